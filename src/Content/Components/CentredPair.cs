using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// An icon and the caption beside it (the label is the icon's child), centred together on the icon's
/// parent with a gap between them. The caption's width is measured with the engine's text layout, so
/// the pair stays centred in every language; it is measured again whenever the text changes.
/// </summary>
internal sealed class CentredPair : Behaviour
{
    public Text? label;

    /// <summary>Space between the icon's rectangle and the caption's first glyph.</summary>
    public float gap = 6f;

    /// <summary>Where the pair's middle goes, in the parent's units from its anchor.</summary>
    public float centreX;

    /// <summary>The widest the caption may be; a longer text wraps inside this width.</summary>
    public float maxLabelWidth = float.PositiveInfinity;

    [NonSerialized] private string? placedText;

    protected override void OnEnable()
    {
        placedText = null;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (!label.Alive() || transform is not RectTransform icon || ReferenceEquals(label.text, placedText))
        {
            return;
        }

        placedText = label.text;
        var iconWidth = icon.rect.width;
        var textWidth = MathF.Min(MathF.Ceiling(label.preferredWidth), maxLabelWidth);
        var total = iconWidth + gap + textWidth;
        icon.anchoredPosition = new Vector2(centreX - total / 2f + iconWidth / 2f, icon.anchoredPosition.Y);
        var caption = label.rectTransform;
        caption.sizeDelta = new Vector2(textWidth, caption.sizeDelta.Y);
        caption.anchoredPosition = new Vector2(iconWidth / 2f + gap + textWidth / 2f, caption.anchoredPosition.Y);
    }
}

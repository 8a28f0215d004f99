using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// Keeps a one-line label inside its rectangle: when its text (in the language in force) is wider,
/// the font steps down, never below <see cref="minSize"/>; a shorter text gets its set size back.
/// Checked only when the text or the rectangle's width changed.
/// </summary>
internal sealed class TextFit : Behaviour
{
    public int minSize = 12;

    [NonSerialized] private int fullSize;
    [NonSerialized] private string? fittedText;
    [NonSerialized] private float fittedWidth = -1f;

    protected override void Awake()
    {
        if (GetComponent<Text>() is { } label)
        {
            fullSize = label.fontSize;
        }
    }

    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is not { } label)
        {
            return;
        }

        var width = label.rectTransform.rect.width;
        if (ReferenceEquals(label.text, fittedText) && width == fittedWidth)
        {
            return;
        }

        fittedText = label.text;
        fittedWidth = width;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.fontSize = fullSize;
        while (label.fontSize > minSize && label.preferredWidth > width)
        {
            label.fontSize--;
        }
    }
}

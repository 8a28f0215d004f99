using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Puts an <see cref="ActionHint"/> key cap on a button: a light cap on the middle of one of the
/// button's edges near a corner, half over the edge, growing inwards with its text, so it marks the
/// button without covering its caption or reaching a neighbour.
/// </summary>
internal static class ActionHints
{
    public const float CapHeight = 22f;

    /// <summary>How far in from the corner the cap's outer end stands.</summary>
    private const float Inset = 8f;

    private const int FontSize = 14;

    private static readonly Color CapColor = Solids.Hex("#e6e2d8f2");

    /// <param name="corner">The button's corner, as an anchor: (1, 0) bottom right, (1, 1) top right, (0, 0) bottom left...</param>
    public static ActionHint Add(Transform button, DesktopAction action, Vector2 corner, DesktopAction? second = null, CanvasGroup? onlyWhileShown = null)
    {
        var pivot = new Vector2(corner.X, 0.5f);
        var cap = UIRects.Create("Hint", button, corner, corner, new Vector2(corner.X > 0.5f ? -Inset : Inset, 0f), new Vector2(CapHeight, CapHeight), pivot);
        var image = Ui.Image(cap, CapColor, UiSprites.Rounded(8), sliced: true, raycast: false);
        var label = Ui.Label(Ui.Fill("Text", image.transform), new LabelOptions
        {
            FontSize = FontSize,
            Color = Palette.PanelOpaque,
            Style = FontStyle.Bold,
        });
        label.resizeTextForBestFit = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return button.gameObject.AddComponent<ActionHint>(hint =>
        {
            hint.action = action;
            hint.second = second;
            hint.cap = cap;
            hint.label = label;
            hint.onlyWhileShown = onlyWhileShown;
        });
    }
}

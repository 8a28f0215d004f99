/*
 * Builds the error window once and hands its parts to an ErrorView, which fills and shows it
 * later. Build creates the canvas, the view and the card, then calls Field for each of the four
 * details and stores the returned labels in the view. The panel ends up hidden while the canvas
 * and the view on it stay active.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The run-long diagnostic panel: an error's type, source, message and stack trace, and a close control.</summary>
internal static class ErrorPanel
{
    /// <summary>
    /// Above the advertising canvases at 400 and 500, but below FaultToast at 950 and FocusFrame at
    /// 1000, so the toast and focus frame still show over an error.
    /// </summary>
    public const int SortingOrder = 900;

    public static ErrorView Build()
    {
        var canvas = Ui.Canvas("ErrorCanvas", SortingOrder);
        canvas.gameObject.AddComponent<UniqueDontDestroySceneObject>();
        // Placed on the canvas rather than the panel, so hiding the panel does not deactivate the
        // view.
        var view = canvas.gameObject.AddComponent<ErrorView>();

        var panel = Ui.Fill("ErrorPanel", canvas.transform);
        Ui.Image(panel, Palette.Backdrop, UiSprites.White());
        var card = Ui.Panel("Card", panel, Ui.Centre, Vector2.Zero, new Vector2(1100, 620), Palette.PanelOpaque);
        Ui.Label(Ui.At("Title", card.transform, Ui.Top, new Vector2(0, -45), new Vector2(1000, 60)), new LabelOptions
        {
            Text = Caption.Key("error_title"),
            FontSize = 40,
            Color = Palette.Bad,
            Style = FontStyle.Bold,
        });
        view.errorType = Field(card.transform, Caption.Key("error_type"), -110, 40);
        view.errorSource = Field(card.transform, Caption.Key("error_source"), -160, 40);
        view.errorMessage = Field(card.transform, Caption.Key("error_message"), -225, 80);
        // The stack trace gets the tallest box and a smaller font, 18 instead of the default 24,
        // to fit more lines.
        view.errorStackTrace = Field(card.transform, Caption.Key("error_stack"), -390, 230, 18);
        var close = Buttons.Make(Ui.At("Close", card.transform, Ui.Bottom, new Vector2(0, 50), new Vector2(220, 70)), new ButtonOptions
        {
            Label = Caption.Key("close"),
            Color = Palette.PanelLight,
        });
        close.onClick.AddListener(view.Hide);
        // The view is given the panel to switch, not its own canvas object.
        view.viewParent = panel.gameObject;
        panel.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds a fixed caption and an empty value beside it, and returns only the value, the part that
    /// changes with each error.
    /// </summary>
    private static Text Field(Transform card, Caption caption, float y, float height, int fontSize = 24)
    {
        Ui.Label(Ui.At("Caption", card, Ui.Top, new Vector2(-400, y), new Vector2(240, 40)), new LabelOptions
        {
            Text = caption,
            FontSize = 22,
            Color = Palette.TextDim,
            Alignment = TextAnchor.UpperLeft,
            Style = FontStyle.Bold,
        });
        // Shifts the value so its top edge meets the caption's, whatever its height. A height of
        // 40 leaves y unchanged; the message, with y -225 and height 80, is centred at -245, and
        // both tops are at -205.
        return Ui.Label(Ui.At("Value", card, Ui.Top, new Vector2(110, y - height / 2 + 20), new Vector2(760, height)), new LabelOptions
        {
            FontSize = fontSize,
            Color = Palette.Text,
            Alignment = TextAnchor.UpperLeft,
        });
    }
}

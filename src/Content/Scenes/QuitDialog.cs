/*
 * Builds the quit question as a hidden panel: a dimming image over the whole canvas, a card on it
 * and two buttons wired to the QuitQuestion it returns. Nothing is shown here, since the panel
 * ends up inactive and the caller gets the component that holds it.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The menu's "Quit the game?" question (Yes / No), on a canvas of its own above the menu.</summary>
internal static class QuitDialog
{
    /// <summary>
    /// Ten below the popup's order, so a popup covers the question, while the question covers the
    /// settings screen, which sits twenty below.
    /// </summary>
    public const int SortingOrder = AdsObjects.PopupSortingOrder - 10;

    public static QuitQuestion Build()
    {
        var canvas = Ui.Canvas("QuitCanvas", SortingOrder);
        var panel = Ui.Fill("QuitQuestion", canvas.transform);
        Ui.Image(panel, new Color(0f, 0f, 0f, 0.6f), UiSprites.White());
        var card = Ui.Panel("Card", panel, Ui.Centre, Vector2.Zero, new Vector2(640, 300), Palette.PanelOpaque);
        Ui.Label(Ui.At("Question", card.transform, Ui.Centre, new Vector2(0, 44), new Vector2(580, 90)), new LabelOptions
        {
            Text = Caption.Key("quit_question"),
            FontSize = 40,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        var yes = Buttons.Make(Ui.At("Yes", card.transform, Ui.Bottom, new Vector2(-140, 70), new Vector2(220, 84)), new ButtonOptions
        {
            Label = Caption.Key("yes"),
            Color = Palette.AccentDark,
            FontSize = 34,
        });
        var no = Buttons.Make(Ui.At("No", card.transform, Ui.Bottom, new Vector2(140, 70), new Vector2(220, 84)), new ButtonOptions
        {
            Label = Caption.Key("no"),
            Color = Palette.PanelLight,
            FontSize = 34,
        });
        // The component sits on the canvas object and not on the panel, so hiding the panel does
        // not switch it off too.
        var question = canvas.gameObject.AddComponent<QuitQuestion>(q => q.panel = panel.gameObject);
        yes.onClick.AddListener(question.Yes);
        no.onClick.AddListener(question.No);
        panel.gameObject.SetActive(false);
        return question;
    }
}

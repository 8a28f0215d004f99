using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Rounded buttons with a label and a colour-tint transition.</summary>
internal static class Buttons
{
    /// <summary>A rounded button on a rectangle made beforehand (usually <see cref="Ui.At"/>).</summary>
    public static Button Make(RectTransform rect, ButtonOptions options)
    {
        var image = Ui.Image(rect, options.Color, UiSprites.Rounded(), sliced: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = button.colors;
        colors.normalColor = Color.white;
        colors.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        colors.pressedColor = new Color(0.75f, 0.75f, 0.75f, 1f);
        colors.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.6f);
        button.colors = colors;
        Ui.Label(Ui.Fill("Label", image.transform), new LabelOptions
        {
            Text = options.Label,
            FontSize = options.FontSize,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        return button;
    }

    /// <summary>
    /// Keeps the button's look while a canvas group above it takes no taps: a menu screen is locked
    /// while it slides, and its buttons should not flash grey on the way.
    /// </summary>
    public static void Steady(Button button)
    {
        var colors = button.colors;
        colors.disabledColor = colors.normalColor;
        button.colors = colors;
    }

    /// <summary>The label of a button made here.</summary>
    public static Text LabelOf(Component button) => button.transform.Find("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// A toolkit button (or lock button) on a rounded button: it publishes its taps on the button bus
    /// under the name of its rectangle and plays the default tap sound. It is configured before it
    /// is switched on, so its first enabling already knows its name and id.
    /// </summary>
    public static T Toolkit<T>(RectTransform rect, ButtonOptions options, int id = 0, Action<T>? setup = null)
        where T : VButton, new()
    {
        var button = Make(rect, options);
        return button.gameObject.AddComponent<T>(toolkit =>
        {
            toolkit.nameObject = rect.gameObject.name;
            toolkit.id = id;
            toolkit.soundNames = new List<string> { "" };
            setup?.Invoke(toolkit);
        });
    }
}

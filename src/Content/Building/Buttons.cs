using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>Rounded buttons with a label and a colour-tint transition.</summary>
internal static class Buttons
{
    public static Button Make(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, int fontSize = 30)
    {
        var image = Ui.Panel(name, parent, anchor, position, size, color);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = button.colors;
        colors.normalColor = Color.white;
        colors.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        colors.pressedColor = new Color(0.75f, 0.75f, 0.75f, 1f);
        colors.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.6f);
        button.colors = colors;
        Ui.Label("Label", image.transform, label, fontSize, Palette.Text, style: FontStyle.Bold);
        return button;
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// The menu's title as set type: a target emblem above, the name large in the bold face with a dark
/// outline and a drop shadow that lift it off the turning weapon, and a letter-spaced subtitle under it.
/// </summary>
internal static class MenuTitle
{
    public const int NameSize = 88;

    private static readonly Color Outline = Solids.Hex("#2a1a06");
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);

    /// <summary>The outline's copies: the name drawn dark this far off in each diagonal.</summary>
    private static readonly Vector2[] OutlineOffsets = { new(-2.5f, 2.5f), new(2.5f, 2.5f), new(-2.5f, -2.5f), new(2.5f, -2.5f) };

    /// <summary>The title's group on a screen, hung from its top edge; the caller animates it.</summary>
    public static Image Build(Transform screen)
    {
        var title = Ui.Image(Ui.At("Title", screen, Ui.Top, new Vector2(0, -140), new Vector2(1000, 100)), new Color(1, 1, 1, 0), UiSprites.White(), raycast: false);
        Ui.Image(Ui.At("Emblem", title.transform, Ui.Top, new Vector2(0, 28), new Vector2(52, 52)), Palette.Accent, UiSprites.Sight(), raycast: false);

        Layer(title.transform, "Shadow", new Vector2(4, -6), Shadow);
        for (var i = 0; i < OutlineOffsets.Length; i++)
        {
            Layer(title.transform, "Outline" + i, OutlineOffsets[i], Outline);
        }

        Layer(title.transform, "Text", Vector2.Zero, Palette.Accent);

        Ui.Label(Ui.At("Subtitle", title.transform, Ui.Bottom, new Vector2(0, -22), new Vector2(1000, 34)), new LabelOptions
        {
            Text = Caption.Key("game_subtitle"),
            FontSize = 22,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        return title;
    }

    private static void Layer(Transform title, string name, Vector2 offset, Color colour)
    {
        var rect = Ui.Fill(name, title);
        rect.anchoredPosition = offset;
        Ui.Label(rect, new LabelOptions
        {
            Text = Caption.Key("game_title"),
            FontSize = NameSize,
            Color = colour,
            Style = FontStyle.Bold,
        });
    }
}

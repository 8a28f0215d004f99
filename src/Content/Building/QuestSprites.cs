using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>The quest panel's sprites: the board button in its two looks and the done mark.</summary>
internal static class QuestSprites
{
    /// <summary>A rounded tile with a task board on it; the alert look is lit and carries a badge.</summary>
    public static Sprite Board(bool alert) => UiSprites.Get(alert ? "quest-board-on" : "quest-board-off", () =>
    {
        var p = new PixelPainter(96, 96);
        RoundedRect(p, 2, 2, 94, 94, 16, alert ? Palette.Accent : Palette.PanelLight);
        var ink = alert ? Color.white : Palette.Text;
        var paper = alert ? Palette.AccentDark : Solids.Hex("#1b2028");
        RoundedRect(p, 24, 16, 72, 74, 6, ink);
        RoundedRect(p, 28, 20, 68, 70, 4, paper);
        RoundedRect(p, 37, 68, 59, 80, 4, ink);
        for (var line = 0; line < 3; line++)
        {
            var y = 56 - line * 13;
            p.Rect(34, y - 2, 40, y + 3, ink);
            p.Rect(44, y - 2, 62, y + 3, ink);
        }

        if (alert)
        {
            p.Disc(78, 78, 14, Palette.Bad);
            p.Rect(76, 78, 80, 88, Color.white);
            p.Disc(78, 71, 2.4f, Color.white);
        }

        return Sprite.Create(p.ToTexture("quest-board"));
    });

    /// <summary>A green disc with a white tick.</summary>
    public static Sprite Tick() => UiSprites.Get("quest-tick", () =>
    {
        var p = new PixelPainter(64, 64);
        p.Disc(32, 32, 30, Palette.Good);
        p.Polygon(Color.white, new Vector2(15, 33), new Vector2(21, 39), new Vector2(28, 31), new Vector2(45, 50), new Vector2(51, 44), new Vector2(28, 19));
        return Sprite.Create(p.ToTexture("quest-tick"));
    });

    private static void RoundedRect(PixelPainter p, float x0, float y0, float x1, float y1, float r, Color color)
    {
        p.Rect(x0 + r, y0, x1 - r, y1, color);
        p.Rect(x0, y0 + r, x1, y1 - r, color);
        p.Disc(x0 + r, y0 + r, r, color);
        p.Disc(x1 - r, y0 + r, r, color);
        p.Disc(x0 + r, y1 - r, r, color);
        p.Disc(x1 - r, y1 - r, r, color);
    }
}

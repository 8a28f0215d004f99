using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The interface's procedural sprites, made once per run: rounded panels, bars, discs.</summary>
internal static class UiSprites
{
    private static readonly EngineLocal<Dictionary<string, Sprite>> cache = new(() => new Dictionary<string, Sprite>());

    /// <summary>A white rounded rectangle with a nine-slice border, tinted by the image colour.</summary>
    public static Sprite Rounded(int radius = 14) => Get($"rounded{radius}", () =>
    {
        var size = radius * 2 + 4;
        var texture = TextureFactory.FromPixels("rounded", size, size, (x, y) =>
        {
            var dx = Math.Max(Math.Max(radius - x, x - (size - 1 - radius)), 0);
            var dy = Math.Max(Math.Max(radius - y, y - (size - 1 - radius)), 0);
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            return new Color(1f, 1f, 1f, Mathf.Clamp01(radius - distance + 0.5f));
        });
        return Sprite.Create(texture, new System.Numerics.Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    });

    /// <summary>A rounded outline <paramref name="width"/> pixels wide, hollow inside (the focus frame).</summary>
    public static Sprite RoundedOutline(int radius = 14, int width = 3) => Get($"outline{radius}-{width}", () =>
    {
        var size = radius * 2 + 4;
        var texture = TextureFactory.FromPixels("rounded-outline", size, size, (x, y) =>
        {
            var dx = Math.Max(Math.Max(radius - x, x - (size - 1 - radius)), 0);
            var dy = Math.Max(Math.Max(radius - y, y - (size - 1 - radius)), 0);
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            var inside = Math.Min(Math.Min(x, size - 1 - x), Math.Min(y, size - 1 - y));
            var outer = Mathf.Clamp01(radius - distance + 0.5f);
            var edge = dx > 0 && dy > 0 ? Mathf.Clamp01(distance - (radius - width) + 0.5f) : inside < width ? 1f : 0f;
            return new Color(1f, 1f, 1f, outer * edge);
        });
        return Sprite.Create(texture, new System.Numerics.Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    });

    /// <summary>The rounded rectangle already in a colour, for sprite swaps that keep the image colour white.</summary>
    public static Sprite RoundedIn(Color color, int radius = 14) => Get($"rounded{radius}-{color}", () =>
    {
        var white = Rounded(radius);
        var source = white.texture!;
        var texture = TextureFactory.FromPixels("rounded-tinted", source.width, source.height,
            (x, y) => new Color(color.r, color.g, color.b, color.a * source.GetPixel(x, y).a));
        return Sprite.Create(texture, white.border);
    });

    /// <summary>A white padlock: shackle and body with a keyhole.</summary>
    public static Sprite Padlock() => Get("padlock", () =>
    {
        var p = new PixelPainter(64, 64);
        var white = Color.white;
        var clear = new Color(0, 0, 0, 0);
        p.Disc(32, 40, 17, white);
        p.Disc(32, 40, 10, clear);
        p.Rect(10, 4, 54, 38, white);
        p.Disc(32, 24, 5, clear);
        p.Rect(30, 12, 34, 22, clear);
        return Sprite.Create(p.ToTexture("padlock"));
    });

    /// <summary>A white arrow head pointing left or right.</summary>
    public static Sprite Chevron(bool left) => Get(left ? "chevron-left" : "chevron-right", () =>
    {
        var p = new PixelPainter(64, 64);
        var tip = left ? 14f : 50f;
        var back = left ? 46f : 18f;
        var thick = left ? 14f : -14f;
        p.Polygon(Color.white, new(back, 58), new(tip, 32), new(back, 6), new(back + thick, 6), new(tip + thick, 32), new(back + thick, 58));
        return Sprite.Create(p.ToTexture("chevron"));
    });

    /// <summary>
    /// The frame of a chosen shop card: a white rounded outline with a ticked disc in its top-right
    /// corner, nine-sliced so the outline stretches and the tick keeps its size.
    /// </summary>
    public static Sprite SelectFrame() => Get("select-frame", () =>
    {
        const int size = 80;
        const int border = 34;
        var p = new PixelPainter(size, size);
        RoundedRect(p, 2, 2, size - 2, size - 2, 14, Color.white);
        RoundedRect(p, 6, 6, size - 6, size - 6, 10, new Color(0, 0, 0, 0));
        const float cx = size - 17;
        const float cy = size - 17;
        p.Disc(cx, cy, 14, Color.white);

        // The tick is cut out of the disc, so the card shows through it.
        p.Polygon(new Color(0, 0, 0, 0), new(cx - 9, cy + 1), new(cx - 3, cy - 5), new(cx + 8, cy + 6), new(cx + 6, cy + 8), new(cx - 3, cy - 1), new(cx - 7, cy + 3));
        return Sprite.Create(p.ToTexture("select-frame"), new System.Numerics.Vector4(border, border, border, border));
    });

    /// <summary>A white cross for close buttons.</summary>
    public static Sprite Cross() => Get("cross", () =>
    {
        var p = new PixelPainter(64, 64);
        p.Polygon(Color.white, new(12, 18), new(18, 12), new(52, 46), new(46, 52));
        p.Polygon(Color.white, new(46, 12), new(52, 18), new(18, 52), new(12, 46));
        return Sprite.Create(p.ToTexture("cross"));
    });

    /// <summary>A white triangle pointing right: play a video.</summary>
    public static Sprite PlayMark() => Get("play", () =>
    {
        var p = new PixelPainter(64, 64);
        p.Polygon(Color.white, new(18, 10), new(54, 32), new(18, 54));
        return Sprite.Create(p.ToTexture("play"));
    });

    /// <summary>A white cartridge standing upright: ammunition.</summary>
    public static Sprite Cartridge() => Get("cartridge", () =>
    {
        var p = new PixelPainter(32, 64);
        p.Rect(9, 4, 23, 40, Color.white);
        p.Rect(7, 4, 25, 9, Color.white);
        p.Polygon(Color.white, new(10, 42), new(22, 42), new(19, 56), new(16, 60), new(13, 56));
        p.Rect(9, 40, 23, 42, new Color(0, 0, 0, 0));
        return Sprite.Create(p.ToTexture("cartridge"));
    });

    /// <summary>White rings with a cross: the sights, a target.</summary>
    public static Sprite Sight() => Get("sight", () =>
    {
        var p = new PixelPainter(64, 64);
        var clear = new Color(0, 0, 0, 0);
        p.Disc(32, 32, 26, Color.white);
        p.Disc(32, 32, 21, clear);
        p.Disc(32, 32, 9, Color.white);
        p.Disc(32, 32, 5, clear);
        p.Rect(30, 2, 34, 20, Color.white);
        p.Rect(30, 44, 34, 62, Color.white);
        p.Rect(2, 30, 20, 34, Color.white);
        p.Rect(44, 30, 62, 34, Color.white);
        return Sprite.Create(p.ToTexture("sight"));
    });

    /// <summary>A plain white square for flat panels and fills.</summary>
    public static Sprite White() => Get("white", () =>
    {
        var texture = TextureFactory.Solid(Color.white, 4);
        return Sprite.Create(texture);
    });

    /// <summary>A soft white disc (coin badges, lamps, the aim dot).</summary>
    public static Sprite Disc(int size = 64) => Get($"disc{size}", () =>
    {
        var r = size / 2f;
        var texture = TextureFactory.FromPixels("disc", size, size, (x, y) =>
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            return new Color(1f, 1f, 1f, Mathf.Clamp01(r - d));
        });
        return Sprite.Create(texture);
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

    /// <summary>The sprite made once per run under <paramref name="key"/>.</summary>
    public static Sprite Get(string key, Func<Sprite> make)
    {
        var sprites = cache.Value;
        if (!sprites.TryGetValue(key, out var sprite))
        {
            sprite = make();
            sprites[key] = sprite;
        }

        return sprite;
    }
}

using FiringLine.Engine;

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

    /// <summary>The sprite made once per run under <paramref name="key"/>.</summary>
    internal static Sprite Get(string key, Func<Sprite> make)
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

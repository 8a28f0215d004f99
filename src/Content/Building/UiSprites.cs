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
        var texture = new Texture2D(size, size) { name = "rounded" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Max(Math.Max(radius - x, x - (size - 1 - radius)), 0);
                var dy = Math.Max(Math.Max(radius - y, y - (size - 1 - radius)), 0);
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Mathf.Clamp01(radius - distance + 0.5f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new System.Numerics.Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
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
        var texture = new Texture2D(size, size) { name = "disc" };
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(r - d)));
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    });

    private static Sprite Get(string key, Func<Sprite> make)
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

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Procedural textures for models and targets. Each is made and applied at once. Noise and
/// camouflage take a seed of their own so that the same call always draws the same picture.
/// </summary>
public static class TextureFactory
{
    public static Texture2D Solid(Color color, int size = 4)
    {
        var t = Make("Solid", size, size);
        Fill(t, (_, _) => color);
        return t;
    }

    public static Texture2D Checker(Color a, Color b, int size = 64, int cells = 8)
    {
        var t = Make("Checker", size, size);
        t.filterMode = FilterMode.Point;
        var cell = Math.Max(1, size / Math.Max(1, cells));
        Fill(t, (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>From <paramref name="bottom"/> at v = 0 to <paramref name="top"/> at v = 1 (or left to right).</summary>
    public static Texture2D Gradient(Color bottom, Color top, int size = 64, bool horizontal = false)
    {
        var t = Make("Gradient", horizontal ? size : 1, horizontal ? 1 : size);
        t.wrapMode = TextureWrapMode.Clamp;
        var steps = Math.Max(1, size - 1);
        Fill(t, (x, y) => Color.Lerp(bottom, top, (horizontal ? x : y) / (float)steps));
        return t;
    }

    /// <summary>Smooth value noise between two colours; <paramref name="scale"/> is the number of noise cells across.</summary>
    public static Texture2D Noise(Color a, Color b, int size = 64, float scale = 8f, int seed = 1)
    {
        var t = Make("Noise", size, size);
        Fill(t, (x, y) => Color.Lerp(a, b, Fractal(x / (float)size * scale, y / (float)size * scale, seed)));
        return t;
    }

    /// <summary>Blotches of the given colours (two or more), like a camouflage skin; tiles seamlessly.</summary>
    public static Texture2D Camouflage(Color[] colors, int size = 128, float scale = 4f, int seed = 7)
    {
        var t = Make("Camouflage", size, size);
        if (colors.Length == 0)
        {
            Fill(t, (_, _) => Color.gray);
            return t;
        }

        var cells = Math.Max(1, (int)MathF.Round(scale));
        Fill(t, (x, y) =>
        {
            var n = Fractal(x / (float)size * cells, y / (float)size * cells, seed, cells);
            var index = Math.Clamp((int)(n * colors.Length * 1.0f), 0, colors.Length - 1);
            return colors[index];
        });
        return t;
    }

    /// <summary>
    /// A round target face: <paramref name="rings"/> concentric rings from the rim inwards, coloured
    /// in turn from <paramref name="ringColors"/>, on <paramref name="background"/> outside the rim,
    /// with thin dark lines between rings. Ring k (1 = outermost) spans radii (rings − k)/rings to
    /// (rings − k + 1)/rings of the face's half size.
    /// </summary>
    public static Texture2D TargetFace(int size, int rings, Color[] ringColors, Color background, Color line)
    {
        var t = Make("TargetFace", size, size);
        t.wrapMode = TextureWrapMode.Clamp;
        rings = Math.Max(1, rings);
        var half = size * 0.5f;
        var lineWidth = MathF.Max(1f, size / 256f);
        Fill(t, (x, y) =>
        {
            var dx = x + 0.5f - half;
            var dy = y + 0.5f - half;
            var r = MathF.Sqrt(dx * dx + dy * dy) / half;
            if (r > 1f)
            {
                return background;
            }

            var ring = Math.Min(rings - 1, (int)((1f - r) * rings)); // 0 = outermost
            var edge = MathF.Abs(r * rings - MathF.Round(r * rings)) * half / rings;
            if (edge < lineWidth * 0.5f && r > 0.5f / rings)
            {
                return line;
            }

            return ringColors.Length == 0 ? Color.white : ringColors[ring % ringColors.Length];
        });
        return t;
    }

    /// <summary>A texture whose texel (x, y), counted from the bottom left, is <paramref name="pixel"/>(x, y).</summary>
    public static Texture2D FromPixels(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var texture = Make(name, width, height);
        Fill(texture, pixel);
        return texture;
    }

    /// <summary>
    /// Fractal value noise in 0..1 at texture coordinates (u, v), repeating every 1 in both: a
    /// texture drawn from it tiles seamlessly. <paramref name="cells"/> noise cells span one repeat.
    /// </summary>
    public static float TileableNoise(float u, float v, int cells, int seed)
    {
        cells = Math.Max(1, cells);
        return Fractal(u * cells, v * cells, seed, cells);
    }

    private static Texture2D Make(string name, int width, int height) => new(Math.Max(1, width), Math.Max(1, height)) { name = name };

    private static void Fill(Texture2D texture, Func<int, int, Color> pixel)
    {
        for (var y = 0; y < texture.height; y++)
        {
            for (var x = 0; x < texture.width; x++)
            {
                texture.SetPixel(x, y, pixel(x, y));
            }
        }

        texture.Apply();
    }

    /// <summary>Three octaves of value noise in 0..1; with a period the pattern repeats every period cells.</summary>
    private static float Fractal(float x, float y, int seed, int period = 0)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var octave = 0; octave < 3; octave++)
        {
            var f = 1 << octave;
            sum += weight * Value(x * f, y * f, seed + octave * 101, period * f);
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private static float Value(float x, float y, int seed, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(x0, y0, seed, period);
        var b = Hash(x0 + 1, y0, seed, period);
        var c = Hash(x0, y0 + 1, seed, period);
        var d = Hash(x0 + 1, y0 + 1, seed, period);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y, int seed, int period)
    {
        if (period > 0)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
        }

        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}

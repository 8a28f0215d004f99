namespace FiringLine.Engine;

/// <summary>
/// An image in memory: width × height RGBA pixels, row 0 at the bottom. The pixels stay readable;
/// <see cref="Apply"/> bumps <see cref="version"/> so a renderer knows to upload them again.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private readonly Color[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        }

        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public override string name { get; set; } = "";

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Counts the calls of <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>The texel at (x, y) after the wrap mode is applied to the coordinates.</summary>
    public Color GetPixel(int x, int y) => pixels[Wrap(y, height) * width + Wrap(x, width)];

    /// <summary>Bilinear sample at texture coordinates (0..1, texel centres at (i + 0.5) / size).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * width - 0.5f;
        var fy = v * height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels() => (Color[])pixels.Clone();

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
        {
            pixels[y * width + x] = color;
        }
    }

    /// <summary>Replaces every pixel (row by row from the bottom); the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} colours for a {width}×{height} texture, got {colors.Length}.", nameof(colors));
        }

        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>Marks the pixels as changed for the renderer.</summary>
    public void Apply() => version++;

    private int Wrap(int i, int size)
    {
        switch (wrapMode)
        {
            case TextureWrapMode.Clamp:
                return Math.Clamp(i, 0, size - 1);
            case TextureWrapMode.Mirror:
            {
                var period = size * 2;
                var m = ((i % period) + period) % period;
                return m < size ? m : period - 1 - m;
            }
            default:
                return ((i % size) + size) % size;
        }
    }
}

using FiringLine.Engine.Rendering;

namespace FiringLine.Engine;

/// <summary>
/// An RGBA image held in memory: 8 bits per channel, rows from the bottom up (pixel (0, 0) is the
/// bottom-left one, like texture coordinates). Changes through SetPixel / SetPixels reach the
/// renderer after <see cref="Apply"/>, which moves <see cref="version"/> on.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private readonly byte[] rgba;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        rgba = new byte[this.width * this.height * 4];
    }

    public override string name { get; set; } = "";

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>The render texture this texture stands for, when it is one's picture (see <see cref="RenderTexture.texture"/>).</summary>
    public RenderTexture? renderSource { get; internal set; }

    /// <summary>Moves on with every <see cref="Apply"/>; the renderer re-uploads when it changed.</summary>
    public int version { get; private set; }

    /// <summary>The pixels as RGBA bytes, bottom row first (held, not copied).</summary>
    public byte[] GetRawTextureData() => rgba;

    public void Apply() => version++;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    }

    /// <summary>The colour at texture coordinates (u, v), blended from the four nearest texels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = u * width - 0.5f;
        var y = v * height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(bottom, top, fy);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        var i = (y * width + x) * 4;
        rgba[i] = ToByte(color.r);
        rgba[i + 1] = ToByte(color.g);
        rgba[i + 2] = ToByte(color.b);
        rgba[i + 3] = ToByte(color.a);
    }

    /// <summary>Every pixel at once, bottom row first; an array of the wrong size changes nothing.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height)
        {
            Debug.LogWarning($"SetPixels on {name} needs {width * height} colours, got {colors.Length}.");
            return;
        }

        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            rgba[4 * i] = ToByte(c.r);
            rgba[4 * i + 1] = ToByte(c.g);
            rgba[4 * i + 2] = ToByte(c.b);
            rgba[4 * i + 3] = ToByte(c.a);
        }
    }

    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new Color(rgba[4 * i] / 255f, rgba[4 * i + 1] / 255f, rgba[4 * i + 2] / 255f, rgba[4 * i + 3] / 255f);
        }

        return result;
    }

    private int Index(int x, int y)
    {
        if (wrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % width) + width) % width;
            y = ((y % height) + height) % height;
        }
        else if (wrapMode == TextureWrapMode.Mirror)
        {
            x = Mirror(x, width);
            y = Mirror(y, height);
        }
        else
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
        }

        return (y * width + x) * 4;
    }

    private static int Mirror(int i, int size)
    {
        var period = size * 2;
        var m = ((i % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);
}

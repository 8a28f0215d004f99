using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The printed face of a ring target: scoring rings on a sheet of paper with its grain and fibres,
/// a thin line round each ring, and the ring values printed on the four axes of the rings that carry
/// them (dark on the light rings, light on the dark one; the 10 carries none).
/// </summary>
internal static class TargetPrint
{
    private const int Size = 512;
    private const int FigurePixel = 4;

    private static readonly (float x, float y)[] Axes = { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) };

    /// <summary>The value of the outermost printed ring; the rings count up inwards.</summary>
    public const int OuterRing = 7;

    public static Texture2D Face(Color[] ringColours, Color line)
    {
        var rings = ringColours.Length;
        var half = Size * 0.5f;
        var band = half / rings;
        var lineWidth = MathF.Max(1f, Size / 256f);
        var texture = TextureFactory.FromPixels("target face", Size, Size, (x, y) =>
        {
            var dx = x + 0.5f - half;
            var dy = y + 0.5f - half;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var ring = Math.Clamp((int)((half - r) / band), 0, rings - 1); // 0 = outermost
            var colour = ringColours[ring];
            var edge = MathF.Abs(r / band - MathF.Round(r / band)) * band;
            if (r <= half && edge < lineWidth * 0.5f && r > band * 0.5f)
            {
                colour = line;
            }
            else if (ring < rings - 1 && Figure(dx, dy, half - (ring + 0.5f) * band, OuterRing + ring))
            {
                colour = Luminance(colour) > 0.5f ? line : ringColours[0];
            }

            return Paper(colour, x, y);
        });
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    // Whether the point (dx, dy) from the middle lies on the figure printed at the centre of a ring
    // band of radius mid, on any of the four axes (upright wherever it stands, as printed).
    private static bool Figure(float dx, float dy, float mid, int value)
    {
        var width = StencilFigures.Columns * FigurePixel;
        var height = StencilFigures.Rows * FigurePixel;
        foreach (var (ax, ay) in Axes)
        {
            var (cx, cy) = (ax * mid, ay * mid);
            var left = cx - width * 0.5f;
            var top = cy + height * 0.5f;
            var column = (int)MathF.Floor((dx - left) / FigurePixel);
            var row = (int)MathF.Floor((top - dy) / FigurePixel);
            if (StencilFigures.Inked(value, column, row))
            {
                return true;
            }
        }

        return false;
    }

    // The sheet's grain (soft cloudy density) and its fibres (fine streaks), a few per cent either way.
    private static Color Paper(Color colour, int x, int y)
    {
        var u = x / (float)Size;
        var v = y / (float)Size;
        var cloud = TextureFactory.TileableNoise(u, v, 12, 71) - 0.5f;
        var fibre = TextureFactory.TileableNoise(u * 0.35f, v * 6f, 48, 29) - 0.5f;
        var shade = 1f + cloud * 0.07f + fibre * 0.05f;
        return new Color(Mathf.Clamp01(colour.r * shade), Mathf.Clamp01(colour.g * shade), Mathf.Clamp01(colour.b * (shade - 0.01f)), 1f);
    }

    private static float Luminance(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
}

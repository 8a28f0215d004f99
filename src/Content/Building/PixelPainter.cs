/*
 * Holds an oversized pixel buffer that the shape methods write into and ToTexture reads out. Rect
 * and Disc only work out corners, and Polygon does the filling, row by row. Later shapes overwrite
 * earlier ones instead of blending, so call order decides what is on top and a translucent colour
 * replaces what lies beneath it.
 */
using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// Paints flat shapes (rectangles, polygons, discs) in layers onto a canvas drawn at twice the
/// final size, then averages it down, so edges come out smooth. Coordinates are in final pixels,
/// origin at the bottom left.
/// </summary>
internal sealed class PixelPainter
{
    private const int Scale = 2;

    private readonly int width;
    private readonly int height;
    /// <summary>
    /// Rows run from the bottom up, and unpainted entries keep zero alpha.
    /// </summary>
    private readonly Color[] fine;

    public PixelPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        fine = new Color[width * Scale * height * Scale];
    }

    public void Rect(float x0, float y0, float x1, float y1, Color color) =>
        Polygon(color, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    /// <summary>A filled polygon (even-odd rule), corners in order.</summary>
    public void Polygon(Color color, params Vector2[] corners)
    {
        var fw = width * Scale;
        var fh = height * Scale;
        var crossings = new List<float>();
        for (var py = 0; py < fh; py++)
        {
            var y = (py + 0.5f) / Scale;
            crossings.Clear();
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                // The half-open test counts a corner lying on the scan line once, keeping
                // crossings paired, and skips level edges, which would divide by zero below.
                if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                {
                    crossings.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
            }

            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                // Fills pixels whose centres lie between the crossings: 1 and 3 give fine pixels 2
                // to 5. Clamping lets shapes overhang the canvas.
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[k] * Scale - 0.5f));
                var to = Math.Min(fw - 1, (int)MathF.Floor(crossings[k + 1] * Scale - 0.5f));
                for (var px = from; px <= to; px++)
                {
                    fine[py * fw + px] = color;
                }
            }
        }
    }

    /// <summary>
    /// Drawn as a 24-sided polygon, whose flats fall about 0.9% inside the radius, or a quarter
    /// pixel at radius 30.
    /// </summary>
    public void Disc(float cx, float cy, float radius, Color color)
    {
        var corners = new Vector2[24];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = i * MathF.Tau / corners.Length;
            corners[i] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }

        Polygon(color, corners);
    }

    public Texture2D ToTexture(string name)
    {
        var fw = width * Scale;
        var colors = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Scale; sy++)
                {
                    for (var sx = 0; sx < Scale; sx++)
                    {
                        var c = fine[(y * Scale + sy) * fw + x * Scale + sx];
                        // Weighting by alpha keeps empty samples from darkening edges: one opaque
                        // red sample in four gives pure red at alpha 0.25.
                        r += c.r * c.a;
                        g += c.g * c.a;
                        b += c.b * c.a;
                        a += c.a;
                    }
                }

                // A fully empty block is handled apart because dividing by its zero alpha would
                // give NaN.
                colors[y * width + x] = a <= 0f ? new Color(0, 0, 0, 0) : new Color(r / a, g / a, b / a, a / (Scale * Scale));
            }
        }

        var texture = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }
}

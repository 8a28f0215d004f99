namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>Measures of a screenshot: how varied it is, and how much bright "ink" a region holds.</summary>
public static class ImageStats
{
    /// <summary>How bright a pixel looks (0..255), green counting most.</summary>
    public static double Luminance((byte r, byte g, byte b) pixel) => 0.299 * pixel.r + 0.587 * pixel.g + 0.114 * pixel.b;

    /// <summary>
    /// Samples every step-th pixel both ways, so 1280×720 at step 2 gives 640 × 360 samples; step
    /// must be at least 1 for the loops to advance.
    /// </summary>
    public static int DistinctColours(PngImage image, int step = 2)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += step)
        {
            for (var x = 0; x < image.Width; x += step)
            {
                var (r, g, b) = image[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels of the region brighter than <paramref name="luminance"/> (0..255).</summary>
    public static int Ink(PngImage image, (int x, int y, int width, int height) region, int luminance = 140)
    {
        var count = 0;
        for (var y = Math.Max(0, region.y); y < Math.Min(image.Height, region.y + region.height); y++)
        {
            for (var x = Math.Max(0, region.x); x < Math.Min(image.Width, region.x + region.width); x++)
            {
                if (Luminance(image[x, y]) > luminance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The luminance (0..255) of the darkest pixel of a region.</summary>
    public static double Darkest(PngImage image, (int x, int y, int width, int height) region)
    {
        var darkest = 255.0;
        for (var y = Math.Max(0, region.y); y < Math.Min(image.Height, region.y + region.height); y++)
        {
            for (var x = Math.Max(0, region.x); x < Math.Min(image.Width, region.x + region.width); x++)
            {
                darkest = Math.Min(darkest, Luminance(image[x, y]));
            }
        }

        return darkest;
    }

    /// <summary>The mean colour of a region.</summary>
    public static (double r, double g, double b) Mean(PngImage image, (int x, int y, int width, int height) region)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        // Not clipped as in Ink: the region must lie inside the image.
        for (var y = region.y; y < region.y + region.height; y++)
        {
            for (var x = region.x; x < region.x + region.width; x++)
            {
                var p = image[x, y];
                r += p.r;
                g += p.g;
                b += p.b;
                n++;
            }
        }

        // An empty region gives black instead of a division by zero.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }
}

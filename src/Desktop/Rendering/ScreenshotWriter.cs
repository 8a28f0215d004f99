using FiringLine.Engine;
using FiringLine.Engine.Interface;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// Saves what has been drawn this frame as a PNG file. Raylib's own screenshot call drops the
/// folder of its argument, so the frame is read back and written to the full path here.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>Call after drawing and before the frame ends; false (logged) when the file could not be written.</summary>
    public static bool Save(string path) => Save(path, null);

    /// <summary>
    /// As <see cref="Save(string)"/>, of <paramref name="area"/> alone when given: a rectangle in the
    /// engine's screen pixels (origin at the bottom left), clipped to the frame.
    /// </summary>
    public static bool Save(string path, FiringLine.Engine.Rect? area)
    {
        var full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            full += ".png";
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogErrorForPlayer($"The screenshot folder for {full} cannot be made: {ex.Message}");
            return false;
        }

        // Written beside it under a name of its own, then renamed: a disk that fills up halfway leaves
        // neither a broken picture nor the part of one (Raylib picks the format by the ending).
        var partial = Path.ChangeExtension(full, ".partial.png");
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (area is { } a)
        {
            Crop(ref image, a);
        }

        var saved = Raylib.ExportImage(image, partial) && PngFile.IsWhole(partial) && Replace(partial, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Debug.LogForPlayer($"Screenshot saved: {full}");
        }
        else
        {
            PngFile.RemoveQuietly(partial);
            Debug.LogErrorForPlayer($"The screenshot could not be written to {full}.");
        }

        return saved;
    }

    private static bool Replace(string partial, string full)
    {
        try
        {
            File.Move(partial, full, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogErrorForPlayer($"The screenshot {partial} could not be renamed to {full}: {ex.Message}");
            return false;
        }
    }

    // The frame read back is in render pixels with the origin at the top left. Raylib's crop wants
    // whole pixels: with fractions its row copies overrun the new image.
    private static void Crop(ref Raylib_cs.Image image, FiringLine.Engine.Rect area)
    {
        var scale = Raylib.GetScreenWidth() > 0 ? image.Width / (float)Raylib.GetScreenWidth() : 1f;
        var x = Math.Clamp((int)MathF.Round(area.x * scale), 0, image.Width - 1);
        var top = Math.Clamp((int)MathF.Round(image.Height - (area.y + area.height) * scale), 0, image.Height - 1);
        var width = Math.Clamp((int)MathF.Round(area.width * scale), 1, image.Width - x);
        var height = Math.Clamp((int)MathF.Round(area.height * scale), 1, image.Height - top);
        Raylib.ImageCrop(ref image, new Rectangle(x, top, width, height));
    }

    /// <summary>A fresh name in the data folder for the F12 key.</summary>
    public static string NameInFolder(string folder) =>
        Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}

using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// F12 saves a screenshot into the data folder. Raylib itself answers F12 by writing
/// "screenshotNNN.png" into the working directory (the host keeps the data folder as its working
/// directory for this) at the end of the frame; that file is given a name of its own, so sessions
/// never overwrite each other's. A Raylib without that capture gets the host's own on the next frame.
/// Other keys or buttons the player bound to the screenshot ask for the host's own capture.
/// </summary>
public sealed class ScreenshotKey
{
    private readonly string folder;
    private readonly Action<string>? saved;
    private int raylibCount;
    private bool ownPending;

    /// <param name="saved">Told the path of each picture saved.</param>
    public ScreenshotKey(string folder, Action<string>? saved = null)
    {
        this.folder = folder;
        this.saved = saved;
    }

    /// <summary>Asks for the host's own capture at the end of this frame (a screenshot key other than F12).</summary>
    public void Request() => ownPending = true;

    /// <summary>While the frame is still open: the host's own capture, when one is due.</summary>
    public void BeforeFrameEnds()
    {
        if (ownPending)
        {
            ownPending = false;
            var path = ScreenshotWriter.NameInFolder(folder);
            if (ScreenshotWriter.Save(path))
            {
                saved?.Invoke(path);
            }
        }
    }

    /// <summary>Right after the frame ended: Raylib saw the same key state and may have just written its file.</summary>
    public void AfterFrameEnded()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12) || Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            return;
        }

        var written = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{raylibCount:000}.png");
        raylibCount++;
        if (!File.Exists(written))
        {
            ownPending = true;
            return;
        }

        // On a full disk Raylib stops halfway and says so only in its own log: a picture cut short is no screenshot.
        if (!PngFile.IsWhole(written))
        {
            PngFile.RemoveQuietly(written);
            Debug.LogErrorForPlayer($"The screenshot {written} could not be written whole; it was removed.");
            return;
        }

        var target = ScreenshotWriter.NameInFolder(folder);
        try
        {
            File.Move(written, target, overwrite: true);
            Debug.LogForPlayer($"Screenshot saved: {target}");
            saved?.Invoke(target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogErrorForPlayer($"The screenshot {written} could not be moved to {target}: {ex.Message}");
        }
    }
}

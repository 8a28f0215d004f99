using FiringLine.Engine;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// F12 saves a screenshot into the data folder. Raylib itself answers F12 by writing
/// "screenshotNNN.png" into the working directory (the host keeps the data folder as its working
/// directory for this) at the end of the frame; that file is given a name of its own, so sessions
/// never overwrite each other's. A Raylib without that capture gets the host's own on the next frame.
/// </summary>
public sealed class ScreenshotKey
{
    private readonly string folder;
    private int raylibCount;
    private bool ownPending;

    public ScreenshotKey(string folder) => this.folder = folder;

    /// <summary>While the frame is still open: the host's own capture, when one is due.</summary>
    public void BeforeFrameEnds()
    {
        if (ownPending)
        {
            ownPending = false;
            ScreenshotWriter.Save(ScreenshotWriter.NameInFolder(folder));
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
            Debug.LogError($"The screenshot {written} could not be written whole; it was removed.");
            return;
        }

        var target = ScreenshotWriter.NameInFolder(folder);
        try
        {
            File.Move(written, target, overwrite: true);
            Debug.Log($"Screenshot saved: {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The screenshot {written} could not be moved to {target}: {ex.Message}");
        }
    }
}

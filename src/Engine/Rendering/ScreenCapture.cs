using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Pictures of the screen as a PNG in the data folder, taken by the host that draws (as its
/// screenshots are), of the whole frame or of one rectangle of it. The game asks; the host takes the
/// request after drawing the next frame and reports where the file went (null when it could not be
/// written, or when the host draws nothing). A host without a screen answers nothing: the request
/// simply waits.
/// </summary>
public static class ScreenCapture
{
    private static readonly EngineLocal<Queue<Request>> pending = new(() => new Queue<Request>());

    /// <summary>
    /// Asks for a picture of <paramref name="area"/> (screen pixels, origin at the bottom left as the
    /// interface's; null for the whole screen) saved as <paramref name="fileName"/> in the data folder;
    /// <paramref name="done"/> hears the full path, or null.
    /// </summary>
    public static void Capture(string fileName, Rect? area, Action<string?> done)
    {
        if (DataFolderFile.PathOf(fileName) is not { } path)
        {
            Debug.LogWarning($"No data folder: the picture {fileName} was not taken.");
            done(null);
            return;
        }

        pending.Value.Enqueue(new Request(path, area, done));
    }

    /// <summary>For the host after drawing: the next request waiting, if any.</summary>
    public static bool TryTake(EngineContext engine, out Request request) => pending.For(engine).TryDequeue(out request!);

    /// <summary>How many requests wait (for tests of hosts).</summary>
    public static int Waiting(EngineContext engine) => pending.For(engine).Count;

    /// <summary>A picture asked for: where it goes, which part of the screen, and who hears of it.</summary>
    public sealed record Request(string Path, Rect? Area, Action<string?> Done);
}

using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>
/// The file given with --status-file, for test drivers: the engine's <see cref="StatusReport"/> lines
/// ("scene NAME", "press NAME", "release", "key down NAME", "key up NAME", "settled", which also waits
/// for the font atlases being rasterised) and the host's
/// own: "window W H" once the first frame is on the screen, "screenshot PATH" for each picture saved
/// (F12 or --screenshot), "quit" once the game has quit and written its preferences. Each line starts
/// with the frame's number and is written through at once, for a driver that reads while the game
/// runs. The file is made anew each run; one that cannot be made is said on the console and skipped.
/// </summary>
public sealed class StatusFile : IDisposable
{
    private readonly StreamWriter writer;
    private readonly StatusReport report;

    private StatusFile(StreamWriter writer, EngineContext context, Func<bool> busy)
    {
        this.writer = writer;
        report = StatusReport.Attach(context, Append, busy);
    }

    /// <summary>The file at <paramref name="path"/>, made anew; <paramref name="busy"/> is true while the host's own work (font atlases) is still on its way.</summary>
    public static StatusFile? Open(string path, EngineContext context, Func<bool> busy)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StatusFile(new StreamWriter(stream) { AutoFlush = true }, context, busy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The status file {path} cannot be written: {ex.Message}");
            return null;
        }
    }

    /// <summary>A line of the host's own, after the frame's number.</summary>
    public void Write(string text) => report.Write(text);

    public void Dispose() => writer.Dispose();

    private void Append(string line) => writer.WriteLine(line);
}

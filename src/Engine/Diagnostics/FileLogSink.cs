using System.Text;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// Appends log lines to a file (log.txt in the data folder). A file that cannot be opened is skipped.
/// Each line goes to the disk whole or not at all from the game's side: nothing waits in a buffer,
/// so a full or vanished disk costs the lines written meanwhile (said once on the console, and once
/// when lines reach the file again) and closing the file can never fail.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly Stream? stream;
    private readonly Action<string> say;
    private byte[] bytes = new byte[1024];
    private bool failing;

    public FileLogSink(string path)
        : this(path, Open(path), SayOnConsole)
    {
    }

    /// <summary>A sink writing to a stream of the caller's (a test's failing one), telling its own trouble to <paramref name="say"/>.</summary>
    internal FileLogSink(string path, Stream? stream, Action<string> say)
    {
        this.path = path;
        this.stream = stream;
        this.say = say;
    }

    public void Write(in LogEntry entry)
    {
        if (stream is null)
        {
            return;
        }

        var line = LogFormat.Line(entry);
        var length = Encoding.UTF8.GetMaxByteCount(line.Length + Environment.NewLine.Length);
        if (bytes.Length < length)
        {
            bytes = new byte[Math.Max(length, bytes.Length * 2)];
        }

        var count = Encoding.UTF8.GetBytes(line, bytes);
        count += Encoding.UTF8.GetBytes(Environment.NewLine, bytes.AsSpan(count));
        try
        {
            stream.Write(bytes, 0, count);
            if (failing)
            {
                failing = false;
                say($"The log file {path} is written again; lines logged meanwhile are missing from it.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            if (!failing)
            {
                failing = true;
                say($"The log file {path} cannot be written ({ex.Message}); log lines go to the console only until it can.");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            say($"The log file {path} could not be closed ({ex.Message}).");
        }
    }

    private static Stream? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

            // Unbuffered: a line the disk refuses is not kept to be tried again when the file is closed.
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SayOnConsole($"The log file {path} cannot be opened: {ex.Message}");
            return null;
        }
    }

    // The log file is not there to say so; the console is.
    private static void SayOnConsole(string message)
    {
#pragma warning disable RS0030
        Console.Error.WriteLine(message);
#pragma warning restore RS0030
    }
}

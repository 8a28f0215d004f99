namespace FiringLine.Engine;

/// <summary>Appends log lines to a file (log.txt in the data folder); a file that cannot be opened is skipped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
#pragma warning disable RS0030 // the log file is not there to say so; the console is
            Console.Error.WriteLine($"The log file {path} cannot be opened: {ex.Message}");
#pragma warning restore RS0030
        }
    }

    public void Write(in LogEntry entry) => writer?.WriteLine(LogFormat.Line(entry));

    public void Dispose() => writer?.Dispose();
}

namespace FiringLine.Engine;

/// <summary>The development log of one engine: a switch and the sinks that receive every line.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>When false every line is dropped (the game switches the log off at run time).</summary>
    public bool logEnabled { get; set; } = true;

    /// <summary>Exceptions reported so far, counted even while the log is off (the soak tool reads it).</summary>
    public int exceptionCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogType type, string message, string? stackTrace = null)
    {
        if (type == LogType.Exception)
        {
            exceptionCount++;
        }

        if (!logEnabled)
        {
            return;
        }

        var entry = new LogEntry(type, message, stackTrace);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception ex)
            {
#pragma warning disable RS0030 // the log cannot report its own failure through itself
                Console.Error.WriteLine($"A log sink failed: {ex.Message}");
#pragma warning restore RS0030
            }
        }
    }
}

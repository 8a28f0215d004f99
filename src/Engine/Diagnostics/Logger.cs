namespace FiringLine.Engine;

/// <summary>The development log of one engine: a switch and the sinks that receive every line.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public Logger() => Faults = new DataFaultLog(this);

    /// <summary>When false every line is dropped (the game switches the log off at run time), except those of <see cref="WriteAlways"/>.</summary>
    public bool logEnabled { get; set; } = true;

    /// <summary>Exceptions reported so far, counted even while the log is off (the soak tool reads it).</summary>
    public int exceptionCount { get; private set; }

    /// <summary>Faults of the player's own data: always written, and each kind told to the player once.</summary>
    public DataFaultLog Faults { get; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogType type, string message, string? stackTrace = null)
    {
        if (type == LogType.Exception)
        {
            exceptionCount++;
        }

        if (logEnabled)
        {
            Deliver(new LogEntry(type, message, stackTrace));
        }
    }

    /// <summary>Writes a line whatever <see cref="logEnabled"/> says: what the player must be able to read later (a save that fails).</summary>
    public void WriteAlways(LogType type, string message) => Deliver(new LogEntry(type, message, null));

    private void Deliver(in LogEntry entry)
    {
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

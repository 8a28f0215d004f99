namespace FiringLine.Engine;

/// <summary>
/// The log of one engine. Development lines (<see cref="Write"/>) go to the sinks while the switch is
/// on. Lines the player must be able to read (<see cref="WriteAlways"/>: faults of the player's own
/// data, the host's notes) go to every sink whatever the switch says, and are the only lines a player
/// sink (the console) shows.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();
    private readonly List<ILogSink> playerSinks = new();

    public Logger() => Faults = new DataFaultLog(this);

    /// <summary>When false every line is dropped (the game switches the log off at run time), except those of <see cref="WriteAlways"/>.</summary>
    public bool logEnabled { get; set; } = true;

    /// <summary>Exceptions reported so far, counted even while the log is off (the soak tool reads it).</summary>
    public int exceptionCount { get; private set; }

    /// <summary>Faults of the player's own data: always written, and each kind told to the player once.</summary>
    public DataFaultLog Faults { get; }

    /// <summary>A sink of every line: the log file, a test's memory.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>A sink of the lines meant for the player only (<see cref="WriteAlways"/>): the console.</summary>
    public void AddPlayerSink(ILogSink sink) => playerSinks.Add(sink);

    public void RemoveSink(ILogSink sink)
    {
        sinks.Remove(sink);
        playerSinks.Remove(sink);
    }

    /// <summary>A development line.</summary>
    public void Write(LogType type, string message, string? stackTrace = null)
    {
        if (type == LogType.Exception)
        {
            exceptionCount++;
        }

        if (logEnabled)
        {
            Deliver(sinks, new LogEntry(type, message, stackTrace));
        }
    }

    /// <summary>Writes a line whatever <see cref="logEnabled"/> says, to the console too: what the player must be able to read (a save that fails, a flag that cannot be used).</summary>
    public void WriteAlways(LogType type, string message)
    {
        var entry = new LogEntry(type, message, null);
        Deliver(sinks, entry);
        Deliver(playerSinks, entry);
    }

    private static void Deliver(List<ILogSink> to, in LogEntry entry)
    {
        foreach (var sink in to)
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

using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>Writes log lines to the standard output (plain lines) and the standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
#pragma warning disable RS0030 // this sink is the log's way to the console
        var writer = entry.Type == LogType.Log ? Console.Out : Console.Error;
#pragma warning restore RS0030
        writer.WriteLine(LogFormat.Line(entry));
    }
}

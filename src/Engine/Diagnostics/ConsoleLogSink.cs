namespace FiringLine.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Type == LogType.Log ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}

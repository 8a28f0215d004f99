/*
 * Builds the text the file sink writes, without a closing newline because that sink appends its
 * own.
 */
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

internal static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        // LogType.Log falls to the default, so plain lines carry no prefix.
        var prefix = entry.Type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            LogType.Exception => "[exception] ",
            _ => "",
        };
        return entry.StackTrace is null ? prefix + entry.Message : $"{prefix}{entry.Message}{Environment.NewLine}{entry.StackTrace}";
    }
}

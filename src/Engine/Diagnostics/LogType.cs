/*
 * Sorts log entries by kind, which decides prefix, console stream and exception counting.
 */
namespace FiringLine.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

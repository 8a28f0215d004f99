namespace FiringLine.Engine;

/// <summary>The development log, and the lines meant for the player: both go to the sinks of the engine running on this thread.</summary>
public static class Debug
{
    private static Logger Current => EngineContext.Require().Log;

    public static bool logEnabled
    {
        get => Current.logEnabled;
        set => Current.logEnabled = value;
    }

    public static void Log(object? message) => Current.Write(LogType.Log, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Current.Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Current.Write(LogType.Error, message?.ToString() ?? "Null");

    /// <summary>A line for the player (the console shows it, and the log file): a fault of the player's own data, a note of the host.</summary>
    public static void LogForPlayer(object? message) => Current.WriteAlways(LogType.Log, message?.ToString() ?? "Null");

    public static void LogWarningForPlayer(object? message) => Current.WriteAlways(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogErrorForPlayer(object? message) => Current.WriteAlways(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => LogException(exception, null);

    /// <summary>
    /// With where "Mover (Tweens)" a message starts "IOException in Mover (Tweens): ". An exception
    /// that was never thrown has a null StackTrace, and LogFormat then writes one line.
    /// </summary>
    public static void LogException(Exception exception, string? where)
    {
        var message = where is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{exception.GetType().Name} in {where}: {exception.Message}";
        Current.Write(LogType.Exception, message, exception.StackTrace);
    }
}

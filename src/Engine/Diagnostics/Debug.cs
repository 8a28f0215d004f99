namespace FiringLine.Engine;

/// <summary>The development log. Lines go to the running engine's sinks, or to the console with no engine.</summary>
public static class Debug
{
    private static readonly Logger Fallback = CreateFallback();

    private static Logger Current => EngineContext.Current?.Log ?? Fallback;

    public static bool logEnabled
    {
        get => Current.logEnabled;
        set => Current.logEnabled = value;
    }

    public static void Log(object? message) => Current.Write(LogType.Log, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Current.Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Current.Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, string? where)
    {
        var message = where is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{exception.GetType().Name} in {where}: {exception.Message}";
        Current.Write(LogType.Exception, message, exception.StackTrace);
    }

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}

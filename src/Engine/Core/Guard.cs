namespace FiringLine.Engine;

/// <summary>
/// Runs one handler so that an exception inside it is logged with its stack and ends only that
/// call: the frame and the other components go on.
/// </summary>
internal static class Guard
{
    public static void Run(EngineObject? owner, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Report(owner, what, ex);
        }
    }

    /// <summary>As <see cref="Run(EngineObject?, string, Action)"/> with a state, so a static lambda needs no new delegate per call (enabling and disabling happen all the time).</summary>
    public static void Run<TState>(EngineObject? owner, string what, TState state, Action<TState> action)
    {
        try
        {
            action(state);
        }
        catch (Exception ex)
        {
            Report(owner, what, ex);
        }
    }

    public static void Report(EngineObject? owner, string what, Exception ex)
    {
        var where = owner is null ? what : $"{owner.name}.{owner.GetType().Name}.{what}";
        Debug.LogException(ex, where);
    }
}

namespace FiringLine.Engine;

/// <summary>
/// A time provider over the engine's clock, for the reactive timers (Timer, Interval, Delay,
/// ThrottleFirst). It routes to the engine running on the calling thread, so one provider serves
/// every engine; without one it throws, like every facade.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly bool scaled;

    private EngineTimeProvider(bool scaled) => this.scaled = scaled;

    /// <summary>Game time: stops while the time scale is 0.</summary>
    public static EngineTimeProvider Scaled { get; } = new(true);

    /// <summary>Real time: runs on while the game is paused.</summary>
    public static EngineTimeProvider Unscaled { get; } = new(false);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Queue().Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        Queue().Create(callback, state, dueTime, period);

    private TimerQueue Queue()
    {
        var context = EngineContext.Require();
        return scaled ? context.ScaledTimers : context.UnscaledTimers;
    }
}

/*
 * Holds the due time and period of one timer, in seconds of its queue's clock. Change arms it, the
 * queue's pass tests IsDue and calls Fire, and Dispose only sets a flag by which the queue later
 * drops it.
 */
namespace FiringLine.Engine;

/// <summary>One timer of a <see cref="TimerQueue"/>; keeps the contract of <see cref="ITimer"/>.</summary>
internal sealed class EngineTimer : ITimer
{
    private readonly TimerQueue queue;
    private readonly TimerCallback callback;
    private readonly object? state;
    private double dueAt = double.PositiveInfinity;
    private double periodSeconds;
    private long armedPass;

    public EngineTimer(TimerQueue queue, TimerCallback callback, object? state)
    {
        this.queue = queue;
        this.callback = callback;
        this.state = state;
    }

    public bool IsDisposed { get; private set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (IsDisposed)
        {
            return false;
        }

        dueAt = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : queue.Now + Math.Max(dueTime.TotalSeconds, 0d);
        // A period of 0 makes the timer fire once.
        periodSeconds = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0d : period.TotalSeconds;
        armedPass = queue.Pass;
        return true;
    }

    /// <summary>
    /// A timer armed during pass 5 has armedPass 5, so it can fire from pass 6 on.
    /// </summary>
    internal bool IsDue(double current, long pass) => dueAt <= current + 1e-9 && armedPass < pass;

    internal void Fire(double current)
    {
        // The next due time is set before the callback runs, so a Change made inside the callback
        // is not overwritten.
        if (periodSeconds > 0d)
        {
            // Keep the rhythm of the period; a long frame does not make a burst of catch-up ticks.
            dueAt += periodSeconds;
            if (dueAt <= current)
            {
                // With period 1, due at 2 and now 5.5, the next step would be 3, already past, so
                // it becomes 6.5.
                dueAt = current + periodSeconds;
            }
        }
        else
        {
            dueAt = double.PositiveInfinity;
        }

        try
        {
            callback(state);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "timer");
        }
    }

    public void Dispose() => IsDisposed = true;

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}

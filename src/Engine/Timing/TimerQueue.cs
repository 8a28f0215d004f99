namespace FiringLine.Engine;

/// <summary>
/// Timers of one clock (scaled or unscaled), fired by the frame loop. A timer may be changed or
/// disposed from inside its own callback; a timer armed during a pass waits for the next pass, so a
/// callback that re-arms itself with zero delay cannot spin a frame forever.
/// </summary>
internal sealed class TimerQueue
{
    private readonly Func<double> now;
    private readonly List<EngineTimer> timers = new();
    private long pass;

    public TimerQueue(Func<double> now) => this.now = now;

    public double Now => now();

    public long Pass => pass;

    public int Count => timers.Count;

    public EngineTimer Create(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new EngineTimer(this, callback, state);
        timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Fire()
    {
        pass++;
        var current = now();
        var count = timers.Count;
        for (var i = 0; i < count; i++)
        {
            var timer = timers[i];
            if (!timer.IsDisposed && timer.IsDue(current, pass))
            {
                timer.Fire(current);
            }
        }

        timers.RemoveAll(static t => t.IsDisposed);
    }
}

using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// The fire stream of an automatic weapon's trigger pull: one tick at once, then one every
/// interval, each late by the hammer's fall in the weapon view; it ends at the first late tick that
/// finds the trigger travel below 1, after the rounds left plus one, or when the controller is
/// disabled. It runs on two timers of the game clock made once per enabling and re-armed for each
/// pull exactly as the reactive interval and delay arm theirs (so every tick lands in the same
/// frame as theirs would): a stream per pull would be garbage per pull.
/// </summary>
internal sealed class AutomaticFire
{
    private readonly GameMode owner;
    private readonly Action shot;
    private readonly Queue<long> late = new();
    private ITimer? lateTimer;
    private ITimer? tickTimer;
    private TimeSpan period;
    private TimeSpan delay;
    private bool active;
    private bool draining;
    private int left;

    public AutomaticFire(GameMode owner, Action shot)
    {
        this.owner = owner;
        this.shot = shot;
    }

    /// <summary>Starts a pull's stream of <paramref name="ticks"/> ticks at most, ending the one before.</summary>
    public void Start(float interval, float hammerDelay, int ticks)
    {
        Stop();
        if (lateTimer is null || tickTimer is null)
        {
            // The late ticks' timer comes first, as the delay is subscribed before the interval it delays.
            lateTimer = EngineTimeProvider.Scaled.CreateTimer(static s => ((AutomaticFire)s!).Drain(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            tickTimer = EngineTimeProvider.Scaled.CreateTimer(static s => ((AutomaticFire)s!).Tick(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        period = Normalized(TimeSpan.FromSeconds(interval));
        delay = hammerDelay > 0f ? Normalized(TimeSpan.FromSeconds(hammerDelay)) : TimeSpan.Zero;
        left = ticks;
        active = true;
        Tick();
        if (active)
        {
            tickTimer.Change(period, period);
        }
    }

    /// <summary>The stream ends (a new pull, or the controller disabled).</summary>
    public void Stop()
    {
        active = false;
        draining = false;
        late.Clear();
        tickTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        lateTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The controller was disabled: the stream ends and its timers go.</summary>
    public void Disabled()
    {
        Stop();
        lateTimer?.Dispose();
        tickTimer?.Dispose();
        lateTimer = tickTimer = null;
    }

    private static TimeSpan Normalized(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;

    private void Tick()
    {
        if (!active)
        {
            return;
        }

        if (delay == TimeSpan.Zero)
        {
            Deliver();
            return;
        }

        late.Enqueue(EngineTimeProvider.Scaled.GetTimestamp());
        if (late.Count == 1 && !draining)
        {
            draining = true;
            lateTimer!.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        }
    }

    private void Drain()
    {
        while (active)
        {
            if (!late.TryPeek(out var stamp))
            {
                draining = false;
                break;
            }

            var elapsed = EngineTimeProvider.Scaled.GetElapsedTime(stamp);
            if (elapsed < delay)
            {
                lateTimer!.Change(delay - elapsed, Timeout.InfiniteTimeSpan);
                break;
            }

            late.Dequeue();
            Deliver();
        }
    }

    private void Deliver()
    {
        if (owner.triggerPush.Value < 1f)
        {
            Stop();
            return;
        }

        left--;
        shot();
        if (left <= 0)
        {
            Stop();
        }
    }
}

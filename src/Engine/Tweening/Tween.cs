namespace FiringLine.Engine;

/// <summary>
/// A running interpolation over time, and the handle to it. A tween starts by itself on the next
/// tween pass of its engine, plays its delay, then its rounds (loops), and by default is killed
/// when it completes. Settings are chained with the Set… and On… extensions
/// (<see cref="TweenSettings"/>); each On… call replaces the earlier callback of that kind.
/// A handle stays safe to use after the tween is gone: its controls then do nothing.
/// A tween whose owner (its link, else its target when that is a component or scene object) is
/// destroyed stops at once and calls nothing more.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Times this close to a round's end count as the end, so fixed steps land on it.</summary>
    internal const double Epsilon = 1e-5;

    // Said both when loops are set on a tween in a sequence and when a looping tween joins one.
    private const string ForeverInSequence = "A tween that loops for ever cannot play inside a sequence; it plays once.";

    private double delay;
    private int loops = 1;
    private double position;
    private double delayElapsed;
    private int completedLoops;
    private bool complete;
    private bool paused;
    private bool rewinding;

    private protected Tween(Ease ease)
    {
        Runner = TweenRunner.Of(EngineContext.Require());
        Ease = ease;
        Runner.Add(this);
    }

    /// <summary>The easing of every new tween that is given none, per engine. OutQuad unless changed.</summary>
    public static Ease DefaultEase
    {
        get => TweenRunner.Of(EngineContext.Require()).DefaultEase;
        set => TweenRunner.Of(EngineContext.Require()).DefaultEase = value;
    }

    public Ease Ease { get; internal set; }

    public LoopType LoopType { get; internal set; }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops
    {
        get => loops;
        internal set
        {
            if (value < 0 && Parent is not null)
            {
                Debug.LogWarning(ForeverInSequence);
                value = 1;
            }

            loops = value < 0 ? -1 : Math.Max(value, 1);
        }
    }

    public float Delay
    {
        get => (float)delay;
        internal set
        {
            if (!Started)
            {
                delay = value > 0f ? value : 0d;
            }
        }
    }

    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween runs on real time, so it goes on while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>The object whose destruction ends the tween: the explicit link, else a component or scene object target.</summary>
    public EngineObject? Owner => Link ?? Target as EngineObject;

    /// <summary>Seconds of one round.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>Seconds played so far, over all rounds, without the delay.</summary>
    public float Elapsed => (float)position;

    public int CompletedLoops => completedLoops;

    /// <summary>The sequence that drives this tween, or null for a tween the runner drives.</summary>
    public Sequence? Parent { get; private set; }

    internal TweenRunner Runner { get; }

    internal EngineObject? Link { get; set; }

    internal bool Started { get; private set; }

    internal bool Killed { get; private set; }

    /// <summary>True until the first pass after the tween was made within a frame, before that frame's tween pass.</summary>
    internal bool WaitFirstPass { get; set; }

    internal bool OwnerGone => Owner is { IsDestroyed: true };

    /// <summary>The whole time the tween spans: delay plus every round (one round when it loops for ever).</summary>
    internal double Span => delay + (loops < 0 ? 1 : loops) * LoopDuration;

    private protected abstract double LoopDuration { get; }

    private protected bool Rewinding => rewinding;

    /// <summary>Reads the start values when the tween first plays; false when it cannot play.</summary>
    private protected abstract bool Prepare();

    /// <summary>Shows the tween at eased progress <paramref name="eased"/> of round <paramref name="loop"/>.</summary>
    private protected abstract void Render(double eased, int loop);

    /// <summary>A new round begins (not the first).</summary>
    private protected virtual void BeginLoop(int loop)
    {
    }

    /// <summary>Back to the very start, before a restart.</summary>
    private protected virtual void Rewind()
    {
    }

    private protected virtual void OnKilled(bool notify)
    {
    }
}

using System.Numerics;
using FiringLine.Engine.Animation;

namespace FiringLine.Engine.Tweening;

/// <summary>
/// A running interpolation over time, and the handle to it. A tween starts by itself on the next
/// tween pass of its engine, plays its delay, then its rounds (loops), and by default is killed
/// when it completes. Settings are chained with the Set… and On… extensions
/// (<see cref="TweenSettings"/>); each On… call replaces the earlier callback of that kind.
/// A handle stays safe to use after the tween is gone: its controls then do nothing.
/// A tween whose owner (its link, else its target when that is a component or scene object) is
/// destroyed stops at once and calls nothing more.
/// One file, though long: the time line, the controls and the callbacks are one state machine over
/// the same few fields (delay, rounds, position, complete, paused), and read best together.
/// </summary>
public abstract class Tween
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

    // The static entry points: each makes a tween that joins the runner of the calling thread's engine.

    /// <summary>A virtual float from <paramref name="from"/> to <paramref name="to"/>; every step hands the value to <paramref name="onUpdate"/>.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new ValueTween<float>(FloatMath.Instance, null, onUpdate, to, duration, from);
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(FloatMath.Instance, getter, setter, endValue, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make(Vector2Math.Instance, getter, setter, endValue, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make(Vector3Math.Instance, getter, setter, endValue, duration);

    /// <summary>A rotation, the shortest way round.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Make(QuaternionMath.Instance, getter, setter, endValue, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make(ColorMath.Instance, getter, setter, endValue, duration);

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence() => new();

    private static ValueTween<T> Make<T>(TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<T>(math, getter, setter, endValue, duration, null);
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

    /// <summary>True while the runner holds the tween in one of its lists (a killed tween stays there until its next pass).</summary>
    internal bool Listed { get; set; }

    /// <summary>Gone, and let go of by its runner and by any sequence: it may be played again as a new tween.</summary>
    private protected bool Spent => Killed && !Listed && Parent is null;

    /// <summary>True until the first pass after the tween was made within a frame, before that frame's tween pass.</summary>
    internal bool WaitFirstPass { get; set; }

    internal bool OwnerGone => Owner is { IsDestroyed: true };

    /// <summary>The whole time the tween spans: delay plus every round (one round when it loops for ever).</summary>
    internal double Span => delay + (loops < 0 ? 1 : loops) * LoopDuration;

    // What the owner of a handle can ask and do. A tween inside a sequence only answers; its sequence
    // drives it, so the controls refuse with a warning there.

    /// <summary>False once the tween was killed (or completed and killed itself).</summary>
    public bool IsActive() => !Killed;

    /// <summary>True while the tween is alive, not paused and not complete (also during its delay).</summary>
    public bool IsPlaying() => !Killed && !paused && !complete;

    public bool IsComplete() => complete;

    public void Pause()
    {
        if (!Killed && !DrivenBySequence(nameof(Pause)))
        {
            paused = true;
        }
    }

    public void Play()
    {
        if (!Killed && !DrivenBySequence(nameof(Play)))
        {
            paused = false;
        }
    }

    /// <summary>Back to the start (delay included) and playing again; the start values read at first play are kept.</summary>
    public void Restart()
    {
        if (Killed || DrivenBySequence(nameof(Restart)))
        {
            return;
        }

        paused = false;
        delayElapsed = 0d;
        if (Started)
        {
            SeekBack(0d, rewind: true);
        }
    }

    /// <summary>Jumps to the end (of the current round, for a tween that loops for ever) and calls OnComplete.</summary>
    public void Complete()
    {
        if (Killed || complete || DrivenBySequence(nameof(Complete)))
        {
            return;
        }

        delayElapsed = delay;
        if (!Started && !Startup())
        {
            return;
        }

        if (loops < 0)
        {
            loops = completedLoops + 1;
        }

        AdvanceTo(loops * LoopDuration);
    }

    /// <summary>Stops the tween where it is and calls OnKill; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || DrivenBySequence(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        KillNow(notify: true);
    }

    internal void KillNow(bool notify)
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        OnKilled(notify);
        if (notify)
        {
            Fire(KillCallback, "tween OnKill");
        }
    }

    private bool DrivenBySequence(string control)
    {
        if (Parent is null)
        {
            return false;
        }

        Debug.LogWarning($"{control} was called on a tween inside a sequence, which only its sequence drives; call it on the sequence.");
        return true;
    }

    /// <summary>Back to the state of a tween just made (settings and callbacks too), and into the runner again; only for a spent tween.</summary>
    private protected void Revive()
    {
        delay = 0d;
        loops = 1;
        position = 0d;
        delayElapsed = 0d;
        completedLoops = 0;
        complete = false;
        paused = false;
        rewinding = false;
        Started = false;
        Killed = false;
        Ease = Runner.DefaultEase;
        LoopType = default;
        IsRelative = false;
        IsUnscaled = false;
        AutoKill = true;
        Target = null;
        Id = null;
        Link = null;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        Runner.Add(this);
    }

    // The time line: delay, then rounds, moved forward by the runner or to any moment by a sequence.
    // Every move ends in Render; callbacks of the moments passed follow, and each may kill the tween.

    internal void AttachTo(Sequence sequence)
    {
        Parent = sequence;
        if (loops < 0)
        {
            Debug.LogWarning(ForeverInSequence);
            loops = 1;
        }
    }

    /// <summary>One pass of the runner.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        double dt = IsUnscaled ? unscaledDelta : scaledDelta;
        if (WaitFirstPass)
        {
            // Made during this frame: the frame's time had already passed when the tween began.
            WaitFirstPass = false;
            dt = 0d;
        }

        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Epsilon)
            {
                return;
            }

            dt = Math.Max(delayElapsed - delay, 0d);
            delayElapsed = delay;
        }

        if (!Started && !Startup())
        {
            return;
        }

        AdvanceTo(position + dt);
    }

    /// <summary>The sequence shows this tween at <paramref name="time"/> seconds from its place (delay included).</summary>
    internal void SeekInSequence(double time)
    {
        if (Killed || OwnerGone)
        {
            return;
        }

        var body = time - delay;
        if (!Started)
        {
            if (body < 0d || !Startup())
            {
                return;
            }

            AdvanceTo(body);
            return;
        }

        if (body < 0d)
        {
            body = 0d;
        }

        if (body > position || (!complete && body >= BodyTotal - Epsilon))
        {
            AdvanceTo(body);
        }
        else if (body < position)
        {
            SeekBack(body, rewind: false);
        }
    }

    /// <summary>The sequence begins a new round: back to the start without callbacks of passed moments.</summary>
    internal void RewindInSequence()
    {
        if (Started && !Killed)
        {
            SeekBack(0d, rewind: true);
        }
    }

    private double BodyTotal => loops < 0 ? double.PositiveInfinity : loops * LoopDuration;

    private bool Startup()
    {
        Started = true;
        if (!Prepare())
        {
            KillNow(notify: false);
            return false;
        }

        Fire(StartCallback, "tween OnStart");
        return !Killed && !OwnerGone;
    }

    private void AdvanceTo(double target)
    {
        var total = BodyTotal;
        if (target >= total - Epsilon)
        {
            target = total;
        }

        var duration = LoopDuration;
        var rounds = 0;
        if (duration <= 0d)
        {
            // Nothing to wait for: the tween shows its end at once, whatever its loops.
            Render(LoopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0d : 1d, 0);
            completedLoops = Math.Max(loops, 1);
            position = 0d;
            rounds = 1;
            complete = true;
        }
        else
        {
            while (true)
            {
                var loopStart = completedLoops * duration;
                var loopEnd = loopStart + duration;
                if (target < loopEnd - Epsilon)
                {
                    RenderAt(target - loopStart, duration, completedLoops);
                    position = target;
                    break;
                }

                RenderAt(duration, duration, completedLoops);
                position = loopEnd;
                completedLoops++;
                rounds++;
                if (Killed || OwnerGone)
                {
                    return;
                }

                if (loops >= 0 && completedLoops >= loops)
                {
                    complete = true;
                    break;
                }

                BeginLoop(completedLoops);
            }
        }

        if (Killed || OwnerGone)
        {
            return;
        }

        Fire(UpdateCallback, "tween OnUpdate");
        for (var i = 0; i < rounds && !Killed; i++)
        {
            Fire(StepCompleteCallback, "tween OnStepComplete");
        }

        if (!complete || Killed)
        {
            return;
        }

        Fire(CompleteCallback, "tween OnComplete");
        // OnComplete may have restarted or killed the tween; only a tween still at its end dies here.
        if (complete && !Killed && AutoKill && Parent is null)
        {
            KillNow(notify: true);
        }
    }

    private void SeekBack(double target, bool rewind)
    {
        complete = false;
        rewinding = rewind;
        try
        {
            if (rewind)
            {
                Rewind();
            }

            var duration = LoopDuration;
            if (duration <= 0d)
            {
                completedLoops = 0;
                position = 0d;
                Render(0d, 0);
            }
            else
            {
                var loop = (int)Math.Floor(target / duration);
                if (loops >= 0 && loop >= loops)
                {
                    loop = loops - 1;
                }

                completedLoops = Math.Max(loop, 0);
                position = target;
                RenderAt(target - completedLoops * duration, duration, completedLoops);
            }
        }
        finally
        {
            rewinding = false;
        }

        if (!Killed && !OwnerGone)
        {
            Fire(UpdateCallback, "tween OnUpdate");
        }
    }

    private void RenderAt(double local, double duration, int loop)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            local = duration - local;
        }

        var fraction = Math.Clamp(local / duration, 0d, 1d);
        var eased = Ease == Ease.Linear ? fraction : Easing.Evaluate(Ease, (float)fraction);
        Render(eased, loop);
    }

    // The callbacks set by the On… settings, and the one guarded way they are called.

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    private protected void Fire(Action? callback, string what)
    {
        if (callback is null || OwnerGone)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, what);
        }
    }

    // The kinds of tween (a value, a sequence) fill these in.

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

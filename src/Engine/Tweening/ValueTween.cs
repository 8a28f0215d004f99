namespace FiringLine.Engine.Tweening;

/// <summary>
/// A tween of one value (float, 2D or 3D vector, rotation, colour), read through a getter when it
/// first plays (after its delay) and written through a setter on every step.
/// </summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly TweenMath<T> math;
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private double duration;
    private T endSetting;
    private bool fixedStart;
    private T start;
    private T end;
    private T change;

    internal ValueTween(TweenMath<T> math, Func<T>? getter, Action<T> setter, T endValue, float duration, T? startValue)
        : base(TweenRunner.Of(EngineContext.Require()).DefaultEase)
    {
        this.math = math;
        this.getter = getter;
        this.setter = setter;
        this.duration = duration > 0f ? duration : 0d;
        endSetting = endValue;
        end = endValue;
        if (startValue is { } s)
        {
            fixedStart = true;
            start = s;
        }
    }

    /// <summary>
    /// Plays this tween again as a new virtual tween from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="duration"/>, with the settings of a tween just made
    /// and the same setter, once it is gone and its runner has let go of it (the pass after its end
    /// or kill); otherwise false, and nothing changes. For owners that tween one value over and
    /// over, so they make no new tween each time; whoever still holds the old handle holds the new
    /// tween, so only the owner that made it should replay it.
    /// </summary>
    public bool TryReplay(T from, T to, float duration)
    {
        if (!Spent)
        {
            return false;
        }

        this.duration = duration > 0f ? duration : 0d;
        endSetting = to;
        end = to;
        fixedStart = true;
        start = from;
        Revive();
        return true;
    }

    /// <summary>The value the tween started from (known once it has started, or given for virtual tweens).</summary>
    public T StartValue => start;

    /// <summary>The value a round ends on (with a relative tween, known once it has started).</summary>
    public T EndValue => end;

    private protected override double LoopDuration => duration;

    private protected override bool Prepare()
    {
        if (!fixedStart)
        {
            try
            {
                start = getter!();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, "tween getter");
                return false;
            }
        }

        end = IsRelative ? math.Add(start, endSetting) : endSetting;
        change = math.Diff(start, end);
        return true;
    }

    private protected override void Render(double eased, int loop)
    {
        var from = start;
        var to = end;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var offset = math.Scale(change, loop);
            from = math.Add(start, offset);
            to = math.Add(end, offset);
        }

        var t = (float)eased;
        var value = t == 0f ? from : t == 1f ? to : math.Lerp(from, to, t);
        try
        {
            setter(value);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "tween setter");
        }
    }
}

namespace FiringLine.Engine;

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
    private readonly double duration;
    private readonly T endSetting;
    private readonly bool fixedStart;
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

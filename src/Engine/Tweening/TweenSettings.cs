using FiringLine.Engine.Animation;

namespace FiringLine.Engine.Tweening;

/// <summary>
/// Chainable settings of tweens and sequences; each returns the tween itself with its own type.
/// Settings that shape the start (delay, relative) count only before the tween first plays.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>The end value is read as a change from the value the tween starts from.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        if (!tween.Started)
        {
            tween.IsRelative = relative;
        }

        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first round; the start value is read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and goes on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>The object the tween works on, for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>; a component or scene object target also owns the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="owner"/>: when it is destroyed the tween ends, silently.</summary>
    public static T SetLink<T>(this T tween, EngineObject? owner)
        where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    /// <summary>With false the tween stays alive after completing, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>When the tween first plays, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>After every step that changed the tween's value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>At the end of every round.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>When the last round ends, or on <see cref="Tween.Complete"/>; never on a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>When the tween is killed, by a call or by completing; not when its owner is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}

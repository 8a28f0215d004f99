namespace FiringLine.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    /// <summary>From a towards b by t, without clamping (Back and Elastic eases go past 1).</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary>Applies a change to a value: Add(a, Diff(a, b)) is b.</summary>
    public abstract T Add(T value, T change);

    /// <summary>The change that leads from one value to another.</summary>
    public abstract T Diff(T from, T to);

    /// <summary>A change applied <paramref name="times"/> times over.</summary>
    public abstract T Scale(T change, int times);
}

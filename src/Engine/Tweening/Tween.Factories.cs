using System.Numerics;

namespace FiringLine.Engine;

// The static entry points: each makes a tween that joins the runner of the calling thread's engine.
public abstract partial class Tween
{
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
}

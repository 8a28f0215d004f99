using System.Numerics;

namespace FiringLine.Engine.Tweening;

/// <summary>
/// Tweens of a transform's pose. Each targets the transform, so it ends when the transform's
/// object is destroyed and is found by <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>
/// with the transform.
/// </summary>
public static class TransformTweenExtensions
{
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.position, v => transform.position = v, endValue, duration).SetTarget(transform);

    public static ValueTween<float> TweenPositionX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.position.X, v => transform.position = transform.position with { X = v }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> TweenPositionY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.position.Y, v => transform.position = transform.position with { Y = v }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> TweenPositionZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.position.Z, v => transform.position = transform.position with { Z = v }, endValue, duration).SetTarget(transform);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetTarget(transform);

    public static ValueTween<float> TweenLocalPositionX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localPosition.X, v => transform.localPosition = transform.localPosition with { X = v }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> TweenLocalPositionY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localPosition.Y, v => transform.localPosition = transform.localPosition with { Y = v }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> TweenLocalPositionZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localPosition.Z, v => transform.localPosition = transform.localPosition with { Z = v }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Moves by <paramref name="change"/> in world space, adding only its own progress each step, so
    /// several such moves of one transform (and other changes made meanwhile) add up.
    /// </summary>
    public static ValueTween<Vector3> TweenPositionBy(this Transform transform, Vector3 change, float duration)
    {
        var applied = Vector3.Zero;
        return Offset(change, duration, v =>
        {
            transform.position += v - applied;
            applied = v;
        }).SetTarget(transform);
    }

    /// <summary>Moves by <paramref name="change"/> in the parent's space; several such moves add up.</summary>
    public static ValueTween<Vector3> TweenLocalPositionBy(this Transform transform, Vector3 change, float duration)
    {
        var applied = Vector3.Zero;
        return Offset(change, duration, v =>
        {
            transform.localPosition += v - applied;
            applied = v;
        }).SetTarget(transform);
    }

    /// <summary>Turns to a world rotation, the shortest way.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tween.To(() => transform.rotation, v => transform.rotation = v, endValue, duration).SetTarget(transform);

    /// <summary>Turns to the world rotation of these Euler angles (degrees), the shortest way.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Vector3 endEulerAngles, float duration) =>
        transform.TweenRotation(Rotation.Euler(endEulerAngles), duration);

    /// <summary>Turns to a rotation relative to the parent, the shortest way.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tween.To(() => transform.localRotation, v => transform.localRotation = v, endValue, duration).SetTarget(transform);

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Vector3 endEulerAngles, float duration) =>
        transform.TweenLocalRotation(Rotation.Euler(endEulerAngles), duration);

    /// <summary>Moves each local Euler angle to its end value, the long way if asked (0 to 360 is a whole turn).</summary>
    public static ValueTween<Vector3> TweenLocalEulerAngles(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localEulerAngles, v => transform.localEulerAngles = v, endValue, duration).SetTarget(transform);

    /// <summary>Tweens the local scale (a transform's only settable scale).</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);

    public static ValueTween<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    private static ValueTween<Vector3> Offset(Vector3 change, float duration, Action<Vector3> apply) =>
        new(Vector3Math.Instance, null, apply, change, duration, Vector3.Zero);
}

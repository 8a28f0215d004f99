/*
 * Gives a ValueTween of 3D vectors its component-wise arithmetic, with straight-line blending.
 */
using System.Numerics;

namespace FiringLine.Engine.Tweening;

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public override Vector3 Add(Vector3 value, Vector3 change) => value + change;

    /// <summary>
    /// Order matters, since Add must lead back to the end: 5 to 2 gives -3.
    /// </summary>
    public override Vector3 Diff(Vector3 from, Vector3 to) => to - from;

    public override Vector3 Scale(Vector3 change, int times) => change * times;
}

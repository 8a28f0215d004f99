/*
 * Gives a ValueTween of 2D vectors its component-wise blending and round offsets.
 */
using System.Numerics;

namespace FiringLine.Engine.Tweening;

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public override Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public override Vector2 Diff(Vector2 from, Vector2 to) => to - from;

    /// <summary>
    /// Render passes the loop index, so change (2, 0) at loop 3 gives (6, 0).
    /// </summary>
    public override Vector2 Scale(Vector2 change, int times) => change * times;
}

using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>The geometry and springs of a scroll view, apart from its event handling.</summary>
internal static class ScrollRectMath
{
    /// <summary>
    /// The content's bounds in the viewport's space, grown to the viewport's size around the
    /// content's pivot when smaller (so small content rests where its pivot says).
    /// </summary>
    public static Rect ContentBounds(RectTransform view, RectTransform content, Vector3[] corners)
    {
        var viewSize = view.rect.size;
        content.GetWorldCorners(corners);
        var toView = view.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var excess = viewSize - (max - min);
        var pivot = content.pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }

        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far content with these bounds, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    public static Vector2 Offset(Rect view, Rect content, Vector2 delta, bool horizontal, bool vertical)
    {
        var offset = Vector2.Zero;
        var min = content.min + delta;
        var max = content.max + delta;
        if (horizontal)
        {
            if (min.X > view.xMin)
            {
                offset.X = view.xMin - min.X;
            }
            else if (max.X < view.xMax)
            {
                offset.X = view.xMax - max.X;
            }
        }

        if (vertical)
        {
            if (max.Y < view.yMax)
            {
                offset.Y = view.yMax - max.Y;
            }
            else if (min.Y > view.yMin)
            {
                offset.Y = view.yMin - min.Y;
            }
        }

        return offset;
    }

    /// <summary>How far a pull of <paramref name="overStretching"/> past the end actually moves the content: less and less the further it goes.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring step towards <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }

        return result;
    }
}

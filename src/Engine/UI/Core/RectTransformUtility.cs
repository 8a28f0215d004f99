using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Conversions between screen points and interface rectangles. Under an overlay canvas the screen
/// point is a world point; the camera argument is for canvases seen through a camera and is unused.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point on the rectangle's plane, in the rectangle's local space (origin at the pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world))
        {
            return false;
        }

        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Where the screen point's ray (along +z) meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector3 worldPoint)
    {
        var normal = Vector3.Transform(-Axis.Forward, rect.rotation);
        var origin = new Vector3(screenPoint.X, screenPoint.Y, 0f);
        var direction = Axis.Forward;
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            worldPoint = Vector3.Zero;
            return false;
        }

        var t = Vector3.Dot(rect.position - origin, normal) / denominator;
        worldPoint = origin + direction * t;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The screen point of a world point under an overlay canvas.</summary>
    public static Vector2 WorldToScreenPoint(object? cam, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}

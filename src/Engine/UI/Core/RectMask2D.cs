using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Clips everything below it to its rectangle: graphics are drawn only inside it (the renderer reads
/// the clip rectangle of each draw item) and ray casts outside it miss everything below it.
/// </summary>
public sealed class RectMask2D : Behaviour, ICanvasRaycastFilter
{
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    /// <summary>The mask's rectangle on the screen (the bounds of its corners).</summary>
    public Rect canvasRect
    {
        get
        {
            rectTransform.GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue, float.MaxValue);
            var max = new Vector2(float.MinValue, float.MinValue);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, new Vector2(c.X, c.Y));
                max = Vector2.Max(max, new Vector2(c.X, c.Y));
            }

            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    internal override bool ShapesInterface => true;

    public bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}

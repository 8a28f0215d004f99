using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>The one way code makes interface rectangles: a new object with a rect transform, placed under a parent.</summary>
public static class UIRects
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// A rectangle held by two anchors of its parent; <paramref name="position"/> is its pivot's offset
    /// from the anchors and <paramref name="size"/> its size beyond their span (the pivot is the centre
    /// unless given).
    /// </summary>
    public static RectTransform Create(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default, Vector2? pivot = null)
    {
        var rect = (RectTransform)new GameObject(name, rectTransform: true).transform;
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot ?? Half;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle of a fixed size whose lower-left corner sits <paramref name="min"/> from its parent's lower-left corner.</summary>
    public static RectTransform FromCorner(string name, Transform parent, Vector2 min, Vector2 size) =>
        Create(name, parent, Vector2.Zero, Vector2.Zero, min, size, Vector2.Zero);
}

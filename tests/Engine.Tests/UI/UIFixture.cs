/*
 * Supplies the scene builders and tolerance checks shared by the interface tests. Canvas makes the
 * root; Image and Stretch hang rectangles below a given parent, and ScreenBounds reads back where
 * one ended up.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.UI;

/// <summary>Builds small interface scenes: a screen canvas, rectangles and images in canvas units.</summary>
internal static class UIFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    public static Image Image(string name, Transform parent, Vector2 min, Vector2 size) =>
        UIRects.FromCorner(name, parent, min, size).gameObject.AddComponent<Image>();

    /// <summary>
    /// Anchors at the parent's opposite corners with zero size and offset make the rectangle fill
    /// its parent and follow it when it is resized.
    /// </summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var go = new GameObject(name, rectTransform: true);
        // The cast holds because the object is created with rectTransform: true.
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Texture2D Texture(int width, int height, Func<int, int, Color> pixel) =>
        TextureFactory.FromPixels("fixture", width, height, pixel);

    public static (Vector2 min, Vector2 max) ScreenBounds(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, which gives minimum and maximum
        // as long as the rectangle is neither rotated nor flipped.
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Limits the straight-line distance, not each axis separately.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(float expected, float actual, float tolerance = 0.01f)
    {
        // A NaN fails as well, because its comparison is false.
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

/*
 * Builds the canvases, images, sprites and buttons that the toolkit tests act on, and supplies
 * their tap and tolerance helpers. A test makes a canvas, places elements under its transform, and
 * then calls Tap, which finds an element's centre and clicks there through the host. Running these
 * helpers needs a live HeadlessHost, which the tests open first.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Toolkit;

/// <summary>Small interface scenes for the toolkit: a screen canvas in pixels and elements placed by their lower-left corner.</summary>
internal static class ToolkitFixture
{
    public static Canvas Canvas(string name = "Canvas")
    {
        var go = new GameObject(name, rectTransform: true);
        return go.AddComponent<Canvas>();
    }

    public static Image Image(string name, Transform parent, Vector2 min, Vector2 size, Color? color = null)
    {
        var image = UIRects.FromCorner(name, parent, min, size).gameObject.AddComponent<Image>();
        // The colour is nullable so that leaving it out gives white, while an explicit transparent
        // colour is still respected.
        image.color = color ?? Color.white;
        return image;
    }

    public static Texture2D Texture(int width, int height, Func<int, int, Color> pixel) =>
        TextureFactory.FromPixels("fixture", width, height, pixel);

    public static Sprite Sprite(string name, int size = 4)
    {
        // The type name is qualified because inside this class the plain name Sprite finds this
        // method.
        var sprite = Engine.Interface.Sprite.Create(Texture(size, size, (_, _) => Color.white));
        sprite.name = name;
        return sprite;
    }

    /// <summary>A toolkit button on a fresh element; <paramref name="setup"/> configures it before it wakes.</summary>
    public static VButton Button(Transform parent, string nameObject, Vector2 min, bool withImage = true, int id = 0, Action<VButton>? setup = null)
    {
        var rt = UIRects.FromCorner(nameObject, parent, min, new Vector2(100f, 60f));
        if (withImage)
        {
            rt.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.3f, 0.4f, 1f);
        }
        else
        {
            // A button without an image still needs a graphic to be hit; a text does not count as an image.
            rt.gameObject.AddComponent<Text>().text = nameObject;
            rt.gameObject.AddComponent<Button>();
        }

        return rt.gameObject.AddComponent<VButton>(button =>
        {
            // The callback sets name and id before it runs setup, so setup can override them and
            // can already use the button's object.
            button.nameObject = nameObject;
            button.id = id;
            setup?.Invoke(button);
        });
    }

    public static Vector2 Centre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre whatever the
        // pivot. For corners (10, 10) and (90, 90) it is (50, 50).
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// The cast throws if the element has a plain Transform, so use this on interface elements.
    /// </summary>
    public static void Tap(this HeadlessHost host, Component element) => host.Click(Centre((RectTransform)element.transform));

    /// <summary>
    /// The tolerance limits the straight-line distance and not each axis: an error of 0.0008 on two
    /// axes is about 0.00113 and fails. A NaN also fails, because its comparison is false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}

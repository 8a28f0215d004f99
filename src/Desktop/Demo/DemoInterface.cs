/*
 * Builds the demo's interface tree in code and returns the handles its director needs.
 * DemoScene.Build calls Build and stores the resulting DemoPanel on DemoDirector, which then
 * drives the bar and the gauge from Update and the button's colour from its click handler. Box and
 * Label place a rectangle inside a parent and put an image or a text on it, while the texture
 * helpers compute their pixels by formula, so no picture file is loaded here. Positions are plain
 * numbers in canvas units, so a resized element means adjusting its neighbours by hand.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop;

/// <summary>
/// The demo's interface panel on a 1280×720 reference canvas: a nine-sliced panel, a title with rich
/// text, a Russian and a Chinese line, a nine-sliced button that changes colour when pressed and
/// clicked, a horizontal fill bar and a radial gauge, and a row of tiles scrolled inside a masked
/// viewport.
/// </summary>
public static class DemoInterface
{
    public const string RussianLine = "Русский: <b>Освещённый тир</b>, <i>Звук</i>";
    public const string ChineseLine = "标准靶 · 灯光靶场 · <b>冲锋枪</b> · <i>步枪</i>";

    public const int RussianSize = 22;
    public const int ChineseSize = 24;

    /// <summary>
    /// DemoDirector.OnButton compares the image's colour with this one to pick the next, so Build
    /// must start the button with exactly this value for the first click to turn it green.
    /// </summary>
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.95f);
    public static readonly Color ButtonClickedColor = new(0.2f, 0.8f, 0.35f);

    public static DemoPanel Build()
    {
        var canvasObject = new GameObject("Canvas", rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasObject.transform;

        // The 10-pixel borders cover the 9-pixel corner radius, so stretching the middle leaves
        // the corners and the rim undistorted.
        var rounded = Sprite.Create(RoundedTexture(32, 9), new Vector4(10f, 10f, 10f, 10f));
        var panel = Box("Panel", root, new Vector2(24f, 366f), new Vector2(470f, 330f), rounded, new Color(0.05f, 0.07f, 0.11f, 0.85f));
        // DemoDirector bursts sparks only when the pointer is not over the interface, so the
        // choice of raycast targets decides which clicks reach the scene.
        panel.raycastTarget = false;

        // Held to the top-left corner, whatever the window's shape.
        var panelRect = panel.rectTransform;
        panelRect.anchorMin = new Vector2(0f, 1f);
        panelRect.anchorMax = new Vector2(0f, 1f);
        panelRect.pivot = new Vector2(0f, 1f);
        // Measured from the top-left anchor and pivot, y up: 24 right and 24 down. On a 720-high
        // canvas that equals the 366 given above, since 366 + 330 = 720 - 24.
        panelRect.anchoredPosition = new Vector2(24f, -24f);
        var p = panel.transform;

        var panelGroup = panel.gameObject.AddComponent<CanvasGroup>();
        panelGroup.alpha = 1f;

        Label("Title", p, new Vector2(20f, 282f), new Vector2(430f, 36f), "<b>FiringLine</b> <i>renderer demo</i> <color=#ffcc33>★</color>", 26);
        var russian = Label("Russian", p, new Vector2(20f, 240f), new Vector2(430f, 34f), RussianLine, RussianSize);
        var chinese = Label("Chinese", p, new Vector2(20f, 198f), new Vector2(430f, 34f), ChineseLine, ChineseSize);

        var buttonImage = Box("Button", p, new Vector2(20f, 118f), new Vector2(200f, 60f), rounded, ButtonColor);
        var button = buttonImage.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        var colors = ColorBlock.defaultColorBlock;
        // A white tint lets the image's own colour show, blue or green; the grey pressed tint
        // darkens whichever is current.
        colors.normalColor = Color.white;
        colors.highlightedColor = new Color(1f, 1f, 1f, 1f);
        colors.pressedColor = new Color(0.55f, 0.55f, 0.55f, 1f);
        colors.fadeDuration = 0.05f;
        button.colors = colors;
        var buttonLabel = Label("Label", buttonImage.transform, new Vector2(0f, 0f), new Vector2(200f, 60f), "<b>Press</b> · 确定", 22);
        buttonLabel.alignment = TextAnchor.MiddleCenter;
        buttonLabel.raycastTarget = false;

        var barBack = Box("Bar", p, new Vector2(240f, 136f), new Vector2(150f, 24f), rounded, new Color(0.15f, 0.17f, 0.2f));
        barBack.raycastTarget = false;
        var bar = Box("Fill", barBack.transform, new Vector2(0f, 0f), new Vector2(150f, 24f), null, new Color(1f, 0.6f, 0.15f));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        // Only a starting value: DemoDirector.Update overwrites this and the gauge's amount each
        // frame.
        bar.fillAmount = 0.65f;
        bar.raycastTarget = false;

        var gauge = Box("Gauge", p, new Vector2(404f, 124f), new Vector2(48f, 48f), Sprite.Create(DiscTexture(64)), new Color(0.3f, 0.85f, 1f));
        // Box has already chosen Sliced because a sprite was given, so the type must be set after
        // that call.
        gauge.type = Image.Type.Filled;
        gauge.fillMethod = Image.FillMethod.Radial360;
        gauge.fillAmount = 0.7f;
        gauge.raycastTarget = false;

        var view = Box("Scroll View", p, new Vector2(20f, 16f), new Vector2(430f, 88f), null, new Color(0f, 0f, 0f, 0.35f));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // Twelve tiles at a 90 step plus a 10 margin make 1090 units against a 430-wide viewport,
        // so 660 remain to scroll. The last tile spans 1000 to 1080, leaving 10 at the end.
        var content = UIRects.FromCorner("Content", view.transform, new Vector2(0f, 0f), new Vector2(12 * 90f + 10f, 88f));
        for (var i = 0; i < 12; i++)
        {
            var hue = i / 12f;
            var tile = Box("Tile " + i, content, new Vector2(10f + i * 90f, 8f), new Vector2(80f, 72f), rounded, Hue(hue));
            var number = Label("Number", tile.transform, Vector2.Zero, new Vector2(80f, 72f), (i + 1).ToString(), 28);
            number.alignment = TextAnchor.MiddleCenter;
            number.raycastTarget = false;
        }

        scroll.content = content;
        scroll.viewport = view.rectTransform;

        return new DemoPanel(button, buttonImage, bar, gauge, russian, chinese, scroll);
    }

    /// <summary>
    /// The min corner is the lower left in the parent's units. A null sprite gives a plain
    /// rectangle; any other is nine-sliced, so its borders must be set unless the caller changes
    /// the type.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 min, Vector2 size, Sprite? sprite, Color color)
    {
        var image = UIRects.FromCorner(name, parent, min, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite is null ? Image.Type.Simple : Image.Type.Sliced;
        image.color = color;
        return image;
    }

    private static Text Label(string name, Transform parent, Vector2 min, Vector2 size, string text, int fontSize)
    {
        var label = UIRects.FromCorner(name, parent, min, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = new Color(0.95f, 0.96f, 1f);
        label.alignment = TextAnchor.MiddleLeft;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>White with rounded corners and a soft rim, for nine-slicing.</summary>
    private static Texture2D RoundedTexture(int size, float radius)
    {
        return TextureFactory.FromPixels("Rounded", size, size, (x, y) =>
        {
            // Distance from the pixel's centre into the corner zone, zero in the middle. For size
            // 32 and radius 9, x = 0 gives 8.5 and x = 16 gives 0.
            var dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
            var dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
            var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
            // Negative means inside the shape. On a straight edge the first two pixels (-0.5,
            // -1.5) are white and the third (-2.5) is 0.88; alpha fades over one pixel around
            // zero.
            var rim = outside > -2f ? 1f : 0.88f;
            return new Color(rim, rim, rim, Mathf.Clamp01(0.5f - outside));
        });
    }

    private static Texture2D DiscTexture(int size)
    {
        var half = size * 0.5f;
        return TextureFactory.FromPixels("Disc", size, size, (x, y) =>
        {
            var r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
            // The product of two one-pixel ramps leaves a ring, not a full disc: for size 64 it
            // lies between radius 14.4 and 32.
            return new Color(1f, 1f, 1f, Mathf.Clamp01(half - r) * Mathf.Clamp01(r - half * 0.45f));
        });
    }

    private static Color Hue(float h)
    {
        // Each channel is a clamped triangle wave over h from 0 to 1: h = 0 gives red, 1/3 green,
        // 2/3 blue, and 1 would be red again. The scaling below keeps channels within 0.25 to
        // 0.85.
        var r = Mathf.Clamp01(MathF.Abs(h * 6f - 3f) - 1f);
        var g = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 2f));
        var b = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        return new Color(0.25f + 0.6f * r, 0.25f + 0.6f * g, 0.25f + 0.6f * b);
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Builds interface elements: canvases, panels, labels and bars, anchored in the usual ways.</summary>
internal static class Ui
{
    /// <summary>The screen size every canvas is laid out for; a canvas scales halfway between the screen's width and height.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The narrowest and the widest shapes of screen the layouts are built for (4:3 and 21:9).</summary>
    public const float NarrowestAspect = 4f / 3f;
    public const float WidestAspect = 21f / 9f;

    /// <summary>
    /// The smallest canvas every layout fits in: as narrow as a 4:3 screen's canvas and as low as a
    /// 21:9 screen's. A larger interface scale is held back where it would leave less room than this
    /// (the game puts it in force as it starts, for every canvas that follows the interface scale).
    /// </summary>
    public static readonly Vector2 MinimumCanvas = new(CanvasOf(NarrowestAspect).X, CanvasOf(WidestAspect).Y);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        scaler.matchWidthOrHeight = 0.5f;
        scaler.followsInterfaceScale = true;
        return canvas;
    }

    // Scaled halfway between width and height, a canvas keeps the reference's area at the screen's shape.
    private static Vector2 CanvasOf(float aspect)
    {
        var area = ReferenceWidth * ReferenceHeight;
        return new Vector2(MathF.Sqrt(area * aspect), MathF.Sqrt(area / aspect));
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => UIRects.Create(name, parent, Vector2.Zero, Vector2.One);

    /// <summary>A rectangle of a fixed size, centred on an anchor point of its parent.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIRects.Create(name, parent, anchor, anchor, position, size);

    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, bool sliced = false, bool raycast = true)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sliced ? FiringLine.Engine.Interface.Image.Type.Sliced : FiringLine.Engine.Interface.Image.Type.Simple;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = At(name, parent, anchor, position, size);
        return Image(rect, color, UiSprites.Rounded(), sliced: true);
    }

    /// <summary>A label on a rectangle made beforehand (<see cref="Fill"/>, <see cref="At"/> or one of its own).</summary>
    public static Text Label(RectTransform rect, LabelOptions options)
    {
        var label = rect.gameObject.AddComponent<Text>();
        Show(label, options.Text);
        label.fontSize = options.FontSize;
        label.color = options.Color;
        label.alignment = options.Alignment;
        label.fontStyle = options.Style;
        label.raycastTarget = false;
        // A longer word in another language shrinks the label a little rather than breaking in two.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = Math.Max(MinFontSize, (int)(options.FontSize * MinShrink));
        return label;
    }

    /// <summary>How far a label may shrink to fit its text whole, as a share of its size, and never below the smallest legible size.</summary>
    public const float MinShrink = 0.6f;
    public const int MinFontSize = 10;

    /// <summary>
    /// Puts a caption on a label: a fixed text as it is; a key through the localised-text component,
    /// written now in the current language and again on every language change.
    /// </summary>
    public static Text Show(Text label, Caption text)
    {
        if (!text.IsKey)
        {
            label.text = text.Value;
            return label;
        }

        var localized = label.GetComponent<DLocalizeMe>() ?? label.gameObject.AddComponent<DLocalizeMe>();
        localized.code = text.Value;
        localized.formatArgs = text.Args;
        localized.Refresh();
        return label;
    }

    /// <summary>A horizontal bar: a dark track and a filled image whose fill amount shows progress.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(name, parent, anchor, position, size, Palette.PanelLight);
        var inner = UIRects.Create("Fill", track.transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8));
        var image = Image(inner, fill, UiSprites.White(), raycast: false);
        image.type = FiringLine.Engine.Interface.Image.Type.Filled;
        image.fillMethod = FiringLine.Engine.Interface.Image.FillMethod.Horizontal;
        image.fillOrigin = 0;
        image.fillAmount = 0f;
        return image;
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}

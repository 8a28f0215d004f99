using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Platform;

/// <summary>
/// Builds the store simulator's own interface: a canvas above the game's, kept across scene loads as
/// the store's window would be, with labels, bars and buttons in plain engine interface types. It
/// takes the player's interface scale as the game's canvases do, so a banner is as tall as the room
/// the game's screens leave for it.
/// </summary>
internal static class StoreAdCanvas
{
    /// <summary>Above every canvas of the game, the purchase popup included.</summary>
    public const int SortingOrder = 30000;

    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.06f, 1f);
    public static readonly Color Card = new(0.16f, 0.18f, 0.22f, 0.97f);
    public static readonly Color Accent = new(0.33f, 0.62f, 0.95f, 1f);
    public static readonly Color Ink = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color Dim = new(0.65f, 0.68f, 0.72f, 1f);

    public static RectTransform Create(string name)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        scaler.followsInterfaceScale = true;
        EngineObject.DontDestroyOnLoad(go);
        return (RectTransform)go.transform;
    }

    public static Image Box(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color, bool raycast)
    {
        var image = UIRects.Create(name, parent, anchorMin, anchorMax, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var label = UIRects.Create(name, parent, anchor, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    public static Button CloseButton(Transform parent, Vector2 anchor, Vector2 position, Action onClose)
    {
        var image = Box("Close", parent, anchor, anchor, position, new Vector2(150, 56), new Color(0.3f, 0.33f, 0.38f, 1f), raycast: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Label("Label", image.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 56), StoreTexts.Get(StoreTexts.Close), 26, Ink);
        button.onClick.AddListener(onClose);
        return button;
    }
}

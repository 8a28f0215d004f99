using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The real menu's elements and where they are on the screen (pixels, origin bottom left).</summary>
internal static class MenuView
{
    public static Game Menu => EngineObject.FindObjectOfType<Game>(includeInactive: true)!;

    public static Transform Screen(int index) => Menu.screenCanvasGroup[index].transform;

    public static RectTransform Find(int screen, string path) => (RectTransform)Screen(screen).Find(path)!;

    public static VButtonLock Weapon(int slot) =>
        EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true).First(b => b.nameObject == "choose" && b.id == slot);

    public static ScrollStepWithButton Row => EngineObject.FindObjectOfType<ScrollStepWithButton>(includeInactive: true)!;

    /// <summary>Screen pixels per canvas unit of the menu.</summary>
    public static float Scale => Menu.mainCanvasRect!.GetComponent<Canvas>()!.scaleFactor;

    /// <summary>The share of the player's interface scale the menu takes on this screen.</summary>
    public static float AppliedInterfaceScale =>
        Menu.mainCanvasRect!.GetComponent<CanvasScaler>()!.AppliedInterfaceScale(new Vector2(Engine.Screen.width, Engine.Screen.height));

    public static Rect Place(Component element) => PlayerHands.ScreenRect(element);

    /// <summary>Where a one-line label's glyphs are: its measured width, placed by its alignment inside its rectangle.</summary>
    public static Rect TextPlace(Text label)
    {
        var box = Place(label);
        var width = Math.Min(label.preferredWidth * label.transform.lossyScale.X, box.width);
        var x = label.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.xMin,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.xMax - width,
            _ => box.center.X - width / 2f,
        };
        return new Rect(x, box.y, width, box.height);
    }

    /// <summary>True when the two rectangles share more than a hair.</summary>
    public static bool Overlap(Rect a, Rect b) =>
        Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > 0.5f && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > 0.5f;

    public static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    public static Rect ScreenRect(GameRun run) => new(0, 0, run.Host.Context.App.ScreenWidth, run.Host.Context.App.ScreenHeight);
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The keyboard's and gamepad's focus frame, on a canvas of its own in screen pixels above everything, and the watch of the device used last, for the whole run.</summary>
internal static class FocusFrame
{
    public const int SortingOrder = 1000;

    public static FocusNavigator Build()
    {
        var root = new GameObject("FocusCanvas", rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<UniqueDontDestroySceneObject>();
        root.AddComponent<LastDevice>();
        var frame = UIRects.Create("FocusFrame", root.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        frame.pivot = Vector2.Zero;
        Ui.Image(frame, Palette.Coin, UiSprites.RoundedOutline(width: 4), sliced: true, raycast: false);
        frame.gameObject.SetActive(false);
        return root.AddComponent<FocusNavigator>(n =>
        {
            n.frame = frame;
            n.margin = 6f;
        });
    }
}

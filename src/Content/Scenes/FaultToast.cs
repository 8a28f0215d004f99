using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The run-long toast that tells the player of a fault of their saved data, low in the middle of the screen over every scene.</summary>
internal static class FaultToast
{
    public const int SortingOrder = 950;

    public static DataFaultNotice Build()
    {
        var canvas = Ui.Canvas("DataFaultCanvas", SortingOrder);
        canvas.gameObject.AddComponent<UniqueDontDestroySceneObject>();
        // A frame in the colour of faults around a dark card, so it stands apart from the panels beneath.
        var panel = Ui.Panel("Toast", canvas.transform, Ui.Bottom, new Vector2(0, 130), new Vector2(760, 96), Palette.Bad);
        panel.raycastTarget = false;
        panel.gameObject.AddComponent<CanvasGroup>(group => group.blocksRaycasts = false);
        var card = Ui.Image(UIRects.Create("Card", panel.transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-6, -6)), Palette.BackdropOpaque, UiSprites.Rounded(), sliced: true, raycast: false);
        var label = Ui.Label(Ui.Fill("Text", card.transform), new LabelOptions { FontSize = 28, Color = Palette.Text });
        label.rectTransform.sizeDelta = new Vector2(-40, -8);
        var toast = panel.gameObject.AddComponent<VToast>(t =>
        {
            t.showTime = 4f;
            t.uiText = label;
        });
        return canvas.gameObject.AddComponent<DataFaultNotice>(notice => notice.toast = toast);
    }
}

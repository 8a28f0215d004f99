using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// A row of shop cards in a masked scroll view, with an arrow on each side that steps the row a few
/// cards at a time (the weapon scene's pads; the menu's weapon row is built from the same pieces).
/// In a pad the content is as wide as the cards that are shown, so a pad that hides the cards a
/// weapon cannot take still scrolls to its real end.
/// </summary>
internal static class ShopRow
{
    public const float Spacing = 14f;
    private const float ArrowWidth = 54f;

    /// <summary>
    /// A row that fills a panel below its title, to put the cards in. <paramref name="top"/> and
    /// <paramref name="bottom"/> are the panel's margins above and below the row.
    /// </summary>
    public static RectTransform Build(Transform panel, Vector2 card, int step, float top, float bottom)
    {
        var inset = ArrowWidth + 20f;
        var middle = (bottom - top) / 2f;
        var view = UIRects.Create("Row", panel, Vector2.Zero, Vector2.One, new Vector2(0f, middle), new Vector2(-2f * inset, -(top + bottom)));
        var scroll = ScrollView(view);
        var content = UIRects.Create("Content", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(card.X, card.Y + 8f), new Vector2(0f, 0.5f));
        Layout(content, Spacing, new RectOffset(0, 0, 4, 4));
        content.gameObject.AddComponent<ContentSizeFitter>(fitter => fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize);
        var size = new Vector2(ArrowWidth, 96);
        var left = Arrow("Left", panel, new Vector2(0f, 0.5f), new Vector2(ArrowWidth / 2f + 14f, middle), size, true);
        var right = Arrow("Right", panel, new Vector2(1f, 0.5f), new Vector2(-ArrowWidth / 2f - 14f, middle), size, false);
        Stepper(content, scroll, card.X, step, left, right);
        return content;
    }

    /// <summary>An invisible, masked, horizontal scroll view on <paramref name="view"/>.</summary>
    public static ScrollRect ScrollView(RectTransform view)
    {
        Ui.Image(view, new Color(1, 1, 1, 0), UiSprites.White());
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        return scroll;
    }

    /// <summary>Cards side by side from the left, at their own sizes.</summary>
    public static void Layout(RectTransform content, float spacing, RectOffset padding) =>
        content.gameObject.AddComponent<HorizontalLayoutGroup>(layout =>
        {
            layout.spacing = spacing;
            layout.padding = padding;
            layout.childAlignment = TextAnchor.MiddleLeft;
            layout.childControlWidth = false;
            layout.childControlHeight = false;
            layout.childForceExpandWidth = false;
            layout.childForceExpandHeight = false;
        });

    /// <summary>
    /// A stepping arrow: faint at the row's end, where it cannot step, and otherwise bright, also while
    /// its screen slides and takes no taps.
    /// </summary>
    public static Button Arrow(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool left)
    {
        var image = Ui.Image(Ui.At(name, parent, anchor, position, size), Palette.Text, UiSprites.Chevron(left));
        image.preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Buttons.Steady(button);
        image.gameObject.AddComponent<ArrowLook>(look =>
        {
            look.button = button;
            look.active = Palette.Text;
            look.inactive = Palette.Text * new Color(0.4f, 0.4f, 0.4f, 0.35f);
        });
        return button;
    }

    /// <summary>The stepper on the row's content; the row starts at its left end, so the left arrow starts off.</summary>
    public static ScrollStepWithButton Stepper(RectTransform content, ScrollRect scroll, float itemSize, int step, Button left, Button right)
    {
        scroll.content = content;
        left.interactable = false;
        return content.gameObject.AddComponent<ScrollStepWithButton>(stepper =>
        {
            stepper.scrollRect = scroll;
            stepper.itemSize = itemSize;
            stepper.moveItemCount = step;
            stepper.leftBtn = left;
            stepper.rightBtn = right;
        });
    }
}

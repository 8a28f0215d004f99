using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// A row of shop cards in a masked scroll view that fills a panel below its title, with an arrow on
/// each side that steps the row a few cards at a time. The content is as wide as the cards that are
/// shown, so a pad that hides the cards a weapon cannot take still scrolls to its real end.
/// </summary>
internal static class ShopRow
{
    public const float Spacing = 14f;
    private const float ArrowWidth = 54f;

    /// <summary>
    /// The row's content, to put the cards in. <paramref name="top"/> and <paramref name="bottom"/>
    /// are the panel's margins above and below the row.
    /// </summary>
    public static RectTransform Build(Transform panel, Vector2 card, int step, float top, float bottom)
    {
        var inset = ArrowWidth + 20f;
        var view = UIRects.Create("Row", panel, Vector2.Zero, Vector2.One, new Vector2(0f, (bottom - top) / 2f), new Vector2(-2f * inset, -(top + bottom)));
        Ui.Image(view, new Color(1, 1, 1, 0), UiSprites.White());
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var content = UIRects.Create("Content", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(card.X, card.Y + 8f), new Vector2(0f, 0.5f));
        content.gameObject.AddComponent<HorizontalLayoutGroup>(layout =>
        {
            layout.spacing = Spacing;
            layout.padding = new RectOffset(0, 0, 4, 4);
            layout.childAlignment = TextAnchor.MiddleLeft;
            layout.childControlWidth = false;
            layout.childControlHeight = false;
            layout.childForceExpandWidth = false;
            layout.childForceExpandHeight = false;
        });
        content.gameObject.AddComponent<ContentSizeFitter>(fitter => fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize);
        scroll.content = content;

        var left = Arrow("Left", panel, new Vector2(ArrowWidth / 2f + 14f, (bottom - top) / 2f), true);
        var right = Arrow("Right", panel, new Vector2(-ArrowWidth / 2f - 14f, (bottom - top) / 2f), false);
        left.interactable = false;
        content.gameObject.AddComponent<ScrollStepWithButton>(stepper =>
        {
            stepper.scrollRect = scroll;
            stepper.itemSize = card.X;
            stepper.moveItemCount = step;
            stepper.leftBtn = left;
            stepper.rightBtn = right;
        });
        return content;
    }

    private static Button Arrow(string name, Transform panel, Vector2 position, bool left)
    {
        var anchor = left ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        var image = Ui.Image(Ui.At(name, panel, anchor, position, new Vector2(ArrowWidth, 96)), Palette.Text, UiSprites.Chevron(left));
        image.preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = button.colors;
        colors.disabledColor = new Color(0.4f, 0.4f, 0.4f, 0.35f);
        button.colors = colors;
        return button;
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The weapon choice: the eight weapon cards in a scroll row exactly four cards wide, which two arrows step four cards at a time (no side padding, so a step lands on the row's ends).</summary>
internal static class WeaponRow
{
    public const int Slots = 8;
    public const float Spacing = 24f;
    public const int Padding = 0;
    public const int Step = 4;

    public static ScrollStepWithButton Build(Transform screen, Vector2 position)
    {
        var cardWidth = LockCards.Size.X;
        var viewWidth = Padding * 2 + Step * cardWidth + (Step - 1) * Spacing;
        var height = LockCards.Size.Y + 20f;

        var view = Ui.At("WeaponScroll", screen, Ui.Centre, position, new Vector2(viewWidth, height));
        Ui.Image(view, new Color(1, 1, 1, 0), UiSprites.White());
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var contentWidth = Padding * 2 + Slots * cardWidth + (Slots - 1) * Spacing;
        var content = UIRects.Create("Content", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(contentWidth, height), new Vector2(0f, 0.5f));
        content.gameObject.AddComponent<HorizontalLayoutGroup>(layout =>
        {
            layout.spacing = Spacing;
            layout.padding = new RectOffset(Padding, Padding, 10, 10);
            layout.childAlignment = TextAnchor.MiddleLeft;
            layout.childControlWidth = false;
            layout.childControlHeight = false;
            layout.childForceExpandWidth = false;
            layout.childForceExpandHeight = false;
        });
        for (var slot = 0; slot < Slots; slot++)
        {
            LockCards.Weapon(content, slot);
        }

        scroll.content = content;
        var leftArrow = Arrow("left", screen, position + new Vector2(-viewWidth / 2 - 48, 0), left: true);
        var rightArrow = Arrow("right", screen, position + new Vector2(viewWidth / 2 + 48, 0), left: false);
        leftArrow.interactable = false;
        return content.gameObject.AddComponent<ScrollStepWithButton>(stepper =>
        {
            stepper.scrollRect = scroll;
            stepper.itemSize = cardWidth;
            stepper.moveItemCount = Step;
            stepper.leftBtn = leftArrow;
            stepper.rightBtn = rightArrow;
        });
    }

    private static Button Arrow(string name, Transform parent, Vector2 position, bool left)
    {
        var image = Ui.Image(Ui.At(name, parent, Ui.Centre, position, new Vector2(72, 120)), Palette.Text, UiSprites.Chevron(left));
        image.preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = button.colors;
        colors.disabledColor = new Color(0.4f, 0.4f, 0.4f, 0.35f);
        button.colors = colors;
        return button;
    }
}

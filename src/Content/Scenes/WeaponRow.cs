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
        var scroll = ShopRow.ScrollView(view);

        var contentWidth = Padding * 2 + Slots * cardWidth + (Slots - 1) * Spacing;
        var content = UIRects.Create("Content", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(contentWidth, height), new Vector2(0f, 0.5f));
        ShopRow.Layout(content, Spacing, new RectOffset(Padding, Padding, 10, 10));
        for (var slot = 0; slot < Slots; slot++)
        {
            LockCards.Weapon(content, slot);
        }

        var arrow = new Vector2(72, 120);
        var leftArrow = ShopRow.Arrow("left", screen, Ui.Centre, position + new Vector2(-viewWidth / 2 - 48, 0), arrow, left: true);
        var rightArrow = ShopRow.Arrow("right", screen, Ui.Centre, position + new Vector2(viewWidth / 2 + 48, 0), arrow, left: false);
        return ShopRow.Stepper(content, scroll, cardWidth, Step, leftArrow, rightArrow);
    }
}

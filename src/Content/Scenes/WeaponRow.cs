using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The weapon choice: the eight weapon cards in a scroll row exactly four cards wide, which two arrows
/// step four cards at a time (no side padding, so a step lands on the row's ends). Row and arrows are
/// one group laid out at 16:9 sizes, centred in the area it is given and scaled down to fit it, so the
/// arrows stay on the screen of a 4:3 or 5:4 window.
/// </summary>
internal static class WeaponRow
{
    public static int Slots => WeaponRoster.Count;
    public const float Spacing = 24f;
    public const int Padding = 0;
    public const int Step = 4;

    private static readonly Vector2 ArrowSize = new(72, 120);

    /// <summary>From the row's edge to an arrow's middle.</summary>
    private const float ArrowOffset = 48f;

    public static ScrollStepWithButton Build(RectTransform area)
    {
        var cardWidth = LockCards.Size.X;
        var viewWidth = Padding * 2 + Step * cardWidth + (Step - 1) * Spacing;
        var height = LockCards.Size.Y + 20f;
        var groupWidth = viewWidth + 2f * (ArrowOffset + ArrowSize.X / 2f);

        var group = Ui.At("WeaponRow", area, Ui.Centre, Vector2.Zero, new Vector2(groupWidth, height));
        group.gameObject.AddComponent<ScaleToFit>();

        var view = Ui.At("WeaponScroll", group, Ui.Centre, Vector2.Zero, new Vector2(viewWidth, height));
        var scroll = ShopRow.ScrollView(view);

        var contentWidth = Padding * 2 + Slots * cardWidth + (Slots - 1) * Spacing;
        var content = UIRects.Create("Content", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(contentWidth, height), new Vector2(0f, 0.5f));
        ShopRow.Layout(content, Spacing, new RectOffset(Padding, Padding, 10, 10));
        for (var slot = 0; slot < Slots; slot++)
        {
            LockCards.Weapon(content, slot);
        }

        var leftArrow = ShopRow.Arrow("left", group, new Vector2(0f, 0.5f), new Vector2(ArrowSize.X / 2f, 0), ArrowSize, left: true);
        var rightArrow = ShopRow.Arrow("right", group, new Vector2(1f, 0.5f), new Vector2(-ArrowSize.X / 2f, 0), ArrowSize, left: false);
        return ShopRow.Stepper(content, scroll, cardWidth, Step, leftArrow, rightArrow);
    }
}

/*
 * Builds a horizontal shop row with real layout, scrolling and arrow components, so that tests can
 * check positions in plain units. Items sit at a pitch of 220, the item size plus the spacing, and
 * the content is wider than the view. The scroller component is added last, on the content itself,
 * once the scroll view and the arrows it refers to exist. Distance reports the resulting offset as
 * a positive number.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests;

/// <summary>A shop row: a 800×200 scroll view over ten 200-wide items, 20 apart, with two arrows.</summary>
internal static class ScrollerFixture
{
    public const float ItemSize = 200f;
    public const float Spacing = 20f;
    public const int Items = 10;

    public static ScrollStepWithButton Build(int paddingLeft = 0, int moveItemCount = 2, bool arrows = true, Sprite[]? looks = null, SpriteState[]? states = null)
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var view = UIRects.Create("Scroll", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(800, 200), new Vector2(0.5f, 0.5f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Unrestricted movement keeps the scroll view from pulling the row back, so tests may
        // place it beyond either end, for example at -30.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;

        // Without padding this is 10 * 200 + 9 * 20 = 2180, which leaves 1380 to scroll in the
        // 800-wide view.
        var width = paddingLeft + Items * ItemSize + (Items - 1) * Spacing;
        var content = UIRects.Create("Content", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 200), new Vector2(0f, 0.5f));
        content.gameObject.AddComponent<HorizontalLayoutGroup>(layout =>
        {
            layout.spacing = Spacing;
            layout.padding = new RectOffset(paddingLeft, 0, 0, 0);
            // The group only positions the items and leaves their width at 200; resizing them
            // would change the pitch that the expected values depend on.
            layout.childControlWidth = false;
            layout.childForceExpandWidth = false;
        });
        for (var i = 0; i < Items; i++)
        {
            UIRects.Create("Item" + i, content, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ItemSize, 200), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        }

        scroll.content = content;
        // At 500 from the centre and 120 wide, an arrow starts at 440, clear of the view, which
        // ends at 400. Clicks on it do not hit the row.
        var left = arrows ? Arrow("Left", canvas.transform, new Vector2(-500, 0)) : null;
        var right = arrows ? Arrow("Right", canvas.transform, new Vector2(500, 0)) : null;
        return content.gameObject.AddComponent<ScrollStepWithButton>(scroller =>
        {
            scroller.scrollRect = scroll;
            // Only the item size is handed over here. Spacing and left padding are set on the
            // layout group alone.
            scroller.itemSize = ItemSize;
            scroller.moveItemCount = moveItemCount;
            // Index 0 is the look of a disabled arrow and index 1 that of an enabled one; the same
            // order holds for the states.
            scroller.btnImages = looks ?? Array.Empty<Sprite>();
            scroller.stateBtn = states ?? Array.Empty<SpriteState>();
            scroller.leftBtn = left;
            scroller.rightBtn = right;
        });
    }

    /// <summary>How far the row is moved left.</summary>
    public static float Distance(ScrollStepWithButton scroller) => -scroller.rect!.anchoredPosition.X;

    private static Button Arrow(string name, Transform parent, Vector2 position)
    {
        var image = UIRects.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(120, 120), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

}

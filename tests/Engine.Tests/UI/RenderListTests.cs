/*
 * Builds one scene on two canvases, collects its draw items with UIRenderList.Collect and checks
 * the order, alpha, clip and placement of each. The scene mixes nested groups and masks with two
 * subtrees that must yield no item: one under a group of zero alpha, one under a disabled canvas.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class RenderListTests
{
    [Fact]
    public void Draw_items_come_back_to_front_with_group_alpha_and_clip_rectangles()
    {
        using var host = new HeadlessHost();
        // Created before the lower canvas on purpose: OnTop still has to come last, so the order
        // must follow sortingOrder and not creation.
        var top = UIFixture.Canvas("Top", sortingOrder: 3);
        var bottom = UIFixture.Canvas("Bottom", sortingOrder: 1);
        UIFixture.Image("OnTop", top.transform, Vector2.Zero, new Vector2(10, 10));

        var outer = UIRects.FromCorner("Outer", bottom.transform, new Vector2(100, 100), new Vector2(300, 300));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        outer.gameObject.AddComponent<RectMask2D>();
        UIFixture.Image("Half", outer, Vector2.Zero, new Vector2(50, 50));
        // Reaches from 300 to 500 on screen, past the outer mask's edge at 400, so its clip must
        // be the overlap 300 to 400. Its group alpha multiplies with the outer one: 0.5 · 0.5 =
        // 0.25.
        var inner = UIRects.FromCorner("Inner", outer, new Vector2(200, 200), new Vector2(200, 200));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.gameObject.AddComponent<RectMask2D>();
        UIFixture.Image("Quarter", inner, Vector2.Zero, new Vector2(50, 50));
        var own = UIRects.FromCorner("Own", outer, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<CanvasGroup>();
        // Cuts the alpha chain: the result is 0.8, not 0.8 · 0.5 = 0.4.
        own.ignoreParentGroups = true;
        own.alpha = 0.8f;
        UIFixture.Image("Independent", own.transform, Vector2.Zero, new Vector2(10, 10));
        var hiddenGroup = UIRects.FromCorner("Hidden", outer, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<CanvasGroup>();
        hiddenGroup.alpha = 0f;
        UIFixture.Image("Invisible", hiddenGroup.transform, Vector2.Zero, new Vector2(10, 10));
        var nested = UIRects.FromCorner("NestedCanvas", bottom.transform, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Canvas>();
        UIFixture.Image("UnderDisabledCanvas", nested.transform, Vector2.Zero, new Vector2(10, 10));
        nested.enabled = false;

        var items = new List<UIDrawItem>();
        UIRenderList.Collect(items);

        Assert.Equal(new[] { "Half", "Quarter", "Independent", "OnTop" }, items.Select(i => i.graphic.name).ToArray());
        Assert.Equal(new[] { 0.5f, 0.25f, 0.8f, 1f }, items.Select(i => i.colorMultiplier.a).ToArray());
        Assert.Equal(Rect.MinMaxRect(100, 100, 400, 400), items[0].clipRect);
        Assert.Equal(Rect.MinMaxRect(300, 300, 400, 400), items[1].clipRect);
        // OnTop has no mask above it, so it carries no clip at all.
        Assert.False(items[3].clipped);
        Assert.Equal(new Vector3(100, 100, 0), Vector3.Transform(Vector3.Zero, items[0].localToScreen));
    }
}

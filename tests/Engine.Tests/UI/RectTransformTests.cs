/*
 * Checks that anchors, pivots, offsets, parents and the canvas scale together put a rectangle
 * where hand calculation says, and that screen points map back into it. Most tests place
 * rectangles on a canvas, change one thing such as the screen size, the parent or the rotation,
 * and compare the screen bounds from UIFixture. Values that a change must leave alone, such as the
 * anchored position, are read back as well. The last test starts from an object without a
 * rectangle and follows it through to a ray hit.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Worked for the stretched case: the size is 1280 - 40 = 1240 by 720 - 60 = 660 and the centre
    /// moves to (630, 350), which gives (10, 20) to (1250, 680); at 1.5x each number is multiplied
    /// by 1.5. On the taller screen the width ratio is 1 and the height ratio 1024 / 720 = 1.4222.
    /// The half blend is their geometric mean, 1.19257, so a strip of 100 units is 119.257 pixels
    /// high.
    /// </summary>
    public static IEnumerable<object[]> Placements => new List<object[]>
    {
        // name, screen w, h, match, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen min, max
        new object[] { "centred at reference size", 1280, 720, 0f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), new Vector2(540, 310), new Vector2(740, 410) },
        new object[] { "centred at 1.5x", 1920, 1080, 0f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), new Vector2(810, 465), new Vector2(1110, 615) },
        new object[] { "stretched with offsets", 1280, 720, 0f, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-10, -10), new Vector2(-40, -60), new Vector2(10, 20), new Vector2(1250, 680) },
        new object[] { "stretched with offsets at 1.5x", 1920, 1080, 0f, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-10, -10), new Vector2(-40, -60), new Vector2(15, 30), new Vector2(1875, 1020) },
        new object[] { "top-right corner", 1280, 720, 0f, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50), new Vector2(1170, 660), new Vector2(1270, 710) },
        new object[] { "top-right corner at 1.5x", 1920, 1080, 0f, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50), new Vector2(1755, 990), new Vector2(1905, 1065) },
        new object[] { "bottom strip, taller screen, width matched", 1280, 1024, 0f, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100), new Vector2(0, 0), new Vector2(1280, 100) },
        new object[] { "bottom strip, taller screen, height matched", 1280, 1024, 1f, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100), new Vector2(0, 0), new Vector2(1280, 142.2222f) },
        new object[] { "bottom strip, taller screen, half blend", 1280, 1024, 0.5f, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100), new Vector2(0, 0), new Vector2(1280, 119.2570f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_scaler_place_the_rectangle_on_the_screen(string name, int width, int height, float match,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 size, Vector2 expectedMin, Vector2 expectedMax)
    {
        // The host starts at the reference size and gets the case's size only after the rectangle
        // is built, so the cases also cover following a screen resize.
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = UIFixture.Canvas(matchWidthOrHeight: match);
        var rt = (RectTransform)new GameObject(name, rectTransform: true).transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchored;

        host.SetScreenSize(width, height);
        // The scaler takes up the new screen size in this frame; the bounds are read only
        // afterwards.
        host.Step();

        var (min, max) = UIFixture.ScreenBounds(rt);
        UIFixture.AssertNear(expectedMin, min);
        UIFixture.AssertNear(expectedMax, max);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, (min + max) / 2));
        // One pixel beyond the upper corner on both axes is already outside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, max + Vector2.One));
    }

    [Fact]
    public void Parent_resize_keeps_anchored_positions_and_stretches_stretched_children()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var panel = UIRects.FromCorner("Panel", canvas.transform, new Vector2(100, 100), new Vector2(400, 300));
        var corner = UIRects.FromCorner("Corner", panel, new Vector2(10, 10), new Vector2(50, 50));
        var topRight = UIRects.FromCorner("TopRight", panel, Vector2.Zero, new Vector2(20, 20));
        // Both anchors and the pivot sit at the parent's upper-right corner, so the anchored
        // position is the gap between the two corners.
        topRight.anchorMin = topRight.anchorMax = topRight.pivot = Vector2.One;
        topRight.anchoredPosition = new Vector2(-5, -5);
        var fill = UIFixture.Stretch("Fill", panel);
        fill.offsetMin = new Vector2(10, 20);
        fill.offsetMax = new Vector2(-30, -40);

        // No frame runs after this, so the bounds below must follow from the new size at once. The
        // panel now reaches (700, 300): the corner piece ends 5 short of that, at (695, 295), and
        // the stretched child ends at (700 - 30, 300 - 40).
        panel.sizeDelta = new Vector2(600, 200);

        Assert.Equal((new Vector2(110, 110), new Vector2(160, 160)), UIFixture.ScreenBounds(corner));
        Assert.Equal((new Vector2(675, 275), new Vector2(695, 295)), UIFixture.ScreenBounds(topRight));
        Assert.Equal(new Vector2(-5, -5), topRight.anchoredPosition);
        Assert.Equal((new Vector2(110, 120), new Vector2(670, 260)), UIFixture.ScreenBounds(fill));
        Assert.Equal(new Vector2(10, 20), fill.offsetMin);
        Assert.Equal(new Vector2(-30, -40), fill.offsetMax);

        // Moving through the plain transform and through the anchored position agree.
        corner.localPosition += new Vector3(7, 3, 0);
        // The anchors and pivot are unchanged, so a local move shifts the anchored position by the
        // same amount: (10, 10) + (7, 3).
        Assert.Equal(new Vector2(17, 13), corner.anchoredPosition);
        corner.anchoredPosition = new Vector2(1, 2);
        Assert.Equal((new Vector2(101, 102), new Vector2(151, 152)), UIFixture.ScreenBounds(corner));
    }

    [Fact]
    public void Reparenting_without_world_position_and_copying_keep_the_anchored_layout()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var left = UIRects.FromCorner("Left", canvas.transform, new Vector2(0, 0), new Vector2(300, 300));
        var right = UIRects.FromCorner("Right", canvas.transform, new Vector2(600, 100), new Vector2(500, 400));
        var item = UIRects.FromCorner("Item", left, Vector2.Zero, new Vector2(40, 40));
        item.anchorMin = item.anchorMax = item.pivot = Vector2.One;
        item.anchoredPosition = new Vector2(-10, -10);

        // Passing false keeps the anchored values and lets the place on the screen change: the new
        // parent's upper-right corner is (1100, 500), so the item ends at (1090, 490).
        item.SetParent(right, false);
        Assert.Equal(new Vector2(-10, -10), item.anchoredPosition);
        Assert.Equal((new Vector2(1050, 450), new Vector2(1090, 490)), UIFixture.ScreenBounds(item));

        var template = GameObject.CreateTemplate("Template", rectTransform: true);
        var trt = (RectTransform)template.transform;
        trt.anchorMin = trt.anchorMax = trt.pivot = Vector2.Zero;
        trt.sizeDelta = new Vector2(30, 20);
        trt.anchoredPosition = new Vector2(5, 6);
        // The copy keeps the template's anchored values under its new parent: (600, 100) + (5, 6)
        // = (605, 106).
        var copy = (RectTransform)EngineObject.Instantiate(template, right).transform;
        Assert.Equal(new Vector2(5, 6), copy.anchoredPosition);
        Assert.Equal((new Vector2(605, 106), new Vector2(635, 126)), UIFixture.ScreenBounds(copy));

        // Passing true does the reverse: the item stays where it is on the screen, although that
        // is far outside the new parent, and its anchored position has to make up the difference.
        item.SetParent(left, true);
        Assert.Equal((new Vector2(1050, 450), new Vector2(1090, 490)), UIFixture.ScreenBounds(item));
    }

    /// <summary>
    /// Unrotated, the rectangle covers (100, 70) to (200, 130). The point (160, 125) is (10, 25)
    /// from the centre; undoing a 90 degree turn makes that (25, -10), and undoing a scale of 2
    /// halves it to (12.5, -5). The second row lies exactly on the upper edge, at local y 30, and
    /// counts as outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 160f, 125f, 10f, 25f, true)]
    [InlineData(0f, 1f, 160f, 130f, 10f, 30f, false)]
    [InlineData(90f, 1f, 160f, 125f, 25f, -10f, true)]
    [InlineData(90f, 2f, 160f, 125f, 12.5f, -5f, true)]
    [InlineData(90f, 1f, 100f, 200f, 100f, 50f, false)]
    public void Screen_points_map_into_rotated_and_scaled_rectangles(float degrees, float scale, float sx, float sy, float lx, float ly, bool inside)
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var rt = UIRects.FromCorner("R", canvas.transform, new Vector2(150, 100), new Vector2(100, 60));
        rt.pivot = new Vector2(0.5f, 0.5f);
        // After the pivot moves to the middle, the anchored position names the centre, so it is
        // set again; rotation and scale then turn about that point.
        rt.anchoredPosition = new Vector2(150, 100);
        rt.localRotation = Rotation.Euler(0, 0, degrees);
        rt.localScale = new Vector3(scale, scale, 1);

        // True means only that the point could be mapped: the last case expects it for a point
        // outside the rectangle as well.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(sx, sy), null, out var local));
        UIFixture.AssertNear(new Vector2(lx, ly), local, 0.01f);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(sx, sy)));
    }

    [Fact]
    public void A_graphic_on_a_plain_object_gets_a_rect_transform_and_takes_the_ray()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var go = new GameObject("Plain");
        go.transform.SetParent(canvas.transform, false);
        go.transform.localPosition = new Vector3(-600, -300, 0);
        // Adding the graphic gives the object a RectTransform in place of its plain transform,
        // which is why the transform is read from the object again below. The parent and the
        // position must carry over.
        var image = go.AddComponent<Image>();

        var rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(canvas.transform, rt.parent);
        Assert.Equal(new Vector2(-600, -300), rt.anchoredPosition);
        // The position counts from the canvas centre: 640 - 600 = 40 and 360 - 300 = 60. A
        // rectangle of 100 x 100 around that point gives these bounds.
        Assert.Equal((new Vector2(-10, 10), new Vector2(90, 110)), UIFixture.ScreenBounds(rt));
        var hits = new List<RaycastResult>();
        // The ray is cast without running a frame first, so the new graphic has to be found
        // straight away.
        EventSystem.current.RaycastAll(new Vector2(50, 50), hits);
        Assert.Same(image, Assert.Single(hits).graphic);
    }
}

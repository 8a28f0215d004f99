/*
 * Drives a scroll view through its properties, by drag and by wheel, and reads the result from the
 * content's anchored position and the view's velocity. Fixture builds a view that scrolls along
 * one axis only; each test then sets movement type, inertia or sensitivity before it steps the
 * host. Time moves only with the host's frames, so the expected distances and speeds follow from
 * the number of frames run.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Engine.Tests.UI;

public class ScrollRectTests
{
    // Viewport 200×100; horizontal content 800 wide (left-anchored), vertical content 500 high (top-anchored).
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, -150f, 0.25f)]
    [InlineData(0, -300f, 0.5f)]
    [InlineData(0, -600f, 1f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(1, 100f, 0.75f)]
    [InlineData(1, 400f, 0f)]
    public void Normalised_position_follows_the_content_offset_and_back(int axis, float offset, float normalised)
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Fixture(axis);

        // The scrollable range is content minus viewport. Horizontally that is 600, so -150 gives
        // 0.25. Vertically it is 400 and 1 means the top, so an offset of 100 gives 1 - 0.25 =
        // 0.75.
        content.anchoredPosition = axis == 0 ? new Vector2(offset, 0) : new Vector2(0, offset);
        UIFixture.AssertNear(normalised, axis == 0 ? scroll.horizontalNormalizedPosition : scroll.verticalNormalizedPosition, 1e-4f);

        // Moves the content somewhere unrelated, so the setter has to bring it back to the offset
        // by itself.
        content.anchoredPosition = new Vector2(-37, 51);
        if (axis == 0)
        {
            scroll.horizontalNormalizedPosition = normalised;
        }
        else
        {
            scroll.verticalNormalizedPosition = normalised;
        }

        UIFixture.AssertNear(offset, axis == 0 ? content.anchoredPosition.X : content.anchoredPosition.Y, 0.02f);
    }

    [Fact]
    public void Coasting_velocity_decays_by_the_deceleration_rate_per_second()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Fixture(0);
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        content.anchoredPosition = new Vector2(-300, 0);
        // Stepping before the subscription keeps this frame out of the 60 reports counted below.
        host.Step();
        var reported = new List<float>();
        var completed = false;
        scroll.OnValueChangedAsObservable().Subscribe(p => reported.Add(p.X), _ => completed = true);

        scroll.velocity = new Vector2(-1000, 0);
        // Sixty frames make one second, after which 1000 · 0.135 = 135 of the speed is left.
        host.RunFrames(60);

        UIFixture.AssertNear(-135f, scroll.velocity.X, 0.5f);
        // One second of 1000 · 0.135^t: 432 as an integral, 425 in steps of 1/60 s after each decay.
        Assert.InRange(-300f - content.anchoredPosition.X, 420f, 433f);
        Assert.Equal(60, reported.Count);
        // The content moves left, which raises the horizontal position towards 1 and beyond, as
        // unrestricted movement has no end.
        Assert.True(reported.Zip(reported.Skip(1)).All(p => p.Second > p.First), "the position only grows");

        host.RunSeconds(3f);
        // Decay alone would still leave about 0.33 after four seconds, so an exact zero needs a
        // cut-off for slow movement.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        var rest = content.anchoredPosition;
        host.RunFrames(5);
        Assert.Equal(rest, content.anchoredPosition);

        // Destroying the component must also complete the stream for its subscribers.
        EngineObject.Destroy(scroll);
        host.Step();
        Assert.True(completed);
    }

    [Fact]
    public void A_fling_keeps_moving_after_release_until_stop_movement()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Fixture(0);
        content.anchoredPosition = new Vector2(-100, 0);
        host.Step();

        host.Drag(new Vector2(150, 50), new Vector2(70, 50), steps: 4);
        // Taken right after the release, so any further movement to the left comes from the fling
        // and not from the pointer.
        var released = content.anchoredPosition.X;
        Assert.True(scroll.velocity.X < -100f, $"velocity after the fling {scroll.velocity}");
        host.RunFrames(3);
        Assert.True(content.anchoredPosition.X < released);

        scroll.StopMovement();
        var stopped = content.anchoredPosition;
        host.RunFrames(3);
        Assert.Equal(stopped, content.anchoredPosition);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped)]
    [InlineData(ScrollRect.MovementType.Elastic)]
    public void Dragging_past_the_end_stops_or_stretches_and_springs_back(ScrollRect.MovementType type)
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Fixture(0);
        scroll.movementType = type;
        // Without inertia nothing coasts after the release, so only the elastic spring can bring
        // the content back.
        scroll.inertia = false;
        host.Step();

        // Pulls right in moves of 10, one per frame, from the resting position, where the content
        // already sits at its start.
        host.PointerDown(0, new Vector2(50, 50));
        host.Step();
        for (var x = 60; x <= 150; x += 10)
        {
            host.PointerMove(0, new Vector2(x, 50));
            host.Step();
        }

        var held = content.anchoredPosition.X;
        if (type == ScrollRect.MovementType.Clamped)
        {
            Assert.Equal(0f, held);
        }
        else
        {
            // Pulled 90 past the start, the content follows only part of the way.
            Assert.InRange(held, 10f, 80f);
        }

        host.PointerUp(0, new Vector2(150, 50));
        host.RunSeconds(1f);
        UIFixture.AssertNear(0f, content.anchoredPosition.X, 0.5f);
        UIFixture.AssertNear(0f, scroll.horizontalNormalizedPosition, 0.01f);
    }

    [Fact]
    public void The_wheel_over_the_view_scrolls_by_the_sensitivity()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Fixture(1);
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 30f;
        host.PointerMove(0, new Vector2(100, 50));
        host.Step();

        // A notch of -1 moves the content up by 30, towards the end of the list. The third notch
        // back finds it at 0 already, and clamping holds it there.
        var positions = new List<float>();
        foreach (var wheel in new[] { -1f, -1f, 1f, 1f, 1f })
        {
            host.Scroll(wheel);
            host.Step();
            positions.Add(content.anchoredPosition.Y);
        }

        Assert.Equal(new[] { 30f, 60f, 30f, 0f, 0f }, positions);
    }

    /// <summary>
    /// The view sits in the canvas corner at (0, 0), so the pointer positions in the tests fall
    /// inside it. Exactly one axis is enabled: 0 for horizontal, 1 for vertical.
    /// </summary>
    private static (ScrollRect scroll, RectTransform content) Fixture(int axis)
    {
        var canvas = UIFixture.Canvas();
        var view = UIRects.FromCorner("View", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = axis == 0;
        scroll.vertical = axis == 1;
        RectTransform content;
        if (axis == 0)
        {
            content = UIRects.FromCorner("Content", view, Vector2.Zero, new Vector2(800, 100));
        }
        else
        {
            content = UIRects.FromCorner("Content", view, Vector2.Zero, new Vector2(200, 500));
            // Anchors and pivot move to the top left, so offset 0 shows the top of the content and
            // positive values scroll down the list. The position is zeroed last, because it is
            // measured from the anchors and pivot just set.
            content.anchorMin = content.anchorMax = new Vector2(0, 1);
            content.pivot = new Vector2(0, 1);
            content.anchoredPosition = Vector2.Zero;
        }

        scroll.content = content;
        return (scroll, content);
    }
}

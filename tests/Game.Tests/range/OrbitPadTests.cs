/*
 * Drives a TouchPad through simulated fingers, buttons and wheel, and checks the yaw, pitch and
 * radius it keeps as well as the camera pose that follows from them. PadFixture builds the scene
 * and moves the pointers, one frame per step, and the tests compare the pad's fields with pixel
 * distances converted to degrees. A drag has to pass a threshold before it counts, and a finger's
 * first step in a pinch only records its position, so the order of presses, moves and releases
 * decides the result. Several effects run on after the input (the flick, the zoom easing, the
 * return to the start pose), so the waits between steps are part of each check.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.Tests.Toolkit;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>The weapon view's orbit pad as the touch screen works it (the Touch scheme).</summary>
public sealed class OrbitPadTests
{
    // One world unit is 36 pixels and the pad scales a unit to 5 degrees.
    private const float DegreesPerPixel = 5f / DragMapping.ReferencePixelsPerUnit;

    /// <summary>
    /// The expected value is the damped step before the clamp: from 59.99 a step of 10 shrinks to
    /// 1, and the sum of 60.99 is then held at 60. The last row shows that a step away from the
    /// limit is damped as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(45f, 10f, 5f)]
    [InlineData(-45f, 10f, 5f)]
    [InlineData(59.99f, 10f, 1f)]
    [InlineData(60f, -10f, -1f)]
    public void The_pitch_step_shrinks_to_a_tenth_near_the_limit(float pitch, float step, float expected)
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Pad.rotXAxis = pitch;
        f.Pad.Orbit(0f, step);
        ToolkitFixture.AssertNear(Mathf.Clamp(pitch + expected, -PadFixture.Pitch, PadFixture.Pitch), f.Pad.rotXAxis, 1e-3f);
    }

    [Theory]
    [InlineData(1f, -60f)]
    [InlineData(-1f, 60f)]
    public void A_long_vertical_drag_stops_at_the_pitch_limit_and_the_camera_stays_on_the_orbit(float up, float limit)
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre + new Vector2(0f, -300f * up));
        // The 1600 pixels would be about 222 degrees undamped, enough to reach either limit from
        // the starting pitch of 10 even with the step shrinking to a tenth on the way. Dragging up
        // lowers the pitch.
        f.DragSteps(at, new Vector2(0f, 40f * up), 40);

        Assert.Equal(limit, f.Pad.rotXAxis);
        var rotation = Rotation.Euler(limit, f.Pad.rotYAxis, 0f);
        ToolkitFixture.AssertNear(Vector3.Transform(new Vector3(0, 0, -18f), rotation), f.View.transform.position);
        // Going 18 units forward from the camera must land on the pivot at the origin, which
        // proves that it still faces the pivot and not just that it sits at the right distance.
        ToolkitFixture.AssertNear(Vector3.Zero, f.View.transform.position + f.View.transform.forward * 18f);
    }

    [Fact]
    public void A_horizontal_drag_turns_the_yaw_by_the_mapped_pixels()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        f.DragSteps(at, new Vector2(9f, 0f), 10);

        // Ten steps of 9 pixels are 90 pixels, or 12.5 degrees, taking the yaw from -90 to -77.5.
        // The 12 pixels that started the drag must not show up in the pitch.
        ToolkitFixture.AssertNear(PadFixture.StartRot.Y + 90f * DegreesPerPixel, f.Pad.rotYAxis, 1e-2f);
        ToolkitFixture.AssertNear(PadFixture.StartRot.X, f.Pad.rotXAxis, 1e-3f);
    }

    /// <summary>
    /// At 5 / 36 per pixel, a 10 pixel step scales to about 1.39 and a 20 pixel step to about 2.78,
    /// so only the second reaches two. Each such step publishes a release while the finger is still
    /// down, which gives five for five steps; the 12 pixel starting move (about 1.67) adds none.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(20f, 5)]
    public void A_drag_step_of_a_scaled_length_of_two_counts_as_a_real_drag(float pixelsPerStep, int published)
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        f.DragSteps(at, new Vector2(pixelsPerStep, 0f), 5);

        Assert.Equal(published, f.Ups.Count);
        Assert.Equal(new[] { 0 }, f.Downs);
    }

    [Fact]
    public void A_two_finger_drag_zooms_without_turning_and_without_releasing_the_trigger()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var (a, b) = BeginPinch(f, PadFixture.Centre + new Vector2(-60f, 0f), PadFixture.Centre + new Vector2(60f, 0f));
        // The counts and angles are taken after the pinch has begun, so the checks below cover
        // only the spreading itself.
        var ups = f.Ups.Count;
        var yaw = f.Pad.rotYAxis;
        var pitch = f.Pad.rotXAxis;

        // Each round widens the gap by 60 pixels, which takes about 0.83 off the radius, so six
        // rounds zoom in by about 5 units.
        for (var i = 0; i < 6; i++)
        {
            a = f.DragSteps(a, new Vector2(-30f, 0f), 1, 0);
            b = f.DragSteps(b, new Vector2(30f, 0f), 1, 1);
        }

        Assert.Equal(yaw, f.Pad.rotYAxis);
        Assert.Equal(pitch, f.Pad.rotXAxis);
        Assert.Equal(ups, f.Ups.Count);
        Assert.Empty(f.Downs);
        Assert.True(f.Pad.distance < 18f - 1f, $"spreading the fingers zooms in, radius {f.Pad.distance}");

        // Each round closes the gap by 24 pixels and opens it again. The back and forth must not
        // carry the radius out of its limits of 7 and 30.
        for (var i = 0; i < 40; i++)
        {
            a = f.DragSteps(a, new Vector2(12f, 0f), 1, 0);
            b = f.DragSteps(b, new Vector2(-12f, 0f), 1, 1);
            a = f.DragSteps(a, new Vector2(-12f, 0f), 1, 0);
            b = f.DragSteps(b, new Vector2(12f, 0f), 1, 1);
        }

        Assert.InRange(f.Pad.distance, 7f, 30f);
    }

    [Fact]
    public void Pinching_only_records_until_both_fingers_moved_since_the_last_release()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var (a, b) = BeginPinch(f, PadFixture.Centre + new Vector2(-100f, 50f), PadFixture.Centre + new Vector2(100f, 50f));

        // Each finger's first step only filled its slot.
        Assert.Equal(18f, f.Pad.distance);
        Assert.NotEqual(Vector2.Zero, f.Pad.oldPosV2[0]);
        Assert.NotEqual(Vector2.Zero, f.Pad.oldPosV2[1]);

        // One unit (36 pixels) farther apart is a change of 5 scaled units: a tenth of it off the radius.
        a = f.DragSteps(a, new Vector2(-36f, 0f), 1, 0);
        ToolkitFixture.AssertNear(18f - 0.5f, f.Pad.distance, 1e-3f);
        // The second finger follows by the same 36 pixels, so the gap is back at its old width and
        // the radius returns to 18.
        f.DragSteps(b, new Vector2(-36f, 0f), 1, 1);
        ToolkitFixture.AssertNear(18f, f.Pad.distance, 1e-3f);

        // A release clears both previous slots: the next steps record again.
        f.Release(b, 1);
        Assert.Equal(Vector2.Zero, f.Pad.oldPosV2[0]);
        Assert.Equal(Vector2.Zero, f.Pad.oldPosV2[1]);
    }

    /// <summary>Both fingers down in one frame and past the drag threshold in the next.</summary>
    private static (Vector2 A, Vector2 B) BeginPinch(PadFixture f, Vector2 a, Vector2 b)
    {
        f.Host.PointerDown(0, a);
        f.Host.PointerDown(1, b);
        f.Host.Step();
        // Both fingers move the same way, so the drags begin without a change in the gap that
        // could count as zoom.
        a += new Vector2(0f, 12f);
        b += new Vector2(0f, 12f);
        f.Host.PointerMove(0, a);
        f.Host.PointerMove(1, b);
        f.Host.Step();
        // Moves are given as absolute positions, so the caller needs the shifted points to go on
        // from; starting again from the old ones would add a jump.
        return (a, b);
    }

    [Fact]
    public void After_a_pinch_the_remaining_finger_turns_from_where_it_is()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var a = f.BeginDrag(PadFixture.Centre + new Vector2(-200f, 0f), 0);
        var b = f.BeginDrag(PadFixture.Centre + new Vector2(200f, 0f), 1);
        b = f.DragSteps(b, new Vector2(20f, 0f), 2, 1);
        f.Release(b, 1);
        // The wait outlasts the turning that can follow a release, which ends within a second, so
        // the yaw read next is at rest.
        f.Host.RunSeconds(1.1f);
        var yaw = f.Pad.rotYAxis;

        f.DragSteps(a, new Vector2(9f, 0f), 1, 0);

        // The first step after the release only records where the finger is. If it turned the
        // view, the distance covered since the last recorded position would appear as a jump; the
        // second step then turns by its own 9 pixels, 1.25 degrees.
        ToolkitFixture.AssertNear(yaw, f.Pad.rotYAxis, 1e-3f);
        f.DragSteps(a + new Vector2(9f, 0f), new Vector2(9f, 0f), 1, 0);
        ToolkitFixture.AssertNear(yaw + 9f * DegreesPerPixel, f.Pad.rotYAxis, 1e-3f);
    }

    [Fact]
    public void A_flick_keeps_turning_after_the_release_and_fades_out_within_a_second()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        at = f.DragSteps(at, new Vector2(30f, 0f), 4);
        f.Release(at);
        var released = f.Pad.rotYAxis;

        f.Host.RunSeconds(0.5f);
        var half = f.Pad.rotYAxis;
        f.Host.RunSeconds(0.6f);
        var end = f.Pad.rotYAxis;
        f.Host.RunSeconds(0.5f);

        Assert.True(half > released, "the flick carries on");
        Assert.True(end > half);
        // This is an exact comparison: 1.1 s after the release the turning must have stopped
        // completely, not merely slowed down. The return to the start pose is still far off at 1.6
        // s.
        Assert.Equal(end, f.Pad.rotYAxis);
    }

    [Fact]
    public void A_release_in_the_instant_of_the_last_step_counts_one_frame_and_gives_real_angles()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        at = f.DragSteps(at, new Vector2(30f, 20f), 3);

        // With the game time stopped, the last step and the release share one moment.
        Time.timeScale = 0f;
        at = f.DragSteps(at, new Vector2(30f, 20f), 1);
        f.Release(at);
        // No game time passes between the last step and the release, yet the drag time is one
        // frame and not zero, so a speed worked out from it stays finite.
        Assert.Equal(1f / 60f, f.Pad.dragTime, 4);
        // The clock has to run again before the wait, or the turning after the release would never
        // be played out and the checks below would prove nothing.
        Time.timeScale = 1f;
        f.Host.RunSeconds(1.2f);

        Assert.True(float.IsFinite(f.Pad.rotYAxis) && float.IsFinite(f.Pad.rotXAxis));
        Assert.True(float.IsFinite(f.View.transform.position.X));
    }

    [Fact]
    public void The_camera_returns_to_its_start_pose_ten_seconds_after_the_last_release()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        f.Release(f.DragSteps(at, new Vector2(15f, 10f), 6));

        // A new drag within the ten seconds starts the wait again.
        f.Host.RunSeconds(6f);
        at = f.BeginDrag(PadFixture.Centre);
        f.Release(f.DragSteps(at, new Vector2(15f, -10f), 6));
        f.Host.RunSeconds(6f);
        // More than twelve seconds have passed since the first release but only six since the
        // second, so a first wait that had not been dropped would have reset the yaw by now.
        Assert.NotEqual(PadFixture.StartRot.Y, f.Pad.rotYAxis);

        f.Host.RunSeconds(4.1f);
        Assert.Equal(PadFixture.StartRot.Y, f.Pad.rotYAxis);
        Assert.Equal(PadFixture.StartRot.X, f.Pad.rotXAxis);
        // The pad's angles are back at once, while the camera is still easing towards them and
        // needs this extra half second.
        f.Host.RunSeconds(0.5f);
        ToolkitFixture.AssertNear(f.Pad.startPos, f.View.transform.position);
        // The transform reports its yaw as 270, so a full turn is taken off to compare it with the
        // -90 of the start pose.
        ToolkitFixture.AssertNear(PadFixture.StartRot, f.View.transform.eulerAngles with { Y = f.View.transform.eulerAngles.Y - 360f }, 1e-2f);
    }

    [Fact]
    public void No_return_to_start_when_the_time_is_not_positive()
    {
        using var f = new PadFixture(ControlScheme.Touch, setup: pad => pad.returnCameraTime = 0f);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        f.Release(f.DragSteps(at, new Vector2(15f, 0f), 6));
        // Twelve seconds is longer than the ten-second wait the pad otherwise uses, so a return
        // would have shown.
        f.Host.RunSeconds(12f);

        Assert.NotEqual(PadFixture.StartRot.Y, f.Pad.rotYAxis);
    }

    /// <summary>
    /// The slots are taken from both ends of each class: up to 2 gives 30 degrees, 3 to 5 gives 35,
    /// and 6 and 7 give 40. The fixture stores the slot as the chosen weapon before it builds the
    /// pad.
    /// </summary>
    [Theory]
    [InlineData(0, 30f)]
    [InlineData(2, 30f)]
    [InlineData(3, 35f)]
    [InlineData(5, 35f)]
    [InlineData(6, 40f)]
    [InlineData(7, 40f)]
    public void The_field_of_view_eases_from_25_to_the_weapon_class(int slot, float fov)
    {
        using var f = new PadFixture(ControlScheme.Touch, slot);
        Assert.Equal(25f, f.View.fieldOfView);

        // At half a second the easing is under way, and at 1.1 s it must have arrived, so it takes
        // more than a single frame and no longer than that.
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(25f, f.View.fieldOfView);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(fov, f.View.fieldOfView, 3);
    }

    [Fact]
    public void The_shop_offset_slides_the_start_pose_aside_and_back()
    {
        var offset = new Vector3(0f, -2f, 0f);
        using var f = new PadFixture(ControlScheme.Touch, setup: pad => pad.offset = offset);
        f.Host.RunFrames(2);

        // The flag is set before GoStart in both directions, and the wait is slightly longer than
        // the half second of the slide.
        f.Pad.isOffset = true;
        f.Pad.GoStart(true, 0.5f);
        f.Host.RunSeconds(0.55f);
        ToolkitFixture.AssertNear(f.Pad.startPos + offset, f.View.transform.position);
        // The distance is measured to the pivot at the origin, so the offset pose has a radius of
        // its own and does not keep the 18 of the start pose.
        ToolkitFixture.AssertNear((f.Pad.startPos + offset).Length(), f.Pad.GetDistance());

        f.Pad.isOffset = false;
        f.Pad.GoStart(false, 0.5f);
        f.Host.RunSeconds(0.55f);
        ToolkitFixture.AssertNear(f.Pad.startPos, f.View.transform.position);
    }

    [Fact]
    public void A_pose_read_back_below_the_horizon_keeps_its_pitch()
    {
        using var f = new PadFixture(ControlScheme.Touch, setup: pad => pad.startRot = new Vector3(-20f, -90f, 0f));
        f.Host.RunFrames(2);

        f.Pad.GoStart(false, 0f);
        // A zero step adds nothing but still runs the pitch clamp. Read back as an angle from 0 to
        // 360, -20 would be 340 and end up at 60, so it has to be brought back to a signed angle
        // first.
        f.Pad.Orbit(0f, 0f);

        ToolkitFixture.AssertNear(-20f, f.Pad.rotXAxis, 1e-2f);
    }

    [Fact]
    public void Zoom_buttons_and_the_wheel_step_the_radius_within_its_limits()
    {
        // The setup runs inside the fixture's constructor, the first moment the pad's parent
        // exists, and fills these variables, so they are set once the constructor returns.
        Button? closer = null;
        Button? farther = null;
        using var f = new PadFixture(ControlScheme.Touch, setup: pad =>
        {
            var parent = pad.transform.parent!;
            closer = ToolkitFixture.Image("ZoomIn", parent, new Vector2(1100, 600), new Vector2(80, 80)).gameObject.AddComponent<Button>();
            farther = ToolkitFixture.Image("ZoomOut", parent, new Vector2(1100, 500), new Vector2(80, 80)).gameObject.AddComponent<Button>();
            pad.zoomUpBtn = closer;
            pad.zoomDownBtn = farther;
        });
        f.Host.RunFrames(2);

        f.Host.Tap(closer!);
        // A tenth of a second into the tap the radius may be anywhere on its way from 18 to 17;
        // the next wait lets it settle so that the later taps add up exactly.
        f.Host.RunSeconds(0.1f);
        Assert.InRange(f.Pad.GetDistance(), 17f, 18f);
        f.Host.RunSeconds(0.2f);
        ToolkitFixture.AssertNear(17f, f.Pad.GetDistance());
        f.Host.Tap(farther!);
        f.Host.RunSeconds(0.3f);
        f.Host.Tap(farther!);
        f.Host.RunSeconds(0.3f);
        ToolkitFixture.AssertNear(19f, f.Pad.GetDistance());

        // The desktop's pinch: each notch of the wheel is two units, towards the weapon for a notch up.
        f.Host.PointerMove(0, PadFixture.Centre);
        f.Host.Scroll(1f);
        f.Host.RunSeconds(0.3f);
        ToolkitFixture.AssertNear(17f, f.Pad.GetDistance());
        // Eight notches of two units would take the radius from 17 to 33, so the last ones run
        // into the upper limit of 30.
        for (var i = 0; i < 8; i++)
        {
            f.Host.Scroll(-1f);
            f.Host.RunSeconds(0.25f);
        }

        ToolkitFixture.AssertNear(30f, f.Pad.GetDistance());
    }

    [Fact]
    public void Enabled_again_it_turns_and_zooms_once_per_step()
    {
        Button? closer = null;
        using var f = new PadFixture(ControlScheme.Touch, setup: pad =>
        {
            closer = ToolkitFixture.Image("ZoomIn", pad.transform.parent!, new Vector2(1100, 600), new Vector2(80, 80)).gameObject.AddComponent<Button>();
            pad.zoomUpBtn = closer;
        });
        f.Host.RunFrames(2);
        // Switching the pad off and on is what could leave it reacting twice. The checks below
        // would then see double turns, double events or double zoom steps.
        f.Pad.gameObject.SetActive(false);
        f.Host.Step();
        f.Pad.gameObject.SetActive(true);
        f.Host.RunSeconds(1.1f);

        var at = f.BeginDrag(PadFixture.Centre);
        var yaw = f.Pad.rotYAxis;
        at = f.DragSteps(at, new Vector2(18f, 0f), 1);
        ToolkitFixture.AssertNear(yaw + 18f * DegreesPerPixel, f.Pad.rotYAxis, 1e-3f);
        // The 18 pixel step scales to 2.5, enough to publish one release, and the one press
        // publishes one entry in Downs.
        Assert.Single(f.Ups);
        Assert.Single(f.Downs);
        f.Release(at);
        f.Host.RunSeconds(1.1f);

        var (a, b) = BeginPinch(f, PadFixture.Centre + new Vector2(-100f, 50f), PadFixture.Centre + new Vector2(100f, 50f));
        var radius = f.Pad.distance;
        f.DragSteps(a, new Vector2(-36f, 0f), 1, 0);
        ToolkitFixture.AssertNear(radius - 0.5f, f.Pad.distance, 1e-3f);

        f.Release(a, 0);
        f.Release(b, 1);
        var before = f.Pad.GetDistance();
        f.Host.Tap(closer!);
        f.Host.RunSeconds(0.3f);
        ToolkitFixture.AssertNear(before - 1f, f.Pad.GetDistance(), 1e-3f);
        Assert.Single(f.Pad.dis);
    }

    [Fact]
    public void Disabling_drops_a_pending_return_and_stops_the_flick()
    {
        using var f = new PadFixture(ControlScheme.Touch);
        f.Host.RunFrames(2);
        var at = f.BeginDrag(PadFixture.Centre);
        f.Release(f.DragSteps(at, new Vector2(30f, 0f), 4));
        // The pad is disabled one frame after the release, while the flick is still turning and
        // the wait for the return has only just begun.
        f.Pad.enabled = false;
        var yaw = f.Pad.rotYAxis;
        // Eleven seconds covers both the second in which the flick would run and the ten after
        // which the return would come, so one unchanged yaw rules out both.
        f.Host.RunSeconds(11f);

        Assert.Equal(yaw, f.Pad.rotYAxis);
        Assert.Empty(f.Pad.disTimer);
    }
}

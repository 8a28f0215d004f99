/*
 * Checks that tweens of a transform's position, rotation and scale take the expected path and end
 * on the expected value. Each test opens a HeadlessHost before it makes objects, starts its
 * tweens, runs the host for a number of frames and then compares the transform. A frame lasts 1/60
 * s, so a tween of 0.5 s needs 30 frames. Several tests change the transform or look at it part
 * way, because the end value alone would not show which start or which path was used.
 */
using System.Numerics;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// Compares by the length of the difference, not axis by axis. The limit is inclusive, so a
    /// tolerance of 0 passes only when the distance is exactly zero.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_relative_move_adds_to_where_the_tween_starts()
    {
        using var host = new HeadlessHost();
        var box = new GameObject("box").transform;
        box.position = new Vector3(1f, 2f, 3f);
        var tween = box.TweenPosition(new Vector3(1f, 0f, -1f), 0.5f).SetRelative().SetDelay(0.25f);
        host.RunFrames(10);
        // The delay of 0.25 s is 15 frames, so after 10 frames the tween is still waiting. Its
        // start is read when the delay ends, which makes the end (5, 5, 5) + (1, 0, -1) = (6, 5,
        // 4) and not (2, 2, 2).
        box.position = new Vector3(5f, 5f, 5f);
        host.RunFrames(60);
        Near(new Vector3(6f, 5f, 4f), box.position, 0f);
        Assert.Equal(new Vector3(6f, 5f, 4f), tween.EndValue);
    }

    [Fact]
    public void Moves_by_a_change_add_up_with_each_other_and_with_other_changes()
    {
        using var host = new HeadlessHost();
        var row = new GameObject("row").transform;
        row.localPosition = new Vector3(10f, 0f, 0f);
        row.TweenLocalPositionBy(new Vector3(-100f, 0f, 0f), 0.2f);
        row.TweenLocalPositionBy(new Vector3(0f, 30f, 0f), 0.4f).SetEase(Ease.InOutSine);
        host.RunFrames(6);
        // Both moves are under way here. The added 7 on Z survives only because they add their
        // change of each frame to the position instead of writing an absolute one: 10 - 100 = -90,
        // 0 + 30 = 30, 0 + 7 = 7.
        row.localPosition += new Vector3(0f, 0f, 7f);
        host.RunFrames(30);
        Near(new Vector3(-90f, 30f, 7f), row.localPosition, 1e-3f);
    }

    [Fact]
    public void Local_moves_work_in_the_parents_space()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(0f, 10f, 0f);
        parent.localScale = new Vector3(2f);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.1f);
        // Overlaps the whole-vector move above, which ends with Z at 0. The expected Z of 3 needs
        // this later tween to write after the earlier one in the last frame.
        child.TweenLocalPositionZ(3f, 0.1f);
        host.RunFrames(6);
        Assert.Equal(new Vector3(1f, 0f, 3f), child.localPosition);
        // The parent doubles and then shifts by 10 on Y: (1, 0, 3) becomes (2, 0, 6) and then (2,
        // 10, 6).
        Near(new Vector3(2f, 10f, 6f), child.position);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_alone()
    {
        using var host = new HeadlessHost();
        var box = new GameObject("box").transform;
        box.position = new Vector3(1f, 2f, 3f);
        box.TweenPositionZ(-4f, 0.5f);
        box.TweenPositionX(8f, 0.25f);
        host.RunFrames(30);
        Assert.Equal(new Vector3(8f, 2f, -4f), box.position);
    }

    [Fact]
    public void Rotation_turns_the_short_way()
    {
        using var host = new HeadlessHost();
        var box = new GameObject("box").transform;
        box.rotation = Rotation.Euler(0f, 10f, 0f);
        // From 10 to 350 degrees the short way is 20 degrees back through 0, so the linear half
        // way point is the identity. The long way would be at 180 there.
        box.TweenRotation(new Vector3(0f, 350f, 0f), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.True(Rotation.Angle(Quaternion.Identity, box.rotation) < 0.05f, $"half way: {box.eulerAngles}");
        host.RunFrames(30);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 350f, 0f), box.rotation) < 1e-3f);
    }

    [Fact]
    public void Euler_angle_tweens_can_go_the_long_way()
    {
        using var host = new HeadlessHost();
        var spinner = new GameObject("spinner").transform;
        // Interpolates the angles as numbers, so 270 is reached through 135. A shortest turn would
        // go 90 degrees the other way.
        spinner.TweenLocalEulerAngles(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(135f, spinner.localEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_world_rotation_under_a_turned_parent_ends_on_the_world_target()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.rotation = Rotation.Euler(20f, 45f, 0f);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        var target = Rotation.Euler(0f, -30f, 10f);
        child.TweenRotation(target, 0.2f);
        // Waits 30 frames, so it cannot disturb the check of the world target after 12. It then
        // turns the child to its parent's rotation, ending at frame 42.
        child.TweenLocalRotation(Vector3.Zero, 0.2f).SetDelay(0.5f);
        host.RunFrames(12);
        Assert.True(Rotation.Angle(target, child.rotation) < 1e-3f);
        host.RunFrames(60);
        Assert.True(Rotation.Angle(Quaternion.Identity, child.localRotation) < 1e-3f);
    }

    [Fact]
    public void A_relative_turn_and_its_incremental_loops_keep_turning()
    {
        using var host = new HeadlessHost();
        var box = new GameObject("box").transform;
        // Each round starts where the one before ended: 60, 120, then 180 degrees after 45 frames.
        box.TweenLocalRotation(new Vector3(0f, 60f, 0f), 0.25f).SetRelative().SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.RunFrames(60);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 180f, 0f), box.localRotation) < 0.01f, $"{box.localEulerAngles}");
    }

    [Fact]
    public void Scale_tweens_pulse_forth_and_back()
    {
        using var host = new HeadlessHost();
        var pulse = new GameObject("pulse").transform;
        pulse.localScale = new Vector3(1f);
        pulse.TweenScale(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(30);
        Near(new Vector3(1.2f), pulse.localScale);
        host.RunFrames(30);
        Near(new Vector3(1f), pulse.localScale);
        // A quarter of the four-part cycle: 15 of 30 frames into the third round, where InOutSine
        // is at one half, so 1 + 0.2 / 2 = 1.1.
        host.RunFrames(15);
        Near(new Vector3(1.1f), pulse.localScale);
    }
}

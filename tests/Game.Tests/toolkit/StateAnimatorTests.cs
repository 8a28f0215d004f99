/*
 * Checks VStateAnimator, which turns a float into a blend between neighbouring poses of a list,
 * and ScaleLoopAnimation, which pulses a scale. The whole part of the value picks a pose and the
 * fraction blends towards the next, so the last index and anything beyond it move nothing. Tests
 * change stateValue directly, through TweenAnimator, or by name through the static methods, then
 * read the transform. Each test opens a HeadlessHost first, and time passes when the host is
 * stepped.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class StateAnimatorTests
{
    /// <summary>
    /// The three poses change few components at a time, so blends can be checked by hand: Down to
    /// Up moves y by 4, turns x by 80 degrees and triples the y scale.
    /// </summary>
    private static readonly VStateAnimator.State Down = new() { pos = new Vector3(0f, 0f, 0f), rot = new Vector3(0f, 0f, 0f), scale = new Vector3(1f, 1f, 1f) };
    private static readonly VStateAnimator.State Up = new() { pos = new Vector3(0f, 4f, 0f), rot = new Vector3(80f, 0f, 0f), scale = new Vector3(1f, 3f, 1f) };
    private static readonly VStateAnimator.State Far = new() { pos = new Vector3(8f, 4f, 0f), rot = new Vector3(80f, 40f, 0f), scale = new Vector3(3f, 3f, 1f) };

    /// <summary>
    /// Builds an animator whose name, poses and value are set in the AddComponent callback, so they
    /// are in place for its first application. With no poses given it gets Down and Up, which makes
    /// 1 the last index.
    /// </summary>
    private static VStateAnimator Animator(string name, float value, bool active = true, params VStateAnimator.State[] states)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        // None of the poses uses -9, so finding this position later proves that the animator has
        // not written to the transform.
        go.transform.localPosition = new Vector3(-9f, -9f, -9f);
        return go.AddComponent<VStateAnimator>(animator =>
        {
            animator.nameObj = name;
            animator.stateList.AddRange(states.Length == 0 ? new[] { Down, Up } : states);
            animator.stateValue.Value = value;
        });
    }

    /// <summary>
    /// The value 1.5 lies halfway from Up to Far, giving x = 4 and a y angle of 20. At 1.999 the
    /// blend is 0.999, so x = 8 × 0.999 = 7.992. With three poses, 2 is the last index and has no
    /// next pose to blend with.
    /// </summary>
    public static TheoryData<float, Vector3?, Vector3?> Blends => new()
    {
        // value → position and Euler angles (null: the transform is left alone)
        { 0f, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f) },
        { 0.25f, new Vector3(0f, 1f, 0f), new Vector3(20f, 0f, 0f) },
        { 1.5f, new Vector3(4f, 4f, 0f), new Vector3(80f, 20f, 0f) },
        { 1.999f, new Vector3(7.992f, 4f, 0f), new Vector3(80f, 39.96f, 0f) },
        { 2f, null, null },
        { 7f, null, null },
        { -0.25f, null, null },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void The_value_blends_neighbouring_poses_and_leaves_the_transform_alone_outside_them(float value, Vector3? pos, Vector3? euler)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var animator = Animator("target_1", value, true, Down, Up, Far);
        var t = animator.transform;

        ToolkitFixture.AssertNear(pos ?? new Vector3(-9f, -9f, -9f), t.localPosition);
        if (euler is { } e)
        {
            // A quaternion and its negation describe the same rotation, so a dot product near 1 or
            // near -1 is accepted.
            Assert.True(Quaternion.Dot(Rotation.Euler(e), t.localRotation) is > 0.9999f or < -0.9999f, $"rotation {Rotation.ToEuler(t.localRotation)}");
        }
    }

    [Fact]
    public void Two_poses_blend_three_quarters_to_one_quarter_at_a_quarter_and_exactly_one_changes_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var animator = Animator("hammer", 0.25f);
        // The y scale is 0.75 × 1 + 0.25 × 3 = 1.5.
        ToolkitFixture.AssertNear(new Vector3(1f, 1.5f, 1f), animator.transform.localScale);

        // With two poses, 1 is the last index, so the assertions below expect the pose from 0.25
        // to remain.
        animator.stateValue.Value = 1f;

        ToolkitFixture.AssertNear(new Vector3(1f, 1.5f, 1f), animator.transform.localScale);
        ToolkitFixture.AssertNear(new Vector3(0f, 1f, 0f), animator.transform.localPosition);
    }

    [Fact]
    public void A_tween_ending_on_the_last_pose_leaves_the_pose_of_its_last_frame_before_the_end()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var animator = Animator("hammer", 0f);

        animator.TweenAnimator(0.5f, 0f, 1f, Ease.Linear, false);
        host.RunSeconds(1f);

        Assert.Equal(1f, animator.stateValue.Value);
        var y = animator.transform.localPosition.Y;
        // The height is 4 × value, so this range means the last applied value was between 0.875
        // and about 0.998. The final 1 reaches stateValue but is not drawn, which leaves the pose
        // just short of Up.
        Assert.InRange(y, 3.5f, 3.99f);
    }

    [Fact]
    public void A_new_tween_kills_the_running_one_where_it_stands_and_can_start_from_the_current_value()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var animator = Animator("hammer", 0f);
        animator.TweenAnimator(1f, 0f, 1f, Ease.Linear, false);
        host.RunSeconds(0.5f);
        // Keep the first tween now, because the next TweenAnimator call replaces mainTween and its
        // end could not be checked afterwards.
        var first = animator.mainTween!;
        var halfway = animator.stateValue.Value;
        Assert.InRange(halfway, 0.4f, 0.6f);

        // The last argument true makes the tween start from the current value, so the 0.9 is
        // ignored and one frame later the value is just below halfway.
        animator.TweenAnimator(1f, 0.9f, 0f, Ease.Linear, true);
        Assert.False(first.IsActive());
        host.Step();
        Assert.InRange(animator.stateValue.Value, halfway - 0.05f, halfway);

        // With false the given start counts: the value jumps to 0.9 and begins to fall from there.
        animator.TweenAnimator(1f, 0.9f, 0f, Ease.Linear, false);
        host.Step();
        Assert.InRange(animator.stateValue.Value, 0.85f, 0.9f);
        host.RunSeconds(1.1f);
        Assert.Equal(0f, animator.stateValue.Value);
        // Ending on 0 is drawn, unlike ending on the last index, because 0 still has a next pose
        // to blend with.
        ToolkitFixture.AssertNear(Vector3.Zero, animator.transform.localPosition);
    }

    [Fact]
    public void Named_operations_reach_inactive_scene_animators_which_apply_the_value_when_enabled()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var shown = Animator("target_3", 0f);
        var hidden = Animator("target_3", 0f, active: false);
        var template = Animator("target_3", 0f);
        // Clearing isScene takes this animator out of the named operations, although its name
        // matches and its object is active.
        template.isScene = false;
        var other = Animator("target_4", 0f);

        VStateAnimator.SetStateValue("target_3", 0.5f);

        Assert.Equal(0.5f, shown.stateValue.Value);
        Assert.Equal(0.5f, hidden.stateValue.Value);
        Assert.Equal(0f, template.stateValue.Value);
        Assert.Equal(0f, other.stateValue.Value);
        ToolkitFixture.AssertNear(new Vector3(0f, 2f, 0f), shown.transform.localPosition);
        // The inactive animator has stored 0.5 but its transform keeps the marker position;
        // enabling it below applies the stored value.
        ToolkitFixture.AssertNear(new Vector3(-9f, -9f, -9f), hidden.transform.localPosition);
        hidden.gameObject.SetActive(true);
        ToolkitFixture.AssertNear(new Vector3(0f, 2f, 0f), hidden.transform.localPosition);

        // The run of 0.6 seconds outlasts the 0.5-second tween, so both animators must rest at
        // 0.9, the inactive one included if it was switched off.
        VStateAnimator.PlayAnima("target_3", 0.5f, 0f, 0.9f, Ease.OutSine, true);
        host.RunSeconds(0.6f);
        Assert.Equal(0.9f, shown.stateValue.Value, 4);
        Assert.Equal(0.9f, hidden.stateValue.Value, 4);
        Assert.Equal(0f, template.stateValue.Value);

        Assert.Same(shown, VStateAnimator.FindAnimator("target_3"));
        Assert.Null(VStateAnimator.FindAnimator("target_9"));
    }

    [Fact]
    public void Named_operations_follow_renames_template_copies_and_destroys_and_finding_allocates_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var first = Animator("hammer", 0f);
        var template = GameObject.CreateTemplate("slide");
        template.AddComponent<VStateAnimator>(a =>
        {
            a.nameObj = "hammer";
            a.stateList.AddRange(new[] { Down, Up });
        });
        Assert.Same(first, VStateAnimator.FindAnimator("hammer"));

        var copy = EngineObject.Instantiate(template).GetComponent<VStateAnimator>()!;
        // Renaming must move the animator to its new name in the lookup. The old name then
        // resolves to the copy, and the template stays out of it.
        first.nameObj = "trigger";
        Assert.Same(copy, VStateAnimator.FindAnimator("hammer"));
        Assert.Same(first, VStateAnimator.FindAnimator("trigger"));
        VStateAnimator.SetStateValue("hammer", 0.5f);
        Assert.Equal(0.5f, copy.stateValue.Value);
        Assert.Equal(0f, template.GetComponent<VStateAnimator>()!.stateValue.Value);

        EngineObject.Destroy(copy.gameObject);
        // The step lets the destroy take effect before the lookup is expected to come back empty.
        host.Step();
        Assert.Null(VStateAnimator.FindAnimator("hammer"));

        // Run the call once before measuring, so that first-use allocations do not count.
        VStateAnimator.SetStateValue("trigger", 0.25f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The value alternates between 0 and 0.5, so each call is a real change that runs the
            // whole update instead of being dropped as equal.
            VStateAnimator.SetStateValue("trigger", i % 2 * 0.5f);
            _ = VStateAnimator.FindAnimator("trigger");
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_disabled_animator_follows_no_value_until_it_is_enabled_again()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var animator = Animator("hammer", 0f);
        animator.enabled = false;

        // The value changes while the component is disabled, so the pose stays at Down; enabling
        // must then catch up to y = 0.5 × 4 = 2.
        animator.stateValue.Value = 0.5f;
        ToolkitFixture.AssertNear(Vector3.Zero, animator.transform.localPosition);

        animator.enabled = true;
        ToolkitFixture.AssertNear(new Vector3(0f, 2f, 0f), animator.transform.localPosition);
    }

    [Fact]
    public void The_scale_pulse_goes_forth_and_back_for_ever_from_its_first_frame()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var go = new GameObject("coin");
        var pulse = go.AddComponent<ScaleLoopAnimation>();
        pulse.startScale = new Vector3(1f, 1f, 1f);
        pulse.endScale = new Vector3(2f, 2f, 2f);
        pulse.loopTime = 0.5f;
        // A scale outside the pulse's range shows that the animation begins from startScale and
        // not from what the transform holds.
        go.transform.localScale = new Vector3(5f, 5f, 5f);

        host.Step();
        Assert.InRange(go.transform.localScale.X, 1f, 1.05f);
        host.RunSeconds(0.5f);
        Assert.InRange(go.transform.localScale.X, 1.95f, 2f);
        host.RunSeconds(0.5f);
        Assert.InRange(go.transform.localScale.X, 1f, 1.05f);
        // loopTime covers one direction, so 10.25 seconds is 20.5 passes and lands near the
        // middle, about 1.5. The wide range allows for frame rounding.
        host.RunSeconds(10.25f);
        Assert.InRange(go.transform.localScale.X, 1.3f, 1.7f);

        EngineObject.DestroyImmediate(pulse);
        // The tween is looked up by its component, so destroying the component must end a pulse
        // that would otherwise run for ever.
        Assert.False(Tweens.IsTweening(pulse));
    }
}

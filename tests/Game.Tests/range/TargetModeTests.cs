/*
 * Runs the target pad on a headless host and checks what its mode numbers do to a built target
 * set: 0 is static, 1 moving, 2 random. The mode tests build a scene, let simulated time pass,
 * write targetMode and then read the targets' stateValue, where 0 is standing and 1 is lying. Some
 * reactions happen inside the assignment and others need frames to run, so the place of Step and
 * RunSeconds between a write and its assertion matters. The last two tests drive the mode from
 * panel buttons and apply it to the cans range.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.Tests.Toolkit;
using R3;

namespace FiringLine.Gameplay.Tests.Range;

public class TargetModeTests
{
    [Fact]
    public void Enabling_the_pad_applies_the_static_mode_and_one_frame_later_every_target_stands_and_takes_hits()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Standard", RangeType.STANDARD);
        // Starts from the opposite of the expected result, all targets lying with colliders off,
        // so the final assertions can pass only if the pad itself raised them and turned the
        // colliders on.
        foreach (var target in op.vStateAnimators)
        {
            target.stateValue.Value = 1f;
            TargetModeSwitch.ColliderSwitch(target.gameObject, false);
        }

        var range = new RangeFixture(host);
        host.Step();
        Assert.False(range.Pad.isMoveTarget);

        host.RunSeconds(0.5f);
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
        Assert.All(TargetSetFixture.Hittable(op), Assert.True);
    }

    [Fact]
    public void Moving_targets_rise_at_once_and_sink_over_four_seconds_every_five_until_the_static_mode_stops_them()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Standard", RangeType.STANDARD);
        var range = new RangeFixture(host);
        host.RunSeconds(1f);

        // The jump to 1 is asserted with no frame in between, so it has to happen synchronously
        // inside this assignment.
        range.Pad.targetMode.Value = 1;
        Assert.True(range.Pad.isMoveTarget);
        Assert.Equal(new float[] { 1, 1, 1, 1 }, TargetSetFixture.Values(op));

        // The mode's own raise of every target, a frame later, takes them up within 0.3 s.
        host.RunSeconds(0.5f);
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
        host.RunSeconds(0.5f);
        Assert.All(TargetSetFixture.Values(op), v => Assert.InRange(v, 0f, 0.02f));
        // Three seconds after the switch the targets are half down. That fits a four-second sink
        // starting at about 1 s: (3 - 1) / 4 = 0.5.
        host.RunSeconds(2f);
        Assert.All(TargetSetFixture.Values(op), v => Assert.InRange(v, 0.45f, 0.55f));
        // At 5.5 s the first sink is over and the next five-second cycle is half a second old. A
        // reading near 0.5 rather than 1 shows the targets already on their way up again.
        host.RunSeconds(2.5f);
        Assert.All(TargetSetFixture.Values(op), v => Assert.InRange(v, 0.4f, 0.6f));

        range.Pad.targetMode.Value = 0;
        // Seven seconds is longer than one five-second cycle, so a moving cycle that survived the
        // switch to static would show up as a value other than 0.
        host.RunSeconds(7f);
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
        Assert.False(range.Pad.isMoveTarget);
    }

    [Fact]
    public void Disabling_the_pad_while_moving_targets_rise_leaves_them_standing_and_no_sink_follows()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Standard", RangeType.STANDARD);
        var range = new RangeFixture(host);
        host.RunSeconds(1f);
        range.Pad.targetMode.Value = 1;
        // Stops half a second into the second cycle, while the targets are part of the way up, so
        // the disable interrupts a rise and not a rest.
        host.RunSeconds(5.5f);

        range.Pad.enabled = false;
        // The rise still has to end at 0, and six seconds leaves room for a whole further cycle to
        // reveal itself.
        host.RunSeconds(6f);
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
    }

    /// <summary>
    /// With four targets each owns a quarter of the range: 0.3 lies in 0.25 to 0.5 and gives 1,
    /// while 0.74 is just short of 0.75 and gives 2. A share of exactly 1 belongs to no part and
    /// gives -1, as does any of these shares when there are no targets, so callers must handle -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.74f, 2)]
    [InlineData(0.99f, 3)]
    [InlineData(1f, -1)]
    public void A_random_share_picks_the_target_whose_part_of_the_range_holds_it(float randTar, int index)
    {
        Assert.Equal(index, TargetModeSwitch.PickIndex(randTar, 4));
        Assert.Equal(-1, TargetModeSwitch.PickIndex(randTar, 0));
    }

    [Fact]
    public void In_random_mode_one_target_stands_and_takes_hits_the_carriage_moves_and_another_comes_every_three_seconds()
    {
        using var host = new HeadlessHost(GameFixture.Options(seed: 4));
        var op = TargetSetFixture.Build("Standard", RangeType.STANDARD);
        var carriage = VStateAnimator.FindAnimator("target")!;
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        host.RunSeconds(1f);
        var published = 0;
        // Skip(1) drops the value a reactive property hands over on subscribing, so only later
        // publications are counted.
        range.Pad.targetMode.Skip(1).Subscribe(_ => published++);

        range.Pad.targetMode.Value = 2;
        host.RunSeconds(2.5f);

        Assert.Single(TargetSetFixture.Values(op), v => v == 0f);
        // Single has already proved that exactly one value is 0, so the index is unambiguous. The
        // collider check then demands that the same target, and no other, can be hit.
        var up = Array.IndexOf(TargetSetFixture.Values(op), 0f);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == up).ToArray(), TargetSetFixture.Hittable(op));
        Assert.NotEqual(0f, carriage.stateValue.Value);

        host.RunSeconds(6f);
        // The run is 8.5 s long by now: one publication from the assignment, then one at about 3 s
        // and one at about 6 s. The next would fall at 9 s.
        Assert.Equal(3, published);
        Assert.True(range.Pad.isMoveTarget);
    }

    [Fact]
    public void A_change_of_mode_cancels_a_random_pick_still_pending()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Standard", RangeType.STANDARD);
        var carriage = VStateAnimator.FindAnimator("target")!;
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        host.RunSeconds(1f);

        range.Pad.targetMode.Value = 2;
        // No frame runs between the two writes, so the random pick has not yet been carried out
        // when static replaces it. Had it survived, the carriage would have left 0 and a single
        // target would be standing.
        range.Pad.targetMode.Value = 0;
        host.RunSeconds(2f);

        Assert.Equal(0f, carriage.stateValue.Value);
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
        Assert.All(TargetSetFixture.Hittable(op), Assert.True);
    }

    [Fact]
    public void The_panel_opens_on_its_button_and_closes_on_back_or_on_a_mode_choice()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host);
        var canvas = ToolkitFixture.Canvas("Panels");
        var panel = ToolkitFixture.Image("Panel", canvas.transform, new Vector2(900, 500), new Vector2(200, 100));
        panel.gameObject.SetActive(false);
        var animator = panel.gameObject.AddComponent<VUIAnimator>(a =>
        {
            a.nameAnimator = "target_setting";
            // The list index is the state number: 0 hides the panel and 1 shows it, which is how
            // the assertions on animator.state read as closed and open.
            a.stateList = new List<VUIAnimator.State> { new() { active = false }, new() { active = true } };
        });
        var open = ToolkitFixture.Button(canvas.transform, "target_setting", new Vector2(0, 0));
        var back = ToolkitFixture.Button(canvas.transform, "back_target_setting", new Vector2(120, 0));
        // The id of a target_mode button is the mode it selects, so this one both closes the panel
        // and sets targetMode to 1.
        var moving = ToolkitFixture.Button(canvas.transform, "target_mode", new Vector2(240, 0), id: 1);
        host.RunFrames(2);

        host.Tap(open);
        host.Step();
        Assert.Equal(1, animator.state.Value);
        host.Tap(back);
        host.Step();
        Assert.Equal(0, animator.state.Value);

        host.Tap(open);
        host.Tap(moving);
        host.Step();
        Assert.Equal(0, animator.state.Value);
        Assert.Equal(1, range.Pad.targetMode.Value);
    }

    [Fact]
    public void The_cans_range_follows_the_mode_once_its_manager_is_shown()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var manager = CansFixture.Build();
        // The manager is hidden before the pad exists, which leaves the pad holding a waiter. The
        // waiter is dropped once the manager is shown, and only then are the four cans of the
        // static mode present.
        manager.gameObject.SetActive(false);
        var range = new RangeFixture(host);
        host.RunSeconds(0.5f);
        Assert.NotNull(range.Pad.cansWaiter);

        manager.gameObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.Null(range.Pad.cansWaiter);
        Assert.Equal(4, manager.presentCans.Count);

        range.Pad.targetMode.Value = 2;
        host.RunSeconds(1f);
        Assert.Single(manager.presentCans);
    }
}

/*
 * Checks how the trigger travels from 0 to 1 and what sets it off. The shot button, or
 * PressTrigger in its place, pulls it fully in the same frame, while the orbit pad of the weapon
 * view pulls it in steps over timePushTrigger. The tests read triggerPush and the trigger
 * animator's value, and use sounds and round counts to see whether shots followed.
 */
using FiringLine.Engine;

namespace FiringLine.Gameplay.Tests.Weapons;

public class TriggerTests
{
    [Fact]
    public void The_shot_button_brings_the_trigger_down_in_the_frame_of_the_press()
    {
        using var scene = new WeaponSceneFixture();
        scene.GoToRange();
        scene.Sounds.Clear();

        scene.PressShot();

        // No frame has run since the press, so value, animator and shot sound must all follow from
        // the press itself.
        Assert.Equal(1f, scene.Mode.triggerPush.Value);
        Assert.Equal(1f, scene.TriggerAnimator.stateValue.Value);
        Assert.Equal(new[] { WeaponPlan.ShotSound(0) }, scene.Sounds.Names);
    }

    [Fact]
    public void Another_input_for_the_shot_button_and_the_reload_button_acts_as_they_do()
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 100);
        scene.GoToRange();

        // Holding for 0.15 s fires two rounds, 15 to 13, and the pause after the release shows
        // that firing has stopped.
        scene.Mode.PressTrigger();
        scene.Run(0.15f);
        scene.Mode.ReleaseTrigger();
        scene.Run(0.3f);
        Assert.Equal(13, scene.Mode.ammo.Value);

        scene.Mode.RequestReload();
        Assert.Equal(100 - 12, scene.Store.COIN.Value);
        Assert.False(scene.Mode.isCanReload.Value);
    }

    /// <summary>
    /// The press itself gives 0.2 and each hundredth of a second adds 0.2. At 60 frames a second
    /// the frames come at 0.0167, 0.0333 and 0.05 s, by which 1, 3 and 5 ticks are due: 0.4, 0.8
    /// and then 1, where the travel is capped.
    /// </summary>
    [Theory]
    [InlineData(0.01f, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, 0.04f)]
    [InlineData(1f / 60f, new[] { 0.2f, 0.4f, 0.8f, 1f }, 0.05f)]
    public void Pulling_on_the_orbit_pad_takes_the_trigger_down_after_four_steps_of_a_hundredth(float frame, float[] travel, float downAfter)
    {
        using var scene = new WeaponSceneFixture(fixedDelta: frame);
        scene.CloseShop();
        var start = Time.time;
        var seen = new List<float>();

        WeaponSceneFixture.PadDown();
        seen.Add(scene.Mode.triggerPush.Value);
        // The limit of 20 readings ends the loop if the trigger never gets down; the comparison
        // then fails instead of the run hanging.
        while (scene.Mode.triggerPush.Value < 1f && seen.Count < 20)
        {
            scene.Host.Step();
            seen.Add(scene.Mode.triggerPush.Value);
        }

        // The first frame at or after 0.04 s: with ticks every hundredth that is exactly 0.04 s.
        Assert.Equal(travel, seen.ToArray(), new FloatNear(1e-4f));
        Assert.Equal(downAfter, Time.time - start, 3);
        Assert.Equal(1f, scene.TriggerAnimator.stateValue.Value);
    }

    /// <summary>
    /// A pull time of zero must skip the stepping: the trigger is at 1 in the press and back at 0
    /// in the release, with no frame in between.
    /// </summary>
    [Fact]
    public void Without_a_pull_time_the_pad_takes_the_trigger_down_at_once_and_a_release_springs_it_back_at_once()
    {
        using var scene = new WeaponSceneFixture();
        scene.CloseShop();
        scene.Mode.timePushTrigger = 0f;

        WeaponSceneFixture.PadDown();
        Assert.Equal(1f, scene.Mode.triggerPush.Value);

        WeaponSceneFixture.PadUp();
        Assert.False(scene.Mode.isTrigger.Value);
        Assert.Equal(0f, scene.Mode.triggerPush.Value);
        Assert.Equal(0f, scene.TriggerAnimator.stateValue.Value);
    }

    /// <summary>
    /// The shop is open from the start, so isEditPart is true and the touch must neither move the
    /// trigger nor fire.
    /// </summary>
    [Fact]
    public void While_a_shop_panel_covers_the_weapon_the_orbit_pad_pulls_no_trigger()
    {
        using var scene = new WeaponSceneFixture();
        Assert.True(scene.Mode.isEditPart.Value);

        WeaponSceneFixture.PadDown();
        scene.Run(0.2f);

        Assert.False(scene.Mode.isTrigger.Value);
        Assert.Equal(0f, scene.Mode.triggerPush.Value);
        Assert.Equal(0, scene.Sounds.Count(WeaponPlan.ShotSound(0)));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        private readonly float tolerance;

        public FloatNear(float tolerance) => this.tolerance = tolerance;

        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two values within the tolerance must share a hash code, and a constant is the simple way
        /// to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

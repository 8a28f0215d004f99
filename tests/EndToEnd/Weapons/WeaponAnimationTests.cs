/*
 * Plays the weapon and hands clips in a headless engine and checks their events, moving parts and
 * poses. The weapon tests get a settled fixture from Started, subscribe to the event stream and
 * only then set a trigger, because a subscription hears nothing that was sent before it. The hands
 * tests build a HandsModel, alone or holding each weapon in turn, and follow the state names and
 * transforms that result.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>The weapons' clips raise the game's events at believable moments and move the parts they name.</summary>
public class WeaponAnimationTests
{
    public static TheoryData<int, bool> SlotsAndHolds()
    {
        var data = new TheoryData<int, bool>();
        // Rows come from the roster, so a weapon added there is tested with both controllers
        // without an edit here.
        foreach (var facts in ShippedRoster.All)
        {
            data.Add(facts.Slot, false);
            data.Add(facts.Slot, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SlotsAndHolds))]
    public void A_shot_throws_the_case_while_the_slide_is_back_before_the_next_shot_is_due(int slot, bool held)
    {
        using var f = Started(slot, held, out var animator);
        var events = f.Events();
        var slide = f.Weapon.transform.GetComponentsInChildren<Transform>().First(t => t.name is "Slide" or "Bolt" or "Carrier");
        var rest = slide.localPosition;
        animator.SetTrigger("isShot");
        var furthest = 0f;
        // Twelve frames are about 0.2 s at 60 frames a second, which must be enough for the slide
        // to go back and return, since its rest position is compared after the loop.
        for (var i = 0; i < 12; i++)
        {
            f.Host.Step();
            // Recoil runs towards negative Z, so rest minus current is the distance travelled
            // back. The maximum is kept because the slide is home again by the last frame.
            furthest = MathF.Max(furthest, rest.Z - slide.localPosition.Z);
        }

        var shell = Assert.Single(events, e => e.name == "shell");
        // A pistol is held to 0.12 s whatever its TimeShot, other types to their own interval. The
        // case must leave at least one frame sooner, so for a pistol by 0.12 - 0.0167 = 0.103 s.
        var due = f.Facts.Type == Weapon.TypeWeapon.pistol ? 0.12f : f.Facts.TimeShot;
        Assert.InRange(shell.time, 0f, due - 1f / 60f);
        Assert.True(furthest > 0.01f, $"the slide or bolt of slot {slot} moved only {furthest} m");
        Assert.Equal(rest, slide.localPosition);
    }

    [Theory]
    [MemberData(nameof(SlotsAndHolds))]
    public void A_reload_raises_its_events_in_order_hides_the_old_magazine_and_seats_a_new_one(int slot, bool held)
    {
        using var f = Started(slot, held, out var animator);
        var events = f.Events();
        var magazine = f.Weapon.magazineObj!;
        var rest = magazine.transform.localPosition;
        animator.SetTrigger("isReload");
        var hidden = false;
        var activeAtDrop = false;
        // Looks at the magazine inside the event itself, because a check made after the frame
        // could already find it hidden.
        VAnimatorEvent.eventAnima.Subscribe(e => activeAtDrop |= e == "magazine" && magazine.activeSelf);
        // The stop condition doubles as a sampler: each evaluation notes whether the magazine is
        // hidden, then ends the run once "reload" was heard. The 300 bounds the wait if that event
        // never comes.
        f.Host.RunUntil(() =>
        {
            hidden |= !magazine.activeSelf;
            return events.Any(e => e.name == "reload");
        }, 300);

        var expected = f.Facts.IsHammer
            ? new[] { "magout", "magazine", "magin", "slider", "hammer", "reload" }
            : new[] { "magout", "magazine", "magin", "slider", "reload" };
        Assert.Equal(expected, events.Select(e => e.name));
        var times = events.Select(e => e.time).ToArray();
        // Equal to its own sorted copy means no time runs backwards; two events at the same time
        // would still pass.
        Assert.Equal(times.OrderBy(t => t), times);
        Assert.InRange(times[^1], 1.5f, 3f);
        Assert.True(activeAtDrop, "the magazine must still be there when its copy drops");
        Assert.True(hidden, "the old magazine never left the gun");
        f.Host.RunSeconds(0.5f);
        Assert.True(magazine.activeSelf);
        Assert.Equal(rest, magazine.transform.localPosition);
    }

    /// <summary>A weapon playing its free or its held controller, settled for a few frames.</summary>
    private static WeaponFixture Started(int slot, bool held, out Animator animator)
    {
        // The caller owns the fixture and must dispose it, which ends the engine the animator runs
        // in.
        var f = new WeaponFixture(slot);
        animator = f.Weapon.animator!;
        animator.runtimeAnimatorController = held ? f.Weapon.animCtrlHand : f.Weapon.animCtrlOne;
        f.Host.RunFrames(3);
        return f;
    }

    [Fact]
    public void The_hands_take_each_classes_scale_keep_grip_points_at_unit_size_and_hold_a_weapon_where_it_stood()
    {
        foreach (var facts in ShippedRoster.All)
        {
            using var f = new WeaponFixture(facts.Slot);
            var hands = HandsModel.Build(null);
            Assert.Equal(ShippedRoster.Count, hands.weaponPositions.Count);
            f.Host.Step();
            var before = f.Weapon.transform.position;
            var scale = f.Weapon.transform.lossyScale;
            HandsModel.Hold(hands, f.Weapon, facts.Slot);
            f.Host.RunFrames(2);
            // The tolerance grows with the display scale, since the gun's own units are enlarged
            // by it: at scale 10 a shift of up to 0.01 passes.
            Assert.True(Vector3.Distance(before, f.Weapon.transform.position) < 1e-3f * facts.DisplayScale, $"slot {facts.Slot} moved when the hands took it");
            Assert.True(Vector3.Distance(scale, f.Weapon.transform.lossyScale) < 1e-3f);
            // A grip point of unit world scale passes no scale of the hands on to the weapon
            // placed under it.
            Assert.Equal(1f, hands.weaponPositions[facts.Slot].lossyScale.X, 3);
            Assert.Same(f.Weapon.animCtrlHand, f.Weapon.animator!.runtimeAnimatorController);
        }
    }

    [Theory]
    [InlineData("type_pistol", 30f)]
    [InlineData("type_smg", 15.5f)]
    [InlineData("type_3", 22f)]
    [InlineData("type_rifl", 11.5f)]
    public void Each_hold_trigger_poses_the_hands_and_the_shot_and_reload_clips_play_in_it(string trigger, float scale)
    {
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot });
        var hands = HandsModel.Build(null);
        hands.hands!.SetActive(true);
        var animator = hands.hands.GetComponent<Animator>()!;
        host.Step();
        animator.SetTrigger(trigger);
        host.Step();
        // "type_pistol" leaves "pistol", from which the state names "pose_pistol", "shot_pistol"
        // and "reload_pistol" are made.
        var suffix = trigger["type_".Length..];
        Assert.Equal("pose_" + suffix, animator.GetCurrentAnimatorStateInfo().name);
        var rig = hands.hands.transform.Find("Rig")!;
        Assert.Equal(scale, rig.localScale.X, 3);

        animator.SetTrigger("isShot");
        host.Step();
        Assert.Equal("shot_" + suffix, animator.GetCurrentAnimatorStateInfo().name);
        host.RunSeconds(0.3f);
        Assert.Equal("pose_" + suffix, animator.GetCurrentAnimatorStateInfo().name);

        animator.SetTrigger("isReload");
        host.Step();
        Assert.Equal("reload_" + suffix, animator.GetCurrentAnimatorStateInfo().name);
        var left = rig.Find("LeftArm")!;
        var start = left.localPosition;
        host.RunSeconds(0.7f);
        Assert.True(Vector3.Distance(start, left.localPosition) > 0.05f, "the left hand does not go for the magazine");
        // With the 0.7 s above this makes 3.2 s since the reload began, enough for the clip to end
        // and the pose to return.
        host.RunSeconds(2.5f);
        Assert.Equal("pose_" + suffix, animator.GetCurrentAnimatorStateInfo().name);
        Assert.Equal(scale, rig.localScale.X, 3);
    }
}

/*
 * Drives the weapon scene headless through its firing cycle and checks when rounds leave, which
 * sounds play, how ammunition is spent and how the ejected shells behave. A typical test builds a
 * fixture for one weapon slot, moves to the range, clears the sound log, works the trigger and
 * lets scene time run before reading the mode's values. Clearing after the move matters, because
 * sounds logged earlier would otherwise be counted. The shell tests look up live rigidbodies
 * between runs, so their order of shots, cues and waiting time is part of what they check.
 * Ejection, AssertSpread and Near hold the comparisons that need a tolerance or two matching runs.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

public class FireCycleTests
{
    /// <summary>
    /// One step at 60 frames a second, about 0.0167 s. Timings are compared with this slack because
    /// a shot can only land on a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Three rounds go at 0, 0.1 and 0.2 s, and the tick at 0.3 s finds the magazine empty and
    /// clicks. The run lasts a full second with the trigger held, so a burst that kept ticking
    /// would log more clicks and fail the exact list of times.
    /// </summary>
    [Fact]
    public void An_automatic_burst_with_three_rounds_fires_three_then_clicks_once_and_stops_with_the_trigger_still_down()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        scene.GoToRange();
        scene.Mode.CurrentWeaponAmmo = 3;
        scene.Sounds.Clear();
        var start = Time.time;

        scene.PressShot();
        scene.Run(1f);

        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, scene.Sounds.Times(WeaponPlan.ShotSound(2), start), new Near(Frame));
        Assert.Equal(new[] { 0.3f }, scene.Sounds.Times(WeaponSounds.EmptyClick, start), new Near(Frame));
        Assert.Equal(0, scene.Mode.ammo.Value);
        Assert.Equal("0/15", scene.Ui.AmmoFireText.valueString.Value);
        Assert.Equal(3, scene.Progress(QuestType.Shoot));
        Assert.True(scene.Mode.isTrigger.Value);
        Assert.All(scene.Sounds.Played, p => Assert.InRange(p.pitch, 0.8f, 1.2f));
    }

    /// <summary>
    /// The interval is 0.1 s, so by 0.15 s shots have gone at 0 and 0.1. The release comes before
    /// the tick at 0.2, which must then neither fire nor click: 15 rounds less 2 leaves 13.
    /// </summary>
    [Fact]
    public void Releasing_between_ticks_ends_the_burst_at_the_next_tick_without_a_shot()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        scene.GoToRange();
        scene.Sounds.Clear();

        scene.PressShot();
        scene.Run(0.15f);
        scene.ReleaseShot();
        scene.Run(1f);

        Assert.Equal(2, scene.Sounds.Count(WeaponPlan.ShotSound(2)));
        Assert.Equal(0, scene.Sounds.Count(WeaponSounds.EmptyClick));
        Assert.Equal(13, scene.Mode.ammo.Value);
    }

    /// <summary>
    /// The trigger is down for a single step, far less than the fire interval. The second that
    /// follows gives a wrongly surviving burst time to show itself; one round out of 20 leaves 19.
    /// </summary>
    [Fact]
    public void A_tap_shorter_than_the_fire_interval_fires_exactly_one_round_of_an_automatic_weapon()
    {
        using var scene = new WeaponSceneFixture(choose: 3);
        scene.GoToRange();
        scene.Sounds.Clear();

        scene.PressShot();
        scene.Host.Step();
        scene.ReleaseShot();
        scene.Run(1f);

        Assert.Equal(1, scene.Sounds.Count(WeaponPlan.ShotSound(3)));
        Assert.Equal(19, scene.Mode.ammo.Value);
        Assert.Equal(0f, scene.Mode.triggerPush.Value);
    }

    /// <summary>
    /// Expected delays are 0.05 s in the weapon view and 0 on a range. The view spends ammoFake and
    /// leaves both the real ammunition and the shooting quest untouched, while the range does the
    /// opposite.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.05f)]
    [InlineData(2, true, 0.05f)]
    [InlineData(0, false, 0f)]
    [InlineData(2, false, 0f)]
    public void In_the_weapon_view_the_first_shot_waits_for_the_hammer_and_on_a_range_it_is_immediate(int slot, bool edit, float delay)
    {
        using var scene = new WeaponSceneFixture(choose: slot);
        if (edit)
        {
            scene.CloseShop();
        }
        else
        {
            scene.GoToRange();
        }

        scene.Sounds.Clear();
        var start = Time.time;
        // The trigger values are set directly instead of through PressShot, so the same input
        // serves both views. The run of 0.08 s is long enough for the 0.05 s hammer delay and ends
        // before a second automatic shot at 0.1 s.
        scene.Mode.isTrigger.Value = true;
        scene.Mode.triggerPush.Value = 1f;
        scene.Run(0.08f);

        // Compared to three decimals, which is tighter than a frame, so a shot that slips by one
        // step fails.
        Assert.Equal(delay, scene.Sounds.Times(WeaponPlan.ShotSound(slot), start).First(), 3);
        var capacity = scene.Plans[slot].Ammo;
        Assert.Equal(edit ? capacity - 1 : capacity, scene.Mode.ammoFake.Value);
        Assert.Equal(edit ? capacity : capacity - 1, scene.Mode.ammo.Value);
        Assert.Equal(edit ? 0 : 1, scene.Progress(QuestType.Shoot));
    }

    /// <summary>
    /// Without a silencer the sound number is the slot plus one, so slot 3 gives wp_04_shot. With
    /// one fitted, the weapon's class decides the name, and the muzzle flash must stay off.
    /// </summary>
    [Theory]
    [InlineData(3, WeaponSceneFixture.NoPart, "wp_04_shot")]
    [InlineData(0, WeaponSceneFixture.NoPart, "wp_01_shot")]
    [InlineData(0, FixtureParts.Silencer0, "pist_silencer")]
    [InlineData(2, FixtureParts.Silencer1, "smg_silencer")]
    [InlineData(4, FixtureParts.Silencer0, "rif_silencer")]
    public void The_shot_sounds_like_the_weapon_slot_or_like_its_class_when_silenced(int slot, int part, string sound)
    {
        using var scene = new WeaponSceneFixture(choose: slot);
        scene.Fit(part);
        scene.GoToRange();
        scene.Sounds.Clear();

        scene.PressShot();
        // Read straight after the press, before any time passes, because the flash is a brief
        // effect and the later run could already have ended it.
        var flashed = scene.Current.fieryShotEffect!.activeSelf;
        scene.ReleaseShot();
        scene.Run(0.1f);

        Assert.Equal(new[] { sound }, scene.Sounds.Names);
        Assert.Equal(part == WeaponSceneFixture.NoPart, flashed);
    }

    /// <summary>
    /// Nothing may be ejected at the moment of the shot; the shell waits for the cue inside the
    /// shot clip. The run goes 0.05 s past that cue to allow for frame rounding.
    /// </summary>
    [Theory]
    [InlineData(0, "shell_handgun_2")]
    [InlineData(2, "shell_rifle_2")]
    [InlineData(4, "shell_rifle_2")]
    public void A_shell_of_the_weapon_class_flies_out_on_the_animation_cue_and_is_gone_five_seconds_later(int slot, string kind)
    {
        using var scene = new WeaponSceneFixture(choose: slot);
        scene.GoToRange();

        scene.PressShot();
        scene.ReleaseShot();
        Assert.Empty(Shells());
        scene.Run(FixtureWeapons.ShellCue + 0.05f);

        var shell = Assert.Single(Shells());
        Assert.Null(shell.transform.parent);
        Assert.True(shell.transform.Find(kind)!.gameObject.activeSelf);
        // The shell object carries a child model for each kind, so exactly one active child shows
        // that the others were switched off.
        Assert.Equal(1, shell.transform.Cast<Transform>().Count(c => c.gameObject.activeSelf));
        Assert.True(shell.GetComponent<Rigidbody>()!.velocity.Length() > 20f);
        scene.Run(5f);
        Assert.Empty(Shells());

        // Switched off and kept: the next case is the same object, flying out again.
        scene.PressShot();
        scene.ReleaseShot();
        scene.Run(FixtureWeapons.ShellCue + 0.05f);
        Assert.Same(shell, Assert.Single(Shells()));
        Assert.True(shell.GetComponent<Rigidbody>()!.velocity.Length() > 20f);
    }

    /// <summary>
    /// Shots and cues are raised by hand with no time run between them, so the clips add no cues of
    /// their own. Two waiting shots are both served by one cue, and a shot still waiting when the
    /// controller is disabled is dropped, which keeps the count at 2.
    /// </summary>
    [Fact]
    public void Shots_faster_than_their_cues_each_get_a_shell_from_the_next_cue_and_a_disabled_controller_forgets_them()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        scene.GoToRange();
        var cues = new GameObject("cues").AddComponent<VAnimatorEvent>();
        scene.Mode.Shot();
        scene.Mode.Shot();
        cues.SendEvent(EventShell);
        Assert.Equal(2, Shells().Count);
        cues.SendEvent(EventShell);
        Assert.Equal(2, Shells().Count); // a cue with no shot waiting ejects nothing

        scene.Mode.Shot();
        scene.Mode.enabled = false;
        scene.Mode.enabled = true;
        cues.SendEvent(EventShell);
        Assert.Equal(2, Shells().Count);
    }

    [Fact]
    public void A_case_taken_back_and_ejected_again_starts_and_flies_as_a_new_copy_does()
    {
        var fresh = Ejection(reused: false);
        var reused = Ejection(reused: true);

        Assert.Equal(fresh.start, reused.start);
        Assert.Equal(fresh.path.Count, reused.path.Count);
        for (var i = 0; i < fresh.path.Count; i++)
        {
            Assert.True(Vector3.Distance(fresh.path[i], reused.path[i]) < 1e-4f, $"step {i}: {fresh.path[i]} and {reused.path[i]}");
        }
    }

    // A case ejected after 5.5 s, new or the one ejected at the start and taken back, given the same
    // throw: what it is as it leaves, and where it is over its next 40 frames.
    private static (string start, List<Vector3> path) Ejection(bool reused)
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        scene.GoToRange();
        GameObject? first = null;
        if (reused)
        {
            scene.Mode.SpawnShell();
            first = Assert.Single(Shells());
            // A throw unlike the one used below, so that motion left over from the first flight
            // would show up in the comparison.
            first.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 1f, 0f);
        }

        // Longer than the five seconds a shell stays in play, so the first one has been taken
        // back. The new variant waits just as long, which keeps both scenes at the same time.
        scene.Run(5.5f);
        Assert.Empty(Shells());
        scene.Mode.SpawnShell();
        var shell = Assert.Single(Shells());
        // Guards the setup: without a first shell the comparison is with null and must be false,
        // otherwise it must be the very same object.
        Assert.Equal(reused, shell == first);
        var body = shell.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(30f, 12f, -4f);
        body.angularVelocity = new Vector3(5f, -7f, 2f);
        var t = shell.transform;
        var colliders = shell.GetComponentsInChildren<Collider>(includeInactive: true);
        // The whole state is joined into one string, so a single equality check covers it and a
        // failure prints the setting that differs.
        var start = string.Join("; ",
            t.position, t.rotation, t.lossyScale, t.parent?.name ?? "root",
            string.Join(",", t.Cast<Transform>().Select(c => c.name + "=" + c.gameObject.activeSelf)),
            body.velocity, body.angularVelocity, body.IsSleeping(), body.isKinematic, body.mass, body.drag, body.angularDrag,
            body.useGravity, body.gravityScale, body.collisionDetectionMode, body.sleepThreshold, body.sleepDelay,
            string.Join(",", colliders.Select(c => $"{c.name} {c.enabled} {c.isTrigger} {c.sharedMaterial?.bounciness} {c.sharedMaterial?.dynamicFriction}")));
        var path = new List<Vector3>();
        for (var i = 0; i < 40; i++)
        {
            scene.Host.Step();
            path.Add(t.position);
        }

        return (start, path);
    }

    /// <summary>
    /// The two slots 2 and 6 must eject to the right and the compact slot to the left. The pistol
    /// row expects a mainly upward throw instead.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    [InlineData(false, 6)]
    public void Shells_fly_up_and_right_except_from_slot_3_which_ejects_to_the_left(bool pistol, int slot)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var samples = Enumerable.Range(0, 2000).Select(_ => FireCycle.ShellVelocity(pistol, ejectsLeft: slot == WeaponPlan.CompactSlot)).ToList();

        var (up, side, back) = pistol ? ((25f, 50f), (0f, 20f), (0f, 5f)) : ((-10f, 10f), (25f, 50f), (-10f, 10f));
        // Mirrors X for the compact slot, so a throw of -50 to -25 is checked against the same 25
        // to 50 range as the others.
        var sign = !pistol && slot == WeaponPlan.CompactSlot ? -1f : 1f;
        AssertSpread(samples.Select(v => v.Y), up);
        AssertSpread(samples.Select(v => v.X * sign), side);
        AssertSpread(samples.Select(v => v.Z), back);
    }

    /// <summary>
    /// One shot first leaves 14 of 15 rounds, so there is something to reload. The direct call to
    /// Shot must then click and leave the 14 alone, even though rounds remain.
    /// </summary>
    [Fact]
    public void During_a_reload_every_shot_is_an_empty_click()
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 100);
        scene.GoToRange();
        scene.PressShot();
        scene.ReleaseShot();
        scene.Tap(ButtonReloadFire);
        Assert.False(scene.Mode.isCanReload.Value);
        scene.Sounds.Clear();

        scene.Mode.Shot();

        Assert.Equal(new[] { WeaponSounds.EmptyClick }, scene.Sounds.Names);
        Assert.Equal(14, scene.Mode.ammo.Value);
    }

    /// <summary>
    /// Checks the bounds and also that samples come within 5% of each end. For 25 to 50 the
    /// smallest must be below 26.25 and the largest above 48.75, so a constant or narrowed value
    /// fails.
    /// </summary>
    private static void AssertSpread(IEnumerable<float> values, (float min, float max) range)
    {
        var list = values.ToList();
        Assert.All(list, v => Assert.InRange(v, range.min, range.max));
        // Uniform over the range: both ends are reached.
        var width = range.max - range.min;
        Assert.True(list.Min() < range.min + width * 0.05f && list.Max() > range.max - width * 0.05f, $"spread {list.Min()}..{list.Max()}");
    }

    // The cases in play (a case taken back is switched off until a shot takes it again).
    private static List<GameObject> Shells() =>
        EngineObject.FindObjectsOfType<Rigidbody>().Select(b => b.gameObject).Where(g => g.name == "Shell").ToList();

    internal sealed class Near : IEqualityComparer<float>
    {
        private readonly float tolerance;

        public Near(float tolerance) => this.tolerance = tolerance;

        /// <summary>
        /// The extra 1e-5 absorbs float rounding when a time is exactly one tolerance away.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance + 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant is used for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

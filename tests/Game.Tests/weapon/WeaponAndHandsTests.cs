/*
 * Checks a weapon's place in the scene and the effects it gives off: how the hands take it and let
 * it go, which pose they show, which camera aims it, and how flash and smoke appear and vanish.
 * ShowAndObtain and SetFree move the weapon between the hands' grip and the weapon root and
 * exchange its animator controller. The tests mostly call these parts directly, without going
 * through buttons, and step single frames where the timing matters.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay.Tests.Toolkit;

namespace FiringLine.Gameplay.Tests.Weapons;

public class WeaponAndHandsTests
{
    /// <summary>
    /// The weapon doesn't jump to the hands; the grip goes to the weapon. Its local position
    /// becomes zero while its world position stays the same, and its tilt of 20 degrees about x is
    /// levelled to 0.
    /// </summary>
    [Fact]
    public void The_hands_take_the_weapon_where_it_stands_and_level_its_local_x_angle()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        var weapon = scene.Weapons[2];
        weapon.transform.localEulerAngles = new Vector3(20f, 30f, 5f);
        var before = weapon.transform.position;

        scene.Hands.ShowAndObtain(weapon, 0);
        // The handover waits for the next frame, so right after the call the parent is still the
        // weapon root. Code that needs the weapon in the grip must let a frame pass.
        Assert.Same(scene.WeaponRoot, weapon.transform.parent);
        scene.Host.Step();

        var grip = scene.Hands.weaponPositions[2];
        Assert.Same(grip, weapon.transform.parent);
        Assert.True(grip.gameObject.activeSelf);
        Assert.True(scene.Hands.hands!.activeSelf);
        Assert.Equal(Vector3.Zero, weapon.transform.localPosition);
        ToolkitFixture.AssertNear(before, weapon.transform.position, 1e-3f);
        Assert.Equal(0f, weapon.transform.localEulerAngles.X, 3);
        Assert.Same(weapon.animCtrlHand, weapon.animator!.runtimeAnimatorController);
    }

    /// <summary>
    /// Going to the range first gives the weapon a pose in the hands, so a pose merely carried over
    /// would differ from the reference and fail.
    /// </summary>
    [Fact]
    public void A_weapon_set_free_takes_the_pose_of_its_reference_not_the_one_it_had_in_the_hands()
    {
        using var scene = new WeaponSceneFixture();
        scene.GoToRange();
        var weapon = scene.Current;
        Assert.Same(scene.Hands.weaponPositions[0], weapon.transform.parent);

        weapon.SetFree(scene.WeaponRoot);

        Assert.Same(scene.WeaponRoot, weapon.transform.parent);
        ToolkitFixture.AssertNear(FixtureWeapons.FreePosition, weapon.transform.localPosition);
        ToolkitFixture.AssertNear(FixtureWeapons.FreeEuler, weapon.transform.localEulerAngles, 1e-2f);
        Assert.Same(weapon.animCtrlOne, weapon.animator!.runtimeAnimatorController);
    }

    /// <summary>
    /// Pose names go by weapon class, except that slot 3 must show type_3.
    /// </summary>
    [Theory]
    [InlineData(0, "type_pistol")]
    [InlineData(2, "type_smg")]
    [InlineData(3, "type_3")]
    [InlineData(4, "type_rifl")]
    public void The_hands_take_the_pose_of_the_weapon_class_and_slot_3_has_its_own(int slot, string pose)
    {
        using var scene = new WeaponSceneFixture(choose: slot);

        scene.GoToRange();

        Assert.Equal(pose, scene.HandsAnimator.GetCurrentAnimatorStateInfo().name);
    }

    /// <summary>
    /// The aiming camera is looked for in stages: with scope 1 off and no camera above the weapon,
    /// the main camera serves as fallback.
    /// </summary>
    [Fact]
    public void The_scope_1_camera_aims_the_shot_and_without_it_the_weapon_camera_does_once_reported()
    {
        using var scene = new WeaponSceneFixture();
        var weapon = scene.Current;
        var scopeCamera = weapon.transform.Find("scope_1/ScopeCamera")!;

        Assert.Same(scene.MainCamera.transform, weapon.GetAimCameraTransform());
        // The second call repeats the fallback to show that the report is logged once and not on
        // each shot.
        Assert.Same(scene.MainCamera.transform, weapon.GetAimCameraTransform());
        Assert.Equal(1, scene.Host.LogSink.Count("has no camera in scope 1"));

        weapon.partsList.Find(p => p.groupPart == GameMode.GroupPart.scope && p.id == 1).mainObj!.SetActive(true);
        Assert.Same(scopeCamera, weapon.GetAimCameraTransform());

        // A weapon carried by a camera of its own is aimed through that one.
        weapon.partsList.Find(p => p.groupPart == GameMode.GroupPart.scope && p.id == 1).mainObj!.SetActive(false);
        var weaponCamera = new GameObject("WeaponCamera").AddComponent<Camera>();
        // The camera is found among the weapon's ancestors, so hanging the weapon root under it is
        // enough to change the result.
        scene.WeaponRoot.SetParent(weaponCamera.transform, true);
        Assert.Same(weaponCamera.transform, weapon.GetAimCameraTransform());
    }

    /// <summary>
    /// Only the flash depends on withFire; the smoke comes in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_flashes_for_exactly_two_frames_unless_silenced_and_always_leaves_one_puff_of_smoke(bool withFire)
    {
        using var scene = new WeaponSceneFixture();
        var weapon = scene.Current;
        var shown = new List<bool>();

        weapon.PlayShotEffects(withFire);
        for (var i = 0; i < 4; i++)
        {
            // The state is read before each step, so the two leading true values mean the frame of
            // the shot and the one after it.
            shown.Add(weapon.fieryShotEffect!.activeSelf);
            scene.Host.Step();
        }

        Assert.Equal(withFire ? new[] { true, true, false, false } : new[] { false, false, false, false }, shown);
        var puffs = Smoke(weapon);
        Assert.Single(puffs);
        Assert.True(puffs[0].activeSelf);
        ToolkitFixture.AssertNear(weapon.particleSmokePreset!.transform.localPosition, puffs[0].transform.localPosition);
    }

    /// <summary>
    /// At one shot each 0.05 s, 30 s of fire spend about 600 of 5000 rounds, so the magazine can't
    /// run dry and the burst really lasts. What is left behind must stop growing.
    /// </summary>
    [Fact]
    public void Smoke_puffs_go_once_faded_so_a_long_burst_leaves_a_bounded_number_of_objects()
    {
        var plans = new[] { new WeaponPlan(Weapon.TypeWeapon.smg, 5000, 6000, TimeShot: 0.05f) };
        using var scene = new WeaponSceneFixture(plans);
        scene.GoToRange();
        var weapon = scene.Current;
        scene.PressShot();
        var counts = new List<int>();
        var puffs = new List<int>();
        for (var second = 0; second < 30; second++)
        {
            scene.Run(1f);
            // Inactive objects are counted too, so effects that were only hidden and not removed
            // would show up as growth.
            counts.Add(EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count);
            puffs.Add(Smoke(weapon).Count);
        }

        Assert.True(scene.Mode.ammo.Value < 5000 - 500, "the burst went on: " + scene.Mode.ammo.Value);
        // 0.8 s of smoke at 20 shots a second, and 5 s of shells.
        Assert.All(puffs, n => Assert.InRange(n, 1, (int)(FixtureWeapons.SmokeSeconds / 0.05f) + 3));
        // Index 9 is taken after 10 s, when shells that last 5 s already vanish as fast as new
        // ones appear. From there to the end the total may drift by 5 at most.
        Assert.InRange(counts[^1] - counts[9], -5, 5);
    }

    /// <summary>
    /// Puffs are the template's siblings that carry its name. The template itself is left out, and
    /// it needs a parent for the search to work.
    /// </summary>
    private static List<GameObject> Smoke(Weapon weapon)
    {
        var template = weapon.particleSmokePreset!;
        var list = new List<GameObject>();
        foreach (var child in template.transform.parent!)
        {
            if (child.gameObject != template && child.gameObject.name == template.name)
            {
                list.Add(child.gameObject);
            }
        }

        return list;
    }
}

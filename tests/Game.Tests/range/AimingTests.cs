/*
 * Runs the aiming pad in a headless host under the Touch scheme and checks where it puts the aim
 * point, the weapon, the camera and the laser. A test opens a host, builds a RangeFixture on it,
 * sets values on the game mode or the pad, lets frames or seconds pass and then reads the
 * transforms. Time moves only through the host's calls, so each wait is chosen against the
 * half-second moves: a few frames land inside one, 0.6 or 1 second lands after it. Most set-ups
 * start from RangeFixture.Still, while the drift tests leave it out because they need the aim
 * point to wander.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>The ranges' aiming pad as the touch screen works it (the Touch scheme): its drags feed the look.</summary>
public class AimingTests
{
    /// <summary>
    /// With the trigger free the factor is 0.5 whatever the travel, as the smg row with travel 1
    /// shows. While held, a pistol takes the travel itself as its factor (0.75 gives 0.75), and smg
    /// and rifl take 2.5 even at travel 0 or 0.3.
    /// </summary>
    public static TheoryData<Weapon.TypeWeapon, float, bool, float> Drift => new()
    {
        // class, trigger travel, trigger held → drift factor
        { Weapon.TypeWeapon.pistol, 0f, false, 0.5f },
        { Weapon.TypeWeapon.pistol, 0.75f, true, 0.75f },
        { Weapon.TypeWeapon.pistol, 1f, true, 1f },
        { Weapon.TypeWeapon.smg, 1f, false, 0.5f },
        { Weapon.TypeWeapon.smg, 0f, true, 2.5f },
        { Weapon.TypeWeapon.rifl, 0.3f, true, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Drift))]
    public void The_aim_point_drifts_by_one_step_a_frame_scaled_by_the_weapon_class(Weapon.TypeWeapon type, float push, bool held, float factor)
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        // The rectangle is widened to 100 so that its edge cannot cut a step short and falsify the
        // measured ratio.
        var range = new RangeFixture(host, type, setup: p => p.clampRayCasterPositionVector2 = new Vector2(100f, 100f));
        range.GameMode.triggerPush.Value = push;
        range.GameMode.isTrigger.Value = held;
        host.Step();
        // Read after a first frame, so the difference below covers exactly one step of a pad that
        // is already running.
        var before = range.AimPoint.localPosition;

        host.Step();
        var step = range.AimPoint.localPosition - before;

        // One frame moves by the current drift step, drawn within ±0.01 per axis.
        var ratio = MathF.Max(MathF.Abs(step.X), MathF.Abs(step.Y)) / factor;
        // The lower bound proves that the point moved at all; the upper one leaves a hair for
        // rounding. A held smg, for example, may move 0.025 on an axis, which divided by 2.5 is
        // 0.01.
        Assert.InRange(ratio, 1e-5f, 0.01f + 1e-5f);
        Assert.Equal(factor, range.Pad.DriftFactor(), 3);
    }

    [Fact]
    public void The_aim_point_never_leaves_its_rectangle_and_stays_at_depth_zero()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        // A shake of 0.2 times the held factor 2.5 comes to 0.5, as much as half the rectangle's
        // width, so 300 frames are plenty to run into an edge.
        var range = new RangeFixture(host, Weapon.TypeWeapon.rifl, setup: p => p.shakeAimV2 = new Vector2(0.2f, 0.2f));
        range.GameMode.isTrigger.Value = true;
        // Starts off the plane, so the depth check passes only if the pad itself brings Z back to
        // 0.
        range.AimPoint.localPosition = new Vector3(0f, 0f, 3f);
        var touchedEdge = false;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            var p = range.AimPoint.localPosition;
            Assert.InRange(p.X, -0.5f, 0.5f);
            Assert.InRange(p.Y, -0.4f, 0.4f);
            Assert.Equal(0f, p.Z);
            // Exact comparison works because a clamped coordinate is the bound itself. Without
            // this flag the range checks would also pass for a point that hardly moved.
            touchedEdge |= MathF.Abs(p.X) == 0.5f || MathF.Abs(p.Y) == 0.4f;
        }

        Assert.True(touchedEdge);
    }

    [Fact]
    public void Entering_aim_glides_for_half_a_second_then_snaps_to_the_aim_pose_and_drags_feed_the_look_only_after_it()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        range.GameMode.numEquipScope.Value = 1;
        host.Step();
        range.Pad.isAim.Value = true;
        // Five frames are far less than the half-second glide, so the checks and the first drag
        // below fall inside it.
        host.RunFrames(5);
        // The aim pose is measured from the aim point's parent, which does not take part in the
        // drift.
        var c = range.AimPoint.parent!.position;

        Assert.True(range.Pad.timeerAim > 0f);
        // With scope 1 the camera ends 0.2 above the parent, so a different height means it has
        // not arrived.
        Assert.NotEqual(c.Y + 0.2f, range.Camera.transform.position.Y);
        host.Drag(new Vector2(600, 300), new Vector2(700, 300), steps: 4);
        Assert.All(range.Look.inputBuffer, input => Assert.Equal(0f, input.X));

        // Thirty more frames on top of those already run carry the glide past its end.
        host.RunFrames(30);
        RangeFixture.AssertNear(new Vector3(c.X, c.Y, 0f) + new Vector3(0f, 0.2f, 0f), range.Camera.transform.position);
        var weapon = range.GameMode.mainWeaponTrans!;
        RangeFixture.AssertNear(c.Y - 0.5f, weapon.position.Y);
        Assert.Equal(Quaternion.Identity, weapon.localRotation);
        RangeFixture.AssertNear(25f, range.Camera.fieldOfView, 0.01f);
        Assert.False(range.AimPoint.gameObject.activeSelf);

        range.Look.ResetTargetLook();
        // Four steps of 25 pixels: the first only begins the drag, which leaves the 75 that count.
        host.Drag(new Vector2(600, 300), new Vector2(700, 300), steps: 4);
        var pushed = range.Look.inputBuffer.Where(i => i.X != 0f).ToArray();
        // The drag begins at its first step: 75 of its 100 pixels count, in world units, times 5, times 0.15.
        Assert.Equal(0.15f * 5f * 75f / DragMapping.ReferencePixelsPerUnit, pushed.Sum(i => i.X), 3);
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 3f)]
    [InlineData(2, 2f)]
    public void The_weapon_aims_at_the_depth_of_its_scope(int scope, float z)
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        range.GameMode.numEquipScope.Value = scope;
        host.Step();
        range.Pad.isAim.Value = true;
        // One second covers the half-second glide and leaves time for the weapon to settle behind
        // the aim point.
        host.RunSeconds(1f);

        // Within a hair: the settled weapon follows the aim point, which the last glide moved a little.
        RangeFixture.AssertNear(z + range.Weapon.offsetAim[scope].Z, range.GameMode.mainWeaponTrans!.position.Z, 0.005f);
        // The camera rises by 0.1 for each scope index: 0.1, 0.2 and 0.3 for scopes 0, 1 and 2.
        RangeFixture.AssertNear(0.1f * (scope + 1), range.Camera.transform.position.Y);
    }

    [Fact]
    public void Down_the_sights_the_weapon_turns_about_the_eye_onto_the_aim_point_wherever_it_drifts()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        range.GameMode.numEquipScope.Value = 1;
        host.Step();
        range.Pad.isAim.Value = true;
        host.RunSeconds(1f);
        var weapon = range.GameMode.mainWeaponTrans!;
        var eye = range.Camera.transform;
        // The eye's position and its line of sight are taken in the weapon's own frame. They can
        // stay constant there while the weapon turns only if it turns about the eye and by the
        // same angle as the line.
        var eyeInWeapon = weapon.InverseTransformPoint(eye.position);
        var lineInWeapon = weapon.InverseTransformDirection(Vector3.Normalize(range.AimPoint.position - eye.position));

        // The second drift is a corner of the default rectangle, the widest turn there is; the
        // last returns to the centre, so that the check after the loop can ask for no rotation.
        foreach (var drift in new[] { new Vector3(0.3f, -0.2f, 0f), new Vector3(-0.5f, 0.4f, 0f), Vector3.Zero })
        {
            range.AimPoint.localPosition = drift;
            host.Step();

            // The eye and its line through the aim point stand where they stood in the weapon's frame: the sights stay on it.
            RangeFixture.AssertNear(eyeInWeapon, weapon.InverseTransformPoint(eye.position));
            RangeFixture.AssertNear(lineInWeapon, weapon.InverseTransformDirection(Vector3.Normalize(range.AimPoint.position - eye.position)));
        }

        // The dot product with the identity is the cosine of half the turn, so 1 means unturned.
        // The tolerance of 1e-5 allows about half a degree and shows that the turns before it left
        // no remainder.
        RangeFixture.AssertNear(0f, Quaternion.Dot(Quaternion.Identity, weapon.localRotation) - 1f, 1e-5f);
    }

    [Fact]
    public void A_drag_at_the_hip_feeds_the_look_a_fifth_of_its_scaled_step_once_the_camera_stands_still()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        host.RunFrames(3);
        range.Look.enabled = false;
        // Makes sure the camera is still on its way; otherwise the empty buffer below would prove
        // nothing about the wait.
        Assert.True(Tweens.IsTweening(range.Camera));
        // Five steps of 40 pixels, 200 in all, of which the first only begins the drag.
        host.Drag(new Vector2(600, 300), new Vector2(600, 500), steps: 5);
        Assert.All(range.Look.inputBuffer, i => Assert.Equal(Vector2.Zero, i));

        // Once the camera's return to the hip pose has ended, the same drag counts.
        host.RunSeconds(0.6f);
        host.Drag(new Vector2(600, 300), new Vector2(600, 500), steps: 5);

        // The drag begins at its first step: the other 160 pixels count, in world units, times 5, times 0.2.
        var pushed = range.Look.inputBuffer.Where(i => i.Y != 0f).ToArray();
        Assert.Equal(0.2f * 5f * 160f / DragMapping.ReferencePixelsPerUnit, pushed.Sum(i => i.Y), 3);
        // The drag is purely vertical, so nothing may leak into the sideways look.
        Assert.All(pushed, i => Assert.Equal(0f, i.X, 4));
    }

    /// <summary>
    /// The scale is 300 divided by the distance, held to 2 at most: 600 gives 0.5, 150 gives just
    /// 2, and 40 would give 7.5 but is capped at 2.
    /// </summary>
    public static TheoryData<float, float> LaserDistances => new()
    {
        { 150f, 2f },
        { 300f, 1f },
        { 600f, 0.5f },
        { 40f, 2f },
    };

    [Theory]
    [MemberData(nameof(LaserDistances))]
    public void The_laser_dot_is_scaled_by_the_distance_of_what_the_hip_ray_hits(float distance, float scale)
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        // A wall's near face lies 0.1 before the depth it is given, so the ray meets it at the
        // distance under test.
        RangeFixture.Wall("Backstop", distance + 0.1f);

        host.RunFrames(2);

        RangeFixture.AssertNear(new Vector3(scale, scale, scale), range.Laser.localScale);
    }

    [Fact]
    public void At_the_hip_the_weapon_looks_at_the_hit_point_and_keeps_its_direction_when_the_ray_hits_nothing()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var wall = RangeFixture.Wall("Backstop", 40.1f);
        host.RunFrames(2);
        var weapon = range.GameMode.mainWeaponTrans!;
        // The ray runs along the z axis into the face at 40, while the weapon sits elsewhere, so
        // the expected direction is taken from the weapon's own position to that point.
        var aimed = Vector3.Normalize(new Vector3(0f, 0f, 40f) - weapon.position);
        RangeFixture.AssertNear(aimed, weapon.forward);

        wall.gameObject.SetActive(false);
        host.RunFrames(5);

        RangeFixture.AssertNear(aimed, weapon.forward);
        // The wall at 40 had already given the capped 2, so the dot has the same size after the
        // miss.
        RangeFixture.AssertNear(new Vector3(2f, 2f, 2f), range.Laser.localScale);
    }

    [Fact]
    public void Leaving_aim_with_the_shop_offset_puts_the_weapon_higher_and_the_camera_back_at_its_hip_pose()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = AimedFromHipPose(host);
        // Sets the field and not the IsShopOffset property, because the property starts a lift of
        // its own. Here the 2.5 must come from the way out of aim alone.
        range.Pad.m_isShopOffset = true;

        range.Pad.isAim.Value = false;
        host.RunSeconds(1f);

        RangeFixture.AssertNear(range.Weapon.fireModeCamPositon + new Vector3(0f, 2.5f, 0f), range.GameMode.mainWeaponTrans!.position);
        RangeFixture.AssertNear(new Vector3(0f, 0.5f, -1f), range.Camera.transform.localPosition);
        RangeFixture.AssertNear(35f, range.Camera.fieldOfView, 0.01f);
        Assert.True(range.AimPoint.gameObject.activeSelf);
        // The return also centres the aim point sideways, to exactly 0.
        Assert.Equal(0f, range.AimPoint.localPosition.X);
    }

    [Fact]
    public void The_shop_offset_lifts_the_weapon_over_half_a_second_hides_the_aim_point_and_adds_to_other_moves()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        // Lets the opening moves finish, so that the start position read next is one at rest.
        host.RunSeconds(1f);
        var weapon = range.GameMode.mainWeaponTrans!;
        var start = weapon.localPosition;

        range.Pad.IsShopOffset = true;
        // Runs beside the lift on the same transform. Both arrive in full, 1 along x and 2.5 up,
        // only if the lift adds to the position and does not drive it to a fixed target.
        weapon.TweenLocalPositionBy(new Vector3(1f, 0f, 0f), 0.5f);
        // No frame has passed yet, so the aim point must vanish as the property is set.
        Assert.False(range.AimPoint.gameObject.activeSelf);
        host.RunSeconds(0.6f);
        RangeFixture.AssertNear(start + new Vector3(1f, 2.5f, 0f), weapon.localPosition);
        Assert.True(range.Pad.IsShopOffset);

        range.Pad.IsShopOffset = false;
        host.RunSeconds(0.6f);
        // Lowering takes back just the 2.5; the 1 along x from the other move remains.
        RangeFixture.AssertNear(start + new Vector3(1f, 0f, 0f), weapon.localPosition);
        Assert.True(range.AimPoint.gameObject.activeSelf);
    }

    [Fact]
    public void Returning_to_the_weapon_view_while_aiming_puts_the_camera_at_its_hip_pose_at_once_on_the_way_back()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = AimedFromHipPose(host);

        // What the weapon scene does on its way to the weapon view, then back on a range.
        range.Pad.triggerInstantAim = true;
        // The instant flag is already up when aim ends, and the pad is then switched off before
        // the camera could glide back.
        range.Pad.isAim.Value = false;
        range.GameMode.isEditMode.Value = true;
        range.Pad.gameObject.SetActive(false);
        host.RunFrames(3);
        range.GameMode.isEditMode.Value = false;
        range.Pad.gameObject.SetActive(true);
        // Two frames are too short for a half-second glide, so the pose checked below can only
        // have been reached by a jump.
        host.RunFrames(2);

        // The flag serves one return only: the pad lowers it once it is used, so later exits glide
        // again.
        Assert.False(range.Pad.triggerInstantAim);
        RangeFixture.AssertNear(new Vector3(0f, 0.5f, -1f), range.Camera.transform.localPosition);
        RangeFixture.AssertNear(35f, range.Camera.fieldOfView, 0.01f);
    }

    [Fact]
    public void Nothing_is_set_up_while_the_scene_is_in_its_weapon_view()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        // The pad starts disabled so that edit mode is already on when it wakes.
        var range = new RangeFixture(host, enable: false);
        range.GameMode.isEditMode.Value = true;
        range.Pad.gameObject.SetActive(true);
        // An off-centre place acts as a marker: centring would move it, and so would drift, which
        // is not stilled here.
        range.AimPoint.localPosition = new Vector3(0.3f, 0.3f, 0f);

        host.RunFrames(10);

        RangeFixture.AssertNear(new Vector3(0.3f, 0.3f, 0f), range.AimPoint.localPosition);
    }

    /// <summary>
    /// The second value indexes both colour arrays. Only zero against more than zero matters, so 1
    /// and 30 rounds give the same index.
    /// </summary>
    public static TheoryData<int, int> Ammunition => new()
    {
        { 0, 0 },
        { 1, 1 },
        { 30, 1 },
    };

    [Theory]
    [MemberData(nameof(Ammunition))]
    public void The_lamps_show_the_first_colours_with_an_empty_magazine_and_the_second_with_ammunition(int ammo, int index)
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        // ToArray creates the lamps now, before the range exists. Left lazy, the query would make
        // them only in the loop at the end, after the pad had run, and they would still be white.
        var lamps = Enumerable.Range(0, 2).Select(i =>
        {
            var go = new GameObject("Lamp" + i) { tag = LightsMeshOperator.LIGHTS_MESH_TAG };
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("lamp") { color = Color.white };
            var halo = new GameObject("Halo");
            halo.transform.SetParent(go.transform, false);
            halo.AddComponent<Light>().color = Color.white;
            return go;
        }).ToArray();
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        range.GameMode.ammo.Value = ammo;

        host.RunSeconds(0.5f);

        foreach (var lamp in lamps)
        {
            Assert.Equal(range.Pad.materialLightColor[index], lamp.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
            Assert.Equal(range.Pad.haloLightColor[index], lamp.GetComponentInChildren<Light>()!.color);
        }
    }

    [Fact]
    public void The_laser_shows_its_dot_and_hides_the_plain_one()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        host.RunFrames(2);
        Assert.False(range.Laser.gameObject.activeSelf);
        Assert.True(range.AimDot.enabled);

        // No frame follows: the dots must swap as the value is set.
        range.GameMode.isLaser.Value = true;

        Assert.True(range.Laser.gameObject.activeSelf);
        Assert.False(range.AimDot.enabled);
    }

    // A still pad whose camera's hip pose is (0, 0.5, -1), a second into aiming down the sights.
    private static RangeFixture AimedFromHipPose(HeadlessHost host)
    {
        var range = new RangeFixture(host, setup: p =>
        {
            // Still goes first, so the hip pose set after it is the one that stands.
            RangeFixture.Still(p);
            p.camPositon = new Vector3(0f, 0.5f, -1f);
        });
        range.Pad.isAim.Value = true;
        host.RunSeconds(1f);
        return range;
    }
}

/*
 * Drives rigid bodies through a headless engine and checks falling, landing, explosions, force
 * modes, spin, collider ownership, kinematic bodies, copies, triggers and shutdown. A HeadlessHost
 * is opened first in each test, since the objects made afterwards are simulated by it, and it is
 * then advanced with Step, RunFrames or RunSeconds before poses and velocities are read back.
 * Floor and Dropped build the shared scenery. The expected numbers come from plain mechanics with
 * a gravity of 9.81 and 60 steps a second.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Physics;

using Physics = FiringLine.Engine.Dynamics.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top lies at y = 0 and the height of a resting
    /// body's centre is its distance from the floor.
    /// </summary>
    private static GameObject Floor()
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    /// <summary>
    /// The shape string both names the object and picks the collider; a name without a case gives a
    /// body with no collider. The body is added after the collider and starts tilted, so box shapes
    /// meet the floor with a corner or edge and have to topple before they can rest.
    /// </summary>
    private static Rigidbody Dropped(string shape, Vector3 position)
    {
        var go = new GameObject(shape);
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(20f, 30f, 10f);
        switch (shape)
        {
            case "shell":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.05f;
                capsule.height = 0.25f;
                capsule.direction = 2;
                break;
            case "box shell":
                go.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.08f, 0.25f);
                break;
            case "magazine":
                go.AddComponent<BoxCollider>().size = new Vector3(0.15f, 0.6f, 0.3f);
                break;
            case "ball":
                go.AddComponent<SphereCollider>().radius = 0.2f;
                break;
            case "mesh":
                // The filter is filled before the collider is added, because the collider is not
                // handed a mesh of its own here.
                go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cylinder(0.2f, 0.4f, 12);
                go.AddComponent<MeshCollider>();
                break;
        }

        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The flag marks shapes with flat faces, which must come to a full stop. The round ones only
    /// have to stop moving vertically.
    /// </summary>
    [Theory]
    [InlineData("magazine", true)]
    [InlineData("box shell", true)]
    [InlineData("shell", false)]
    [InlineData("ball", false)]
    [InlineData("mesh", false)]
    public void A_dropped_body_lands_on_the_floor_within_three_seconds_and_a_flat_one_comes_to_rest(string shape, bool flat)
    {
        using var host = new HeadlessHost();
        Floor();
        var body = Dropped(shape, new Vector3(0f, 2f, 0f));
        body.angularVelocity = new Vector3(2f, -3f, 1f);

        // A third of a second of free fall covers about 0.55, so 20 frames at 60 a second leave
        // the body near 1.45, well under the 1.8 limit.
        host.RunFrames(20);
        Assert.True(body.transform.position.Y < 1.8f, "it should be falling");

        host.RunSeconds(3f);
        var rest = body.transform.position;
        // Above 0 means the centre has not sunk through the floor. The upper limit of 0.5 leaves
        // room even for the magazine standing on end, whose centre would be at 0.3.
        Assert.True(rest.Y > 0f && rest.Y < 0.5f, $"lying at {rest}");
        Assert.True(MathF.Abs(body.velocity.Y) < 0.05f, $"still bouncing at {body.velocity}");
        if (flat)
        {
            // Round bodies may roll on; flat ones stop.
            Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
            // A low speed at one instant could be the turning point of a rocking motion, so the
            // position is compared again half a second later.
            host.RunSeconds(0.5f);
            Assert.True(Vector3.Distance(rest, body.transform.position) < 0.02f);
        }
    }

    /// <summary>
    /// The run is split in two: with the scale at zero a whole second must leave the height
    /// unchanged to five decimals, and with the scale back at one the same body must fall from that
    /// same height, without making up for the paused second.
    /// </summary>
    [Fact]
    public void Time_scale_zero_runs_no_step_and_the_body_keeps_its_pose()
    {
        using var host = new HeadlessHost();
        var body = Dropped("ball", new Vector3(0f, 5f, 0f));
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(5f, body.transform.position.Y, 5);

        Time.timeScale = 1f;
        host.RunSeconds(0.5f);
        // Falling freely for half a second: ½ g t² ≈ 1.23 down.
        Assert.Equal(5f - 0.5f * 9.81f * 0.25f, body.transform.position.Y, 1);
    }

    /// <summary>
    /// With a radius of 2 the first three offsets, at distances 0.5, 0.8 and 0.9, keep 0.75, 0.6
    /// and 0.55 of the force. The last, at distance 3, lies outside.
    /// </summary>
    public static TheoryData<Vector3, bool> ExplosionPlaces => new()
    {
        { new Vector3(0.5f, 0f, 0f), true },
        { new Vector3(0f, 0f, -0.8f), true },
        { new Vector3(0f, 0.9f, 0f), true },
        { new Vector3(3f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(ExplosionPlaces))]
    public void An_explosion_pushes_a_body_straight_away_from_the_point_and_not_beyond_the_radius(Vector3 offset, bool reached)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("piece");
        go.transform.position = offset;
        var body = go.AddComponent<Rigidbody>(); // no collider: its centre is its position
        body.useGravity = false;
        body.mass = 100f;

        // The force shows in the velocity only after the next step, hence the single Step before
        // reading. With gravity off, the blast is the only thing that can move the body, so an
        // unreached one must have a velocity of exactly zero.
        body.AddExplosionForce(100000f, Vector3.Zero, 2f);
        host.Step();

        var v = body.velocity;
        if (!reached)
        {
            Assert.Equal(Vector3.Zero, v);
            return;
        }

        var falloff = 1f - offset.Length() / 2f;
        // A dot product of unit vectors above 0.999 allows a deviation of about 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(offset)) > 0.999f, $"{v} should point along {offset}");
        // Force over mass times the step length: at offset 0.5 that is 100000 * 0.75 / 100 = 750,
        // and over 1/60 s it gives a speed of 12.5.
        Assert.Equal(100000f * falloff / 100f * PhysicsWorld.StepSeconds, v.Length(), 1);
    }

    /// <summary>
    /// The centre is 1.4 away, beyond the radius of 1, so a distance measured to the centre would
    /// give no push at all. Measured to the near face it is 0.9, which leaves a tenth of the force.
    /// </summary>
    [Fact]
    public void An_explosion_reaches_a_body_by_its_nearest_surface_and_the_upwards_modifier_lifts_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("can piece");
        go.transform.position = new Vector3(1.4f, 0f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f); // its near face is 0.9 from the blast
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;

        // The modifier lowers the point the push comes from to (0, -1.4, 0) but not the point the
        // falloff is measured from. The direction to the centre is then (1.4, 1.4, 0), which makes
        // the X and Y speeds equal.
        body.AddExplosionForce(60f, Vector3.Zero, 1f, upwardsModifier: 1.4f);
        host.Step();

        var v = body.velocity;
        Assert.True(v.X > 0f && v.Y > 0f, $"{v} should go away and up");
        Assert.Equal(v.X, v.Y, 3); // the blast seen from 1.4 below: 45 degrees up
        Assert.Equal(60f * 0.1f * PhysicsWorld.StepSeconds, v.Length(), 2);
    }

    /// <summary>
    /// With a mass of 2 and a push of 5 the four modes give four different results: 5 / 2 = 2.5, 5
    /// unchanged, 5 / 2 / 60 = 0.042 and 5 / 60 = 0.083. Only Impulse and Force divide by the mass,
    /// and only Force and Acceleration are multiplied by the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 5f)]
    [InlineData(ForceMode.Force, 5f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 5f / 60f)]
    public void Force_modes_change_the_velocity_by_the_usual_amounts(ForceMode mode, float expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("body");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 2f;

        body.AddForce(new Vector3(5f, 0f, 0f), mode);
        host.Step();

        Assert.Equal(expected, body.velocity.X, 4);
        host.Step();
        Assert.Equal(expected, body.velocity.X, 4); // a force acts for one step only
    }

    /// <summary>
    /// Fixes the sign of angular velocity against Rotation.AngleAxis: were the two to disagree, the
    /// body would end at -45 degrees and its forward X would be negative.
    /// </summary>
    [Fact]
    public void A_spin_about_up_turns_forward_towards_right_as_engine_rotations_do()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("spinner");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.angularDrag = 0f;
        body.angularVelocity = new Vector3(0f, MathF.PI / 2f, 0f); // a quarter turn per second

        host.RunSeconds(0.5f);

        var expected = Rotation.AngleAxis(45f, Axis.Up);
        Assert.True(Rotation.Angle(expected, go.transform.rotation) < 1f, $"{go.transform.eulerAngles}");
        // The sine of 45 degrees is 0.707, so 0.69 leaves a little over one degree of error.
        Assert.True(go.transform.forward.X > 0.69f);
    }

    /// <summary>
    /// The body sits on the child, not on the root, so only the child may fall. Ownership of the
    /// collider is checked right after the body is added and right after it is destroyed, with no
    /// step in between.
    /// </summary>
    [Fact]
    public void A_rigid_body_added_at_run_time_takes_over_the_colliders_below_it_and_carries_them()
    {
        using var host = new HeadlessHost();
        Floor();
        var can = new GameObject("can");
        can.transform.position = new Vector3(0f, 3f, 0f);
        var part = new GameObject("10");
        part.transform.SetParent(can.transform, false);
        part.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var collider = part.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.3f, 0.3f, 0.3f);
        Assert.Null(collider.attachedRigidbody);

        var body = part.AddComponent<Rigidbody>();
        body.mass = 100f;
        Assert.Same(body, collider.attachedRigidbody);

        host.RunSeconds(2f);
        // Half of the 0.3 box is 0.15, the ideal height of its centre.
        Assert.InRange(part.transform.position.Y, 0.12f, 0.17f); // resting on the floor, within the solver's slop
        Assert.Equal(3f, can.transform.position.Y); // the parent stays where it was
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), Axis.Down, out var hit));
        Assert.Same(collider, hit.collider);
        Assert.Same(body, hit.rigidbody);

        // Destroying at once lets the next lines see the result. The collider outlives its body
        // and must still be found by the ray where the body left it.
        EngineObject.DestroyImmediate(body);
        Assert.Null(collider.attachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), Axis.Down, out var still));
        Assert.Same(collider, still.collider);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_velocity_and_forces()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("piece");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        // The body falls as a dynamic one first, so that the switch to kinematic is tested on a
        // body already in motion.
        host.RunFrames(10);
        Assert.True(body.velocity.Y < 0f);

        body.velocity = Vector3.Zero;
        body.isKinematic = true;
        var frozen = go.transform.position;
        body.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        host.RunSeconds(1f);
        // The comparison is exact: neither gravity nor the impulse may shift the pose even
        // slightly during the second.
        Assert.Equal(frozen, go.transform.position);

        go.transform.position = new Vector3(7f, 1f, 0f);
        // The cast follows the move without a step. The sphere has its default size, and a hit at
        // 1.5 over a centre at 1 means a radius of 0.5.
        Assert.True(Physics.Raycast(new Vector3(7f, 3f, 0f), Axis.Down, out var hit));
        Assert.Equal(1.5f, hit.point.Y, 2);
    }

    /// <summary>
    /// Two copies are needed: one falls undisturbed while the other is relocated in flight, which
    /// shows that they do not share a body. The mass set on the template must arrive in the copy.
    /// </summary>
    [Fact]
    public void A_body_moved_by_code_continues_from_its_new_place_and_copies_get_bodies_of_their_own()
    {
        using var host = new HeadlessHost();
        Floor();
        var template = GameObject.CreateTemplate("shell");
        template.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.3f);
        template.AddComponent<Rigidbody>().mass = 0.5f;

        var a = EngineObject.Instantiate(template, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        var bodyB = b.GetComponent<Rigidbody>()!;
        Assert.Equal(0.5f, bodyB.mass);
        bodyB.velocity = new Vector3(0f, 0f, 3f);
        host.RunSeconds(0.25f);
        b.transform.position = new Vector3(10f, 2f, 0f);
        host.Step();
        Assert.Equal(10f, b.transform.position.X, 1);
        // Falling below 2 within one step shows that the relocated body goes on from the new
        // height and not from the one the simulation last computed.
        Assert.True(b.transform.position.Y < 2f);

        host.RunSeconds(3f);
        Assert.InRange(a.transform.position.Y, 0.03f, 0.07f); // resting on the floor, within the solver's slop
        Assert.InRange(b.transform.position.Y, 0.03f, 0.07f);
        // The free-fall figures in these tests rely on this default.
        Assert.Equal(-9.81f, Physics.gravity.Y);
    }

    /// <summary>
    /// The zone fills heights 1.75 to 2.25, between the ball's start at 4 and the floor. The ball
    /// has to end near its radius of 0.2, while the ray from 5 meets the zone's top before it can
    /// reach the ball.
    /// </summary>
    [Fact]
    public void A_trigger_lets_bodies_through_but_still_takes_ray_casts()
    {
        using var host = new HeadlessHost();
        Floor();
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0f, 2f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 0.5f, 4f);
        box.isTrigger = true;
        var ball = Dropped("ball", new Vector3(0f, 4f, 0f));

        host.RunSeconds(2f);

        Assert.InRange(ball.transform.position.Y, 0.1f, 0.3f);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), Axis.Down, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void A_collider_moved_under_a_rigid_body_by_code_goes_with_it()
    {
        using var host = new HeadlessHost();
        var carrier = new GameObject("carrier");
        carrier.transform.position = new Vector3(0f, 10f, 0f);
        carrier.AddComponent<Rigidbody>();
        var part = new GameObject("part");
        part.AddComponent<SphereCollider>();
        Assert.Null(part.GetComponent<SphereCollider>()!.attachedRigidbody);

        // The part keeps its local pose, which is zero, so its sphere ends up centred on the
        // carrier. That is why the ray is expected at the carrier's height plus 0.5.
        part.transform.SetParent(carrier.transform, false);
        host.RunSeconds(0.5f);

        Assert.Same(carrier.GetComponent<Rigidbody>(), part.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), Axis.Down, out var hit));
        Assert.Equal(carrier.transform.position.Y + 0.5f, hit.point.Y, 2);
        Assert.True(carrier.transform.position.Y < 9f);
    }

    [Fact]
    public void Ending_the_engine_releases_the_physics_world()
    {
        // There is no using here because Dispose is the step under test. The inner world is kept
        // in a local so that its state can be read once the host is gone.
        var host = new HeadlessHost();
        new GameObject("box").AddComponent<BoxCollider>();
        var world = PhysicsWorld.Current.World;
        host.Step();

        host.Dispose();

        Assert.True(world.IsDisposed);
    }

    [Fact]
    public void A_velocity_set_right_after_a_copy_is_made_carries_it_off_as_an_ejected_shell_flies()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("shell");
        template.AddComponent<CapsuleCollider>().direction = 2;
        template.AddComponent<Rigidbody>();
        var exit = new GameObject("shellPath");
        exit.transform.position = new Vector3(0f, 10f, 0f);

        var shell = EngineObject.Instantiate(template, exit.transform);
        // Leaving the parent keeps the world pose, so the flight starts at height 10.
        shell.transform.SetParent(null, true);
        var body = shell.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(3f, 4f, -1f);
        body.angularVelocity = new Vector3(5f, 0f, 0f);

        host.RunSeconds(0.5f);

        var p = shell.transform.position;
        // Constant speed gives 3 * 0.5 = 1.5 in X and -1 * 0.5 = -0.5 in Z; in Y the throw adds 2
        // and gravity takes 1.23, which ends near 10.77.
        Assert.Equal(1.5f, p.X, 1);
        Assert.Equal(-0.5f, p.Z, 1);
        Assert.Equal(10f + 4f * 0.5f - 0.5f * 9.81f * 0.25f, p.Y, 1);
        Assert.True(body.angularVelocity.X > 4.5f, $"{body.angularVelocity}");
    }
}

/*
 * Tests surface materials, gravity scale, collision detection mode, rolling resistance and the
 * sleep settings of rigid bodies. The scenes are small, and where there is a floor its top is at y
 * = 0. Settings mostly go in through the AddComponent callback, while velocities are set
 * afterwards, in some tests only once the body has settled on the floor. Expected values are
 * worked out from free fall at 60 steps a second, with margins for the solver.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Engine.Tests.Physics;

/// <summary>Bouncy and rough surfaces, and a body that falls faster than the world's gravity says.</summary>
public class SurfaceAndGravityTests
{
    /// <summary>
    /// Builds the floor as well as the ball. The centre starts at 3 and the radius is 0.1, so the
    /// ball falls 2.9 before contact. The material goes on the ball alone, and null leaves it
    /// without one.
    /// </summary>
    private static Rigidbody Ball(HeadlessHost host, PhysicMaterial? material, float gravityScale = 1f)
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<SphereCollider>(c =>
        {
            c.radius = 0.1f;
            c.sharedMaterial = material;
        });
        return ball.AddComponent<Rigidbody>(rb => rb.gravityScale = gravityScale);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.6f, true)]
    public void A_bouncy_body_leaves_the_floor_again_and_a_dead_one_stays(float bounciness, bool bounces)
    {
        using var host = new HeadlessHost();
        var ball = Ball(host, new PhysicMaterial { bounciness = bounciness });
        var landed = false;
        var rose = 0f;
        // The fall takes about 0.77 s, so 180 steps, or three seconds, leave time for the rebound.
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            // Once set, the flag stays set. The highest upward speed is tracked only from then on,
            // and as it starts at 0 the downward speeds of the fall never count.
            landed |= ball.transform.position.Y < 0.2f;
            if (landed)
            {
                rose = MathF.Max(rose, ball.velocity.Y);
            }
        }

        Assert.True(landed);
        if (bounces)
        {
            // Falling 2.9 m meets the floor at about 7.5 m/s; 0.6 of it comes back.
            Assert.InRange(rose, 3f, 6f);
        }
        else
        {
            Assert.True(rose < 0.5f, $"a body without bounce rose at {rose} m/s");
        }
    }

    [Fact]
    public void Friction_of_a_rough_floor_stops_a_sliding_box_sooner_than_ice()
    {
        // Each call opens and disposes its own host, so the two runs do not share a world. The box
        // starts exactly on the floor, with its centre at half its height.
        float Slid(float friction)
        {
            using var host = new HeadlessHost();
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>(c =>
            {
                c.size = new Vector3(400f, 1f, 400f);
                c.sharedMaterial = new PhysicMaterial { dynamicFriction = friction };
            });
            var box = new GameObject("box");
            box.transform.position = new Vector3(0f, 0.1f, 0f);
            box.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.2f, 0.4f);
            var rb = box.AddComponent<Rigidbody>();
            // The box gets 0.3 s to settle into contact before it is pushed, so that friction acts
            // from the start of the slide.
            host.RunSeconds(0.3f);
            rb.velocity = new Vector3(4f, 0f, 0f);
            host.RunSeconds(2f);
            return box.transform.position.X;
        }

        // With no friction at all, 4 units a second for 2 s would carry the box 8 units; the rough
        // floor has to hold it to less than half of the slippery run.
        Assert.True(Slid(1.2f) < Slid(0f) * 0.5f);
    }

    /// <summary>
    /// At 90 units a second the sphere moves 1.5 per step, so from 3.37 it passes through about
    /// 1.87, 0.37 and -1.13. None of these positions touches the floor, which reaches from 0 down
    /// to -0.1.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void A_small_fast_body_stops_at_a_thin_floor_only_when_its_contacts_are_looked_for_along_its_path(CollisionDetectionMode mode, bool stops)
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 0.1f, 40f);
        var bullet = new GameObject("case");
        bullet.transform.position = new Vector3(0f, 3.37f, 0f);
        bullet.AddComponent<SphereCollider>().radius = 0.02f;
        var body = bullet.AddComponent<Rigidbody>(rb => rb.collisionDetectionMode = mode);
        body.velocity = new Vector3(0f, -90f, 0f);
        host.RunSeconds(0.5f);
        // The limit of -0.2 is below the floor's underside, so a body above it was stopped and one
        // below it went through.
        Assert.Equal(stops, bullet.transform.position.Y > -0.2f);
    }

    [Fact]
    public void A_gravity_scale_of_four_drops_a_body_four_times_as_far_in_the_same_time()
    {
        using var host = new HeadlessHost();
        var plain = Ball(host, null);
        var heavy = new GameObject("heavy");
        heavy.transform.position = new Vector3(5f, 30f, 0f);
        heavy.AddComponent<SphereCollider>().radius = 0.1f;
        var scaled = heavy.AddComponent<Rigidbody>(rb => rb.gravityScale = 4f);
        // The plain ball is raised to the same height as the heavy one. In one second it falls
        // about 4.9 and the other about 19.6, so both are still in the air when they are measured.
        plain.transform.position = new Vector3(-5f, 30f, 0f);

        host.RunSeconds(1f);
        var plainDrop = 30f - plain.transform.position.Y;
        var scaledDrop = 30f - scaled.transform.position.Y;
        Assert.InRange(plainDrop, 4.5f, 5.2f);
        Assert.InRange(scaledDrop / plainDrop, 3.9f, 4.2f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5.5f)]
    public void A_body_with_a_scaled_pull_still_falls_asleep_once_it_lies_still(float gravityScale)
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var box = new GameObject("box");
        box.transform.position = new Vector3(0f, 0.4f, 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.2f, 0.4f);
        var body = box.AddComponent<Rigidbody>(rb => rb.gravityScale = gravityScale);

        host.RunSeconds(4f);
        // The box is 0.2 high, so a centre near 0.1 shows that it fell asleep lying on the floor
        // and not somewhere else.
        Assert.True(body.IsSleeping(), $"still awake at {body.velocity}, lying at {box.transform.position}");
        Assert.InRange(box.transform.position.Y, 0.05f, 0.15f);

        // A push wakes it, and the scaled pull brings it down as fast as before it slept.
        var lying = box.transform.position.Y;
        body.velocity = new Vector3(0f, 3f, 0f);
        var top = lying;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // The peak is recorded after each step, because by the end of the 60 steps the box may
            // already be back on the floor.
            top = MathF.Max(top, box.transform.position.Y);
        }

        // As a body kicked while awake rises in 60 steps a second: the whole pull from the first step on.
        var rise = 0f;
        // Each step first takes the pull off the speed and then moves. For a scale of 1 the speed
        // drops by 0.1635 a step, which gives 18 rising steps and about 0.43 in all; for 5.5 it
        // drops by 0.9, which gives 3 steps and about 0.06.
        for (var v = 3f - 9.81f * gravityScale / 60f; v > 0f; v -= 9.81f * gravityScale / 60f)
        {
            rise += v / 60f;
        }

        Assert.InRange(top - lying, rise * 0.8f, rise * 1.2f);
    }

    /// <summary>
    /// The two frames let the capsule make contact before it is set in motion. A speed of 2 at a
    /// radius of 0.1 needs 20 radians a second, and the negative sign about z matches travel
    /// towards +x, so it starts rolling without slipping.
    /// </summary>
    private static Rigidbody RollingCylinder(HeadlessHost host, float rollingResistance)
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var can = new GameObject("can");
        can.transform.position = new Vector3(0f, 0.1f, 0f);
        can.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = 0.1f;
            c.height = 0.6f;
            c.direction = 2; // lying along z, free to roll along x
        });
        var body = can.AddComponent<Rigidbody>(rb =>
        {
            rb.angularDrag = 0.05f;
            rb.rollingResistance = rollingResistance;
        });
        host.RunFrames(2);
        body.velocity = new Vector3(2f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 0f, -20f);
        return body;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(120f, true)]
    public void Rolling_resistance_stops_a_body_rolling_on_a_floor_and_lets_it_fall_asleep(float rollingResistance, bool stops)
    {
        using var host = new HeadlessHost();
        var body = RollingCylinder(host, rollingResistance);
        host.RunSeconds(2.5f);
        Assert.Equal(stops, body.IsSleeping());
        if (!stops)
        {
            // From a start of 20, the small angular drag may take some of the spin but must leave
            // more than 5. This shows that the stop in the other case comes from the resistance.
            Assert.True(body.angularVelocity.Length() > 5f, $"turning at only {body.angularVelocity.Length()} without rolling resistance");
        }
    }

    /// <summary>
    /// There is no floor here and angular drag is zero, so the spin must stay near 10 despite the
    /// same resistance of 120 that stops a body on the ground.
    /// </summary>
    [Fact]
    public void Rolling_resistance_leaves_a_body_in_the_air_spinning()
    {
        using var host = new HeadlessHost();
        var thrown = new GameObject("thrown");
        thrown.transform.position = new Vector3(0f, 50f, 0f);
        thrown.AddComponent<CapsuleCollider>(c => c.radius = 0.1f);
        var body = thrown.AddComponent<Rigidbody>(rb =>
        {
            rb.angularDrag = 0f;
            rb.rollingResistance = 120f;
        });
        body.angularVelocity = new Vector3(10f, 0f, 0f);
        host.RunSeconds(0.5f);
        Assert.InRange(body.angularVelocity.Length(), 9.5f, 10.5f);
    }

    /// <summary>
    /// The run of 0.6 s lies between the two delays, so the box with 0.25 s must be asleep and the
    /// one with 1 s must not.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1f, false)]
    public void A_body_lying_still_falls_asleep_after_its_sleep_delay(float delay, bool asleep)
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var box = new GameObject("box");
        box.transform.position = new Vector3(0f, 0.1f, 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.2f, 0.4f);
        var body = box.AddComponent<Rigidbody>(rb => rb.sleepDelay = delay);
        host.RunSeconds(0.6f);
        Assert.Equal(asleep, body.IsSleeping());
    }

    /// <summary>
    /// Both surfaces are without friction, so the box keeps its speed of 0.5. That makes the
    /// threshold, not a loss of speed, the reason it falls asleep.
    /// </summary>
    [Fact]
    public void A_raised_sleep_threshold_lets_a_slowly_creeping_body_fall_asleep()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(40f, 1f, 40f);
            c.sharedMaterial = new PhysicMaterial { dynamicFriction = 0f };
        });
        var box = new GameObject("box");
        box.transform.position = new Vector3(0f, 0.1f, 0f);
        box.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(0.4f, 0.2f, 0.4f);
            c.sharedMaterial = new PhysicMaterial { dynamicFriction = 0f };
        });
        var body = box.AddComponent<Rigidbody>();
        host.RunFrames(2);
        body.velocity = new Vector3(0.5f, 0f, 0f);
        host.RunSeconds(2f);
        Assert.False(body.IsSleeping(), "sliding at 0.5 units a second is above the usual threshold");
        // The threshold is changed on a body already in motion. At 1 it lies above the speed of
        // 0.5, so the creeping box now counts as still.
        body.sleepThreshold = 1f;
        host.RunSeconds(1.5f);
        Assert.True(body.IsSleeping());
    }
}

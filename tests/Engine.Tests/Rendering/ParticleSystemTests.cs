/*
 * Runs particle effects in a HeadlessHost and checks emission, ageing, motion, stopping and the
 * reuse of particle buffers. A test creates its host first, then instantiates an effect from a
 * template, advances time with Step or RunSeconds, and reads the live particles. Expected counts
 * come from rate times seconds or from burst sizes, which holds only while no particle has died,
 * so many tests set lifetimes longer than the run.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Settings are made on the template before it is copied, so the copy has them from its start.
    /// The rate is set to zero first: an effect emits over time only if its setup asks for it,
    /// which keeps burst and Emit counts exact.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> setup)
    {
        var template = GameObject.CreateTemplate("smoke");
        var ps = template.AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = 0f;
        setup(ps);
        return EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
    }

    [Fact]
    public void A_destroyed_effect_hands_its_buffers_to_the_next_copy_so_puff_after_puff_makes_none()
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 3 });
        var template = GameObject.CreateTemplate("smoke");
        template.AddComponent<ParticleSystem>(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.2f;
            p.main.startLifetime = 0.3f;
            p.main.maxParticles = 40;
            // In 0.15 s this rate asks for 60 particles, more than the cap of 40, and none has
            // reached its 0.3 s lifetime, so each puff grows its buffer to the full size.
            p.emission.rateOverTime = 400f;
        });
        var kept = ParticleBuffers.Current;

        for (var i = 0; i < 10; i++)
        {
            var puff = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
            host.RunSeconds(0.15f);
            Assert.True(puff.particleCount > 32, $"{puff.particleCount} particles"); // grown 16, 32, 40
            Assert.Equal(2, kept.KeptCount); // the 16 and the 32 it grew out of wait for the next puff
            EngineObject.Destroy(puff.gameObject);
            // The count is read after a step that follows Destroy; by then the puff's 40-slot
            // buffer has joined the two it outgrew, which makes three.
            host.Step();

            // One buffer of each size, taken again by every puff: none is made after the first.
            Assert.Equal(3, kept.KeptCount);
        }
    }

    [Fact]
    public void A_burst_of_n_gives_n_live_particles_that_die_after_their_lifetime_and_then_the_effect_removes_itself()
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 3 });
        var ps = Effect(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 1f;
            p.main.stopAction = ParticleSystemStopAction.Destroy;
            p.emission.SetBursts(new ParticleBurst(0f, 30));
        });

        host.Step();
        Assert.Equal(30, ps.particleCount);
        Assert.Equal(30, ps.particles.Length);
        Assert.All(ps.particles.ToArray(), p => Assert.Equal(1f, p.startLifetime));

        // At about 0.9 s the 0.5 s duration is over, so emission has ended, but the particles live
        // for 1 s and keep the effect playing.
        host.RunSeconds(0.9f);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);

        // Now past 1 s in all: the last particles are dead, so playing ends and the stop action
        // destroys the game object.
        host.RunSeconds(0.15f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.gameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 2.5f, 25)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(7f, 3f, 21)]
    public void Rate_over_time_emits_the_rate_times_the_seconds_played(float rate, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var ps = Effect(p =>
        {
            // The lifetime outlasts the longest run, so the live count equals the number emitted.
            // Runs longer than the 1 s duration also show that the rate carries on through the
            // loops: 10 a second for 2.5 s gives 25.
            p.main.startLifetime = 100f;
            p.main.duration = 1f;
            p.emission.rateOverTime = rate;
        });

        host.RunSeconds(seconds);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Bursts_fire_again_in_every_cycle_of_a_looping_effect()
    {
        using var host = new HeadlessHost();
        var ps = Effect(p =>
        {
            // No particle dies within the 1.2 s run, so the live count adds up all the bursts
            // fired.
            p.main.startLifetime = 100f;
            p.main.duration = 0.5f;
            p.emission.SetBursts(new ParticleBurst(0f, 2), new ParticleBurst(0.25f, 3));
        });

        host.RunSeconds(1.2f); // cycles at 0, 0.5, 1.0: bursts at 0, .25, .5, .75, 1.0
        Assert.Equal(2 + 3 + 2 + 3 + 2, ps.particleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles_unless_the_effect_runs_on_real_time()
    {
        using var host = new HeadlessHost();
        var frozen = Effect(p => { p.emission.rateOverTime = 20f; p.main.startLifetime = 0.5f; });
        var real = Effect(p => { p.emission.rateOverTime = 20f; p.main.startLifetime = 0.5f; p.main.useUnscaledTime = true; });
        // Shorter than the 0.5 s lifetime, so there are live particles to compare. The 1 s run
        // below is longer than it: if the frozen effect still aged, its particles would die and
        // the count would change.
        host.RunSeconds(0.3f);
        var count = frozen.particleCount;
        var positions = frozen.particles.ToArray().Select(p => p.position).ToArray();
        var realTime = real.time;

        Time.timeScale = 0f;
        host.RunSeconds(1f);

        Assert.Equal(count, frozen.particleCount);
        Assert.Equal(positions, frozen.particles.ToArray().Select(p => p.position).ToArray());
        Assert.NotEqual(realTime, real.time);
    }

    [Fact]
    public void Particles_age_move_fall_grow_and_fade_as_set()
    {
        using var host = new HeadlessHost();
        var ps = Effect(p =>
        {
            p.main.startLifetime = 2f;
            p.main.startSpeed = 3f;
            p.main.startSize = 0.5f;
            p.main.startColor = new Color(1f, 0.5f, 0.5f, 1f);
            p.main.gravityModifier = 1f;
            // With the shape off the particle starts at the effect's origin and flies straight
            // along +Z, which the position checks below depend on.
            p.shape.enabled = false;
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.endMultiplier = 3f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        });
        ps.Emit(1);

        host.RunSeconds(1f);

        var particle = ps.particles[0];
        // Halfway through a 2 s life: size is 0.5 times the midpoint of 1 and 3, so 1; alpha is
        // midway from 1 to 0; green stays 0.5 because the end colour multiplies it by 1. Height is
        // compared to whole units only, as falling in steps differs a little from ½·g·t².
        Assert.Equal(0.5f, particle.NormalizedAge, 1);
        Assert.Equal(0.5f * 2f, particle.size, 1);
        Assert.Equal(0.5f, particle.color.a, 1);
        Assert.Equal(0.5f, particle.color.g, 3);
        Assert.Equal(3f, particle.position.Z, 1);
        Assert.Equal(-0.5f * 9.81f, particle.position.Y, 0);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_the_effect()
    {
        using var host = new HeadlessHost();
        var local = Effect(p => { p.main.startSpeed = 0f; p.main.simulationSpace = ParticleSystemSimulationSpace.Local; p.shape.enabled = false; });
        var world = Effect(p => { p.main.startSpeed = 0f; p.main.simulationSpace = ParticleSystemSimulationSpace.World; p.shape.enabled = false; });
        // Moved before emission so that the birth point is (1, 0, 0). The later move also changes
        // x, so a world particle that followed its effect would be noticed on both axes.
        world.transform.position = new Vector3(1f, 0f, 0f);
        local.Emit(1);
        world.Emit(1);

        local.transform.position = new Vector3(0f, 10f, 0f);
        world.transform.position = new Vector3(0f, 10f, 0f);
        host.Step();

        Assert.Equal(10f, Vector3.Transform(local.particles[0].position, local.particleToWorldMatrix).Y, 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.Transform(world.particles[0].position, world.particleToWorldMatrix));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has a host of its own with the same seed, so the random sequence starts afresh.
        // Speed and direction both vary, and 40 a second for 0.5 s gives the 20 positions
        // compared.
        Vector3[] Run()
        {
            using var host = new HeadlessHost(new EngineOptions { RandomSeed = 42 });
            var ps = Effect(p =>
            {
                p.shape.shapeType = ParticleSystemShapeType.Sphere;
                p.main.startSpeed = new MinMaxCurve(1f, 4f);
                p.emission.rateOverTime = 40f;
            });
            host.RunSeconds(0.5f);
            return ps.particles.ToArray().Select(p => p.position).ToArray();
        }

        var first = Run();
        Assert.Equal(20, first.Length);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_cone_emits_within_its_angle_and_a_stopped_effect_lets_its_particles_live_out()
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 5 });
        var ps = Effect(p =>
        {
            p.shape.angle = 20f;
            p.shape.radius = 0f;
            p.main.startLifetime = 1f;
            p.emission.rateOverTime = 100f;
        });
        host.RunSeconds(0.5f);
        // The cosine falls as the angle grows, so a dot product of at least cos 20° means within
        // the cone; the extra 0.01° allows for rounding.
        Assert.All(ps.particles.ToArray(), p =>
            Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), Axis.Forward) >= MathF.Cos(20.01f * Mathf.Deg2Rad)));

        // A plain stop ends emission only. The oldest particle is about 0.5 s into its 1 s life,
        // so some must survive the next step, and a further second outlasts the youngest.
        ps.Stop();
        var left = ps.particleCount;
        host.Step();
        Assert.False(ps.isPlaying);
        Assert.InRange(ps.particleCount, 1, left);
        host.RunSeconds(1f);
        Assert.Equal(0, ps.particleCount);

        // Playing again starts from no particles, so 0.1 s at 100 a second gives exactly 10 for
        // the clearing stop to remove at once.
        ps.Play();
        host.RunSeconds(0.1f);
        Assert.Equal(10, ps.particleCount);
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }
}

/*
 * Runs a scene with a moving target, a falling shell and a smoke emitter until it is warm, then
 * measures the bytes allocated by 60 further rounds of cast, step and particle simulation. The
 * local function Frame is the round used in both phases, so what is measured has already been run.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Physics;

using Physics = FiringLine.Engine.Dynamics.Physics;

/// <summary>The per-frame paths (the hip ray every frame, physics steps, particle effects) allocate nothing once warm.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void Ray_casts_physics_steps_and_particle_simulation_allocate_nothing_after_warm_up()
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 });
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var target = new GameObject("10") { tag = "target" };
        target.transform.position = new Vector3(0f, 2f, 10f);
        target.AddComponent<BoxCollider>();
        var shell = new GameObject("shell");
        shell.transform.position = new Vector3(0f, 3f, 0f);
        shell.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.3f);
        shell.AddComponent<Rigidbody>().angularVelocity = new Vector3(1f, 2f, 3f);
        var smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        smoke.emission.rateOverTime = 50f;
        smoke.main.startLifetime = 0.5f;
        var world = PhysicsWorld.Current;

        void Frame()
        {
            target.transform.position += new Vector3(0.001f, 0f, 0f); // a moving target, re-synced every cast
            Physics.Raycast(new Vector3(0f, 2f, 0f), Axis.Forward, out _);
            world.Step(PhysicsWorld.StepSeconds);
            smoke.Simulate(1f / 60f);
        }

        // At 60 rounds a second this is two seconds. With 50 particles a second living 0.5 s, the
        // number alive levels off near 25 long before measuring starts.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        // The counter covers the current thread and only ever rises, so a collection in between
        // cannot hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without living particles, the simulation part of the measurement would prove nothing.
        Assert.True(smoke.particleCount > 0);
    }
}

/*
 * Breaks the allocations of three firing or moving scenes down by type, with one sampler passed
 * through all of them. Each scenario opens a scene of its own, runs it in while the sampler is
 * stopped, and then brackets the counted frames with Start and Stop. Print must follow each Stop,
 * because it also empties the sampler's table; without it the next scenario would inherit these
 * bytes.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>Where the bytes of a frame go: the weapon bench's automatic fire, the real weapon view firing, then the range's moving targets without and with fire.</summary>
internal static class AllocsBench
{
    public static void Run(int frames)
    {
        using var sampler = new AllocationSampler();
        Weapon(sampler, frames);
        Scene(sampler, frames);
        Range(sampler, frames);
    }

    private static void Weapon(AllocationSampler sampler, int frames)
    {
        var (host, _) = WeaponBench.StartFiring(bodies: true);
        using var engine = host;
        host.RunFrames(3000);
        Console.WriteLine($"allocs: {frames} frames each");
        sampler.Start();
        host.RunFrames(frames);
        sampler.Stop();
        sampler.Print("one automatic weapon firing (weapon bench)", frames);
    }

    private static void Scene(AllocationSampler sampler, int frames)
    {
        using var scene = WeaponSceneDriver.Open();
        scene.Drag = false;
        // Events that arrive before Start are dropped, so what these 3000 frames allocate while
        // the scene starts up stays out of the table.
        for (var i = 0; i < 3000; i++)
        {
            scene.Hold();
            scene.Host.Step();
        }

        sampler.Start();
        for (var i = 0; i < frames; i++)
        {
            scene.Hold();
            scene.Host.Step();
        }

        sampler.Stop();
        sampler.Print("the real weapon view, firing (held still)", frames);
    }

    private static void Range(AllocationSampler sampler, int frames)
    {
        var (host, pad) = RangeBench.StartMoving();
        using var engine = host;
        host.RunSeconds(10f);

        sampler.Start();
        host.RunFrames(frames);
        sampler.Stop();
        sampler.Print("the standard range, moving targets, not firing", frames);

        sampler.Start();
        for (var i = 0; i < frames; i++)
        {
            // Shoots on frames 0, 6, 12 and so on: at 60 frames a second that makes ten shots a
            // second.
            if (i % 6 == 0)
            {
                pad.RayShot();
            }

            host.Step();
        }

        sampler.Stop();
        sampler.Print("the standard range, moving targets, firing 10 shots a second", frames);
    }
}

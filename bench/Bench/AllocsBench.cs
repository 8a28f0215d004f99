using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>Where the bytes of the range's frames go: moving targets without firing, then with automatic fire.</summary>
internal static class AllocsBench
{
    public static void Run(int frames)
    {
        using var sampler = new AllocationSampler();
        var options = GameStartup.Configure(new EngineOptions { RandomSeed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "firingline-bench") });
        options.Settings["range"] = "0";
        using var host = new HeadlessHost(options);
        GameStartup.Start(host.Context);
        host.RunSeconds(3f);
        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>() ?? throw new InvalidOperationException("the range rig did not start");
        pad.targetMode.Value = 1;
        host.RunSeconds(10f);
        Console.WriteLine($"allocs: the standard range, {frames} frames each");

        sampler.Start();
        host.RunFrames(frames);
        sampler.Stop();
        sampler.Print("moving targets, not firing", frames);

        sampler.Start();
        for (var i = 0; i < frames; i++)
        {
            if (i % 6 == 0)
            {
                pad.RayShot();
            }

            host.Step();
        }

        sampler.Stop();
        sampler.Print("moving targets, firing 10 shots a second", frames);
    }
}

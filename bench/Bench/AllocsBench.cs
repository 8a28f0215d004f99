using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>Where the bytes of a frame go: the weapon bench's automatic fire, then the range's moving targets without and with fire.</summary>
internal static class AllocsBench
{
    public static void Run(int frames)
    {
        using var sampler = new AllocationSampler();
        Weapon(sampler, frames);
        Range(sampler, frames);
    }

    private static void Weapon(AllocationSampler sampler, int frames)
    {
        var options = new EngineOptions { RandomSeed = 1, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "assets") };
        using var host = new HeadlessHost(options);
        var mode = WeaponBenchScene.Build(true);
        host.Step();
        mode.isEditMode.Value = false;
        mode.SetStart();
        host.RunFrames(10);
        mode.isTrigger.Value = true;
        mode.triggerPush.Value = 1f;
        host.RunFrames(3000);
        Console.WriteLine($"allocs: {frames} frames each");
        sampler.Start();
        host.RunFrames(frames);
        sampler.Stop();
        sampler.Print("one automatic weapon firing (weapon bench)", frames);
    }

    private static void Range(AllocationSampler sampler, int frames)
    {
        var options = GameStartup.Configure(new EngineOptions { RandomSeed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "firingline-bench") });
        options.Settings["range"] = "0";
        using var host = new HeadlessHost(options);
        GameStartup.Start(host.Context);
        host.RunSeconds(3f);
        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>() ?? throw new InvalidOperationException("the range rig did not start");
        pad.targetMode.Value = 1;
        host.RunSeconds(10f);

        sampler.Start();
        host.RunFrames(frames);
        sampler.Stop();
        sampler.Print("the standard range, moving targets, not firing", frames);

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
        sampler.Print("the standard range, moving targets, firing 10 shots a second", frames);
    }
}

using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>
/// The weapon scene on a range with one automatic weapon in the hands: a headless frame while it
/// fires without pause (shot, shell, flash, smoke, sound), the same with shells and smoke that carry
/// no physics or particles (the controller's own share), and a frame once the weapon is idle again;
/// each as time and bytes allocated per frame after a warm-up long enough for the JIT to settle.
/// </summary>
internal static class WeaponBench
{
    private const int WarmUpFrames = 3000;

    public static void Run(int frames)
    {
        Console.WriteLine($"weapon: one submachine gun (10 shots a second) in the hands on a range, {frames} frames each");
        var (full, idle, shots) = Fire(frames, bodies: true);
        var (own, _, _) = Fire(frames, bodies: false);
        Console.WriteLine($"  firing          {full.micros,6:0.0} µs per frame, {full.bytes,6:0} bytes per frame ({full.bytes * frames / Math.Max(1, shots):0} bytes per shot)");
        Console.WriteLine($"  without bodies  {own.micros,6:0.0} µs per frame, {own.bytes,6:0} bytes per frame (shells and smoke without physics and particles)");
        Console.WriteLine($"  idle            {idle.micros,6:0.0} µs per frame, {idle.bytes,6:0.0} bytes per frame");
    }

    private static ((double micros, double bytes) firing, (double micros, double bytes) idle, int shots) Fire(int frames, bool bodies)
    {
        var (host, mode) = StartFiring(bodies);
        using var engine = host;
        FrameMeasure.WarmUp(host.Step, WarmUpFrames);
        var before = mode.ammo.Value;
        var firing = Measure(host, frames);
        var shots = before - mode.ammo.Value;

        // Idle once the last shell and puff of smoke are gone.
        mode.isTrigger.Value = false;
        host.RunFrames(600);
        var idle = Measure(host, frames);
        return (firing, idle, shots);
    }

    /// <summary>The bench scene on its range with the trigger held down (the caller ends the host).</summary>
    public static (HeadlessHost host, GameMode mode) StartFiring(bool bodies)
    {
        var options = new EngineOptions { RandomSeed = 1, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "assets") };
        var host = new HeadlessHost(options);
        var mode = WeaponBenchScene.Build(bodies);
        host.Step();
        mode.isEditMode.Value = false;
        mode.SetStart();
        host.RunFrames(10);
        mode.isTrigger.Value = true;
        mode.triggerPush.Value = 1f;
        return (host, mode);
    }

    private static (double micros, double bytes) Measure(HeadlessHost host, int frames) =>
        FrameMeasure.Run(frames, _ => host.Step());
}

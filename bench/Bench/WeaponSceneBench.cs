using System.Diagnostics;
using FiringLine.Engine;

namespace FiringLine.Bench;

/// <summary>
/// The real weapon view (<see cref="WeaponSceneDriver"/>): a frame while a finger holds the
/// submachine gun and drags slowly to and fro (the orbit turns, the weapon fires on), the same held
/// still (firing only), the orbit turned alone, and a frame with nothing touched.
/// </summary>
internal static class WeaponSceneBench
{
    private const int WarmUpFrames = 3000;

    public static void Run(int frames)
    {
        using var scene = WeaponSceneDriver.Open();
        var host = scene.Host;
        var mode = scene.Mode;
        var pad = scene.Pad;
        // By real time too: the first line measured must not run on code the runtime has yet to optimise.
        FrameMeasure.WarmUp(() =>
        {
            scene.Hold();
            host.Step();
        }, WarmUpFrames);
        var yaw = pad.rotYAxis;
        var turned = 0f;
        var rounds = 0;
        var last = mode.ammoFake.Value;
        var firing = Run(host, frames, () =>
        {
            scene.Hold();
            rounds += Math.Max(0, last - mode.ammoFake.Value);
            last = mode.ammoFake.Value;
            turned += MathF.Abs(pad.rotYAxis - yaw);
            yaw = pad.rotYAxis;
        });

        scene.Drag = false;
        scene.Restart();
        var still = Run(host, frames, scene.Hold);
        scene.Lift();

        host.RunSeconds(15f);
        scene.Restart();
        var orbit = Run(host, frames, scene.Orbit);

        // Idle once the return to the start pose, the last shell and the smoke are over.
        host.RunSeconds(15f);
        var idle = Run(host, frames, () => { });
        Console.WriteLine($"weapon scene: the real weapon view (slot {WeaponSceneDriver.Slot}), shop closed, {frames} frames each after {WarmUpFrames} to warm up");
        Console.WriteLine($"  held and dragged  {firing.micros,6:0.0} µs, {firing.bytes,7:0.0} B per frame, {firing.allocating} frames allocating ({rounds} rounds fired, the orbit turned {turned:0}° to and fro)");
        Console.WriteLine($"  held still        {still.micros,6:0.0} µs, {still.bytes,7:0.0} B per frame, {still.allocating} frames allocating (firing only)");
        Console.WriteLine($"  orbit alone       {orbit.micros,6:0.0} µs, {orbit.bytes,7:0.0} B per frame, {orbit.allocating} frames allocating (the pad turned without input or fire)");
        Console.WriteLine($"  idle              {idle.micros,6:0.0} µs, {idle.bytes,7:0.0} B per frame, {idle.allocating} frames allocating");
    }

    /// <summary>Time and bytes per frame, and how many of the frames allocated at all.</summary>
    private static (double micros, double bytes, int allocating) Run(HeadlessHost host, int frames, Action beforeFrame)
    {
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var allocating = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocating += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }

        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames, allocating);
    }
}

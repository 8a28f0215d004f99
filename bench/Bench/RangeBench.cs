using System.Diagnostics;
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>
/// The real standard range in the headless host (the game's --range 0 start: location, rig, weapon),
/// targets moving: a frame while automatic fire puts ten shots a second into the targets (rays,
/// holes piling up to their bound, impact sounds), a frame while not firing (moving and static), the same scene with the aiming pad off, and one shot's ray and
/// effects on their own, against the range's colliders.
/// </summary>
internal static class RangeBench
{
    public static void Run(int frames)
    {
        var (host, pad) = StartMoving();
        using var engine = host;

        // Firing at the moving targets long enough for the runtime to finish compiling the hot
        // paths at full optimisation, then long enough for every hole of it to be put away.
        var warmFrame = 0;
        FrameMeasure.WarmUp(() =>
        {
            if (warmFrame++ % 6 == 0)
            {
                pad.RayShot();
            }

            host.Step();
        }, 1200);
        host.RunSeconds(31f);

        var quietBefore = Measure(host, frames, _ => { });
        var firing = Measure(host, frames, frame =>
        {
            if (frame % 6 == 0)
            {
                pad.RayShot();
            }
        });
        var holesAfterFire = pad.Decals.AliveCount;
        var quiet = Measure(host, frames, _ => { });
        pad.targetMode.Value = 0;
        host.RunSeconds(1f);
        var still = Measure(host, frames, _ => { });
        var origin = pad.camWeapon!.transform.position;
        var direction = pad.rayCasterTrans!.position - origin;
        const int rays = 20000;
        var watch = Stopwatch.StartNew();
        var hits = 0;
        for (var i = 0; i < rays; i++)
        {
            hits += Physics.Raycast(origin, direction, out _) ? 1 : 0;
        }

        var rayMicros = watch.Elapsed.TotalMilliseconds * 1000 / rays;
        const int shots = 2000;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < shots; i++)
        {
            pad.RayShot();
        }

        var shotMicros = watch.Elapsed.TotalMilliseconds * 1000 / shots;
        var shotBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)shots;
        var holesAfterShots = pad.Decals.AliveCount;
        var colliders = EngineObject.FindObjectsOfType<Collider>().Count;
        pad.gameObject.SetActive(false);
        var bare = Measure(host, frames, _ => { });

        Console.WriteLine($"range: the standard range, moving targets, {colliders} colliders, {frames} frames each");
        Console.WriteLine($"  firing (10 shots/s)  {firing.micros,6:0.0} µs, {firing.bytes:0} B per frame; holes alive after it {holesAfterFire} (bound {DecalRing.Capacity})");
        Console.WriteLine($"  not firing, moving   {quietBefore.micros,6:0.0} µs, {quietBefore.bytes:0.0} B per frame (the 5 s rise of each target included)");
        Console.WriteLine($"    right after firing {quiet.micros,6:0.0} µs, {quiet.bytes:0.0} B per frame (holes put away as their time runs out)");
        Console.WriteLine($"  not firing, static   {still.micros,6:0.0} µs, {still.bytes:0.0} B per frame");
        Console.WriteLine($"  the scene alone      {bare.micros,6:0.0} µs, {bare.bytes:0.0} B per frame (aiming pad off)");
        Console.WriteLine($"  one ray cast         {rayMicros:0.00} µs ({hits}/{rays} hit)");
        Console.WriteLine($"  one RayShot          {shotMicros:0.0} µs, {shotBytes:0} B (hole, payment, sound, recoil); holes alive {holesAfterShots}");
    }

    /// <summary>The game's --range 0 start with the targets set moving (the caller ends the host).</summary>
    public static (HeadlessHost host, TouchPadWeapon pad) StartMoving()
    {
        var options = GameStartup.Configure(new EngineOptions { RandomSeed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "firingline-bench") });
        options.Settings["range"] = "0";
        var host = new HeadlessHost(options);
        GameStartup.Start(host.Context);
        host.RunSeconds(3f);
        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>() ?? throw new InvalidOperationException("the range rig did not start");
        pad.targetMode.Value = 1;
        return (host, pad);
    }

    private static (double micros, double bytes) Measure(HeadlessHost host, int frames, Action<int> beforeFrame)
    {
        host.RunFrames(120);
        return FrameMeasure.Run(frames, frame =>
        {
            beforeFrame(frame);
            host.Step();
        });
    }
}

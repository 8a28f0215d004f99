using System.Diagnostics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>
/// The shot review's cost in the real weapon scene on the standard range: one shot with the recorder
/// and without it (inside a string, where nothing should be allocated), the end of a full string (its
/// copy for the visit, the history and its JSON), and a frame on the range with the recorder listening
/// and with it switched off (`dotnet run -c Release --project bench/Bench review`).
/// </summary>
internal static class ReviewBench
{
    public static void Run(int frames)
    {
        using var driver = WeaponSceneDriver.Open();
        var host = driver.Host;
        driver.Mode.isEditMode.Value = false;
        GameScenesController.Instance!.ActivateLocation(0);
        host.RunUntil(() => SceneManager.GetActiveScene()?.buildIndex == SceneIndex.StandardRange, 6000);
        host.RunSeconds(1f);
        var pad = driver.Mode.touchPadWeapon!;
        var recorder = pad.shotRecorder!;
        if (!recorder.InVisit)
        {
            throw new InvalidOperationException("the range visit did not start");
        }

        for (var i = 0; i < 20 * ShotString.MAX_SHOTS; i++)
        {
            pad.RayShot();
        }

        var within = Shots(pad, ShotString.MAX_SHOTS - 2, recorder);
        var (endMicros, endBytes) = StringEnd(pad, recorder);
        pad.shotRecorder = null;
        var without = Shots(pad, ShotString.MAX_SHOTS - 2, null);
        pad.shotRecorder = recorder;
        host.RunSeconds(31f);
        var idle = FrameMeasure.Run(frames, _ => host.Step());
        recorder.enabled = false;

        // Switching it off ends the visit, whose string the history then writes.
        host.RunSeconds(2f);
        var off = FrameMeasure.Run(frames, _ => host.Step());

        Console.WriteLine($"review: the standard range in the weapon scene, {ShotString.MAX_SHOTS} shots a string, {ShotHistory.MAX_PER_LIST} strings kept a list");
        Console.WriteLine($"  one shot, recorded      {within.micros,7:0.0} µs, {within.bytes:0.0} B");
        Console.WriteLine($"  one shot, not recorded  {without.micros,7:0.0} µs, {without.bytes:0.0} B");
        Console.WriteLine($"  a full string's end     {endMicros,7:0.0} µs, {endBytes:0} B (copy, history, JSON rows)");
        Console.WriteLine($"  a frame on the range    {idle.micros,7:0.0} µs, {idle.bytes:0.0} B per frame, recorder listening");
        Console.WriteLine($"                          {off.micros,7:0.0} µs, {off.bytes:0.0} B per frame, recorder switched off");
    }

    // Shots inside one string: the string is filled and the next begun first, so none of them ends one.
    private static (double micros, double bytes) Shots(TouchPadWeapon pad, int count, ShotRecorder? recorder)
    {
        const int rounds = 20;
        double micros = 0, bytes = 0;
        for (var r = 0; r < rounds; r++)
        {
            if (recorder is not null)
            {
                while (!recorder.Shooting.IsFull)
                {
                    pad.RayShot();
                }

                pad.RayShot();
            }

            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < count; i++)
            {
                pad.RayShot();
            }

            micros += watch.Elapsed.TotalMilliseconds * 1000 / count;
            bytes += (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
        }

        return (micros / rounds, bytes / rounds);
    }

    // The shot that finds the string full: it ends that string and begins the next.
    private static (double micros, double bytes) StringEnd(TouchPadWeapon pad, ShotRecorder recorder)
    {
        while (!recorder.Shooting.IsFull)
        {
            pad.RayShot();
        }

        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        pad.RayShot();
        return (watch.Elapsed.TotalMilliseconds * 1000, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

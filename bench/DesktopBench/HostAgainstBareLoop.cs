using System.Diagnostics;
using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// The demo through the host and the same picture through a bare Raylib loop, in the same window,
/// in alternating rounds (so a busy machine slows both alike); the medians of the rounds are compared.
/// </summary>
public static class HostAgainstBareLoop
{
    private const int WarmUp = 120;
    private const int Rounds = 5;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1000;
        return Run(frames);
    }

    public static int Run(int frames)
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        var host = new DesktopHost(CommandLine.Parse(new[] { "--demo", "--data", data }), new DemoStartup()) { Uncapped = true };
        var opened = host.Open();
        if (opened != 0)
        {
            return opened;
        }

        host.RunFrames(WarmUp);
        var bare = BareScene.Capture(host.Context!, Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        for (var i = 0; i < WarmUp; i++)
        {
            bare.DrawFrame();
        }

        var perRound = Math.Max(1, frames / Rounds);
        var hostFps = new double[Rounds];
        var bareFps = new double[Rounds];
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        host.Timings.Reset();
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.RunFrames(perRound);
            hostFps[round] = perRound / clock.Elapsed.TotalSeconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            clock.Restart();
            for (var i = 0; i < perRound; i++)
            {
                bare.DrawFrame();
            }

            bareFps[round] = perRound / clock.Elapsed.TotalSeconds;
        }

        collections = GC.CollectionCount(0) - collections;
        var t = host.Timings;
        var hostFrames = (double)perRound * Rounds;
        bare.Dispose();
        host.Dispose();

        var h = Median(hostFps);
        var b = Median(bareFps);
        Console.WriteLine($"frames:     {Rounds} rounds of {perRound} each, after {WarmUp} to warm up, uncapped, {Environment.ProcessorCount} cores");
        Console.WriteLine($"host:       {h,8:0.0} fps median ({1000.0 / h:0.000} ms per frame), rounds {string.Join(" ", hostFps.Select(f => f.ToString("0")))}");
        Console.WriteLine($"            per frame: update {FrameTimings.Milliseconds(t.Update) / hostFrames:0.000} ms, scene {FrameTimings.Milliseconds(t.Scene) / hostFrames:0.000} ms, " +
                          $"interface {FrameTimings.Milliseconds(t.Interface) / hostFrames:0.000} ms, present {FrameTimings.Milliseconds(t.Present) / hostFrames:0.000} ms");
        Console.WriteLine($"            {allocated / hostFrames:0.0} bytes allocated per frame, {collections} gen-0 collections");
        Console.WriteLine($"bare loop:  {b,8:0.0} fps median ({1000.0 / b:0.000} ms per frame), rounds {string.Join(" ", bareFps.Select(f => f.ToString("0")))}");
        Console.WriteLine($"host/bare:  {h / b:0.000} (the host costs {(b / h - 1.0) * 100.0:0.0} % more time per frame; goal under 15 %)");
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private static double Median(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}

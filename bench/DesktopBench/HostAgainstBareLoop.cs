using System.Diagnostics;
using System.Globalization;
using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// The demo through the host and the same picture through a bare Raylib loop, in the same window,
/// in alternating rounds (so a busy machine slows both alike); the medians of the rounds are
/// compared, for the whole frame and for its CPU side (everything before the frame goes to the
/// driver, which under a virtual screen then rasterises it in software). Without a window size it
/// runs once at 1280x720 and once at 320x180, where the CPU side is most of the frame.
/// </summary>
public static class HostAgainstBareLoop
{
    private const int WarmUp = 120;
    private const int Rounds = 5;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1000;
        var window = args.SkipWhile(a => a != "--window").Skip(1).FirstOrDefault();
        var shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
        var quality = Program.QualityFrom(args);
        if (window is not null)
        {
            return Run(frames, window, shots, quality);
        }

        // One window size per process: each gets a fresh window and driver.
        var code = 0;
        foreach (var size in new[] { "1280x720", "320x180" })
        {
            var child = new List<string> { typeof(Program).Assembly.Location, "ratio", frames.ToString(CultureInfo.InvariantCulture), "--window", size, "--quality", quality };
            if (shots is not null)
            {
                child.AddRange(new[] { "--shots", shots });
            }

            using var process = Process.Start(new ProcessStartInfo("dotnet", child) { UseShellExecute = false })!;
            process.WaitForExit();
            code = Math.Max(code, process.ExitCode);
        }

        return code;
    }

    private static int Run(int frames, string window, string? shots, string quality)
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        var flags = new List<string> { "--demo", "--data", data, "--window", window, "--quality", quality };
        if (shots is not null)
        {
            // Pictures only: the host saves its last warm-up frame, the bare loop one frame of its own.
            Directory.CreateDirectory(shots);
            flags.AddRange(new[] { "--screenshot", Path.Combine(Path.GetFullPath(shots), $"host-{window}.png") });
        }

        var host = new DesktopHost(CommandLine.Parse(flags), new DemoStartup()) { Uncapped = true };
        var opened = host.Open();
        if (opened != 0)
        {
            return opened;
        }

        host.RunFrames(WarmUp);
        var bare = BareScene.Capture(host.Context!, FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")));
        for (var i = 0; i < WarmUp; i++)
        {
            bare.DrawFrame();
        }

        if (shots is not null)
        {
            bare.DrawFrame(() => ScreenshotWriter.Save(Path.Combine(Path.GetFullPath(shots), $"bare-{window}.png")));
            bare.Dispose();
            host.Dispose();
            Console.WriteLine($"window {window}: pictures in {shots}");
            return 0;
        }

        var perRound = Math.Max(1, frames / Rounds);
        var hostMs = new double[Rounds];
        var hostCpuMs = new double[Rounds];
        var bareMs = new double[Rounds];
        var bareCpuMs = new double[Rounds];
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        var t = host.Timings;
        for (var round = 0; round < Rounds; round++)
        {
            t.Reset();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.RunFrames(perRound);
            hostMs[round] = clock.Elapsed.TotalMilliseconds / perRound;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            hostCpuMs[round] = FrameTimings.Milliseconds(t.CpuSide) / perRound;

            long cpu = 0;
            clock.Restart();
            for (var i = 0; i < perRound; i++)
            {
                cpu += bare.DrawFrame();
            }

            bareMs[round] = clock.Elapsed.TotalMilliseconds / perRound;
            bareCpuMs[round] = FrameTimings.Milliseconds(cpu) / perRound;
        }

        collections = GC.CollectionCount(0) - collections;
        var hostFrames = (double)perRound * Rounds;
        bare.Dispose();
        host.Dispose();

        var h = Median(hostMs);
        var hc = Median(hostCpuMs);
        var b = Median(bareMs);
        var bc = Median(bareCpuMs);
        Console.WriteLine($"window {window}: {Rounds} rounds of {perRound} frames each, after {WarmUp} to warm up, uncapped, {Environment.ProcessorCount} cores");
        Console.WriteLine($"  host       {h,7:0.000} ms a frame, CPU side {hc,6:0.000} ms (rounds {Join(hostCpuMs)}); {allocated / hostFrames:0.0} bytes allocated a frame, {collections} gen-0 collections");
        Console.WriteLine($"  bare loop  {b,7:0.000} ms a frame, CPU side {bc,6:0.000} ms (rounds {Join(bareCpuMs)})");
        Console.WriteLine($"  host/bare  whole frame {h / b:0.00}, CPU side {hc / bc:0.00} (goal at 320x180: CPU side at most 1.30)");
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private static string Join(double[] values) => string.Join(" ", values.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)));

    private static double Median(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}

using System.Diagnostics;
using System.Globalization;
using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// Runs a host that shows some scene against a bare loop drawing the same picture, in the same
/// window, in alternating rounds (a busy machine slows both alike), every frame timed three ways:
/// the whole frame (presenting included, so the software rasteriser's work), the CPU side by the
/// wall clock (from the frame's start until it goes to the driver to be shown: our code, issuing
/// the draws, and any wait on the rasteriser in between), and the CPU side as this thread's working
/// time (the same span without the waits: our code and issuing the draws alone). The last is the
/// CPU side the goals are about.
/// </summary>
internal static class HostAndBare
{
    public const int Rounds = 5;

    /// <summary>Bytes a frame from which the allocation samples say something about the host's own.</summary>
    private const double MeaningfulSample = 1000;

    private static readonly Func<long> Busy = ThreadCpuClock.Now;

    public static Result Measure(DesktopHost host, BareScene? bare, int frames)
    {
        var perRound = Math.Max(1, frames / Rounds);
        var hostFrames = new FrameSeries(perRound * Rounds);
        var bareFrames = new FrameSeries(perRound * Rounds);
        host.Timings.BusyClock = Busy;
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        using var sampler = new FiringLine.Bench.AllocationSampler();
        var allocatingFrames = 0;
        long hostRaster = 0;
        long bareRaster = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var raster = RasteriserClock.Now();
            var before = GC.GetAllocatedBytesForCurrentThread();
            sampler.Start();
            for (var i = 0; i < perRound; i++)
            {
                var ahead = GC.GetAllocatedBytesForCurrentThread();
                HostFrame(host, hostFrames);
                if (GC.GetAllocatedBytesForCurrentThread() != ahead)
                {
                    allocatingFrames++;
                }
            }

            sampler.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            hostRaster += RasteriserClock.Now() - raster;
            if (bare is null)
            {
                continue;
            }

            raster = RasteriserClock.Now();
            for (var i = 0; i < perRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                var cpu = bare.DrawFrame();
                bareFrames.Add(Stopwatch.GetTimestamp() - start, cpu.Wall, cpu.Busy);
            }

            bareRaster += RasteriserClock.Now() - raster;
        }

        host.Timings.BusyClock = null;
        // The runtime samples about every 100 KB, from every thread, and a little late: only a
        // steady stream of allocations on this thread shows up there as itself.
        if (allocated / (double)hostFrames.Count >= MeaningfulSample)
        {
            sampler.Print("what the allocations were made of, sampled (every thread)", hostFrames.Count);
        }

        return new Result(hostFrames, bare is null ? null : bareFrames, allocated / (double)hostFrames.Count, GC.CollectionCount(0) - collections, Draws(host), bare is null ? "" : $"{bare.MeshDraws} + {bare.ShadowDraws}")
        {
            AllocatingFrames = allocatingFrames,
            HostRasteriser = FrameTimings.Milliseconds(hostRaster) / hostFrames.Count,
            BareRasteriser = FrameTimings.Milliseconds(bareRaster) / Math.Max(1, bareFrames.Count),
        };
    }

    private static string Draws(DesktopHost host) => $"{host.Renderer?.MeshDraws} + {host.Renderer?.ShadowDraws}";

    private static void HostFrame(DesktopHost host, FrameSeries series)
    {
        var t = host.Timings;
        var cpu = t.CpuSide;
        var busy = t.CpuSideBusy;
        var start = Stopwatch.GetTimestamp();
        host.RunFrames(1);
        series.Add(Stopwatch.GetTimestamp() - start, t.CpuSide - cpu, t.CpuSideBusy - busy);
    }

    /// <summary>The machine's load over the last minute, to read the figures by.</summary>
    public static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    public static void Print(string title, Result r, string? goal)
    {
        var perRound = r.Host.Count / Rounds;
        Console.WriteLine($"{title}: {Rounds} rounds of {perRound} frames each, uncapped, {Environment.ProcessorCount} cores, load {Load()}");
        Console.WriteLine("  milliseconds, median (p95)     whole frame        CPU side, working    CPU side, wall clock   rasteriser threads' CPU (mean)");
        Console.WriteLine($"  host                      {r.Host.Whole}   {r.Host.CpuBusy}   {r.Host.CpuWall}   {r.HostRasteriser,8:0.0}   {r.HostBytesPerFrame.ToString("0.0", CultureInfo.InvariantCulture)} bytes allocated a frame ({r.AllocatingFrames} frames allocated), {r.Collections} gen-0 collections, {r.HostDraws} mesh draws (onto the screen + into the shadow maps)");
        if (r.Bare is { } bare)
        {
            Console.WriteLine($"  bare loop                 {bare.Whole}   {bare.CpuBusy}   {bare.CpuWall}   {r.BareRasteriser,8:0.0}   {r.BareDraws} mesh draws");
            Console.WriteLine($"  host/bare  CPU side working {r.Host.CpuBusy.Median / bare.CpuBusy.Median:0.00}, by the wall clock {r.Host.CpuWall.Median / bare.CpuWall.Median:0.00}, whole frame {r.Host.Whole.Median / bare.Whole.Median:0.00}");
        }

        if (goal is not null)
        {
            Console.WriteLine("  goal: " + goal);
        }
    }

    public sealed record Result(FrameSeries Host, FrameSeries? Bare, double HostBytesPerFrame, int Collections, string HostDraws, string BareDraws)
    {
        /// <summary>Host frames that allocated at all (a one-off growth or a steady leak tell apart by it).</summary>
        public int AllocatingFrames { get; init; }

        /// <summary>The rasteriser threads' CPU time a frame, all threads summed (<see cref="RasteriserClock"/>).</summary>
        public double HostRasteriser { get; init; }

        public double BareRasteriser { get; init; }
    }
}

using System.Globalization;

namespace FiringLine.DesktopBench;

/// <summary>
/// Prints the frame times of a run, each as the whole frame and its CPU side (what is ours; under a
/// virtual screen the rest is the driver rasterising in software): a histogram of the frames no
/// loading view covers, each phase's median and worst, the frames that swapped scenes in, and the
/// worst frames with their CPU side split into update, scene and interface.
/// </summary>
public static class FrameHistogram
{
    private const double Goal = 33;
    private const int WorstListed = 8;
    private static readonly double[] Edges = { 8, 16, 25, 33, 50, 100 };

    public static void Print(IReadOnlyList<FrameSample> frames, int fontLoads)
    {
        // The start (the first scene, the loading view) is what the loading view is for; the rest is the game.
        var shown = frames.Where(Shown).ToList();
        Console.WriteLine($"script: {frames.Count} frames, {shown.Count} after the first loading view with no loading view over them, {fontLoads} font atlases built");
        Console.WriteLine("frames with no loading view over them, by time:   whole frame | CPU side");
        var lower = 0.0;
        foreach (var edge in Edges.Append(double.PositiveInfinity))
        {
            var whole = shown.Count(f => f.Milliseconds >= lower && f.Milliseconds < edge);
            var cpu = shown.Count(f => f.CpuMilliseconds >= lower && f.CpuMilliseconds < edge);
            var label = double.IsPositiveInfinity(edge) ? $"{lower,5:0}+    ms" : $"{lower,5:0}-{edge,3:0} ms";
            Console.WriteLine($"  {label}  {whole,6} {Bar(whole, shown.Count),-30} | {cpu,6} {Bar(cpu, shown.Count)}");
            lower = edge;
        }

        Console.WriteLine("phase                  frames   median ms (cpu)   worst ms (cpu)   worst with no loading view over it (cpu)");
        foreach (var group in frames.GroupBy(f => f.Phase))
        {
            var whole = group.Select(f => f.Milliseconds).OrderBy(t => t).ToList();
            var cpu = group.Select(f => f.CpuMilliseconds).OrderBy(t => t).ToList();
            var open = group.Where(Shown).ToList();
            var openWhole = open.Select(f => f.Milliseconds).DefaultIfEmpty(0).Max();
            var openCpu = open.Select(f => f.CpuMilliseconds).DefaultIfEmpty(0).Max();
            Console.WriteLine($"  {group.Key,-20} {whole.Count,6} {whole[whole.Count / 2],9:0.0} {Paren(cpu[cpu.Count / 2])} {whole[^1],9:0.0} {Paren(cpu[^1])} {openWhole,9:0.0} {Paren(openCpu)}");
        }

        foreach (var swap in frames.Where(f => f.SceneSwappedIn is not null))
        {
            Console.WriteLine($"frame {swap.Index} that swapped in \"{swap.SceneSwappedIn}\": {Ms(swap.Milliseconds)} ms, CPU side {Describe(swap)}{(swap.BehindLoadingView ? " (behind the loading view)" : "")}");
        }

        Console.WriteLine($"worst frames with no loading view over them, by CPU side (update + scene + interface):");
        foreach (var f in shown.OrderByDescending(f => f.CpuMilliseconds).Take(WorstListed))
        {
            Console.WriteLine($"  frame {f.Index,5} {f.Phase,-20} whole {Ms(f.Milliseconds),6} ms, CPU side {Describe(f)}");
        }

        var worst = shown.Count == 0 ? default : shown.MaxBy(f => f.Milliseconds);
        var worstCpu = shown.Count == 0 ? default : shown.MaxBy(f => f.CpuMilliseconds);
        Console.WriteLine($"worst frame after the first loading view with no loading view over it: {worst.Milliseconds:0.0} ms whole ({worst.Phase}), {worstCpu.CpuMilliseconds:0.0} ms CPU side ({worstCpu.Phase}); goal under {Goal:0} ms");
    }

    private static bool Shown(FrameSample f) => !f.BehindLoadingView && f.Phase != ScriptedRun.StartPhase;

    private static string Bar(int count, int of) => new('#', Math.Min(30, (int)Math.Ceiling(count * 30.0 / Math.Max(1, of))));

    private static string Paren(double ms) => $"({ms,5:0.0})";

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Describe(FrameSample f) =>
        $"{Ms(f.CpuMilliseconds)} ms ({Ms(f.UpdateMilliseconds)} + {Ms(f.SceneMilliseconds)} + {Ms(f.InterfaceMilliseconds)}), compiling methods {Ms(f.JitMilliseconds)} ms" +
        (f.Collections > 0 ? $", {f.Collections} collection(s)" : "");
}

using System.Globalization;

namespace FiringLine.DesktopBench;

/// <summary>Prints the frame times of a run: a histogram of the frames no loading view covers, each phase's median and worst, and the frames that swapped scenes in.</summary>
public static class FrameHistogram
{
    private static readonly double[] Edges = { 8, 16, 25, 33, 50, 100 };

    public static void Print(IReadOnlyList<FrameSample> frames, int fontLoads)
    {
        // The start (the first scene, the loading view) is what the loading view is for; the rest is the game.
        var shown = frames.Where(f => !f.BehindLoadingView && f.Phase != ScriptedRun.StartPhase).ToList();
        Console.WriteLine($"script: {frames.Count} frames, {shown.Count} after the first loading view with no loading view over them, {fontLoads} font atlases built");
        Console.WriteLine("frames with no loading view over them, by time:");
        var lower = 0.0;
        foreach (var edge in Edges.Append(double.PositiveInfinity))
        {
            var count = shown.Count(f => f.Milliseconds >= lower && f.Milliseconds < edge);
            var label = double.IsPositiveInfinity(edge) ? $"{lower,5:0}+    ms" : $"{lower,5:0}-{edge,3:0} ms";
            Console.WriteLine($"  {label}  {count,6}  {new string('#', Math.Min(60, (int)Math.Ceiling(count * 60.0 / Math.Max(1, shown.Count))))}");
            lower = edge;
        }

        Console.WriteLine("phase                  frames   median ms   worst ms   worst with no loading view over it");
        foreach (var group in frames.GroupBy(f => f.Phase))
        {
            var times = group.Select(f => f.Milliseconds).OrderBy(t => t).ToList();
            var open = group.Where(f => !f.BehindLoadingView && f.Phase != ScriptedRun.StartPhase).Select(f => f.Milliseconds).DefaultIfEmpty(0).Max();
            Console.WriteLine($"  {group.Key,-20} {times.Count,6} {times[times.Count / 2],11:0.0} {times[^1],10:0.0} {open,10:0.0}");
        }

        foreach (var swap in frames.Where(f => f.SceneSwappedIn is not null))
        {
            Console.WriteLine($"frame that swapped in \"{swap.SceneSwappedIn}\": {swap.Milliseconds.ToString("0.0", CultureInfo.InvariantCulture)} ms{(swap.BehindLoadingView ? " (behind the loading view)" : "")}");
        }

        var worst = shown.Count == 0 ? default : shown.MaxBy(f => f.Milliseconds);
        Console.WriteLine($"worst frame after the first loading view with no loading view over it: {worst.Milliseconds:0.0} ms ({worst.Phase}); goal under 33 ms");
    }
}

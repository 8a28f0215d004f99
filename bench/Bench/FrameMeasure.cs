using System.Diagnostics;

namespace FiringLine.Bench;

/// <summary>
/// Warms up by real time and times frames in a few rounds, keeping the median round, so a spike of
/// the other work on a shared machine lands in one round and not in the figure; bytes are counted
/// over all rounds.
/// </summary>
internal static class FrameMeasure
{
    public const int Rounds = 5;

    /// <summary>Real seconds of frames before a measure: the runtime compiles hot code again, optimised, on a thread of its own, and on a busy machine that takes seconds, not frames.</summary>
    public const double WarmUpSeconds = 4;

    /// <summary>Runs frames for at least <paramref name="minFrames"/> and <see cref="WarmUpSeconds"/> of real time.</summary>
    public static void WarmUp(Action frame, int minFrames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < minFrames || Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSeconds; i++)
        {
            frame();
        }
    }

    /// <summary>Median µs per frame over the rounds, and bytes allocated per frame.</summary>
    public static (double micros, double bytes) Run(int frames, Action<int> frame)
    {
        var perRound = Math.Max(1, frames / Rounds);
        var rounds = new double[Rounds];
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var n = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < perRound; i++)
            {
                frame(n++);
            }

            rounds[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000 / perRound;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)n;
        Array.Sort(rounds);
        return (rounds[Rounds / 2], bytes);
    }
}

using System.Diagnostics;

namespace FiringLine.Bench;

/// <summary>
/// Times frames in a few rounds and keeps the median round, so a spike of the other work on a shared
/// machine lands in one round and not in the figure; bytes are counted over all rounds.
/// </summary>
internal static class FrameMeasure
{
    public const int Rounds = 5;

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

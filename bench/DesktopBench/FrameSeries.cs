using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// Per-frame figures of one side of a comparison, kept in arrays made up front (recording allocates
/// nothing): the whole frame, the CPU side by the wall clock, and the CPU side as the thread's own
/// working time (<see cref="ThreadCpuClock"/>), all in Stopwatch ticks.
/// </summary>
internal sealed class FrameSeries
{
    private readonly long[] whole;
    private readonly long[] cpuWall;
    private readonly long[] cpuBusy;

    public FrameSeries(int capacity)
    {
        whole = new long[capacity];
        cpuWall = new long[capacity];
        cpuBusy = new long[capacity];
    }

    public int Count { get; private set; }

    public void Add(long wholeFrame, long cpuSideWall, long cpuSideBusy)
    {
        if (Count == whole.Length)
        {
            return;
        }

        whole[Count] = wholeFrame;
        cpuWall[Count] = cpuSideWall;
        cpuBusy[Count] = cpuSideBusy;
        Count++;
    }

    public Figure Whole => Figure.Of(whole, Count);

    public Figure CpuWall => Figure.Of(cpuWall, Count);

    public Figure CpuBusy => Figure.Of(cpuBusy, Count);

    /// <summary>Median and 95th percentile of one column, in milliseconds.</summary>
    public readonly record struct Figure(double Median, double P95)
    {
        public static Figure Of(long[] values, int count)
        {
            if (count == 0)
            {
                return new Figure(double.NaN, double.NaN);
            }

            var sorted = values.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            return new Figure(FrameTimings.Milliseconds(sorted[count / 2]), FrameTimings.Milliseconds(sorted[Math.Min(count - 1, (int)(count * 0.95))]));
        }

        public override string ToString() => $"{Median,7:0.00} (p95 {P95,7:0.00})";
    }
}

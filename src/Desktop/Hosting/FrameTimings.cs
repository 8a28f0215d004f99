using System.Diagnostics;

namespace FiringLine.Desktop;

/// <summary>
/// Where the host's frames went, summed since the last <see cref="Reset"/> (for the bench): no
/// allocation, a clock read per part. With a <see cref="BusyClock"/> (the thread's own CPU time,
/// which the bench provides) the CPU side is also summed as time this thread spent working, which
/// leaves out every wait on the driver inside it (under a software rasteriser a draw that needs an
/// earlier picture finished blocks until the rasteriser's threads are done with it).
/// </summary>
public sealed class FrameTimings
{
    private long mark;
    private long busyMark;

    public long Update { get; private set; }

    public long Scene { get; private set; }

    public long Interface { get; private set; }

    public long Present { get; private set; }

    /// <summary>Everything before the frame goes to the driver, by the wall clock (waits on the rasteriser included).</summary>
    public long CpuSide => Update + Scene + Interface;

    /// <summary>The thread's CPU time in Stopwatch ticks, or null: then <see cref="CpuSideBusy"/> stays 0.</summary>
    public Func<long>? BusyClock { get; set; }

    /// <summary>The CPU side as this thread's own working time: our code and issuing the draws, without waiting.</summary>
    public long CpuSideBusy { get; private set; }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Reset() => Update = Scene = Interface = Present = CpuSideBusy = 0;

    internal void Start()
    {
        mark = Stopwatch.GetTimestamp();
        busyMark = BusyClock?.Invoke() ?? 0;
    }

    internal void EndUpdate() => Update += Lap();

    internal void EndScene() => Scene += Lap();

    internal void EndInterface()
    {
        Interface += Lap();
        if (BusyClock is { } clock)
        {
            CpuSideBusy += clock() - busyMark;
        }
    }

    internal void EndPresent() => Present += Lap();

    private long Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = now - mark;
        mark = now;
        return lap;
    }
}

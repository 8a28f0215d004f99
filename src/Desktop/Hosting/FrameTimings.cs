using System.Diagnostics;

namespace FiringLine.Desktop;

/// <summary>Where the host's frames went, summed since the last <see cref="Reset"/> (for the bench): no allocation, a clock read per part.</summary>
public sealed class FrameTimings
{
    private long mark;

    public long Update { get; private set; }

    public long Scene { get; private set; }

    public long Interface { get; private set; }

    public long Present { get; private set; }

    /// <summary>Everything before the frame goes to the driver (under a virtual screen the driver then rasterises in software).</summary>
    public long CpuSide => Update + Scene + Interface;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Reset() => Update = Scene = Interface = Present = 0;

    internal void Start() => mark = Stopwatch.GetTimestamp();

    internal void EndUpdate() => Update += Lap();

    internal void EndScene() => Scene += Lap();

    internal void EndInterface() => Interface += Lap();

    internal void EndPresent() => Present += Lap();

    private long Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = now - mark;
        mark = now;
        return lap;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FiringLine.DesktopBench;

/// <summary>
/// The calling thread's own CPU time in Stopwatch ticks (Linux's per-thread clock): it moves while
/// the thread works, in our code or in the driver's, and stands still while it waits, so time spent
/// blocked on the software rasteriser's threads is not in it, nor time the machine's load took the
/// core away.
/// </summary>
internal static unsafe partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    public static long Now()
    {
        TimeSpec t;
        if (ClockGetTime(ThreadCpuTimeId, &t) != 0)
        {
            return 0;
        }

        var nanoseconds = t.Seconds * 1_000_000_000L + t.Nanoseconds;
        return Stopwatch.Frequency == 1_000_000_000L ? nanoseconds : (long)(nanoseconds * (Stopwatch.Frequency / 1e9));
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, TimeSpec* time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}

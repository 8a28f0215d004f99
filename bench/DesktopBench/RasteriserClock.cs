using System.Diagnostics;
using System.Globalization;

namespace FiringLine.DesktopBench;

/// <summary>
/// The CPU time the software rasteriser's own threads (named "llvmpipe-N") have run so far, in
/// Stopwatch ticks, read from the kernel's per-thread accounting: the picture's work on this
/// machine, which on a graphics card would be the card's. Reading it allocates, so it is read per
/// round, not per frame. 0 where there is no such thread or no such accounting.
/// </summary>
internal static class RasteriserClock
{
    public static long Now()
    {
        long nanoseconds = 0;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    continue;
                }

                var ran = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0];
                nanoseconds += long.Parse(ran, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            // A thread that ended between listing and reading, or no such files: what was read stands.
        }

        return (long)(nanoseconds * (Stopwatch.Frequency / 1e9));
    }
}

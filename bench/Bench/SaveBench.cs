using System.Diagnostics;
using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>
/// Saving the progress (200 lock entries) and loading it at start. A save costs the main thread the
/// encoding of the record and a copy of the values for the background writer; the writer thread then
/// writes the JSON, flushes a temporary file to the disk and renames it over the old one. Printed: the
/// main thread's time and bytes allocated per save (the frame's cost, goal at most 0.1 ms and 1 KiB),
/// the time until the save is on disk (what the main thread waited for when it wrote the file itself),
/// and the load at start.
/// </summary>
internal static class SaveBench
{
    private const int WarmUp = 5;

    public static void Run(int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        try
        {
            var catalogue = new DataBase();
            for (var i = 0; i < 25; i++)
            {
                catalogue.lockList.Add(new DataBase.ItemLock { nameObj = i % 2 == 0 ? "part" : "camo", id = i, cost = 100 });
            }

            MeasureSaves(rounds, folder, catalogue);
            MeasureLoads(rounds, folder, catalogue);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void MeasureSaves(int rounds, string folder, DataBase catalogue)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
        var live = AddStore(catalogue);
        while (live.ds.itemLockList.Count < 200)
        {
            live.ds.itemLockList.Add(new DataSave.ItemLock { nameObjId = "extra" + live.ds.itemLockList.Count, isLock = true });
        }

        var mainThread = new List<double>();
        var onDisk = new List<double>();
        long bytes = 0;
        for (var round = -WarmUp; round < rounds; round++)
        {
            // A changed record each time, as after a purchase.
            live.ds.coin = round;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            live.SaveProgress();
            PlayerPrefs.Save();
            var handedOver = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            host.Context.Prefs.WaitForWrites(TimeSpan.FromSeconds(30));
            var written = Stopwatch.GetTimestamp();
            if (round >= 0)
            {
                bytes += allocated;
                mainThread.Add(Stopwatch.GetElapsedTime(start, handedOver).TotalMilliseconds);
                onDisk.Add(Stopwatch.GetElapsedTime(start, written).TotalMilliseconds);
            }
        }

        Console.WriteLine($"save, main thread (200 entries: encode, copy for the writer): median {Median(mainThread):0.000} ms, worst {mainThread.Max():0.000} ms, {bytes / (double)rounds / 1024.0:0.00} KiB allocated per save, {rounds} saves");
        Console.WriteLine($"save, until on disk (writer thread: JSON, temporary file flushed to disk, renamed; the main thread waited this long when it wrote the file itself): median {Median(onDisk):0.000} ms, worst {onDisk.Max():0.000} ms");
    }

    private static void MeasureLoads(int rounds, string folder, DataBase catalogue)
    {
        var times = new List<double>();
        long bytes = 0;
        for (var round = 0; round < rounds; round++)
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            AddStore(catalogue);
            _ = Setting.Instance;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.WriteLine($"load at start (read, decode, migrate): median {Median(times):0.000} ms, {bytes / rounds / 1024.0:0.0} KiB allocated, {rounds} rounds");
    }

    private static Setting AddStore(DataBase catalogue)
    {
        var go = new GameObject("Setting");
        go.AddComponent<Setting>(store =>
        {
            store.db = catalogue;
            store.gb = new GameBase();
        });
        return Setting.Instance!;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

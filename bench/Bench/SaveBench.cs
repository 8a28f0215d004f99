using System.Diagnostics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>
/// Saving the progress (serialise 200 lock entries, Base64, atomic file write) and loading it at
/// start (read the file, decode, migrate): median time and bytes allocated per operation.
/// </summary>
internal static class SaveBench
{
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

            Measure("save (200 entries, Base64, atomic write)", rounds, folder, catalogue, save: true);
            Measure("load at start (read, decode, migrate)", rounds, folder, catalogue, save: false);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void Measure(string label, int rounds, string folder, DataBase catalogue, bool save)
    {
        var times = new List<double>();
        long bytes = 0;
        for (var round = 0; round < rounds; round++)
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
            // Built switched off and woken later: the store reads the save when it wakes, and the load
            // rounds time exactly that wake.
            var go = new GameObject("Setting");
            go.SetActive(false);
            var store = go.AddComponent<Setting>();
            store.db = catalogue;
            store.gb = new GameBase();
            if (save)
            {
                go.SetActive(true);
                var live = Setting.Instance!;
                while (live.ds.itemLockList.Count < 200)
                {
                    live.ds.itemLockList.Add(new DataSave.ItemLock { nameObjId = "extra" + live.ds.itemLockList.Count, isLock = true });
                }

                live.SaveProgress();
                PlayerPrefs.Save();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                live.SaveProgress();
                PlayerPrefs.Save();
                watch.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            else
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                go.SetActive(true);
                _ = Setting.Instance;
                watch.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        times.Sort();
        Console.WriteLine($"{label}: median {times[times.Count / 2]:0.000} ms, {bytes / rounds / 1024.0:0.0} KiB allocated, {rounds} rounds");
    }
}

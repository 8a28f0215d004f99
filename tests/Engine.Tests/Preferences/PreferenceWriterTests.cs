using FiringLine.Engine;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

/// <summary>
/// The background writer of the preferences file: the main thread hands over copies of the values and
/// never waits for the disk, except when the application quits.
/// </summary>
public sealed class PreferenceWriterTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("prefs-writer-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Quitting_waits_for_the_last_snapshot()
    {
        // A slow disk: each write takes a fifth of a second.
        var files = new FaultyFiles { WriteFault = () => { Thread.Sleep(200); return null; } };
        using var host = new HeadlessHost(new EngineOptions { Preferences = new FilePreferenceStore(PrefsPath, null, files) });
        PlayerPrefs.SetInt("coins", 1);
        host.RunSeconds(1.1f);
        PlayerPrefs.SetInt("coins", 2);

        host.Quit();

        Assert.Equal(2, Reload().GetInt("coins", 0));
    }

    [Fact]
    public void A_later_snapshot_supersedes_one_that_waits()
    {
        using var gate = new ManualResetEventSlim(false);
        var files = new FaultyFiles { WriteGate = gate };
        using var store = new FilePreferenceStore(PrefsPath, null, files);
        store.SetInt("coins", 1);
        store.Save();
        Assert.True(files.WriteStarted.Wait(Wait));

        for (var coins = 2; coins <= 4; coins++)
        {
            store.SetInt("coins", coins);
            store.Save();
        }

        gate.Set();
        Assert.True(store.WaitForWrites(Wait));

        Assert.Equal(2, files.Writes);
        Assert.Contains("\"int\": 1", files.Written[0]);
        Assert.Contains("\"int\": 4", files.Written[1]);
        Assert.Equal(4, Reload().GetInt("coins", 0));
    }

    // Another process reading the file while the game saves again and again sees a whole file each
    // time, the old one or the new one, never a part of one.
    [Fact]
    public void The_file_on_disk_is_always_a_whole_old_or_new_file()
    {
        using var store = new FilePreferenceStore(PrefsPath);
        Write(store, 0);
        Assert.True(store.WaitForWrites(Wait));
        var done = false;
        var reads = 0;
        var torn = new List<string>();
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
            {
                try
                {
                    var content = PreferenceJson.Read(File.ReadAllBytes(PrefsPath));
                    var values = content.Values.ToDictionary(p => p.Key, p => p.Value);
                    var round = values["round"].Int;
                    if (values["filler"].String!.Length != FillerLength(round))
                    {
                        torn.Add($"round {round} with {values["filler"].String!.Length} characters of filler");
                    }

                    reads++;
                }
                catch (Exception ex) when (ex is InvalidDataException or IOException)
                {
                    // A missing file counts too: once written, the file is always there.
                    torn.Add(ex.Message);
                }
            }
        });
        reader.Start();

        try
        {
            for (var round = 1; round <= 200; round++)
            {
                Write(store, round);
                Assert.True(store.WaitForWrites(Wait));
            }
        }
        finally
        {
            Volatile.Write(ref done, true);
            reader.Join();
        }

        Assert.Empty(torn);
        Assert.True(reads > 0, "the reader never read the file");
        Assert.Equal(200, Reload().GetInt("round", 0));
    }

    // Once the store's and the writer's buffers have grown, handing a save to the writer costs the
    // main thread no memory: the text is copied into a buffer that is reused.
    [Fact]
    public void Handing_a_save_to_the_writer_allocates_nothing_on_the_main_thread()
    {
        using var gate = new ManualResetEventSlim(false);
        var files = new FaultyFiles { WriteGate = gate };
        using var store = new FilePreferenceStore(PrefsPath, null, files);
        var text = new char[12_000];
        // Both snapshot buffers grow: one is held by a write while the other is filled.
        Save(store, text, 0);
        Assert.True(files.WriteStarted.Wait(Wait));
        Save(store, text, 1);
        Save(store, text, 2);
        gate.Set();
        Assert.True(store.WaitForWrites(Wait));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 3; round < 23; round++)
        {
            Save(store, text, round);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(store.WaitForWrites(Wait));
        Assert.Equal(0, allocated);
        Assert.Equal(new string('a', text.Length - 1) + (char)('a' + 22 % 26), Reload().GetString("data", ""));
    }

    private static void Save(FilePreferenceStore store, char[] text, int round)
    {
        text.AsSpan().Fill('a');
        text[^1] = (char)('a' + round % 26);
        store.SetString("data", text);
        store.SetInt("round", round);
        store.Save();
    }

    private static int FillerLength(int round) => round * 37 % 5000;

    private static void Write(FilePreferenceStore store, int round)
    {
        store.SetInt("round", round);
        store.SetString("filler", new string('x', FillerLength(round)));
        store.Save();
    }

    private MemoryPreferenceStore Reload()
    {
        using var store = new FilePreferenceStore(PrefsPath);
        return store;
    }
}

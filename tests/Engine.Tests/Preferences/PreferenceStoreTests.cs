/*
 * Exercises the preference stores through real files in a temporary folder that is made for each
 * test and deleted in Dispose. Save only hands the values to a writer thread, so a test calls
 * WaitForWrites before it looks at the file or asks for a write result. What reached the disk is
 * judged by opening a second store on the same path. The tests that start a HeadlessHost reach the
 * store through PlayerPrefs and the host's context, and there frames or Quit cause the writing.
 */
using System.Text.Json;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void Values_round_trip_through_the_file_in_the_documented_form()
    {
        using var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("data", "AAEAAAD/////");
        store.Save();
        Assert.True(store.WaitForWrites(Wait));

        using (var json = JsonDocument.Parse(File.ReadAllText(PrefsPath)))
        {
            Assert.Equal(5, json.RootElement.GetProperty("coins").GetProperty("int").GetInt32());
            Assert.Equal(1.5f, json.RootElement.GetProperty("speed").GetProperty("float").GetSingle());
            Assert.Equal("AAEAAAD/////", json.RootElement.GetProperty("data").GetProperty("string").GetString());
        }

        using var reloaded = new FilePreferenceStore(PrefsPath);
        Assert.Equal(5, reloaded.GetInt("coins", 0));
        Assert.Equal(1.5f, reloaded.GetFloat("speed", 0f));
        Assert.Equal("AAEAAAD/////", reloaded.GetString("data", ""));
        Assert.Equal(0, reloaded.GetInt("speed", 0)); // read as another kind: the default
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void A_crash_between_the_write_and_the_rename_leaves_the_old_file_intact()
    {
        var files = new FaultyFiles();
        using var store = new FilePreferenceStore(PrefsPath, null, files);
        store.SetInt("coins", 1);
        store.Save();
        Assert.True(store.WaitForWrites(Wait));
        // Takes the first save's result, so that the result taken after the second save can only
        // belong to that one.
        Assert.True(store.TryTakeWriteResult(out var first) && !first.Failed);
        var before = File.ReadAllBytes(PrefsPath);

        store.SetInt("coins", 2);
        // Runs after the new content is written but before it replaces the old file, so the throw
        // stands for a process that dies between the two steps.
        files.BeforeReplace = () => throw new IOException("killed");
        store.Save();
        Assert.True(store.WaitForWrites(Wait));

        Assert.True(store.TryTakeWriteResult(out var second));
        Assert.Equal("killed", second.Error);
        // A failed write leaves the store dirty, so the value 2 still counts as unsaved.
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        using var reloaded = new FilePreferenceStore(PrefsPath);
        Assert.Equal(1, reloaded.GetInt("coins", 0));
    }

    [Theory]
    [InlineData("{\"coins\": {\"int\": 5")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coins\": 5}")]
    [InlineData("{\"coins\": {\"double\": 5}}")]
    [InlineData("{\"coins\": {\"int\": \"five\"}}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_set_aside_and_logged_and_the_store_starts_empty(string content)
    {
        // The file has to be there before the host starts, because the host opens prefs.json in
        // its data folder while starting.
        File.WriteAllText(PrefsPath, content);
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });

        Assert.False(host.Context.Prefs.HasKey("coins"));
        var aside = Directory.GetFiles(folder, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("cannot be read"));
    }

    [Fact]
    public void Changes_reach_the_disk_within_the_flush_interval_and_on_quit()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, PreferencesFlushSeconds = 0.5f });
        PlayerPrefs.SetInt("SoundEnabled", 0);

        // Ten frames must stay shorter than the 0.5 second flush interval, or the check that
        // nothing is stored yet would fail.
        host.RunFrames(10);
        Assert.True(host.Context.Prefs.WaitForWrites(Wait));
        Assert.False(File.Exists(PrefsPath) && Reload().HasKey("SoundEnabled"));
        host.RunSeconds(0.5f);
        Assert.True(host.Context.Prefs.WaitForWrites(Wait));
        // The stored value is 0 and the default asked for is 1, so a missing key cannot pass for a
        // saved one.
        Assert.Equal(0, Reload().GetInt("SoundEnabled", 1));

        PlayerPrefs.SetString("Quest_0", "1|2|3");
        // No WaitForWrites follows, because Quit itself must not return before the last value is
        // on disk.
        host.Quit();
        Assert.Equal("1|2|3", Reload().GetString("Quest_0", ""));
    }

    // A store read once and let go, so its writer thread ends with the test.
    private MemoryPreferenceStore Reload()
    {
        // The store is disposed before the caller receives it, so callers only read values that
        // were loaded into memory when it opened.
        using var store = new FilePreferenceStore(PrefsPath);
        return store;
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }
}

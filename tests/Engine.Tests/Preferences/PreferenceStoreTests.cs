using System.Text.Json;
using FiringLine.Engine;

namespace FiringLine.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Values_round_trip_through_the_file_in_the_documented_form()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("data", "AAEAAAD/////");
        store.Save();

        using (var json = JsonDocument.Parse(File.ReadAllText(PrefsPath)))
        {
            Assert.Equal(5, json.RootElement.GetProperty("coins").GetProperty("int").GetInt32());
            Assert.Equal(1.5f, json.RootElement.GetProperty("speed").GetProperty("float").GetSingle());
            Assert.Equal("AAEAAAD/////", json.RootElement.GetProperty("data").GetProperty("string").GetString());
        }

        var reloaded = new FilePreferenceStore(PrefsPath);
        Assert.Equal(5, reloaded.GetInt("coins", 0));
        Assert.Equal(1.5f, reloaded.GetFloat("speed", 0f));
        Assert.Equal("AAEAAAD/////", reloaded.GetString("data", ""));
        Assert.Equal(0, reloaded.GetInt("speed", 0)); // read as another kind: the default
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void A_crash_between_the_write_and_the_rename_leaves_the_old_file_intact()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 1);
        store.Save();
        var before = File.ReadAllBytes(PrefsPath);

        store.SetInt("coins", 2);
        store.BeforeReplace = () => throw new IOException("killed");
        Assert.Throws<IOException>(store.Save);

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("coins", 0));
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

        host.RunFrames(10);
        Assert.False(File.Exists(PrefsPath) && new FilePreferenceStore(PrefsPath).HasKey("SoundEnabled"));
        host.RunSeconds(0.5f);
        Assert.Equal(0, new FilePreferenceStore(PrefsPath).GetInt("SoundEnabled", 1));

        PlayerPrefs.SetString("Quest_0", "1|2|3");
        host.Quit();
        Assert.Equal("1|2|3", new FilePreferenceStore(PrefsPath).GetString("Quest_0", ""));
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

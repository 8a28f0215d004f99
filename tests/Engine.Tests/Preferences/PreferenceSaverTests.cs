using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

/// <summary>When the engine writes its preferences, and what it does while writing fails.</summary>
public sealed class PreferenceSaverTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("prefs-saver-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Failed_writes_are_tried_less_and_less_often_and_each_distinct_failure_is_logged_once()
    {
        string? failure = "No space left on device";
        var files = new FaultyFiles { WriteFault = () => failure is { } reason ? new IOException(reason) : null };
        var store = new FilePreferenceStore(PrefsPath, null, files);
        using var host = new HeadlessHost(new EngineOptions { Preferences = store });
        PlayerPrefs.SetInt("coins", 1);

        var attempts = RunWatchingWrites(host, store, files, 64f);

        // After the first flush a second in: one, two, four, eight, sixteen seconds apart.
        Assert.Equal(6, attempts.Count);
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps.Zip(new[] { 1f, 2f, 4f, 8f, 16f }), pair => Assert.InRange(pair.First, pair.Second, pair.Second + 0.1f));
        Assert.Equal(1, host.LogSink.Count("No space left on device"));

        failure = "Read-only file system";
        attempts = RunWatchingWrites(host, store, files, 33f);
        Assert.Single(attempts);
        Assert.Equal(1, host.LogSink.Count("Read-only file system"));

        // Waits are capped at a minute; once a write works it is said once, and the file holds the values.
        failure = null;
        attempts = RunWatchingWrites(host, store, files, 61f);
        Assert.Single(attempts);
        Assert.Equal(1, host.LogSink.Count("written again"));
        Assert.Equal(2, host.LogSink.Entries.Count(e => e.Type == LogType.Error));
        using var reloaded = new FilePreferenceStore(PrefsPath);
        Assert.Equal(1, reloaded.GetInt("coins", 0));
    }

    [Fact]
    public void Unchanged_preferences_are_not_written_again()
    {
        var files = new FaultyFiles();
        using var host = new HeadlessHost(new EngineOptions { Preferences = new FilePreferenceStore(PrefsPath, null, files) });
        PlayerPrefs.SetInt("coins", 1);
        host.RunSeconds(1.1f);
        Assert.True(host.Context.Prefs.WaitForWrites(Wait));

        host.RunSeconds(5f);
        PlayerPrefs.SetInt("coins", 1);
        host.RunSeconds(5f);

        Assert.Equal(1, files.Writes);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, letting each write end before the next frame; returns when writes started.</summary>
    private static List<float> RunWatchingWrites(HeadlessHost host, IPreferenceStore store, FaultyFiles files, float seconds)
    {
        var attempts = new List<float>();
        var seen = files.Writes;
        var end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end)
        {
            host.Step();
            Assert.True(store.WaitForWrites(Wait));
            if (files.Writes != seen)
            {
                seen = files.Writes;
                attempts.Add(Time.unscaledTime);
            }
        }

        return attempts;
    }
}

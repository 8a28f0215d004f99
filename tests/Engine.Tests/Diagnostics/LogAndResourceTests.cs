/*
 * Checks which log lines reach the host's own sink, a player sink and log.txt, and how text and
 * JSON resources are found below a root folder. The test class owns one temporary folder: xunit
 * makes a new instance for each test, and Dispose deletes the folder afterwards. The two log tests
 * close the host before they read log.txt, so they see what the engine has left on disk.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.Diagnostics;

public sealed class LogAndResourceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Lines_reach_the_log_file_until_the_switch_turns_the_log_off()
    {
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder }))
        {
            Debug.Log("first line");
            Debug.LogWarning("a warning");
            Debug.logEnabled = false;
            Debug.LogError("never written");
            // With the switch off neither this nor the error above becomes an entry, so the sink
            // stays at two, yet the exception still raises exceptionCount to 1.
            Debug.LogException(new InvalidOperationException("dropped but counted"));
            Assert.Equal(2, host.LogSink.Entries.Count);
            Assert.Equal(1, host.Context.Log.exceptionCount);
        }

        var text = File.ReadAllText(Path.Combine(folder, "log.txt"));
        Assert.Contains("first line", text);
        Assert.Contains("[warning] a warning", text);
        Assert.DoesNotContain("never written", text);
    }

    // The console is a player sink: it shows the player's own faults and the host's notes, never the development log.
    [Fact]
    public void A_player_sink_gets_only_the_lines_for_the_player_and_those_are_written_even_with_the_log_off()
    {
        var console = new MemoryLogSink();
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder }))
        {
            host.Context.Log.AddPlayerSink(console);
            Debug.Log("NEW DATA");
            Debug.LogForPlayer("FiringLine starts");
            Debug.logEnabled = false;
            Debug.LogError("a development error");
            Debug.LogErrorForPlayer("The preferences could not be written");
            Debug.LogWarningForPlayer("The part \"garbage\" is skipped");

            // "NEW DATA" is missing here although the log was on when it was written: the route
            // decides, not the switch. The host's own sink gets four of the five lines, all but
            // the development error.
            Assert.Equal(new[] { "FiringLine starts", "The preferences could not be written", "The part \"garbage\" is skipped" }, console.Entries.Select(e => e.Message));
            Assert.Equal(new[] { LogType.Log, LogType.Error, LogType.Warning }, console.Entries.Select(e => e.Type));
            Assert.Equal(new[] { "NEW DATA", "FiringLine starts", "The preferences could not be written", "The part \"garbage\" is skipped" }, host.LogSink.Entries.Select(e => e.Message));
        }

        var text = File.ReadAllText(Path.Combine(folder, "log.txt"));
        Assert.Contains("NEW DATA", text);
        Assert.Contains("[error] The preferences could not be written", text);
        Assert.DoesNotContain("a development error", text);
    }

    [Fact]
    public void Resources_load_by_path_without_ending_and_refuse_paths_that_leave_the_root()
    {
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "Localization.xml"), "<Localization />");
        // The comment and the trailing comma are not strict JSON, so reading 3 shows that the
        // loader accepts both.
        File.WriteAllText(Path.Combine(folder, "config", "game.json"), "// chosen weapon\n{ \"choose\": 3, }");
        File.WriteAllText(Path.Combine(folder, "config", "broken.json"), "{ nope");
        // The file lies beside the root and does exist, so the null for "../outside" comes from
        // refusing the path and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder)!, "outside.txt"), "secret");
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = folder });

        Assert.Equal("<Localization />", Resources.Load<TextAsset>("Localization")!.text);
        // Both loads must give the same object, so callers share one asset and get no fresh copy.
        Assert.Same(Resources.Load<TextAsset>("Localization"), Resources.Load<TextAsset>("Localization"));
        Assert.Equal(3, Resources.LoadJson<Chosen>("config/game")!.choose);
        Assert.Null(Resources.LoadJson<Chosen>("config/broken"));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("broken.json"));
        Assert.Null(Resources.Load<TextAsset>("missing"));
        Assert.Null(Resources.Load<TextAsset>("../outside"));
    }

    private sealed class Chosen
    {
        /// <summary>
        /// Starts at a value other than the 3 in the file, so a field that was not read would show.
        /// </summary>
        public int choose = -1;
    }
}

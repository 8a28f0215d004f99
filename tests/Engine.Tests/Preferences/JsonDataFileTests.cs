/*
 * Exercises JsonDataFile against a real temporary folder: a file is opened by name, its Root is
 * edited, MarkChanged asks for a save, and stepping the host, Flush or Quit brings the data to
 * disk. Host() hands the engine a FaultyFiles, through which a test makes reads, moves or writes
 * of settings.json fail and counts the tries. Writes run in the background, so the tests wait for
 * them before they look at counts or contents. JsonDataFile.Open is static and serves the running
 * engine, so the host has to be created first.
 */
using System.Text;
using System.Text.Json.Nodes;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

/// <summary>The game's own JSON files in the data folder: read, changed, written in the background, and kept safe from bad input and a failing disk.</summary>
public sealed class JsonDataFileTests : IDisposable
{
    private const string Name = "settings.json";

    private readonly string folder = Directory.CreateTempSubdirectory("data-file-").FullName;

    private string FilePath => Path.Combine(folder, Name);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Changes_marked_within_a_second_share_one_write_that_keeps_the_keys_the_game_does_not_know()
    {
        File.WriteAllText(FilePath, """{"volume": 0.5, "from a later version": {"list": [1, 2, 3]}}""");
        var files = new FaultyFiles();
        using var host = Host(files);
        var file = JsonDataFile.Open(Name);
        Assert.Equal(0.5, (double)file.Root["volume"]!);

        host.RunSeconds(2f);
        var marked = Time.unscaledTime;
        float? firstWrite = null;
        for (var frame = 0; frame < 30; frame++)
        {
            // The value differs in each frame, from 0.25 up to 0.25 + 29 = 29.25, so the number
            // found on disk at the end tells which change was written last.
            file.Root["volume"] = 0.25 + frame;
            file.MarkChanged();
            host.Step();
            // Without this wait a background write could still be running when Writes is read, and
            // the count would depend on thread timing.
            Assert.True(WaitForWrites(file));
            firstWrite ??= files.Writes > 0 ? Time.unscaledTime : null;
        }

        Assert.NotNull(firstWrite);
        // Time moves in whole steps, so a write due after one second may show up as much as one
        // step later.
        Assert.InRange(firstWrite.Value - marked, 0, 1.0 + host.FixedDelta);
        RunWaitingForWrites(host, file, 2f);

        // The first change wrote at once (nothing was written for a second), the other 29 together a second later.
        Assert.Equal(2, files.Writes);
        var written = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(29.25, (double)written["volume"]!);
        Assert.Equal("[1,2,3]", written["from a later version"]!["list"]!.ToJsonString());
        // Opening the same name again gives the same object, so separate callers share one Root
        // and cannot overwrite each other's changes.
        Assert.Same(file, JsonDataFile.Open(Name));
    }

    [Fact]
    public void Quitting_writes_every_changed_file_and_waits_for_it()
    {
        // The fault returns null, so the write succeeds, only 100 ms late. If Quit did not wait,
        // the reads below would find no file yet. Host() limits the delay to settings.json;
        // stats.json is written at normal speed.
        using (var host = Host(new FaultyFiles { WriteFault = () => { Thread.Sleep(100); return null; } }))
        {
            JsonDataFile.Open(Name).Root["shots"] = 3;
            JsonDataFile.Open(Name).MarkChanged();
            JsonDataFile.Open("stats.json").Root["hits"] = 2;
            JsonDataFile.Open("stats.json").MarkChanged();
            host.Quit();

            Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(FilePath))!["shots"]!);
            Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "stats.json")))!["hits"]!);
        }

        // A second engine has nothing in memory from the first, so the 3 can only come from the
        // file.
        using (Host(new FaultyFiles()))
        {
            Assert.Equal(3, (int)JsonDataFile.Open(Name).Root["shots"]!);
        }
    }

    [Theory]
    [InlineData("not json at all", "invalid")]
    [InlineData("[1, 2]", "a JSON array")]
    [InlineData("\"text\"", "a JSON string")]
    [InlineData("", "")]
    [InlineData("""{"volume": 1, "volume": 2}""", "volume")]
    [InlineData("""{"volume": 1""", "")]
    public void A_file_that_is_no_json_object_is_set_aside_untouched_and_the_file_starts_empty(string content, string reasonFragment)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(FilePath, original);
        using var host = Host(new FaultyFiles());
        // The error expected below has to reach the sink even with logging switched off by the
        // game.
        host.Context.Log.logEnabled = false;

        var file = JsonDataFile.Open(Name);

        Assert.Empty(file.Root);
        var aside = Assert.Single(Directory.GetFiles(folder, Name + ".unreadable-*"));
        // Bytes are compared rather than text, so a changed encoding or line ending in the file
        // set aside would be noticed too.
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Error);
        Assert.Contains(aside, error.Message);
        Assert.Contains(reasonFragment, error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.True(DataFaults.TryTakeUntold(out var kind));
        Assert.Equal(DataFaultKind.SetAside, kind);

        file.Root["volume"] = 1;
        file.MarkChanged();
        // Flush puts the change on disk before it returns, so the file can be read on the next
        // line without stepping the host.
        file.Flush();
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(FilePath))!["volume"]!);
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("reading it is denied")]
    [InlineData("corrupt, and it cannot be moved")]
    public void A_file_that_cannot_be_read_or_set_aside_is_left_as_it_is_and_the_data_lives_in_memory(string problem)
    {
        // The text is broken JSON in both cases. With the read denied it is never parsed; with the
        // move denied it is parsed, fails, and cannot be set aside.
        var original = "{ broken"u8.ToArray();
        File.WriteAllBytes(FilePath, original);
        var files = new FaultyFiles();
        if (problem == "reading it is denied")
        {
            files.ReadFault = new UnauthorizedAccessException("Access to the path is denied.");
        }
        else
        {
            files.MoveFault = new IOException("Read-only file system");
        }

        using var host = Host(files);
        var file = JsonDataFile.Open(Name);
        file.Root["volume"] = 1;
        file.MarkChanged();
        // The two seconds give the timed save its chance and Quit the last one, so a count of zero
        // writes covers both routes.
        host.RunSeconds(2f);
        host.Quit();

        Assert.Equal(1, (int)file.Root["volume"]!);
        Assert.Equal(0, files.Writes);
        Assert.Equal(original, File.ReadAllBytes(FilePath));
        Assert.Contains("leaves the file as it is", Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Error).Message);
        Assert.True(DataFaults.TryTakeUntold(out var kind));
        Assert.Equal(DataFaultKind.CannotRead, kind);
    }

    // A disk that fails between the flushed temporary file and the rename, and a full one before: the old
    // file stays whole, no temporary file is left, the failure is told once, and the data is written once
    // the disk works again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_disk_keeps_the_old_file_leaves_no_temporary_file_and_is_reported_once(bool failsAtRename)
    {
        File.WriteAllText(FilePath, """{"volume": 0.5}""");
        var failing = true;
        // The second argument becomes the exception's HResult. The fault has to be reported as
        // DiskFull further down.
        var diskFull = new IOException("No space left on device", 28);
        var files = new FaultyFiles();
        if (failsAtRename)
        {
            files.BeforeReplace = () =>
            {
                // Both variants read the same captured variable, so setting it to false later
                // repairs the disk without touching the engine.
                if (failing)
                {
                    throw diskFull;
                }
            };
        }
        else
        {
            // This fault is thrown before the real write begins, so no temporary file is created
            // at all, unlike in the rename case.
            files.WriteFault = () => failing ? diskFull : null;
        }

        using var host = Host(files);
        host.Context.Log.logEnabled = false;
        var file = JsonDataFile.Open(Name);
        file.Root["volume"] = 0.75;
        file.MarkChanged();
        RunWaitingForWrites(host, file, 20f);

        // At least four tries with one log message and one fault to take show that retries go on
        // while the report is not repeated.
        Assert.True(files.Writes >= 4);
        Assert.Equal("""{"volume": 0.5}""", File.ReadAllText(FilePath));
        // The engine keeps its log in the same folder, so log.txt is left out of the comparison.
        Assert.Equal([Name], Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != "log.txt"));
        Assert.Equal(1, host.LogSink.Count("No space left on device"));
        Assert.True(DataFaults.TryTakeUntold(out var kind));
        Assert.Equal(DataFaultKind.DiskFull, kind);
        Assert.False(DataFaults.TryTakeUntold(out _));

        failing = false;
        // MarkChanged is not called again: the failed change must still count as unsaved and be
        // retried within these 33 seconds.
        RunWaitingForWrites(host, file, 33f);
        Assert.Equal(1, host.LogSink.Count("written again"));
        Assert.Equal(0.75, (double)JsonNode.Parse(File.ReadAllText(FilePath))!["volume"]!);
    }

    // The data folder is gone mid-run (a disk pulled out) and cannot be made again: every write fails,
    // each is reported, and quitting and closing the engine still end cleanly.
    [Fact]
    public void A_data_folder_that_vanishes_is_reported_and_quitting_still_ends_cleanly()
    {
        // There is no using here, because Dispose is part of what is tested and has to run before
        // the finally block restores the folder.
        var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
        var file = JsonDataFile.Open(Name);
        Debug.Log("the log file is open");
        Directory.Delete(folder, true);
        // A plain file now holds the folder's path, so the engine cannot simply create the
        // directory again and go on saving.
        File.WriteAllText(folder, "not a folder");
        try
        {
            host.Context.Log.logEnabled = false;
            PlayerPrefs.SetInt("coins", 5);
            file.Root["volume"] = 1;
            file.MarkChanged();
            host.RunSeconds(1.5f);
            host.Quit();
            host.Dispose();

            Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("The preferences could not be written", StringComparison.Ordinal));
            Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.StartsWith($"The contents of {Name} could not be written", StringComparison.Ordinal));
            Assert.Equal("not a folder", File.ReadAllText(folder));
        }
        finally
        {
            // The test class deletes the folder recursively in its own Dispose, which would throw
            // on a file or a missing path, so a directory is put back even when an assertion
            // fails.
            File.Delete(folder);
            Directory.CreateDirectory(folder);
        }
    }

    [Fact]
    public void Without_a_data_folder_the_data_lives_in_memory()
    {
        using var host = new HeadlessHost(new EngineOptions());
        var file = JsonDataFile.Open(Name);
        file.Root["volume"] = 1;
        file.MarkChanged();
        host.RunSeconds(2f);
        file.Flush();
        host.Quit();

        Assert.Equal(1, (int)file.Root["volume"]!);
        // Running without a data folder is a normal mode, so not even a warning may be logged.
        Assert.Empty(host.LogSink.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../settings.json")]
    [InlineData("sub/settings.json")]
    [InlineData("prefs.json")]
    [InlineData("LOG.txt")]
    public void A_name_that_is_no_plain_file_name_of_its_own_is_refused(string name)
    {
        // The rows cover an empty name, paths that leave or go below the folder, and names the
        // engine uses itself. LOG.txt shows that case is ignored: it is refused like log.txt.
        using var host = Host(new FaultyFiles());
        Assert.Throws<ArgumentException>(() => JsonDataFile.Open(name));
    }

    private HeadlessHost Host(FaultyFiles files)
    {
        // Preferences and other files go through the same disk object; without this limit they
        // would be counted and would fail along with settings.json.
        files.Only = Name;
        return new HeadlessHost(new EngineOptions { DataFolder = folder, Disk = files });
    }

    /// <summary>
    /// The interface is reached by a cast. A write that hangs makes this false after ten seconds,
    /// so the calling assertion fails instead of the test blocking for good.
    /// </summary>
    private static bool WaitForWrites(JsonDataFile file) => ((ISavedData)file).WaitForWrites(TimeSpan.FromSeconds(10));

    // Frames for the given time, each write ending before the next frame, so retries come when they are due.
    private static void RunWaitingForWrites(HeadlessHost host, JsonDataFile file, float seconds)
    {
        var end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end)
        {
            host.Step();
            Assert.True(WaitForWrites(file));
        }
    }
}

/*
 * Feeds FilePreferenceStore broken files, unusable paths and failing disk operations, and checks
 * what the player's data looks like afterwards. Some tests go through a HeadlessHost and
 * PlayerPrefs, as a game does; others build the store directly to see its InMemoryOnly state and
 * its own log. The problem has to be in place before the store or host is created, because loading
 * happens then. Reload reads the result from disk with a fresh store, so a value that survived
 * only in memory does not pass as saved.
 */
using System.Text;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

/// <summary>
/// Stored preferences that are broken, or a file or folder that cannot be used: the engine starts, says
/// what is wrong and where, and never overwrites or deletes what the player had.
/// </summary>
public sealed class PreferenceFileProblemTests : IDisposable
{
    /// <summary>
    /// An upper limit for a background write, not a delay: a wait that ends sooner returns sooner.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("prefs-problems-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("3.5e38")]
    public void A_float_too_large_for_a_float_reads_as_unset_and_saving_still_works(string number)
    {
        // The largest float is about 3.4028e38, so 3.5e38 lies just above it and 1e39 well above.
        // The number is joined in as text so that the file holds exactly these digits.
        File.WriteAllText(PrefsPath, "{\"speed\": {\"float\": " + number + "}, \"coins\": {\"int\": 5}}");
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });

        // The caller's default of 2.5 comes back, not infinity or zero, while the sound value next
        // to it is still read.
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("speed", 2.5f));
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Warning && e.Message.Contains("\"speed\"") && e.Message.Contains(PrefsPath));

        // Changing another key forces the whole file to be written again, which would fail or
        // store a bad number if the oversized value had been kept.
        PlayerPrefs.SetInt("coins", 6);
        host.RunSeconds(1.5f);
        host.Quit();

        var stored = Reload();
        Assert.Equal(6, stored.GetInt("coins", 0));
        Assert.False(stored.HasKey("speed"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type == LogType.Error);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_is_no_finite_number_is_refused_and_saving_still_works(float value)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
        // A good value is stored first, so the test can tell a refused call, which leaves 1.5,
        // from one that clears or replaces the key.
        PlayerPrefs.SetFloat("speed", 1.5f);

        PlayerPrefs.SetFloat("speed", value);
        host.RunSeconds(1.5f);
        host.Quit();

        Assert.Equal(1.5f, PlayerPrefs.GetFloat("speed"));
        Assert.Equal(1.5f, Reload().GetFloat("speed", 0f));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Warning && e.Message.Contains("\"speed\""));
    }

    public static TheoryData<string> WriterFaults => ["disk full", "a bad argument", "a bug in the writer", "access denied"];

    /// <summary>
    /// Builds a new exception on each call, so none is thrown twice. The message stays the same for
    /// a name, which lets the test search the log for it.
    /// </summary>
    private static Exception Fault(string name) => name switch
    {
        "disk full" => new IOException("No space left on device"),
        "a bad argument" => new ArgumentException("'\u0000' is not a valid value"),
        "a bug in the writer" => new InvalidOperationException("the writer is in a bad state"),
        "access denied" => new UnauthorizedAccessException("Access to the path is denied."),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [MemberData(nameof(WriterFaults))]
    public void No_failure_of_the_writer_escapes_the_save_path(string fault)
    {
        var files = new FaultyFiles { WriteFault = () => Fault(fault) };
        // The store is passed in ready-made with a null log, yet its errors must still arrive in
        // the host's log sink.
        using var host = new HeadlessHost(new EngineOptions { Preferences = new FilePreferenceStore(PrefsPath, null, files) });
        PlayerPrefs.SetInt("coins", 1);

        // From here the save is triggered by time, by pausing, by an explicit Save and by
        // quitting. An exception that got out of any of these calls would fail the test.
        host.RunSeconds(1.5f);
        host.Pause(true);
        host.Pause(false);
        PlayerPrefs.Save();
        host.Quit();

        Assert.True(files.Writes >= 1);
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains(Fault(fault).Message));
        // FaultyFiles throws before the real write starts, so even a partial file would be an
        // error.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
    }

    // The file exists but the store cannot use it: it keeps its values in memory and never touches the file.
    [Theory]
    [InlineData("a folder where the file should be")]
    [InlineData("reading it is denied")]
    [InlineData("corrupt, in a read-only folder")]
    [InlineData("a key named twice, in a read-only folder")]
    public void A_file_that_cannot_be_read_or_set_aside_is_left_as_it_is_and_the_preferences_live_in_memory(string problem)
    {
        var files = new FaultyFiles();
        // Arrange comes before the store is created, since the constructor reads the file and
        // decides at once whether to stay in memory.
        var original = Arrange(problem, files);
        var (log, sink) = Log();

        using (var store = new FilePreferenceStore(PrefsPath, log, files))
        {
            Assert.True(store.InMemoryOnly);
            var error = Assert.Single(sink.Entries, e => e.Type == LogType.Error);
            Assert.Contains(PrefsPath, error.Message);
            Assert.Contains("in memory and leaves the file as it is", error.Message);

            store.SetInt("coins", 9);
            store.Save();
            // Save has nothing to write in this state, so the wait must succeed instead of running
            // into its time limit.
            Assert.True(store.WaitForWrites(Wait));
            Assert.Equal(9, store.GetInt("coins", 0));
        }

        // Checked after the using block, so a write made while the store is disposed would be
        // counted as well.
        Assert.Equal(0, files.Writes);
        Assert.Null(SetAsideFile());
        if (original is null)
        {
            Assert.True(Directory.Exists(PrefsPath));
        }
        else
        {
            Assert.Equal(original, File.ReadAllBytes(PrefsPath));
        }
    }

    [Fact]
    public void A_key_named_twice_in_a_read_only_folder_keeps_its_first_value_in_memory()
    {
        var files = new FaultyFiles();
        Arrange("a key named twice, in a read-only folder", files);

        // The store cannot move the file away, but its contents can still be read: coins stays 1
        // rather than the later 3, and gems is 2.
        using var store = new FilePreferenceStore(PrefsPath, Log().log, files);

        Assert.Equal(1, store.GetInt("coins", 0));
        Assert.Equal(2, store.GetInt("gems", 0));
    }

    // The data folder's path is a file, or lies inside one: the engine starts with its preferences in memory.
    [Theory]
    [InlineData("")]
    [InlineData("inner")]
    public void A_data_folder_that_cannot_be_made_is_reported_and_the_preferences_live_in_memory(string below)
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "the player's own file");
        // With an empty suffix the data folder is the file itself; with "inner" it would lie
        // beneath a file. No directory can be made in either case.
        var dataFolder = below.Length == 0 ? file : Path.Combine(file, below);

        using var host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder });
        PlayerPrefs.SetInt("coins", 3);
        host.RunSeconds(1.5f);
        host.Quit();

        Assert.Null(Application.persistentDataPath);
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        var error = Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Error);
        Assert.Contains($"The data folder {dataFolder} cannot be used", error.Message);
        Assert.Contains("preferences in memory", error.Message);
        Assert.True(DataFaults.TryTakeUntold(out var told));
        Assert.Equal(DataFaultKind.CannotSave, told);
        Assert.Equal("the player's own file", File.ReadAllText(file));
        // The player's file is still the only entry, so nothing was created beside it as a
        // substitute.
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("""{"data": {"string": "first"}, "data": {"string": "second"}}""", "data", "first")]
    [InlineData("""{"coins": {"int": 1}, "gems": {"int": 2}, "coins": {"int": 3}}""", "coins", "1")]
    [InlineData("""{"coins": {"int": 1}, "coins": {"string": "many"}}""", "coins", "1")]
    public void A_file_that_names_a_key_twice_is_set_aside_whole_and_the_first_value_of_each_key_is_kept(string content, string key, string first)
    {
        File.WriteAllText(PrefsPath, content);

        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });

        var value = host.Context.Prefs.TryGetValue(key, out var stored) ? stored : default;
        // The rows hold strings and ints, so both are compared as text. In the third row the
        // repeated key also changes type, from int 1 to the string "many", and the int wins
        // because it came first.
        Assert.Equal(first, value.Kind == PreferenceKind.String ? value.String : value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains($"\"{key}\" more than once") && e.Message.Contains(aside));

        host.Quit();
        // The test sets no value, so finding the key on disk shows that the kept values are
        // written back after the original was moved aside.
        Assert.True(Reload().HasKey(key));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_with_or_without_a_byte_order_mark_is_read(bool byteOrderMark)
    {
        var json = Encoding.UTF8.GetBytes("""{"coins": {"int": 5}, "name": {"string": "Стрелок"}}""");
        // EF BB BF is the UTF-8 byte order mark, which a JSON parser given raw bytes may reject.
        // The Cyrillic name also shows that text beyond ASCII is decoded properly.
        File.WriteAllBytes(PrefsPath, byteOrderMark ? [0xEF, 0xBB, 0xBF, .. json] : json);

        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });

        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        Assert.Equal("Стрелок", PlayerPrefs.GetString("name"));
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type == LogType.Error);
    }

    /// <summary>
    /// Gives null when nothing was set aside and throws when there is more than one such file.
    /// </summary>
    private string? SetAsideFile() => Directory.GetFiles(folder, "prefs.json.unreadable-*").SingleOrDefault();

    /// <summary>Puts the problem in place; returns the file's bytes, or null when a folder stands in its place.</summary>
    private byte[]? Arrange(string problem, FaultyFiles files)
    {
        switch (problem)
        {
            case "a folder where the file should be":
                // Creating the inner directory also creates prefs.json as a directory, and one
                // that is not empty.
                Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
                return null;
            case "reading it is denied":
                // The JSON is valid here, so the denied read alone causes the trouble.
                File.WriteAllText(PrefsPath, """{"coins": {"int": 5}}""");
                files.ReadFault = new UnauthorizedAccessException($"Access to the path '{PrefsPath}' is denied.");
                break;
            case "corrupt, in a read-only folder":
                // The closing braces are missing, so parsing fails, and the move that would set
                // the file aside fails too.
                File.WriteAllText(PrefsPath, """{"coins": {"int": 5""");
                files.MoveFault = new IOException("Read-only file system");
                break;
            case "a key named twice, in a read-only folder":
                File.WriteAllText(PrefsPath, """{"coins": {"int": 1}, "gems": {"int": 2}, "coins": {"int": 3}}""");
                files.MoveFault = new UnauthorizedAccessException("Access to the path is denied.");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(problem), problem, null);
        }

        // Read straight from disk, not through the faulty object, so a ReadFault set above does
        // not get in the way.
        return File.ReadAllBytes(PrefsPath);
    }

    private static (Logger log, MemoryLogSink sink) Log()
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    // A store read once and let go, so its writer thread ends with the test.
    private MemoryPreferenceStore Reload()
    {
        // The store is already disposed when the caller gets it. The callers only look up values,
        // which were loaded into memory by the constructor and can still be read.
        using var store = new FilePreferenceStore(PrefsPath);
        return store;
    }
}

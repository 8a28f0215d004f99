using System.Buffers;
using System.Text.Json;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// The preference store in a JSON file (<see cref="PreferenceJson"/>). Saving copies the values and
/// leaves the disk to a background writer (<see cref="BackgroundWriter{TBuffer}"/>), which replaces the file
/// atomically, so a crash at any instant leaves the old file or the new one.
/// A file that cannot be read is set aside under a time-stamped name, logged, and the store starts
/// without it; a file with a key named twice is set aside too, and the store keeps the first value of
/// each key. When a file cannot be read at all, or cannot be set aside, it is left exactly as it is
/// and the store keeps its values in memory only: nothing the player had is overwritten or deleted.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    private readonly PreferenceFiles files;
    private readonly Logger? log;
    private readonly BackgroundWriter<PreferenceSnapshot> writer;
    private ArrayBufferWriter<byte>? json;
    private Utf8JsonWriter? jsonWriter;

    /// <param name="path">The file.</param>
    /// <param name="log">Where to say what was wrong with the file; the running engine's log when null.</param>
    public FilePreferenceStore(string path, Logger? log = null)
        : this(path, log, new PreferenceFiles())
    {
    }

    internal FilePreferenceStore(string path, Logger? log, PreferenceFiles files)
    {
        Path = path;
        this.log = log;
        this.files = files;
        writer = new BackgroundWriter<PreferenceSnapshot>(WriteFile, "Preference writer");
        Load();
    }

    public string Path { get; }

    /// <summary>The name the unreadable file was moved to, if that happened at start.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when the file could not be read or set aside: it is left as it is and never written.</summary>
    public bool InMemoryOnly { get; private set; }

    /// <summary>Copies the values for the background writer and returns at once.</summary>
    public override void Save()
    {
        if (!InMemoryOnly)
        {
            writer.Submit(this, static (store, snapshot) => store.CopyTo(snapshot));
        }

        base.Save();
    }

    public override bool WaitForWrites(TimeSpan timeout) => writer.WaitUntilIdle(timeout);

    public override bool TryTakeWriteResult(out PreferenceWriteResult result)
    {
        if (!writer.TryTakeResult(out result))
        {
            return false;
        }

        // What failed to reach the disk is still to be written.
        if (result.Failed)
        {
            IsDirty = true;
        }

        return true;
    }

    /// <summary>Lets the writer finish what waits, then ends its thread.</summary>
    public void Dispose() => writer.Dispose();

    // On the writer thread: the JSON buffer and its writer belong to it alone.
    private void WriteFile(PreferenceSnapshot snapshot)
    {
        if (json is null || jsonWriter is null)
        {
            json = new ArrayBufferWriter<byte>(16 * 1024);
            jsonWriter = new Utf8JsonWriter(json, PreferenceJson.Options);
        }
        else
        {
            json.ResetWrittenCount();
            jsonWriter.Reset(json);
        }

        PreferenceJson.Write(snapshot, jsonWriter);
        jsonWriter.Flush();
        files.WriteAtomically(Path, json.WrittenSpan);
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = files.ReadIfPresent(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepInMemory($"The preferences file {Path} exists but cannot be read ({ex.Message}); the game runs with its preferences in memory and leaves the file as it is.");
            return;
        }

        if (bytes is null)
        {
            return;
        }

        PreferenceFileContent content;
        try
        {
            content = PreferenceJson.Read(bytes);
        }
        catch (InvalidDataException ex)
        {
            SetAside(ex.Message, "empty preferences");
            return;
        }

        ReplaceAll(content.Values);
        foreach (var key in content.NonFiniteKeys)
        {
            Log.Write(LogType.Warning, $"The preference \"{key}\" in {Path} is a number too large for a float; it reads as unset.");
        }

        if (content.DuplicateKeys.Count > 0)
        {
            SetAside($"it names {string.Join(", ", content.DuplicateKeys.Distinct().Select(k => $"\"{k}\""))} more than once", "the first value of each key");
        }
    }

    private void SetAside(string reason, string startsWith)
    {
        try
        {
            var aside = files.SetAside(Path);
            SetAsidePath = aside;
            Report(DataFaultKind.SetAside, $"The preferences file {Path} cannot be read ({reason}); it was kept as {aside} and the game starts with {startsWith}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepInMemory($"The preferences file {Path} cannot be read ({reason}) nor set aside ({ex.Message}); the game runs with {startsWith} in memory and leaves the file as it is.");
        }
    }

    private void KeepInMemory(string message)
    {
        InMemoryOnly = true;
        Report(DataFaultKind.CannotRead, message);
    }

    private Logger Log => log ?? EngineContext.Require().Log;

    private void Report(DataFaultKind kind, string message) => Log.Faults.Report(kind, message);
}

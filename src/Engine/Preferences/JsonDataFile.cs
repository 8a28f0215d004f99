using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// One of the game's own JSON files in the data folder (settings, statistics), held as a JSON object
/// that the game reads and changes on the main thread. Keys the game does not know are kept and
/// written back. It is saved the way the preferences are: <see cref="MarkChanged"/> has one write
/// start at most a second later (changes in between share it), the text is made on the main thread
/// and put on the disk by a background writer (a temporary file, flushed, renamed over the old one),
/// and a write that fails leaves the old file, no temporary file, and is tried again less often,
/// each distinct failure reported once as a fault of the player's data. The engine writes every open
/// file when the application quits.
/// A missing file starts empty; a file that is no JSON object is set aside under a time-stamped name
/// and the file starts empty; a file that cannot be read, or cannot be set aside, is left as it is and
/// the data lives in memory only. Without a data folder the data lives in memory only.
/// </summary>
public sealed class JsonDataFile : ISavedData
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = false };

    private readonly Logger log;
    private readonly PreferenceFiles files;
    private readonly Func<double> clock;
    private readonly PreferenceSaver saver;
    private BackgroundWriter<ArrayBufferWriter<byte>>? writer;
    private Utf8JsonWriter? json;
    private bool dirty;

    internal JsonDataFile(string fileName, string? folder, Logger log, PreferenceFiles files, float intervalSeconds, Func<double> clock)
    {
        FileName = fileName;
        Path = folder is null ? null : System.IO.Path.Combine(folder, fileName);
        this.log = log;
        this.files = files;
        this.clock = clock;
        saver = new PreferenceSaver(this, log.Faults, intervalSeconds, $"The contents of {fileName}");
        Root = Load();
    }

    public string FileName { get; }

    /// <summary>The file's data; change it on the main thread, then call <see cref="MarkChanged"/>.</summary>
    public JsonObject Root { get; }

    /// <summary>Where the file is; null when the data lives in memory only for want of a data folder.</summary>
    internal string? Path { get; }

    /// <summary>True when the data is never written: no data folder, or a file there that could not be read nor set aside.</summary>
    internal bool InMemoryOnly => Path is null || KeptInMemory;

    private bool KeptInMemory { get; set; }

    bool ISavedData.IsDirty => dirty;

    /// <summary>Opens <paramref name="fileName"/> in the data folder of the running engine; the same name gives the same file for the whole run.</summary>
    /// <param name="fileName">A plain file name, such as "settings.json".</param>
    public static JsonDataFile Open(string fileName) => EngineContext.Require().DataFiles.Open(fileName);

    /// <summary>The data changed: a write starts at most a second from now.</summary>
    public void MarkChanged() => dirty = true;

    /// <summary>Writes now if the data changed, and waits for the writes to end (quitting).</summary>
    public void Flush()
    {
        StartFlush();
        saver.Wait(clock());
    }

    /// <summary>Starts a write now if the data changed; <see cref="Flush"/> without the wait.</summary>
    internal void StartFlush()
    {
        if (dirty)
        {
            saver.SaveNow(clock());
        }
    }

    /// <summary>Waits for the writes started so far, and takes in how they ended.</summary>
    internal void WaitForFlush() => saver.Wait(clock());

    /// <summary>Once a frame: starts a write when one is due.</summary>
    internal void Update() => saver.Update(clock());

    /// <summary>Lets the writer finish what waits, then ends its thread.</summary>
    internal void Close() => writer?.Dispose();

    void ISavedData.Save()
    {
        if (!InMemoryOnly)
        {
            writer ??= new BackgroundWriter<ArrayBufferWriter<byte>>(Write, $"{FileName} writer");
            writer.Submit(this, static (file, buffer) => file.WriteText(buffer));
        }

        dirty = false;
    }

    bool ISavedData.WaitForWrites(TimeSpan timeout) => writer?.WaitUntilIdle(timeout) ?? true;

    bool ISavedData.TryTakeWriteResult(out PreferenceWriteResult result)
    {
        result = default;
        if (writer is null || !writer.TryTakeResult(out result))
        {
            return false;
        }

        // What failed to reach the disk is still to be written.
        if (result.Failed)
        {
            dirty = true;
        }

        return true;
    }

    // On the main thread, inside the writer's hand-over: the object is only ever touched here.
    private void WriteText(ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        if (json is null)
        {
            json = new Utf8JsonWriter(buffer, WriterOptions);
        }
        else
        {
            json.Reset(buffer);
        }

        Root.WriteTo(json);
        json.Flush();
    }

    // On the writer thread.
    private void Write(ArrayBufferWriter<byte> buffer) => files.WriteAtomically(Path!, buffer.WrittenSpan);

    private JsonObject Load()
    {
        if (Path is null)
        {
            return new JsonObject();
        }

        byte[]? bytes;
        try
        {
            bytes = files.ReadIfPresent(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepInMemory($"The file {Path} exists but cannot be read ({ex.Message}); the game keeps its data in memory and leaves the file as it is.");
            return new JsonObject();
        }

        if (bytes is null)
        {
            return new JsonObject();
        }

        if (TryParse(bytes, out var root, out var reason))
        {
            return root;
        }

        try
        {
            var aside = files.SetAside(Path);
            log.Faults.Report(DataFaultKind.SetAside, $"The file {Path} cannot be read ({reason}); it was kept as {aside} and the game starts without it.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepInMemory($"The file {Path} cannot be read ({reason}) nor set aside ({ex.Message}); the game keeps its data in memory and leaves the file as it is.");
        }

        return new JsonObject();
    }

    private static bool TryParse(byte[] bytes, out JsonObject root, out string reason)
    {
        var text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes.AsMemory();
        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                root = JsonObject.Create(document.RootElement.Clone())!;
                reason = "";
                return true;
            }

            reason = $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
        }
        catch (JsonException ex)
        {
            reason = ex.Message;
        }

        root = new JsonObject();
        return false;
    }

    private void KeepInMemory(string message)
    {
        KeptInMemory = true;
        log.Faults.Report(DataFaultKind.CannotRead, message);
    }
}

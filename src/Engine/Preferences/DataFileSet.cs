namespace FiringLine.Engine.Preferences;

/// <summary>
/// The game's own data files open in one engine (<see cref="JsonDataFile"/>): each name opens once,
/// each is given its turn to write every frame, and all are written when the application quits.
/// </summary>
internal sealed class DataFileSet : IDisposable
{
    // The engine's own files in the data folder: a data file must not take their names.
    private static readonly string[] Reserved = { FilePreferenceStore.FileName, EngineContext.LogFileName };

    private readonly Dictionary<string, JsonDataFile> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<JsonDataFile> files = new();
    private readonly string? folder;
    private readonly Logger log;
    private readonly PreferenceFiles disk;
    private readonly float intervalSeconds;
    private readonly Func<double> clock;

    public DataFileSet(string? folder, Logger log, PreferenceFiles disk, float intervalSeconds, Func<double> clock)
    {
        this.folder = folder;
        this.log = log;
        this.disk = disk;
        this.intervalSeconds = intervalSeconds;
        this.clock = clock;
    }

    public JsonDataFile Open(string fileName)
    {
        if (byName.TryGetValue(fileName, out var open))
        {
            return open;
        }

        if (string.IsNullOrWhiteSpace(fileName) || System.IO.Path.GetFileName(fileName) != fileName || fileName is "." or ".."
            || Reserved.Contains(fileName, StringComparer.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"\"{fileName}\" is no name for a data file: it must be a plain file name other than the engine's own files.", nameof(fileName));
        }

        var file = new JsonDataFile(fileName, folder, log, disk, intervalSeconds, clock);
        byName[fileName] = file;
        files.Add(file);
        return file;
    }

    public void Update()
    {
        for (var i = 0; i < files.Count; i++)
        {
            files[i].Update();
        }
    }

    /// <summary>Writes every changed file, all at once, and waits for them (quitting).</summary>
    public void FlushAll()
    {
        foreach (var file in files)
        {
            file.StartFlush();
        }

        foreach (var file in files)
        {
            file.WaitForFlush();
        }
    }

    public void Dispose()
    {
        foreach (var file in files)
        {
            file.Close();
        }
    }
}

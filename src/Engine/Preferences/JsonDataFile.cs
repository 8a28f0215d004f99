using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FiringLine.Engine;

// Interim stand-in with the agreed surface, written synchronously; the data-file store with its
// background writer replaces this file when it is merged.
public sealed class JsonDataFile
{
    private static readonly EngineLocal<Dictionary<string, JsonDataFile>> open = new(() => new Dictionary<string, JsonDataFile>(StringComparer.Ordinal));

    private readonly string? path;
    private bool changed;

    private JsonDataFile(string fileName, string? path, JsonObject root)
    {
        FileName = fileName;
        this.path = path;
        Root = root;
    }

    public string FileName { get; }

    public JsonObject Root { get; }

    public static JsonDataFile Open(string fileName)
    {
        var files = open.Value;
        if (!files.TryGetValue(fileName, out var file))
        {
            var path = DataFolderFile.PathOf(fileName);
            file = new JsonDataFile(fileName, path, Read(path, fileName));
            files[fileName] = file;
        }

        return file;
    }

    public void MarkChanged()
    {
        changed = true;
        Flush();
    }

    public void Flush()
    {
        if (!changed || path is null)
        {
            return;
        }

        changed = false;
        DataFolderFile.WriteText(FileName, Root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static JsonObject Read(string? path, string fileName)
    {
        if (path is null || !File.Exists(path))
        {
            return new JsonObject();
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
            {
                return root;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return SetAside(path, fileName, ex.Message);
        }

        return SetAside(path, fileName, "it holds no JSON object");
    }

    private static JsonObject SetAside(string path, string fileName, string why)
    {
#pragma warning disable RS0030 // the aside copy is named after the calendar time, so the player can tell copies apart
        var aside = $"{path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
#pragma warning restore RS0030
        try
        {
            File.Move(path, aside);
            Debug.LogError($"{fileName} could not be read ({why}); it was set aside as {aside} and the game starts without it.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{fileName} could not be read ({why}) nor set aside ({ex.Message}); the game starts without it.");
        }

        return new JsonObject();
    }
}

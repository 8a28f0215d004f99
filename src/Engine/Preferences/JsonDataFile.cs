using System.Text.Json;
using System.Text.Json.Nodes;

namespace FiringLine.Engine;

// Stand-in with the agreed surface until the shared facility is merged; it writes synchronously.
public sealed class JsonDataFile
{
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
        var folder = Application.persistentDataPath;
        var path = folder is null ? null : Path.Combine(folder, fileName);
        return new JsonDataFile(fileName, path, Read(path));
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
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, Root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            File.Delete(temporary);
            Debug.LogError($"{Path.GetFileName(path)} could not be written: {ex.Message}");
        }
    }

    private static JsonObject Read(string? path)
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
        }

        var aside = path + ".unreadable";
        Debug.LogError($"{Path.GetFileName(path)} could not be read; it is kept as {Path.GetFileName(aside)} and the defaults are used.");
        try
        {
            File.Move(path, aside, false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return new JsonObject();
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FiringLine.Engine;

/// <summary>
/// The preference store in a JSON file: one object mapping each key to a one-member object naming
/// its type, e.g. {"coins": {"int": 5}, "speed": {"float": 1.5}, "data": {"string": "AAEAAAD..."}}.
/// Writes are atomic (temporary file, flushed, renamed over the old one), so a crash at any instant
/// leaves the old file or the new one. A file that cannot be read is set aside under a time-stamped
/// name and logged, and the store starts empty; nothing is silently overwritten.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";

    public FilePreferenceStore(string path)
    {
        Path = path;
        Load();
    }

    public string Path { get; }

    /// <summary>Test seam: runs after the temporary file is written and flushed, before the rename.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>The name the unreadable file was moved to, if that happened at start.</summary>
    public string? SetAsidePath { get; private set; }

    public override void Save()
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Serialize());
            stream.Flush(flushToDisk: true);
        }

        BeforeReplace?.Invoke();
        File.Move(temporary, Path, overwrite: true);
        base.Save();
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        json.WriteNumber("int", value.Int);
                        break;
                    case PreferenceKind.Float:
                        json.WriteNumber("float", value.Float);
                        break;
                    default:
                        json.WriteString("string", value.String);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            ReplaceAll(Parse(File.ReadAllBytes(Path)));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidDataException or InvalidOperationException
                                       or DecoderFallbackException or IOException)
        {
            SetAside(ex.Message);
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file is not a JSON object");
        }

        var result = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            result.Add(new(property.Name, ParseValue(property.Name, property.Value)));
        }

        return result;
    }

    private static PreferenceValue ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the value of \"{key}\" is not an object naming its type");
        }

        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            throw new InvalidDataException($"the value of \"{key}\" is empty");
        }

        var member = members.Current;
        if (members.MoveNext())
        {
            throw new InvalidDataException($"the value of \"{key}\" has more than one member");
        }

        return member.Name switch
        {
            "int" => PreferenceValue.Of(member.Value.GetInt32()),
            "float" => PreferenceValue.Of(member.Value.GetSingle()),
            "string" => PreferenceValue.Of(member.Value.GetString() ?? throw new InvalidDataException($"the string of \"{key}\" is null")),
            _ => throw new InvalidDataException($"the value of \"{key}\" has the unknown type \"{member.Name}\""),
        };
    }

    private void SetAside(string reason)
    {
#pragma warning disable RS0030 // the aside file is named after the calendar time, so the player can tell copies apart
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = $"{Path}.unreadable-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{Path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(Path, aside);
            SetAsidePath = aside;
            Debug.LogError($"The preferences file {Path} cannot be read ({reason}); it was kept as {aside} and the game starts with empty preferences.");
        }
        catch (IOException ex)
        {
            Debug.LogError($"The preferences file {Path} cannot be read ({reason}) nor set aside ({ex.Message}); the game starts with empty preferences.");
        }
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Gameplay;

/// <summary>
/// The strings shot so far, the last <see cref="MAX_PER_LIST"/> of each weapon on each range, kept
/// in "stats.json" in the data folder: <c>{"version": 1, "strings": {"w2-r0": [string, ...]}}</c>,
/// each string with its shots as rows <c>[time, ring, coins, face, x cm, y cm, can 0/1]</c> (the figures
/// are worked out again when read, so the file holds each fact once). A file that is there but does
/// not have this shape gives an empty history, one log line, and a copy of it set aside beside it.
/// </summary>
public sealed class ShotHistory
{
    public const string FILE_NAME = "stats.json";
    public const int MAX_PER_LIST = 100;
    public const int VERSION = 1;

    private const string StringsKey = "strings";

    private static readonly EngineLocal<ShotHistory?> current = new();

    private readonly JsonDataFile file;
    private readonly Dictionary<string, List<ShotString>> lists = new(StringComparer.Ordinal);

    private ShotHistory(JsonDataFile file)
    {
        this.file = file;
        Load();
    }

    /// <summary>This run's history, read from the data folder on first use.</summary>
    public static ShotHistory Current => current.Value ??= new ShotHistory(JsonDataFile.Open(FILE_NAME));

    public static string ListKey(int weapon, int range) => string.Create(CultureInfo.InvariantCulture, $"w{weapon}-r{range}");

    /// <summary>The strings of a weapon on a range, oldest first.</summary>
    public IReadOnlyList<ShotString> Of(int weapon, int range) =>
        lists.TryGetValue(ListKey(weapon, range), out var list) ? list : Array.Empty<ShotString>();

    /// <summary>Every list, by its key, for the export.</summary>
    public IEnumerable<ShotString> All() => lists.OrderBy(p => p.Key, StringComparer.Ordinal).SelectMany(p => p.Value);

    /// <summary>Keeps a finished string (a copy of it), dropping the oldest of its list beyond the limit; written at most a second later.</summary>
    public void Add(ShotString s)
    {
        var key = ListKey(s.weapon, s.range);
        if (!lists.TryGetValue(key, out var list))
        {
            list = new List<ShotString>();
            lists[key] = list;
        }

        list.Add(s.Copy());
        var rows = Strings().TryGetPropertyValue(key, out var node) && node is JsonArray array ? array : NewList(key);
        rows.Add(ShotStringJson.Write(s));
        while (list.Count > MAX_PER_LIST)
        {
            list.RemoveAt(0);
        }

        while (rows.Count > MAX_PER_LIST)
        {
            rows.RemoveAt(0);
        }

        file.MarkChanged();
    }

    /// <summary>Forgets every string (the maintenance clear); the emptied file is written at most a second later.</summary>
    public void Clear()
    {
        lists.Clear();
        file.Root[StringsKey] = new JsonObject();
        file.MarkChanged();
    }

    private JsonObject Strings()
    {
        if (file.Root[StringsKey] is not JsonObject strings)
        {
            strings = new JsonObject();
            file.Root[StringsKey] = strings;
            file.Root["version"] = VERSION;
        }

        return strings;
    }

    private JsonArray NewList(string key)
    {
        var array = new JsonArray();
        Strings()[key] = array;
        return array;
    }

    private void Load()
    {
        var root = file.Root;
        if (root.Count == 0)
        {
            return;
        }

        if (Parse(root) is { } problem)
        {
            lists.Clear();
            var aside = DataFolderFile.WriteText(SetAsideName(), root.ToJsonString());
            Debug.LogError($"{FILE_NAME} does not hold a shot history ({problem}); the history starts empty" +
                           (aside is null ? "." : $" and the file was set aside as {aside}."));
            root.Remove(StringsKey);
            root["version"] = VERSION;
            file.MarkChanged();
        }
    }

    // The first fault found, or null when the whole file reads.
    private string? Parse(JsonObject root)
    {
        if (root["version"] is not JsonValue v || !v.TryGetValue(out int version) || version != VERSION)
        {
            return "no version " + VERSION.ToString(CultureInfo.InvariantCulture);
        }

        if (!root.TryGetPropertyValue(StringsKey, out var node))
        {
            return null;
        }

        if (node is not JsonObject strings)
        {
            return "\"strings\" is not an object";
        }

        foreach (var (key, value) in strings)
        {
            if (value is not JsonArray rows)
            {
                return $"\"{key}\" is not a list";
            }

            var list = new List<ShotString>(rows.Count);
            foreach (var row in rows)
            {
                if (ShotStringJson.Read(row) is not { } s || ListKey(s.weapon, s.range) != key)
                {
                    return $"a string of \"{key}\" cannot be read";
                }

                list.Add(s);
            }

            lists[key] = list;
        }

        return null;
    }

    private static string SetAsideName() =>
        FILE_NAME + ".invalid-" + DateClock.utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
}

using System.Globalization;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// The store's values in memory. A value read as another kind than it was stored with gives the
/// default, as the platform's store does. Text set from characters stays in a buffer of its own key
/// and becomes a string only when it is read, so rewriting a long text (the save record) allocates
/// nothing once its buffer has grown.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public int Count => entries.Count;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public bool TryGetValue(string key, out PreferenceValue value)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            value = entry.Value;
            return true;
        }

        value = default;
        return false;
    }

    public int GetInt(string key, int defaultValue) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.Text : defaultValue;

    public void SetInt(string key, int value)
    {
        if (EntryFor(key, out var entry) || entry.Kind != PreferenceKind.Int || entry.Int != value)
        {
            entry.SetNumber(PreferenceKind.Int, value, 0f);
            IsDirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        // A file of numbers cannot hold infinity or NaN: the value would make every later save fail.
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"The preference \"{key}\" cannot be set to {value.ToString(CultureInfo.InvariantCulture)}, which is no finite number; it keeps its value.");
            return;
        }

        if (EntryFor(key, out var entry) || entry.Kind != PreferenceKind.Float || !entry.Float.Equals(value))
        {
            entry.SetNumber(PreferenceKind.Float, 0, value);
            IsDirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (EntryFor(key, out var entry) || entry.Kind != PreferenceKind.String || !entry.TextSpan.SequenceEqual(value))
        {
            entry.SetText(value);
            IsDirty = true;
        }
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (EntryFor(key, out var entry) || entry.Kind != PreferenceKind.String || !entry.TextSpan.SequenceEqual(value))
        {
            entry.SetText(value);
            IsDirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        entries.Clear();
        IsDirty = true;
    }

    public virtual void Save() => IsDirty = false;

    public virtual bool WaitForWrites(TimeSpan timeout) => true;

    public virtual bool TryTakeWriteResult(out PreferenceWriteResult result)
    {
        result = default;
        return false;
    }

    /// <summary>Copies every value into <paramref name="snapshot"/>, replacing what it held.</summary>
    internal void CopyTo(PreferenceSnapshot snapshot)
    {
        snapshot.Clear();
        foreach (var (key, entry) in entries)
        {
            snapshot.Add(key, entry.Kind, entry.Int, entry.Float, entry.Kind == PreferenceKind.String ? entry.TextSpan : default);
        }
    }

    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceValue>> loaded)
    {
        entries.Clear();
        foreach (var (key, value) in loaded)
        {
            EntryFor(key, out var entry);
            if (value.Kind == PreferenceKind.String)
            {
                entry.SetText(value.String ?? "");
            }
            else
            {
                entry.SetNumber(value.Kind, value.Int, value.Float);
            }
        }

        IsDirty = false;
    }

    /// <summary>The entry of <paramref name="key"/>; true when it was made just now.</summary>
    private bool EntryFor(string key, out Entry entry)
    {
        if (entries.TryGetValue(key, out var found))
        {
            entry = found;
            return false;
        }

        entry = new Entry();
        entries[key] = entry;
        return true;
    }

    /// <summary>One key's value; a text given as characters keeps them in a buffer that later texts reuse.</summary>
    private sealed class Entry
    {
        private string? text;
        private char[]? chars;
        private int length;

        public PreferenceKind Kind { get; private set; } = PreferenceKind.Int;

        public int Int { get; private set; }

        public float Float { get; private set; }

        public string Text => text ??= new string(chars!, 0, length);

        public ReadOnlySpan<char> TextSpan => text is not null ? text.AsSpan() : chars.AsSpan(0, length);

        public PreferenceValue Value => Kind switch
        {
            PreferenceKind.Int => PreferenceValue.Of(Int),
            PreferenceKind.Float => PreferenceValue.Of(Float),
            _ => PreferenceValue.Of(Text),
        };

        public void SetNumber(PreferenceKind kind, int intValue, float floatValue)
        {
            Kind = kind;
            Int = intValue;
            Float = floatValue;
            text = null;
            length = 0;
        }

        public void SetText(string value)
        {
            Kind = PreferenceKind.String;
            text = value;
        }

        public void SetText(ReadOnlySpan<char> value)
        {
            Kind = PreferenceKind.String;
            if (chars is null || chars.Length < value.Length)
            {
                chars = new char[Math.Max(value.Length, (chars?.Length ?? 0) * 2)];
            }

            value.CopyTo(chars);
            length = value.Length;
            text = null;
        }
    }
}

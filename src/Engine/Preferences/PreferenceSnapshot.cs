using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// Every preference as it was at one moment, copied for the writer thread: keys and numbers in one
/// array, the texts' characters in one buffer. Both buffers are kept and reused, so copying the store
/// again allocates nothing once they have grown to its size.
/// </summary>
internal sealed class PreferenceSnapshot
{
    private Entry[] entries = new Entry[32];
    private char[] text = new char[4096];
    private int textLength;

    public int Count { get; private set; }

    public string Key(int index) => entries[index].Key;

    public PreferenceKind Kind(int index) => entries[index].Kind;

    public int Int(int index) => entries[index].Int;

    public float Float(int index) => entries[index].Float;

    public ReadOnlySpan<char> Text(int index) => text.AsSpan(entries[index].TextStart, entries[index].TextLength);

    /// <summary>Puts the entries in ordinal order of their keys, so a file written from them is the same for the same values.</summary>
    public void SortByKey() => Array.Sort(entries, 0, Count, KeyOrder.Instance);

    internal void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
        textLength = 0;
    }

    internal void Add(string key, PreferenceKind kind, int intValue, float floatValue, ReadOnlySpan<char> textValue)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        if (textLength + textValue.Length > text.Length)
        {
            Array.Resize(ref text, Math.Max(text.Length * 2, textLength + textValue.Length));
        }

        textValue.CopyTo(text.AsSpan(textLength));
        entries[Count++] = new Entry(key, kind, intValue, floatValue, textLength, textValue.Length);
        textLength += textValue.Length;
    }

    private readonly record struct Entry(string Key, PreferenceKind Kind, int Int, float Float, int TextStart, int TextLength);

    private sealed class KeyOrder : IComparer<Entry>
    {
        public static readonly KeyOrder Instance = new();

        public int Compare(Entry x, Entry y) => string.CompareOrdinal(x.Key, y.Key);
    }
}

namespace FiringLine.Engine.Preferences;

/// <summary>A persistent key-value store of integers, floats and strings.</summary>
public interface IPreferenceStore
{
    /// <summary>Values changed since the last <see cref="Save"/>.</summary>
    bool IsDirty { get; }
    bool HasKey(string key);

    /// <summary>The stored value of any kind, for code that must keep it as it is.</summary>
    bool TryGetValue(string key, out PreferenceValue value);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);

    /// <summary>Stores a finite float; infinity or NaN is refused (logged) and the key keeps its value.</summary>
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Stores text without making a string of it: the store copies the characters into a buffer it reuses.</summary>
    void SetString(string key, ReadOnlySpan<char> value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Starts writing the values as they are now to lasting storage. A store with a background writer
    /// returns at once; <see cref="WaitForWrites"/> waits for the write and <see cref="TryTakeWriteResult"/>
    /// tells how it ended.
    /// </summary>
    void Save();

    /// <summary>Waits until every write started so far has ended; false if that took longer than <paramref name="timeout"/>.</summary>
    bool WaitForWrites(TimeSpan timeout);

    /// <summary>The result of the writes that ended since the last call (the latest one), or false when none ended.</summary>
    bool TryTakeWriteResult(out PreferenceWriteResult result);
}

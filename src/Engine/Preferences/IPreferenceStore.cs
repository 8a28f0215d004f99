namespace FiringLine.Engine;

/// <summary>A persistent key-value store of integers, floats and strings.</summary>
public interface IPreferenceStore
{
    bool IsDirty { get; }
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes what changed to lasting storage.</summary>
    void Save();
}

namespace FiringLine.Engine.Preferences;

/// <summary>The preference store of the running engine.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore Store => EngineContext.Require().Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>The stored value of any kind (so a reader can tell a value of another kind from a missing one).</summary>
    public static bool TryGetValue(string key, out PreferenceValue value) => Store.TryGetValue(key, out value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stores text from a buffer of the caller's; the store copies it and keeps no string of it until it is read.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Starts writing the preferences now; the disk work happens in the background.</summary>
    public static void Save() => EngineContext.Require().SavePreferences();

    /// <summary>
    /// Keeps the value of <paramref name="key"/> aside, in the data folder as key-unreadable-&lt;UTC time&gt;
    /// (a string with <paramref name="textEnding"/>, any other value as JSON), before its reader replaces
    /// it; returns where it went, or null when there is no such key.
    /// </summary>
    public static string? SetAside(string key, string textEnding)
    {
        var context = EngineContext.Require();
        return PreferenceSetAside.Keep(context.Prefs, context.App.DataPath, key, textEnding);
    }
}

namespace FiringLine.Engine.Preferences;

/// <summary>What a preferences file holds: the first value of each key, and what was wrong on the way.</summary>
internal sealed class PreferenceFileContent
{
    public List<KeyValuePair<string, PreferenceValue>> Values { get; } = new();

    /// <summary>Keys the file names more than once (their first value is in <see cref="Values"/>).</summary>
    public List<string> DuplicateKeys { get; } = new();

    /// <summary>Float keys whose number is too large for a float (they read as unset).</summary>
    public List<string> NonFiniteKeys { get; } = new();
}

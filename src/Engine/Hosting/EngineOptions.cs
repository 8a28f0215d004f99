using FiringLine.Engine.Preferences;

namespace FiringLine.Engine;

public sealed class EngineOptions
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    /// <summary>The prefs and log folder; null keeps the preferences in memory and writes no log file.</summary>
    public string? DataFolder { get; set; }

    /// <summary>A store to use instead of the one <see cref="DataFolder"/> would give.</summary>
    public IPreferenceStore? Preferences { get; set; }

    public string? ResourcesRoot { get; set; }
    public int? RandomSeed { get; set; }
    public bool LogToConsole { get; set; }
    public BuildSettings? Build { get; set; }

    /// <summary>Sinks that receive every line from the very start, the engine's own set-up included.</summary>
    public List<ILogSink> LogSinks { get; } = new();

    /// <summary>Seconds of real time between two background flushes of changed preferences.</summary>
    public float PreferencesFlushSeconds { get; set; } = 1f;

    /// <summary>The file operations of the preferences and the data files; a test's failing ones, or the real ones when null.</summary>
    internal PreferenceFiles? Disk { get; set; }

    public Dictionary<string, string> Settings { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The calendar the game reads dates from (<see cref="DateClock"/>); null is the system's.</summary>
    public TimeProvider? Calendar { get; set; }
}

namespace FiringLine.Engine;

/// <summary>Device and application settings of one engine.</summary>
public sealed class ApplicationState
{
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = Screen.StandardDpi;
    public int SleepTimeout { get; set; } = Engine.SleepTimeout.SystemSetting;
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; internal set; }
    public bool IsPaused { get; internal set; }
    public string? DataPath { get; set; }

    /// <summary>Where dates come from: the system's calendar, or a fixed one in tests.</summary>
    public TimeProvider? Calendar { get; set; }

    /// <summary>Settings the host passes through to the game (store platform, flags).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.OrdinalIgnoreCase);
}

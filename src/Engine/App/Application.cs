using System.Reflection;

namespace FiringLine.Engine;

/// <summary>The application: its version, device language, quitting, frame rate, the data folder and host settings.</summary>
public static class Application
{
    /// <summary>The game's version (one value for the whole build), e.g. "1.0.0".</summary>
    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    private static ApplicationState State => EngineContext.Require().App;

    public static SystemLanguage systemLanguage => State.SystemLanguage;

    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool isQuitRequested => State.QuitRequested;

    public static bool isPaused => State.IsPaused;

    /// <summary>The folder of the preferences and the log; null when the engine keeps them in memory.</summary>
    public static string? persistentDataPath => State.DataPath;

    /// <summary>Asks the host to quit at the end of this frame; the behaviours get OnApplicationQuit first.</summary>
    public static void Quit() => State.QuitRequested = true;

    public static string? GetSetting(string name) => State.Settings.TryGetValue(name, out var v) ? v : null;
}

using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Engine.Web;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.EndToEnd;

/// <summary>
/// The real game in the headless host, with its data in a folder of the test's own. The player has
/// accepted the privacy policy already, so the game goes straight on to the loading scene; a
/// <see cref="FirstStart"/> leaves the consent to be asked.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string dataFolder, SystemLanguage language = SystemLanguage.English, params (string key, string value)[] settings)
        : this(dataFolder, language, consented: true, screen: null, settings)
    {
    }

    private GameRun(string dataFolder, SystemLanguage language, bool consented, (int width, int height)? screen, (string key, string value)[] settings, string? resourcesRoot = null, IReadOnlyList<WeaponFacts>? roster = null)
    {
        var options = GameStartup.Configure(new EngineOptions { DataFolder = dataFolder, Language = language, RandomSeed = 11, ResourcesRoot = resourcesRoot });
        if (screen is { } size)
        {
            (options.ScreenWidth, options.ScreenHeight) = size;
        }

        // The policy is never fetched from outside: a loopback port nobody listens on refuses at once.
        options.Settings[PolicyManager.POLICY_URL_SETTING] = $"http://127.0.0.1:{ClosedPort()}/privacy.html";
        foreach (var (key, value) in settings)
        {
            options.Settings[key] = value;
        }

        Host = new HeadlessHost(options);
        if (roster is not null)
        {
            WeaponRoster.Use(roster);
        }

        if (consented)
        {
            PlayerPrefs.SetInt(PolicyManager.PREFS_KEY, 1);
        }

        GameStartup.Start(Host.Context);
    }

    /// <summary>The setting that starts the game under <paramref name="scheme"/>, as --controls does (the headless host's own default is Touch).</summary>
    public static (string key, string value) Controls(ControlScheme scheme) =>
        (GameSettings.ControlsFlag, scheme == ControlScheme.Desktop ? SettingRows.Desktop : SettingRows.Touch);

    /// <summary>A consented start on a screen of the given size.</summary>
    public static GameRun OnScreen(string dataFolder, (int width, int height) screen, SystemLanguage language = SystemLanguage.English, params (string key, string value)[] settings) =>
        new(dataFolder, language, consented: true, screen, settings);

    /// <summary>A consented start with <paramref name="roster"/> in the place of the shipped weapons: nothing else of the game changes.</summary>
    public static GameRun WithRoster(string dataFolder, IReadOnlyList<WeaponFacts> roster, params (string key, string value)[] settings) =>
        new(dataFolder, SystemLanguage.English, consented: true, screen: null, settings, roster: roster);

    /// <summary>A start in which the game itself decides whether to ask for consent (nothing is stored beforehand).</summary>
    public static GameRun FirstStart(string dataFolder, SystemLanguage language = SystemLanguage.English, (int width, int height)? screen = null, params (string key, string value)[] settings) =>
        new(dataFolder, language, consented: false, screen, settings);

    /// <summary>A first start that reads its assets from <paramref name="resourcesRoot"/> instead of the game's own.</summary>
    public static GameRun FirstStartWithAssets(string dataFolder, string resourcesRoot) =>
        new(dataFolder, SystemLanguage.English, consented: false, screen: null, settings: Array.Empty<(string, string)>(), resourcesRoot);

    public HeadlessHost Host { get; }

    /// <summary>Leaves a settings file with this interface scale (a settings row's value, "100" for the layouts' own size) in the data folder, as the player would have.</summary>
    public static string WithInterfaceScale(string dataFolder, string scale)
    {
        if (scale != "100")
        {
            File.WriteAllText(Path.Combine(dataFolder, GameSettings.FileName), $"{{\"{SettingRows.InterfaceScale}\": \"{scale}\"}}");
        }

        return dataFolder;
    }

    /// <summary>The build index of the active scene (see <see cref="SceneIndex"/>).</summary>
    public int? ActiveScene => SceneManager.GetActiveScene()?.buildIndex;

    public bool RunUntilScene(int buildIndex, int maxFrames = 900) => Host.RunUntil(() => ActiveScene == buildIndex, maxFrames);

    /// <summary>Runs frames, letting loopback answers arrive between them, until the condition holds.</summary>
    public bool RunUntilOnline(Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Host.Step();
            TextDownload.WaitForAll(TimeSpan.FromSeconds(5));
        }

        return condition();
    }

    /// <summary>A press and release on the middle of an interface element.</summary>
    public void Tap(Component element) => Host.Click(PlayerHands.Centre(element));

    public void Dispose()
    {
        if (!Host.Context.HasQuit)
        {
            Host.Quit();
        }

        Host.Dispose();
    }

    /// <summary>A loopback port nothing listens on: a connection to it is refused at once.</summary>
    internal static int ClosedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}

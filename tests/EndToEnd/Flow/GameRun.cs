using FiringLine.Content;
using FiringLine.Engine;

namespace FiringLine.EndToEnd;

/// <summary>The real game in the headless host, with its data in a folder of the test's own.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string dataFolder, SystemLanguage language = SystemLanguage.English, params (string key, string value)[] settings)
    {
        var options = GameStartup.Configure(new EngineOptions { DataFolder = dataFolder, Language = language, RandomSeed = 11 });
        foreach (var (key, value) in settings)
        {
            options.Settings[key] = value;
        }

        Host = new HeadlessHost(options);
        GameStartup.Start(Host.Context);
    }

    public HeadlessHost Host { get; }

    /// <summary>The build index of the active scene (see <see cref="SceneIndex"/>).</summary>
    public int? ActiveScene => SceneManager.GetActiveScene()?.buildIndex;

    public bool RunUntilScene(int buildIndex, int maxFrames = 900) => Host.RunUntil(() => ActiveScene == buildIndex, maxFrames);

    /// <summary>A press and release on the middle of an interface element.</summary>
    public void Tap(Component element)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        Host.Click(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    public void Dispose()
    {
        if (!Host.Context.HasQuit)
        {
            Host.Quit();
        }

        Host.Dispose();
    }
}

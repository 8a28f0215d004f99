using FiringLine.Content;
using FiringLine.Engine;

namespace FiringLine.EndToEnd;

/// <summary>The real game in the headless host, with its data in a folder of the test's own.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string dataFolder, SystemLanguage language = SystemLanguage.English)
    {
        var options = GameStartup.Configure(new EngineOptions { DataFolder = dataFolder, Language = language, RandomSeed = 11 });
        Host = new HeadlessHost(options);
        GameStartup.Start(Host.Context);
    }

    public HeadlessHost Host { get; }

    public string? ActiveScene => SceneManager.GetActiveScene()?.name;

    public bool RunUntilScene(string name, int maxFrames = 900) => Host.RunUntil(() => ActiveScene == name, maxFrames);

    public void Dispose()
    {
        if (!Host.Context.HasQuit)
        {
            Host.Quit();
        }

        Host.Dispose();
    }
}

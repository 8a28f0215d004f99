using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>The renderer's demo: one scene that shows what the window can draw, play and hear.</summary>
public sealed class DemoStartup : IGameStartup
{
    public const int SceneIndex = 0;

    public string Name => "the demo scene";

    public void Configure(EngineOptions options)
    {
        options.Build ??= new BuildSettings();
        options.Build.Add(SceneIndex, "Demo", DemoScene.Build);
    }

    public void Start(EngineContext context) => SceneManager.LoadScene(SceneIndex);
}

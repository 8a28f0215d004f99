using FiringLine.Content;
using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>The game itself: Content's scenes by build index and its assets, started at the first scene.</summary>
public sealed class ContentGameStartup : IGameStartup
{
    public string Name => "the game";

    public void Configure(EngineOptions options) => GameStartup.Configure(options);

    public void Start(EngineContext context) => GameStartup.Start(context);
}

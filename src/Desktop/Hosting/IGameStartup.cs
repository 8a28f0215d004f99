using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>
/// What the window runs: it fills the engine's options before the engine exists (its scenes by
/// build index, its resources) and starts it once it does (loads the first scene).
/// </summary>
public interface IGameStartup
{
    /// <summary>For the log: what is starting.</summary>
    string Name { get; }

    void Configure(EngineOptions options);

    void Start(EngineContext context);
}

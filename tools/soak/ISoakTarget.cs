using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Soak;

/// <summary>The game the soak drives: in the window host, or headless on a fixed clock.</summary>
public interface ISoakTarget : IDisposable
{
    EngineContext Context { get; }

    /// <summary>Where the random hand's input goes.</summary>
    IInputSink Sink { get; }

    float Width { get; }

    float Height { get; }

    /// <summary>The host's own counters for the minute's line (empty without a window).</summary>
    string Detail { get; }

    /// <summary>Runs one frame; false once the game or its window has closed.</summary>
    bool Step();
}

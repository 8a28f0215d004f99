/*
 * Runs the game in a real window, with input going to the engine context's own sink. Open builds
 * the host and hands it to the private constructor only once a context exists, so Context and Sink
 * are set for every target.
 */
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using Raylib_cs;

namespace FiringLine.Soak;

/// <summary>The game in its window host, on real time at the host's own frame rate.</summary>
public sealed class WindowTarget : ISoakTarget
{
    private readonly DesktopHost host;

    private WindowTarget(DesktopHost host, EngineContext context)
    {
        this.host = host;
        Context = context;
        Sink = context.InputSink;
    }

    public EngineContext Context { get; }

    public IInputSink Sink { get; }

    public float Width => Raylib.GetScreenWidth();

    public float Height => Raylib.GetScreenHeight();

    public static WindowTarget? Open(string dataFolder, IReadOnlyList<string> hostFlags)
    {
        var flags = new List<string> { "--data", dataFolder };
        flags.AddRange(hostFlags);
        var host = new DesktopHost(CommandLine.Parse(flags), new ContentGameStartup());
        if (host.Open() != 0 || host.Context is null)
        {
            // No target will own this host, so it is released here before null reports the
            // failure.
            host.Dispose();
            return null;
        }

        return new WindowTarget(host, host.Context);
    }

    public string Detail => host.Interface is { } ui ? $"font atlas loads {ui.Fonts.Loads}" : "";

    public bool Step()
    {
        var before = host.Frames;
        host.RunFrames(1);
        // A frame that did not run leaves the counter unchanged (100 stays 100), which ends the
        // soak just as a quit does.
        return host.Frames > before && !Context.HasQuit;
    }

    public void Dispose() => host.Dispose();
}

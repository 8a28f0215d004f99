/*
 * Runs the game with no window, one frame per call, and is its own input sink. The soak loop polls
 * its random player into Sink, where each event is forwarded to the host, and then calls Step so
 * the frame sees that input. Everything goes through the single host built in the constructor,
 * which this object owns until Dispose.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Soak;

/// <summary>The game without a window: fixed 1/60 s frames as fast as they run (a soak minute is a game minute).</summary>
public sealed class HeadlessTarget : ISoakTarget, IInputSink
{
    private readonly HeadlessHost host;

    public HeadlessTarget(string dataFolder, int seed)
    {
        // Folder and seed must be in the options before the host is built, and Start needs the
        // context that the host creates.
        var options = GameStartup.Configure(new EngineOptions { DataFolder = dataFolder, RandomSeed = seed });
        host = new HeadlessHost(options);
        GameStartup.Start(host.Context);
    }

    public EngineContext Context => host.Context;

    public IInputSink Sink => this;

    public float Width => Context.App.ScreenWidth;

    public float Height => Context.App.ScreenHeight;

    public string Detail => "";

    public bool Step()
    {
        host.Step();
        // Read after the frame, so a quit during it returns false at once and the soak loop leaves
        // that frame uncounted.
        return !Context.HasQuit;
    }

    public void PointerDown(int id, Vector2 position) => host.PointerDown(id, position);

    public void PointerMove(int id, Vector2 position) => host.PointerMove(id, position);

    public void PointerUp(int id, Vector2 position) => host.PointerUp(id, position);

    public void MouseMove(Vector2 position)
    {
        // The pointer move that comes with it is enough for the engine.
    }

    public void MouseButton(int button, bool down, Vector2 position)
    {
        // The position is dropped, since the host's button calls take only the index.
        if (down)
        {
            host.MouseButtonDown(button);
        }
        else
        {
            host.MouseButtonUp(button);
        }
    }

    public void Key(KeyCode key, bool down)
    {
        if (down)
        {
            host.KeyDown(key);
        }
        else
        {
            host.KeyUp(key);
        }
    }

    public void Scroll(float amount) => host.Scroll(amount);

    public void PointerMotion(Vector2 delta) => host.MovePointerBy(delta);

    public void GamepadConnected(bool connected) => host.ConnectGamepad(connected);

    public void GamepadButton(GamepadButton button, bool down)
    {
        if (down)
        {
            host.GamepadButtonDown(button);
        }
        else
        {
            host.GamepadButtonUp(button);
        }
    }

    public void GamepadAxis(GamepadAxis axis, float value) => host.SetGamepadAxis(axis, value);

    public void Dispose()
    {
        // A game that already quit by itself is not asked again; otherwise it quits while its host
        // still exists.
        if (!Context.HasQuit)
        {
            host.Quit();
        }

        host.Dispose();
    }
}

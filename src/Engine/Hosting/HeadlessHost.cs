using System.Numerics;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Engine;

/// <summary>
/// Runs an engine with no window on a fixed clock: time advances by a fixed step per frame, so every
/// timing is exact and repeatable. Input is scripted by pointer id and screen position (origin at
/// the bottom left, y up), keys and the scroll wheel.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, float fixedDelta = 1f / 60f)
    {
        options ??= new EngineOptions();
        LogSink = new MemoryLogSink();
        options.LogSinks.Add(LogSink);
        Context = new EngineContext(options);
        Context.Enter();
        FixedDelta = fixedDelta;
    }

    public EngineContext Context { get; }

    private IInputSink Sink => Context.InputSink;

    public float FixedDelta { get; set; }

    /// <summary>Everything logged while the host ran.</summary>
    public MemoryLogSink LogSink { get; }

    public void Step() => Step(FixedDelta);

    public void Step(float delta)
    {
        Context.Enter();
        Context.Step(delta);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FixedDelta - 1e-4);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void SetScreenSize(int width, int height)
    {
        Context.App.ScreenWidth = width;
        Context.App.ScreenHeight = height;
    }

    public void PointerDown(int id, Vector2 position)
    {
        Sink.PointerMove(id, position);
        Sink.PointerDown(id, position);
        if (id == 0)
        {
            Sink.MouseMove(position);
            Sink.MouseButton(0, true, position);
        }
    }

    public void PointerMove(int id, Vector2 position)
    {
        Sink.PointerMove(id, position);
        if (id == 0)
        {
            Sink.MouseMove(position);
        }
    }

    public void PointerUp(int id, Vector2 position)
    {
        Sink.PointerUp(id, position);
        if (id == 0)
        {
            Sink.MouseButton(0, false, position);
        }
    }

    /// <summary>Press and release at one place, one frame apart.</summary>
    public void Click(Vector2 position, int id = 0)
    {
        PointerDown(id, position);
        Step();
        PointerUp(id, position);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int id = 0)
    {
        PointerDown(id, from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(id, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        PointerUp(id, to);
        Step();
    }

    public void MouseButtonDown(int button) => Sink.MouseButton(button, true, default);

    public void MouseButtonUp(int button) => Sink.MouseButton(button, false, default);

    public void KeyDown(KeyCode key) => Sink.Key(key, true);

    public void KeyUp(KeyCode key) => Sink.Key(key, false);

    /// <summary>Press and release a key, one frame apart.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void Scroll(float amount) => Sink.Scroll(amount);

    /// <summary>Moves the captured pointer by <paramref name="delta"/> pixels (right and up positive).</summary>
    public void MovePointerBy(Vector2 delta) => Sink.PointerMotion(delta);

    public void ConnectGamepad(bool connected = true) => Sink.GamepadConnected(connected);

    public void GamepadButtonDown(GamepadButton button) => Sink.GamepadButton(button, true);

    public void GamepadButtonUp(GamepadButton button) => Sink.GamepadButton(button, false);

    public void SetGamepadAxis(GamepadAxis axis, float value) => Sink.GamepadAxis(axis, value);

    /// <summary>The control scheme the game's input goes through (the Parts' touch controls unless set).</summary>
    public ControlScheme Controls
    {
        get => Context.Input.Scheme;
        set => Context.Input.Scheme = value;
    }

    public void Pause(bool paused)
    {
        Context.Enter();
        Context.Pause(paused);
    }

    public void Quit()
    {
        Context.Enter();
        Context.Quit();
    }

    public void Dispose() => Context.Dispose();
}

/*
 * Packs each host call into one InputEvent and appends it to the InputState's pending list, which
 * BeginFrame works through in arrival order. All kinds share one record shape, so a value placed
 * in Id, Position, Key or Amount here must be read from the same field in InputState.Apply.
 */
using System.Numerics;

namespace FiringLine.Engine.InputSystem;

/// <summary>
/// The one way hosts put input into an engine: each call queues one event, applied at the start of
/// the next frame. Call it from the engine's own thread, between frames.
/// </summary>
public sealed class InputSink : IInputSink
{
    private readonly InputState input;

    internal InputSink(InputState input) => this.input = input;

    public void PointerDown(int id, Vector2 position) => Send(InputEventKind.PointerDown, id, position);

    public void PointerMove(int id, Vector2 position) => Send(InputEventKind.PointerMove, id, position);

    public void PointerUp(int id, Vector2 position) => Send(InputEventKind.PointerUp, id, position);

    public void MouseMove(Vector2 position) => Send(InputEventKind.MouseMove, 0, position);

    /// <summary>
    /// Buttons outside 0 to 2 are queued too, but the mouse's ButtonSet ignores them.
    /// </summary>
    public void MouseButton(int button, bool down, Vector2 position) =>
        Send(down ? InputEventKind.MouseButtonDown : InputEventKind.MouseButtonUp, button, position);

    public void Key(KeyCode key, bool down) =>
        input.Enqueue(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, default, key, 0f));

    public void Scroll(float amount) =>
        input.Enqueue(new InputEvent(InputEventKind.Scroll, 0, default, KeyCode.None, amount));

    /// <summary>
    /// The delta travels in Position. Motions applied in one frame add up, so (3, 0) and (2, 1)
    /// give (5, 1), whereas the last MouseMove wins.
    /// </summary>
    public void PointerMotion(Vector2 delta) =>
        input.Enqueue(new InputEvent(InputEventKind.PointerMotion, 0, delta, KeyCode.None, 0f));

    /// <summary>
    /// Id carries the flag, 1 or 0, and Apply tests it against zero.
    /// </summary>
    public void GamepadConnected(bool connected) =>
        input.Enqueue(new InputEvent(InputEventKind.GamepadConnected, connected ? 1 : 0, default, KeyCode.None, 0f));

    public void GamepadButton(GamepadButton button, bool down) =>
        input.Enqueue(new InputEvent(down ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, (int)button, default, KeyCode.None, 0f));

    /// <summary>
    /// The axis's enum value becomes the index into GamepadState's array, which clamps the value on
    /// arrival.
    /// </summary>
    public void GamepadAxis(GamepadAxis axis, float value) =>
        input.Enqueue(new InputEvent(InputEventKind.GamepadAxis, (int)axis, default, KeyCode.None, value));

    private void Send(InputEventKind kind, int id, Vector2 position) =>
        input.Enqueue(new InputEvent(kind, id, position, KeyCode.None, 0f));
}

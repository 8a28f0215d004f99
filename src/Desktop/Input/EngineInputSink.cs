/*
 * Wraps each call in one InputEvent and enqueues it on the engine given at construction, so events
 * keep the order in which RaylibInput.Poll makes its calls. Nothing is filtered or merged here.
 */
using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>Queues translated input on an engine; it becomes input at the start of the next frame.</summary>
public sealed class EngineInputSink : IInputSink
{
    private readonly EngineContext context;

    public EngineInputSink(EngineContext context) => this.context = context;

    public void PointerDown(int id, Vector2 position) => Send(InputEventKind.PointerDown, id, position);

    public void PointerMove(int id, Vector2 position) => Send(InputEventKind.PointerMove, id, position);

    public void PointerUp(int id, Vector2 position) => Send(InputEventKind.PointerUp, id, position);

    public void MouseMove(Vector2 position) => Send(InputEventKind.MouseMove, 0, position);

    /// <summary>
    /// The button number travels in the event's id field, so a right click is id 1 with
    /// MouseButtonDown, then MouseButtonUp on release.
    /// </summary>
    public void MouseButton(int button, bool down, Vector2 position) =>
        Send(down ? InputEventKind.MouseButtonDown : InputEventKind.MouseButtonUp, button, position);

    /// <summary>
    /// Keys have no pointer or place, so id stays 0 and position default.
    /// </summary>
    public void Key(KeyCode key, bool down) =>
        context.EnqueueInput(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, default, key, 0f));

    public void Scroll(float amount) =>
        context.EnqueueInput(new InputEvent(InputEventKind.Scroll, 0, default, KeyCode.None, amount));

    private void Send(InputEventKind kind, int id, Vector2 position) =>
        context.EnqueueInput(new InputEvent(kind, id, position, KeyCode.None, 0f));
}

using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.InputSystem;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Scroll,
    MouseButtonDown,
    MouseButtonUp,
    MouseMove,
    PointerMotion,
    GamepadConnected,
    GamepadButtonDown,
    GamepadButtonUp,
    GamepadAxis,
}

/// <summary>An input event from the host, applied at the start of the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, KeyCode Key, float Amount);

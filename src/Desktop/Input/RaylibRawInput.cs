/*
 * Answers each query straight from Raylib and keeps no state, leaving comparison with the previous
 * frame to RaylibInput.
 */
using System.Numerics;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>The window's input through Raylib.</summary>
public sealed class RaylibRawInput : IRawInput
{
    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <summary>
    /// The cast relies on Raylib's numbering: 0 left, 1 right, 2 middle.
    /// </summary>
    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public int GetTouchPointId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 GetTouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Screen height, not render height, which can differ on high-DPI displays.
    /// </summary>
    public float ScreenHeight => Raylib.GetScreenHeight();
}

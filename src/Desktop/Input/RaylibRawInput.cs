/*
 * Answers each IRawInput member by a direct Raylib call and keeps no state of its own. Positions
 * and axes leave here in Raylib's conventions; RaylibInput and RaylibGamepadInput convert them and
 * detect changes.
 */
using System.Numerics;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>The window's input through Raylib; the gamepad read is the first one (index 0).</summary>
public sealed class RaylibRawInput : IRawInput
{
    public Vector2 MousePosition => Raylib.GetMousePosition();

    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    /// <summary>
    /// The cast works because Raylib numbers left, right and middle 0, 1 and 2, as the engine does.
    /// </summary>
    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsCursorOnWindow => Raylib.IsCursorOnScreen();

    public float WheelMove => Raylib.GetMouseWheelMove();

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public int GetTouchPointId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 GetTouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call removes a key from Raylib's queue, so a second reader would take keys from
    /// RaylibInput; an empty queue gives 0, which is Null and ends its drain loop.
    /// </summary>
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);

    public float GetGamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);

    public void CaptureCursor(bool captured)
    {
        if (captured)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    public float ScreenHeight => Raylib.GetScreenHeight();
}

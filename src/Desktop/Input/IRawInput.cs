using System.Numerics;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>The platform's input as it stands this frame (window coordinates: top-left origin, y down).</summary>
public interface IRawInput
{
    Vector2 MousePosition { get; }

    /// <summary>How far the mouse moved since the last frame (y down), also while the cursor is captured.</summary>
    Vector2 MouseDelta { get; }

    bool IsMouseButtonDown(int button);

    bool IsWindowFocused { get; }

    /// <summary>Whether the pointer is over the window (not over another window above it).</summary>
    bool IsCursorOnWindow { get; }

    float WheelMove { get; }

    int TouchPointCount { get; }

    int GetTouchPointId(int index);

    Vector2 GetTouchPosition(int index);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key from the queue of keys pressed since the last frame (held or not by now); Null when it is empty.</summary>
    KeyboardKey NextPressedKey();

    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    float GetGamepadAxis(GamepadAxis axis);

    /// <summary>Captures the cursor (hidden, relative motion) or lets it go.</summary>
    void CaptureCursor(bool captured);

    /// <summary>The window's height in the same units as the positions.</summary>
    float ScreenHeight { get; }
}

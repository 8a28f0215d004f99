using System.Numerics;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>The platform's input as it stands this frame (window coordinates: top-left origin, y down).</summary>
public interface IRawInput
{
    Vector2 MousePosition { get; }

    bool IsMouseButtonDown(int button);

    float WheelMove { get; }

    int TouchPointCount { get; }

    int GetTouchPointId(int index);

    Vector2 GetTouchPosition(int index);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The window's height in the same units as the positions.</summary>
    float ScreenHeight { get; }
}

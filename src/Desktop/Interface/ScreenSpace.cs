using System.Numerics;

namespace FiringLine.Desktop;

/// <summary>
/// The one place where screen coordinates change sides: the engine's screen has its origin at the
/// bottom left with y up (as OpenGL's viewport and scissor have); Raylib's window has it at the top
/// left with y down (mouse, touches, 2D drawing).
/// </summary>
public static class ScreenSpace
{
    /// <summary>A window point (top-left origin) as an engine screen point (bottom-left origin).</summary>
    public static Vector2 ToEngine(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>An engine screen point as a window point.</summary>
    public static Vector2 ToWindow(Vector2 engine, float screenHeight) => new(engine.X, screenHeight - engine.Y);

    /// <summary>The window's top edge (y down) of an engine rectangle given by its bottom edge and height.</summary>
    public static float TopInWindow(float engineBottom, float height, float screenHeight) => screenHeight - (engineBottom + height);
}

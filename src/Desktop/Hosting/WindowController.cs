using FiringLine.Engine;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The window's own keys and states: Alt+Enter and F11 switch full screen, a resize reaches the
/// engine's screen size (and the display's density), the game's Application.targetFrameRate caps the frame rate, and losing
/// focus or being minimised pauses the application (as a phone does when it goes to the
/// background) until the window is back.
/// </summary>
public sealed class WindowController
{
    private bool hadFocus;
    private bool paused;
    private int frameRate = -1;

    /// <summary>No frame cap whatever the game asks (the bench).</summary>
    public bool Uncapped { get; init; }

    public bool IsPaused => paused;

    /// <summary>The player's cap on the frame rate; 0 for none.</summary>
    public int FrameCap { get; set; }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    // The game's rate (0 or less: as fast as it goes) under the player's cap.
    private int Capped(int rate) => FrameCap <= 0 ? rate : rate <= 0 ? FrameCap : Math.Min(rate, FrameCap);

    /// <summary>Once per frame, before input and the engine's step.</summary>
    public void Update(EngineContext context)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }

        var wanted = Uncapped ? 0 : Capped(context.App.TargetFrameRate);
        if (wanted != frameRate)
        {
            frameRate = wanted;
            Raylib.SetTargetFPS(Math.Max(0, wanted));
        }

        context.App.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        context.App.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        context.App.Dpi = DisplayDensity.Read();

        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;

        // A window that never had focus (no window manager, as on a virtual screen) is not "away".
        var away = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (away != paused)
        {
            paused = away;
            context.Pause(away);
        }
    }
}

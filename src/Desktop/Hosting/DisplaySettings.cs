using FiringLine.Gameplay;
using R3;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The player's display settings on the window: full screen (borderless, as F11 gives it), vertical
/// sync and a cap on the frame rate (the lower of the cap and the game's own rate). Put in force at
/// the start and whenever one changes; the picture quality is read by the renderer's host flag.
/// </summary>
public sealed class DisplaySettings : IDisposable
{
    private readonly WindowController window;
    private readonly IDisposable subscription;

    public DisplaySettings(WindowController window, GameSettings settings, bool uncapped)
    {
        this.window = window;
        Uncapped = uncapped;
        ApplyAll(settings, starting: true);
        subscription = settings.Changed.Subscribe(settings, (_, s) => ApplyAll(s, starting: false));
    }

    private bool Uncapped { get; }

    /// <summary>The picture quality the player chose ("low" or "high").</summary>
    public static string Quality => GameSettings.Current.Get(SettingRows.Quality);

    public void Dispose() => subscription.Dispose();

    // At the start a window that --fullscreen made full stays so; later the window follows the setting.
    private void ApplyAll(GameSettings settings, bool starting)
    {
        var full = settings.Toggle(SettingRows.Fullscreen);
        if (full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && (full || !starting))
        {
            window.ToggleFullscreen();
        }

        if (Uncapped)
        {
            return;
        }

        if (settings.Toggle(SettingRows.Vsync))
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        var limit = settings.Get(SettingRows.FrameLimit);
        window.FrameCap = int.TryParse(limit, out var cap) ? cap : 0;
    }
}

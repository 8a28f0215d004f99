using FiringLine.Gameplay;
using R3;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The player's display settings on the window: full screen (borderless, as F11 gives it), vertical
/// sync and a cap on the frame rate (the lower of the cap and the game's own rate). Put in force at
/// the start and whenever one changes; so is the picture quality, unless --quality chose it for the run.
/// </summary>
public sealed class DisplaySettings : IDisposable
{
    private readonly WindowController window;
    private readonly RaylibRenderer3D renderer;
    private readonly bool qualityFixed;
    private readonly IDisposable subscription;

    public DisplaySettings(WindowController window, RaylibRenderer3D renderer, bool qualityFixed, GameSettings settings, bool uncapped)
    {
        this.window = window;
        this.renderer = renderer;
        this.qualityFixed = qualityFixed;
        Uncapped = uncapped;
        ApplyAll(settings, starting: true);
        subscription = settings.Changed.Subscribe(settings, (_, s) => ApplyAll(s, starting: false));
    }

    private bool Uncapped { get; }

    public void Dispose() => subscription.Dispose();

    // At the start a window that --fullscreen made full stays so; later the window follows the setting.
    private void ApplyAll(GameSettings settings, bool starting)
    {
        if (!qualityFixed && RenderQualityNames.Parse(settings.Get(SettingRows.Quality)) is { } quality)
        {
            renderer.Quality = quality;
        }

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

using FiringLine.Engine;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The display's density in dots per inch, for the interface scale's default: the scale the desktop
/// asks windows to be drawn at (its content scale), or, where the platform gives none, the monitor's
/// pixels over its physical width. The standard density when neither says (a virtual screen).
/// </summary>
public static class DisplayDensity
{
    /// <summary>Below this a monitor's reported width (millimetres) is no real measure.</summary>
    public const int SmallestMonitorMillimetres = 100;

    /// <summary>The density now (read every frame: the window may move to another monitor); the monitor is asked only when the desktop gives no scale.</summary>
    public static float Read()
    {
        var scale = Raylib.GetWindowScaleDPI().X;
        if (HasScale(scale))
        {
            return From(scale, 0, 0);
        }

        var monitor = Raylib.GetCurrentMonitor();
        return From(scale, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
    }

    /// <summary>The density from the desktop's content scale, else the monitor's size, else the standard one.</summary>
    public static float From(float contentScale, int monitorPixels, int monitorMillimetres)
    {
        if (HasScale(contentScale))
        {
            return Screen.StandardDpi * contentScale;
        }

        if (monitorPixels > 0 && monitorMillimetres >= SmallestMonitorMillimetres)
        {
            return monitorPixels * 25.4f / monitorMillimetres;
        }

        return Screen.StandardDpi;
    }

    private static bool HasScale(float contentScale) => float.IsFinite(contentScale) && contentScale > 0f;
}

using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The game's icon on its window (title bar, task bar, window switcher), from the picture that ships
/// beside the program in icons/. A missing or unreadable picture leaves the system's default icon.
/// </summary>
public static class WindowIcon
{
    public const string Picture = "icons/firingline-128.png";

    public static void Apply()
    {
        var path = Path.Combine(AppContext.BaseDirectory, Picture);
        if (!File.Exists(path))
        {
            return;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width <= 0)
        {
            return;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}

namespace FiringLine.Desktop;

/// <summary>
/// Raylib's window crashes the process when there is no display to open it on, so the host asks
/// first and explains instead.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> environment, out string message)
    {
        message = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")))
        {
            return true;
        }

        message = "FiringLine needs a graphical display, and DISPLAY is not set. Start it from a desktop session, " +
                  "or on a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" ./run.sh";
        return false;
    }
}

using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// Frames per second of the window host against a bare Raylib loop drawing the same geometry and
/// text, in one window, uncapped: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release
/// --project bench/DesktopBench [frames]`; `... weapon [frames]` measures the game's weapon view instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var weapon = args.Length > 0 && args[0] == "weapon";
        args = weapon ? args[1..] : args;
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1000;
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var message))
        {
            Console.Error.WriteLine(message);
            return 2;
        }

        return weapon ? WeaponSceneAgainstBareLoop.Run(frames) : HostAgainstBareLoop.Run(frames);
    }
}

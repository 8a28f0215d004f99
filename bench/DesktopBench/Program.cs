using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// Frames per second of the window host against a bare Raylib loop drawing the same geometry and
/// text, in one window, uncapped: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release
/// --project bench/DesktopBench [frames]`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1000;
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var message))
        {
            Console.Error.WriteLine(message);
            return 2;
        }

        return HostAgainstBareLoop.Run(frames);
    }
}

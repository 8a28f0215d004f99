using FiringLine.Desktop;

namespace FiringLine.DesktopBench;

/// <summary>
/// The window host measured under a virtual screen:
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/DesktopBench -- MODE ...`
/// - `ratio [frames] [--window WxH]`: the demo through the host against a bare Raylib loop drawing the
///   same picture, CPU-side time per frame of both (default: 1280x720 and 320x180);
/// - `script [host flags]`: the game from the loading view to the weapon scene, a frame-time histogram
///   and the worst frame;
/// - `weapon [frames]`: the game's weapon view against the bare loop;
/// - `range N [frames]`: range N against the bare loop, with and without its scenery.
/// Every mode takes `--quality low|high` (high when not given).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var message))
        {
            Console.Error.WriteLine(message);
            return 2;
        }

        var mode = args.Length > 0 ? args[0] : "ratio";
        var rest = args.Skip(1).ToList();
        return mode switch
        {
            "script" => ScriptedRun.Run(rest),
            "ratio" => HostAgainstBareLoop.Run(rest),
            "weapon" => WeaponSceneAgainstBareLoop.Run(FramesFrom(rest), QualityFrom(rest), ValueAfter(rest, "--shots")),
            "range" => RangeAgainstBareLoop.Run(rest),
            _ => Usage(),
        };
    }

    /// <summary>The host's quality (--quality low|high), high when not given.</summary>
    internal static string QualityFrom(IReadOnlyList<string> rest) => ValueAfter(rest, "--quality") ?? "high";

    /// <summary>The word after <paramref name="flag"/>, or null when the flag is not given or has none.</summary>
    internal static string? ValueAfter(IReadOnlyList<string> args, string flag) =>
        args.SkipWhile(a => a != flag).Skip(1).FirstOrDefault();

    private static int FramesFrom(IReadOnlyList<string> rest) =>
        rest.Count > 0 && int.TryParse(rest[0], out var n) && n > 0 ? n : 1000;

    private static int Usage()
    {
        Console.Error.WriteLine("DesktopBench ratio [frames] [--window WxH] [--quality low|high] | script [host flags] | weapon [frames] [--quality low|high] [--shots DIR] | range 0|1|2 [frames] [--quality low|high] [--shots DIR]");
        return 64;
    }
}

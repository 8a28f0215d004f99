using System.Diagnostics;
using System.Globalization;
using FiringLine.Desktop;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.DesktopBench;

/// <summary>
/// The demo through the host and the same picture through a bare Raylib loop, in the same window
/// (<see cref="HostAndBare"/>). Without a window size it runs once at 1280x720 and once at
/// 320x180, where the rasteriser's share of the frame is smallest.
/// </summary>
public static class HostAgainstBareLoop
{
    private const int WarmUp = 120;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1000;
        var window = Program.ValueAfter(args, "--window");
        var shots = Program.ValueAfter(args, "--shots");
        var quality = Program.QualityFrom(args);
        if (window is not null)
        {
            return Run(frames, window, shots, quality);
        }

        // One window size per process: each gets a fresh window and driver.
        var code = 0;
        foreach (var size in new[] { "1280x720", "320x180" })
        {
            var child = new List<string> { typeof(Program).Assembly.Location, "ratio", frames.ToString(CultureInfo.InvariantCulture), "--window", size, "--quality", quality };
            if (shots is not null)
            {
                child.AddRange(new[] { "--shots", shots });
            }

            using var process = Process.Start(new ProcessStartInfo("dotnet", child) { UseShellExecute = false })!;
            process.WaitForExit();
            code = Math.Max(code, process.ExitCode);
        }

        return code;
    }

    private static int Run(int frames, string window, string? shots, string quality)
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        var flags = new List<string> { "--demo", "--data", data, "--window", window, "--quality", quality };
        if (shots is not null)
        {
            // Pictures only: the host saves its last warm-up frame, the bare loop one frame of its own.
            Directory.CreateDirectory(shots);
            flags.AddRange(new[] { "--screenshot", Path.Combine(Path.GetFullPath(shots), $"host-{window}.png") });
        }

        var host = new DesktopHost(CommandLine.Parse(flags), new DemoStartup()) { Uncapped = true };
        var opened = host.Open();
        if (opened != 0)
        {
            return opened;
        }

        host.RunFrames(WarmUp);
        var bare = BareScene.Capture(host.Context!, FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")), host.Renderer!.Quality);
        for (var i = 0; i < WarmUp; i++)
        {
            bare.DrawFrame();
        }

        if (shots is not null)
        {
            bare.DrawFrame(() => ScreenshotWriter.Save(Path.Combine(Path.GetFullPath(shots), $"bare-{window}.png")));
        }
        else
        {
            var result = HostAndBare.Measure(host, bare, frames);
            HostAndBare.Print($"demo, {quality} quality, {window}", result, "the host's CPU side (working) at most 1.30 times the bare loop's");
        }

        bare.Dispose();
        host.Dispose();
        TryDelete(data);
        return 0;
    }

    /// <summary>A fresh data folder whose preferences have the privacy policy accepted, so the game opens on its menu.</summary>
    internal static string DataFolderWithPolicyAccepted()
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"" + PolicyManager.PREFS_KEY + "\": {\"int\": 1}}");
        return data;
    }

    internal static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

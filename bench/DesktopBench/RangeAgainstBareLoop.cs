using System.Diagnostics;
using System.Globalization;
using FiringLine.Content;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.DesktopBench;

/// <summary>
/// One range as `--range N` opens it (the range rig, a weapon held, the opening shots fired),
/// through the host against the bare loop (<see cref="HostAndBare"/>), then again with its scenery
/// (the sky dome, the hills, the props and fixtures that only dress the range) switched off, so
/// the scenery's own cost shows as the difference:
/// `... --project bench/DesktopBench range N [frames] [--quality low|high]`.
/// </summary>
public static class RangeAgainstBareLoop
{
    /// <summary>Names (or their beginnings) of the objects that are scenery and nothing else.</summary>
    public static readonly string[] Scenery = { "Sky", "Hill", "LaneNumber", "WallSandbags", "LaneSandbags", "Beam", "MainHousing", "MainPanel", "Backstop" };

    private const int WarmUp = 120;

    /// <summary>Long enough for the opening shots and their smoke to be over.</summary>
    private const double SettleSeconds = 5.0;

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count == 0 || !int.TryParse(args[0], out var id) || id < 0 || id >= SceneIndex.Locations.Length)
        {
            Console.Error.WriteLine($"range takes a location id from 0 to {SceneIndex.Locations.Length - 1}");
            return 64;
        }

        var frames = args.Count > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 500;
        var quality = Program.QualityFrom(args);
        var data = HostAgainstBareLoop.DataFolderWithPolicyAccepted();
        var host = new DesktopHost(CommandLine.Parse(new[] { "--data", data, "--quality", quality, "--range", id.ToString(CultureInfo.InvariantCulture) }), new ContentGameStartup()) { Uncapped = true };
        var opened = host.Open();
        if (opened != 0)
        {
            return opened;
        }

        if (!WeaponSceneAgainstBareLoop.RunUntil(host, SceneIndex.Locations[id]))
        {
            Console.Error.WriteLine($"range {id} did not open");
            return 5;
        }

        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds)
        {
            host.RunFrames(1);
        }

        host.RunFrames(WarmUp);
        var size = $"{Raylib_cs.Raylib.GetRenderWidth()}x{Raylib_cs.Raylib.GetRenderHeight()}";
        var bare = WeaponSceneAgainstBareLoop.WarmBareLoop(host);
        if (Program.ValueAfter(args, "--shots") is { } shots)
        {
            SamePictures.Take(host, shots, $"range{id}-{quality}");
        }

        var dressed = HostAndBare.Measure(host, bare, frames);
        bare.Dispose();
        HostAndBare.Print($"range {id}, {quality} quality, {size}", dressed, "the host's CPU side (working) at most 1.30 times the bare loop's");

        var hidden = HideScenery();
        host.RunFrames(WarmUp);
        bare = WeaponSceneAgainstBareLoop.WarmBareLoop(host);
        var plain = HostAndBare.Measure(host, bare, frames);
        bare.Dispose();
        HostAndBare.Print($"range {id} without its scenery ({hidden} objects off)", plain, null);
        Console.WriteLine($"  the scenery costs: whole frame {dressed.Host.Whole.Median - plain.Host.Whole.Median:0.00} ms, CPU side (working) {dressed.Host.CpuBusy.Median - plain.Host.CpuBusy.Median:0.00} ms, by the wall clock {dressed.Host.CpuWall.Median - plain.Host.CpuWall.Median:0.00} ms (medians), rasteriser threads' CPU {dressed.HostRasteriser - plain.HostRasteriser:0.0} ms (means)");
        host.Dispose();
        HostAgainstBareLoop.TryDelete(data);
        return 0;
    }

    private static int HideScenery()
    {
        var count = 0;
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            var name = renderer.gameObject.name;
            if (renderer.gameObject.activeSelf && Scenery.Any(s => name.StartsWith(s, StringComparison.Ordinal)))
            {
                renderer.gameObject.SetActive(false);
                count++;
            }
        }

        return count;
    }
}

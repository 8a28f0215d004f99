/*
 * Runs the benchmarks picked by the first argument one after another in this process, in the order
 * of the tests below, and hands most of them the frame count from the second.
 */
namespace FiringLine.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench/Bench [frame|ui|save|weapon|scene|scene-frames|shells|range|review|allocs|destroy|all] [frames]`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        // A missing count, or one that does not parse such as "abc", gives 5000.
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 5000;
        if (which is "frame" or "all")
        {
            FrameBench.Run(frames);
        }

        if (which is "ui" or "all")
        {
            UiBench.Run(frames);
        }

        if (which is "weapon" or "all")
        {
            WeaponBench.Run(frames);
        }

        if (which is "scene" or "all")
        {
            WeaponSceneBench.Run(frames);
        }

        // Runs only when named; "all" leaves it out.
        if (which is "scene-frames")
        {
            SceneFramesBench.Run(frames);
        }

        if (which is "shells")
        {
            ShellsBench.Run(frames);
        }

        if (which is "range" or "all")
        {
            RangeBench.Run(frames);
        }

        if (which is "review")
        {
            ReviewBench.Run(frames);
        }

        if (which is "allocs")
        {
            AllocsBench.Run(frames);
        }

        if (which is "save" or "all")
        {
            // Counts saves, not frames, so the second argument has no say; with 51 the median has
            // 25 values on either side.
            SaveBench.Run(51);
        }

        if (which is "destroy" or "all")
        {
            DestroyBench.Run(9);
        }

        return 0;
    }
}

using System.Diagnostics;
using FiringLine.Content;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.DesktopBench;

/// <summary>
/// The game's weapon view (reached from the menu, the shop closed, the showroom round the weapon)
/// through the host, against the same picture drawn by a bare Raylib loop, in one window, uncapped,
/// in alternating rounds: `... --project bench/DesktopBench weapon [frames]`.
/// </summary>
public static class WeaponSceneAgainstBareLoop
{
    private const int Rounds = 5;
    private const int WarmUp = 120;

    public static int Run(int frames, string quality)
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"" + PolicyManager.PREFS_KEY + "\": {\"int\": 1}}");
        var host = new DesktopHost(CommandLine.Parse(new[] { "--data", data, "--quality", quality }), new ContentGameStartup()) { Uncapped = true };
        var opened = host.Open();
        if (opened != 0)
        {
            return opened;
        }

        if (!RunUntil(host, SceneIndex.Menu))
        {
            Console.Error.WriteLine("the menu did not open");
            return 5;
        }

        MainLoadingUnit.Instance!.LoadGame();
        if (!RunUntil(host, SceneIndex.Shop))
        {
            Console.Error.WriteLine("the weapon scene did not open");
            return 5;
        }

        host.RunFrames(WarmUp);
        var close = EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == WeaponSceneNames.ButtonHideMain);
        ExecuteEvents.Execute(close.gameObject, new PointerEventData(0), ExecuteEvents.pointerClickHandler);
        host.RunFrames(WarmUp);

        var bare = BareScene.Capture(host.Context!, FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")));
        for (var i = 0; i < WarmUp; i++)
        {
            bare.DrawFrame();
        }

        var perRound = Math.Max(1, frames / Rounds);
        var hostFps = new double[Rounds];
        var bareFps = new double[Rounds];
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            hostFps[round] = FramesPerSecond(perRound, () => host.RunFrames(perRound));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            bareFps[round] = FramesPerSecond(perRound, () =>
            {
                for (var i = 0; i < perRound; i++)
                {
                    bare.DrawFrame();
                }
            });
        }

        bare.Dispose();
        host.Dispose();
        Array.Sort(hostFps);
        Array.Sort(bareFps);
        var h = hostFps[Rounds / 2];
        var b = bareFps[Rounds / 2];
        Console.WriteLine($"weapon view: {Rounds} rounds of {perRound} frames each, uncapped, {Environment.ProcessorCount} cores");
        Console.WriteLine($"host:       {h,8:0.0} fps median ({1000.0 / h:0.000} ms per frame), {allocated / ((double)perRound * Rounds):0.0} bytes allocated per frame");
        Console.WriteLine($"bare loop:  {b,8:0.0} fps median ({1000.0 / b:0.000} ms per frame)");
        Console.WriteLine($"host/bare:  {h / b:0.000} (the host costs {(b / h - 1.0) * 100.0:0.0} % more time per frame)");
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private static bool RunUntil(DesktopHost host, int buildIndex)
    {
        for (var i = 0; i < 3000; i++)
        {
            if (SceneManager.GetActiveScene()?.buildIndex == buildIndex)
            {
                return true;
            }

            host.RunFrames(1);
        }

        return false;
    }

    private static double FramesPerSecond(int frames, Action run)
    {
        var clock = Stopwatch.StartNew();
        run();
        return frames / clock.Elapsed.TotalSeconds;
    }
}

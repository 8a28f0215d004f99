using FiringLine.Content;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.DesktopBench;

/// <summary>
/// The game's weapon view (reached from the menu, the shop closed, the showroom round the weapon)
/// through the host, against the same picture drawn by a bare Raylib loop (<see cref="HostAndBare"/>):
/// `... --project bench/DesktopBench weapon [frames] [--quality low|high]`.
/// </summary>
public static class WeaponSceneAgainstBareLoop
{
    /// <summary>The weapon view's CPU side (working) at 1280x720, milliseconds.</summary>
    public const double GoalMilliseconds = 8.0;

    private const int WarmUp = 120;

    public static int Run(int frames, string quality, string? shots)
    {
        var data = HostAgainstBareLoop.DataFolderWithPolicyAccepted();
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

        var bare = WarmBareLoop(host);
        if (shots is not null)
        {
            SamePictures.Take(host, shots, $"weapon-{quality}");
        }

        var result = HostAndBare.Measure(host, bare, frames);
        HostAndBare.Print($"weapon view, {quality} quality, {Raylib_cs.Raylib.GetRenderWidth()}x{Raylib_cs.Raylib.GetRenderHeight()}", result,
            $"the host's CPU side (working) under {GoalMilliseconds:0} ms a frame at 1280x720, and at most 1.30 times the bare loop's");
        bare.Dispose();
        host.Dispose();
        HostAgainstBareLoop.TryDelete(data);
        return 0;
    }

    /// <summary>The bare loop taken from what the host shows now, run a while so both are warm.</summary>
    internal static BareScene WarmBareLoop(DesktopHost host)
    {
        var bare = BareScene.Capture(host.Context!, FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")), host.Renderer!.Quality);
        for (var i = 0; i < WarmUp; i++)
        {
            bare.DrawFrame();
        }

        return bare;
    }

    internal static bool RunUntil(DesktopHost host, int buildIndex)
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
}

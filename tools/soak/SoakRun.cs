using System.Diagnostics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.Soak;

/// <summary>
/// Drives the game with a random hand for a number of minutes, starts a rewarded video through the
/// game's own popup every <see cref="VideoEverySeconds"/>, and samples the process once a minute:
/// resident memory, the managed heap (as it stands, and live after a full collection), scene
/// objects and components, the exceptions the engine caught and every exception thrown in the
/// process, caught or not.
/// </summary>
public sealed class SoakRun
{
    public const double VideoEverySeconds = 45;

    private readonly ISoakTarget target;
    private readonly RandomPlayer player;
    private readonly RaylibInput translation;
    private readonly bool realTime;
    private readonly List<SoakSample> samples = new();
    private const int SettleFrames = 30;

    private readonly ObjectCensus? census;
    private int videos;
    private int thrown;
    private Scene? lastScene;
    private int framesInScene;

    public SoakRun(ISoakTarget target, int seed, bool realTime, ObjectCensus? census = null)
    {
        this.census = census;
        this.target = target;
        this.realTime = realTime;
        player = new RandomPlayer(seed, BackAllowed);
        translation = new RaylibInput(player);
    }

    public IReadOnlyList<SoakSample> Samples => samples;

    /// <summary>Runs the minutes; each sample goes to <paramref name="report"/> as it is taken. False if the game stopped early.</summary>
    public bool Run(int minutes, Action<SoakSample> report)
    {
        AppDomain.CurrentDomain.FirstChanceException += CountThrown;
        try
        {
            return RunMinutes(minutes, report);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= CountThrown;
        }
    }

    private void CountThrown(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e) => Interlocked.Increment(ref thrown);

    private bool RunMinutes(int minutes, Action<SoakSample> report)
    {
        var clock = Stopwatch.StartNew();
        var frameClock = new Stopwatch();
        var frames = 0;
        var worst = 0.0;
        var nextVideo = VideoEverySeconds;
        for (var minute = 1; minute <= minutes; minute++)
        {
            while (Seconds(clock, frames) < minute * 60.0)
            {
                player.Width = target.Width;
                player.ScreenHeight = target.Height;
                player.NextFrame();
                translation.Poll(target.Sink);
                frameClock.Restart();
                if (!target.Step())
                {
                    Console.Error.WriteLine($"soak: the game stopped in minute {minute} (it quit or its window closed), scene {SceneManager.GetActiveScene()?.name}, {player.Doing}");
                    return false;
                }

                worst = Math.Max(worst, frameClock.Elapsed.TotalMilliseconds);
                frames++;
                CountSceneFrames();
                if (Seconds(clock, frames) >= nextVideo)
                {
                    nextVideo += VideoEverySeconds;
                    if (StartVideo())
                    {
                        videos++;
                    }
                }
            }

            var sample = Sample(minute, frames, worst);
            samples.Add(sample);
            report(sample);
            if (target.Detail.Length > 0)
            {
                Console.WriteLine("       " + target.Detail);
            }

            frames = 0;
            worst = 0;
            if (!realTime)
            {
                clock.Restart();
            }
        }

        return true;
    }

    // Real seconds in the window; game seconds (1/60 s a frame) headless.
    private double Seconds(Stopwatch clock, int framesThisMinute) =>
        realTime ? clock.Elapsed.TotalSeconds : (samples.Count * 3600 + framesThisMinute) / 60.0;

    private SoakSample Sample(int minute, int frames, double worst)
    {
        var context = target.Context;
        context.Enter();
        var objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count;
        var components = EngineObject.FindObjectsOfType<Component>(includeInactive: true).Count;
        census?.Take();
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        var live = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new SoakSample(minute, process.WorkingSet64 / 1048576.0, heap / 1048576.0, live / 1048576.0, objects, components,
            context.Log.exceptionCount, Volatile.Read(ref thrown), frames, worst, videos);
    }

    /// <summary>A rewarded video as the player would start one: the game's offer popup, then its Yes.</summary>
    private bool StartVideo()
    {
        target.Context.Enter();
        if (FullScreenStoreView())
        {
            return false;
        }

        var popup = EngineObject.FindObjectsOfType<VAdsPopup>(includeInactive: true).FirstOrDefault(p => p.isScene);
        if (popup is null)
        {
            return false;
        }

        VAdsPopup.Init(0, 10, 0, Setting.Instance?.COIN.Value ?? 0);
        popup.btnYes();
        return true;
    }

    private void CountSceneFrames()
    {
        target.Context.Enter();
        var scene = SceneManager.GetActiveScene();
        framesInScene = scene == lastScene ? framesInScene + 1 : 0;
        lastScene = scene;
    }

    private static bool FullScreenStoreView() => StoreAdView.Open.Any(v => v.isFullScreen && !v.isClosed);

    /// <summary>The back key everywhere except on the menu's start screen, where it quits the game.</summary>
    private bool BackAllowed()
    {
        target.Context.Enter();
        if (FullScreenStoreView() || VAdsPopup.IsShowingThisFrame)
        {
            return true;
        }

        // While scenes swap, the menu may wake in the very frame the key lands: hold the key back then.
        var menu = EngineObject.FindObjectOfType<Game>();
        if (framesInScene < SettleFrames || MainLoadingUnit.Instance?.loadingView?.activeInHierarchy == true || (menu is null && SceneManager.GetSceneByName("menu") is not null))
        {
            return false;
        }

        if (menu is null)
        {
            return true;
        }

        var start = menu.screenCanvasGroup.Count > 0 ? menu.screenCanvasGroup[0] : null;
        return start is null || !start.gameObject.activeInHierarchy;
    }
}

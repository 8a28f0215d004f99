using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Bench;

/// <summary>
/// The real weapon scene (the game's own scenes, reached from the menu) in the headless host, in
/// the weapon view with the shop closed, and the finger that works it: held on the submachine gun
/// for three seconds (the burst empties the magazine and clicks), lifted for a frame while the
/// magazine is put back full (as a reload would), held again; while <see cref="Drag"/> is on it
/// also drags slowly to and fro, under the orbit pad's "real drag" threshold, so the orbit turns and
/// the trigger stays down.
/// </summary>
internal sealed class WeaponSceneDriver : IDisposable
{
    public const int Slot = 4;

    private const float DragPixelsPerFrame = 3f;
    private const int DragFramesEachWay = 120;
    private const int HoldFrames = 180;

    private readonly string data;
    private readonly int capacity;
    private Vector2 at = new(640f, 420f);
    private int frame;

    private WeaponSceneDriver(string data, HeadlessHost host, GameMode mode)
    {
        this.data = data;
        Host = host;
        Mode = mode;
        capacity = mode.ammoFake.Value;
    }

    public HeadlessHost Host { get; }

    public GameMode Mode { get; }

    public TouchPad Pad => Mode.touchPad!;

    public bool Drag { get; set; } = true;

    /// <summary>Frames of one hold: a burst, a lifted frame, the refill.</summary>
    public static int CycleFrames => HoldFrames;

    public static WeaponSceneDriver Open()
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        var options = GameStartup.Configure(new EngineOptions { RandomSeed = 1, DataFolder = data });
        var host = new HeadlessHost(options);
        PlayerPrefs.SetInt(PolicyManager.PREFS_KEY, 1);
        GameStartup.Start(host.Context);

        // Generous bounds: under a slow tool (callgrind) the loading screen takes more frames.
        host.RunUntil(() => SceneManager.GetActiveScene()?.buildIndex == SceneIndex.Menu, 60000);
        Setting.Instance!.gb!.choose = Slot;
        MainLoadingUnit.Instance!.LoadGame();
        host.RunUntil(() => SceneManager.GetActiveScene()?.buildIndex == SceneIndex.Shop, 60000);
        host.RunSeconds(1f);
        var mode = EngineObject.FindObjectOfType<GameMode>() ?? throw new InvalidOperationException("the weapon scene did not open");
        host.Click(Centre(EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == WeaponSceneNames.ButtonHideMain)));
        host.RunSeconds(1f);
        return new WeaponSceneDriver(data, host, mode);
    }

    /// <summary>The finger's move for the next frame (call before each step).</summary>
    public void Hold()
    {
        var cycle = frame % HoldFrames;
        if (cycle == 0)
        {
            Host.PointerDown(0, at);
        }
        else if (cycle == HoldFrames - 2)
        {
            Host.PointerUp(0, at);
            Mode.ammoFake.Value = capacity;
        }
        else if (cycle < HoldFrames - 2 && Drag)
        {
            var way = frame / DragFramesEachWay % 2 == 0 ? 1f : -1f;
            at += new Vector2(way * DragPixelsPerFrame, 0f);
            Host.PointerMove(0, at);
        }

        frame++;
    }

    /// <summary>Starts the hold cycle afresh (the next frame presses).</summary>
    public void Restart() => frame = 0;

    public void Lift() => Host.PointerUp(0, at);

    /// <summary>The orbit turned by the pad alone, as the drag steps turn it, with the trigger at rest.</summary>
    public void Orbit() => Pad.Orbit(frame++ / DragFramesEachWay % 2 == 0 ? 0.4f : -0.4f, 0f);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private static Vector2 Centre(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}

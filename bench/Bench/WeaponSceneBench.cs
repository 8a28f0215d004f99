using System.Diagnostics;
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Bench;

/// <summary>
/// The real weapon scene (the game's own scenes, reached from the menu) in the headless host, in
/// the weapon view with the shop closed: a frame while a finger holds the submachine gun and drags
/// slowly to and fro (the orbit turns, the trigger stays down, the weapon fires on), lifting it for a
/// frame every three seconds while the magazine is put back full (as a reload would), and a frame
/// with nothing touched.
/// </summary>
internal static class WeaponSceneBench
{
    private const int Slot = 4;
    private const int WarmUpFrames = 3000;

    // A drag step under the orbit pad's "real drag" threshold, so the press keeps the trigger down.
    private const float DragPixelsPerFrame = 3f;
    private const int DragFramesEachWay = 120;
    private const int HoldFrames = 180;

    public static void Run(int frames)
    {
        var data = Directory.CreateTempSubdirectory("firingline-bench-").FullName;
        try
        {
            Measure(data, frames);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(string data, int frames)
    {
        var options = GameStartup.Configure(new EngineOptions { RandomSeed = 1, DataFolder = data });
        using var host = new HeadlessHost(options);
        PlayerPrefs.SetInt(PolicyManager.PREFS_KEY, 1);
        GameStartup.Start(host.Context);
        host.RunUntil(() => SceneManager.GetActiveScene()?.buildIndex == SceneIndex.Menu, 900);
        Setting.Instance!.gb!.choose = Slot;
        MainLoadingUnit.Instance!.LoadGame();
        host.RunUntil(() => SceneManager.GetActiveScene()?.buildIndex == SceneIndex.Shop, 900);
        host.RunSeconds(1f);
        var mode = EngineObject.FindObjectOfType<GameMode>() ?? throw new InvalidOperationException("the weapon scene did not open");
        host.Click(Centre(EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == WeaponSceneNames.ButtonHideMain)));
        host.RunSeconds(1f);

        var capacity = mode.ammoFake.Value;
        var pad = mode.touchPad!;
        var at = new Vector2(640f, 420f);
        var frame = 0;
        var drag = true;

        // Held for three seconds (the burst empties the magazine and clicks), then let go for a frame
        // while the magazine is filled again, and held once more.
        void Hold()
        {
            var cycle = frame % HoldFrames;
            if (cycle == 0)
            {
                host.PointerDown(0, at);
            }
            else if (cycle == HoldFrames - 2)
            {
                host.PointerUp(0, at);
                mode.ammoFake.Value = capacity;
            }
            else if (cycle < HoldFrames - 2 && drag)
            {
                var way = frame / DragFramesEachWay % 2 == 0 ? 1f : -1f;
                at += new Vector2(way * DragPixelsPerFrame, 0f);
                host.PointerMove(0, at);
            }

            frame++;
        }

        Run(host, WarmUpFrames, Hold);
        var yaw = pad.rotYAxis;
        var turned = 0f;
        var rounds = 0;
        var last = mode.ammoFake.Value;
        var firing = Run(host, frames, () =>
        {
            Hold();
            rounds += Math.Max(0, last - mode.ammoFake.Value);
            last = mode.ammoFake.Value;
            turned += MathF.Abs(pad.rotYAxis - yaw);
            yaw = pad.rotYAxis;
        });

        drag = false;
        frame = 0;
        var still = Run(host, frames, Hold);
        host.PointerUp(0, at);

        // The orbit alone, as the drag steps turn it, with the trigger at rest.
        host.RunSeconds(15f);
        var orbit = Run(host, frames, () => pad.Orbit(frame++ / DragFramesEachWay % 2 == 0 ? 0.4f : -0.4f, 0f));

        // Idle once the return to the start pose, the last shell and the smoke are over.
        host.RunSeconds(15f);
        var idle = Run(host, frames, () => { });
        Console.WriteLine($"weapon scene: the real weapon view (slot {Slot}), shop closed, {frames} frames each after {WarmUpFrames} to warm up");
        Console.WriteLine($"  held and dragged  {firing.micros,6:0.0} µs, {firing.bytes,7:0.0} B per frame, {firing.allocating} frames allocating ({rounds} rounds fired, the orbit turned {turned:0}° to and fro)");
        Console.WriteLine($"  held still        {still.micros,6:0.0} µs, {still.bytes,7:0.0} B per frame, {still.allocating} frames allocating (firing only)");
        Console.WriteLine($"  orbit alone       {orbit.micros,6:0.0} µs, {orbit.bytes,7:0.0} B per frame, {orbit.allocating} frames allocating (the pad turned without input or fire)");
        Console.WriteLine($"  idle              {idle.micros,6:0.0} µs, {idle.bytes,7:0.0} B per frame, {idle.allocating} frames allocating");
    }

    /// <summary>Time and bytes per frame, and how many of the frames allocated at all.</summary>
    private static (double micros, double bytes, int allocating) Run(HeadlessHost host, int frames, Action beforeFrame)
    {
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var allocating = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocating += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }

        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames, allocating);
    }

    private static Vector2 Centre(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}

namespace FiringLine.Bench;

/// <summary>
/// The weapon view's firing frames (held still) for an outside counter: after the warm-up, when
/// FIRINGLINE_BENCH_GATE names a folder, it writes "ready" there and waits for "go", runs the
/// frames, writes "done" and waits for "dumped" (bench/callgrind-scene.sh counts instructions
/// between them, which load on a shared machine does not change).
/// </summary>
internal static class SceneFramesBench
{
    private const int WarmUpFrames = 3000;

    public static void Run(int frames)
    {
        using var scene = WeaponSceneDriver.Open();
        scene.Drag = false;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Hold();
            scene.Host.Step();
        }

        var gate = Environment.GetEnvironmentVariable("FIRINGLINE_BENCH_GATE");
        Signal(gate, "ready", "go");
        for (var i = 0; i < frames; i++)
        {
            scene.Hold();
            scene.Host.Step();
        }

        Signal(gate, "done", "dumped");
        Console.WriteLine($"scene-frames: {frames} firing frames of the weapon view after {WarmUpFrames} to warm up");
    }

    private static void Signal(string? folder, string say, string awaited)
    {
        if (folder is null)
        {
            return;
        }

        File.WriteAllText(Path.Combine(folder, say), "");
        while (!File.Exists(Path.Combine(folder, awaited)))
        {
            Thread.Sleep(20);
        }
    }
}

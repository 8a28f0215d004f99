/*
 * Builds a mixed load under one root object, steps it 600 frames to warm up, then times the
 * requested frames in a single stretch. The 1000 children of root carry the behaviours, and
 * BenchTweens animates the first 200 of them. The subscriptions all belong to one more Spinner on
 * root itself, and they are fed by the frame loop, by a timer and by a counter that the measured
 * loop sets.
 */
using System.Diagnostics;
using FiringLine.Engine;
using R3;

namespace FiringLine.Bench;

/// <summary>
/// One engine frame with 1,000 behaviours, 200 running tweens and 500 stream subscriptions:
/// time per frame and bytes allocated per frame once warmed up.
/// </summary>
internal static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float angle;

        protected override void Update() => angle += Time.deltaTime;
    }

    private sealed class Follower : Behaviour
    {
        public float total;

        protected override void LateUpdate() => total += Time.deltaTime;
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 });
        var root = new GameObject("root");
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("b" + i);
            go.transform.SetParent(root.transform);
            // Even children work in Update and odd ones in LateUpdate, 500 of each, so both passes
            // of the frame have work.
            if (i % 2 == 0)
            {
                go.AddComponent<Spinner>();
            }
            else
            {
                go.AddComponent<Follower>();
            }
        }

        var counter = new ReactiveProperty<int>();
        var sink = 0;
        var owner = root.AddComponent<Spinner>();
        for (var i = 0; i < 500; i++)
        {
            // Splits the 500 into 167 that run every update, 167 that follow the counter and 166
            // that fire every 0.1 s.
            switch (i % 3)
            {
                case 0:
                    Observable.EveryUpdate().Subscribe(_ => sink++).AddTo(owner);
                    break;
                case 1:
                    counter.Subscribe(v => sink += v).AddTo(owner);
                    break;
                default:
                    Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ => sink++).AddTo(owner);
                    break;
            }
        }

        var tweens = BenchTweens.Start(root, 200);

        host.RunFrames(600);
        GC.Collect();
        // Counts this thread's allocations only; work on other threads doesn't show in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // A reactive property notifies only when its value changes, so a new number each frame
            // wakes its subscribers; frame 0 sets the 0 it already holds and wakes none.
            counter.Value = i;
            host.Step();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frame: 1000 behaviours, {tweens} tweens, 500 subscriptions, {frames} frames");
        Console.WriteLine($"  time per frame   {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs");
        Console.WriteLine($"  bytes per frame  {allocated / (double)frames:0.0}");
        GC.KeepAlive(sink);
    }
}

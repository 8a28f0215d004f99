/*
 * Times mass destruction for three object counts and three hierarchy shapes. Run calls Measure
 * once per round, and each round builds a fresh host and object set, so no round sees what an
 * earlier one left behind. Measure returns the milliseconds from the first Destroy call to the end
 * of the following step, and Run sorts them for the median and the worst.
 */
using System.Diagnostics;
using FiringLine.Engine;

namespace FiringLine.Bench;

/// <summary>
/// Destroying many objects in one frame: siblings under a parent that stays, scene roots, and one
/// parent that takes its children with it. Median time of the frame that runs the destroys.
/// </summary>
internal static class DestroyBench
{
    private sealed class Probe : Behaviour
    {
        public int seen;

        protected override void OnDestroy() => seen++;
    }

    private enum Shape
    {
        Siblings,
        Roots,
        Subtree,
    }

    public static void Run(int rounds)
    {
        foreach (var count in new[] { 4000, 16000, 64000 })
        {
            foreach (var shape in Enum.GetValues<Shape>())
            {
                var times = new List<double>();
                for (var round = 0; round < rounds; round++)
                {
                    times.Add(Measure(shape, count));
                }

                times.Sort();
                // Needs at least one round. With 9 rounds the median is times[4]; an even number
                // takes the upper of the two middle values.
                Console.WriteLine($"destroy: {count,6} objects, {shape,-8}  median {times[times.Count / 2],8:0.00} ms  worst {times[^1],8:0.00} ms");
            }
        }
    }

    private static double Measure(Shape shape, int count)
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 });
        var keeper = new GameObject("keeper");
        var doomed = new GameObject("doomed");
        var objects = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Probe>();
            // Objects of the Roots shape get no parent and so stay at the top of the scene.
            if (shape != Shape.Roots)
            {
                go.transform.SetParent((shape == Shape.Siblings ? keeper : doomed).transform);
            }

            objects[i] = go;
        }

        // Steps once and collects before the clock starts, so the first frame of the new objects
        // and the garbage of building them aren't charged to the destroys.
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        if (shape == Shape.Subtree)
        {
            EngineObject.Destroy(doomed);
        }
        else
        {
            foreach (var go in objects)
            {
                EngineObject.Destroy(go);
            }
        }

        // Must stay inside the timed stretch, as this is the frame that carries out the requested
        // destroys.
        host.Step();
        watch.Stop();
        if (objects[^1].Alive() || (shape == Shape.Siblings && keeper.transform.childCount != 0))
        {
            throw new InvalidOperationException("the destroys did not happen");
        }

        return watch.Elapsed.TotalMilliseconds;
    }
}

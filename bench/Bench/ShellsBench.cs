using FiringLine.Engine;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Bench;

/// <summary>
/// What the ejected cases cost the physics in the real weapon view while it fires (held still):
/// per frame on average how many cases are there, awake, and looking along their path
/// (continuous detection), and how long after its ejection a case falls asleep. Not a timing: it
/// shows why a firing frame costs what it does.
/// </summary>
internal static class ShellsBench
{
    public static void Run(int frames)
    {
        using var scene = WeaponSceneDriver.Open();
        scene.Drag = false;
        var host = scene.Host;
        // A case is born each time it flies out: new, or taken again from the pool (switched on again).
        var born = new Dictionary<Rigidbody, int>();
        var inPlay = new HashSet<Rigidbody>();
        var seen = new HashSet<Rigidbody>();
        var sleptAt = new List<int>();
        long alive = 0, awake = 0, continuous = 0, ejected = 0;
        for (var i = 0; i < frames; i++)
        {
            scene.Hold();
            host.Step();
            seen.Clear();
            foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
            {
                if (!rb.gameObject.name.StartsWith("shell", StringComparison.Ordinal))
                {
                    continue;
                }

                alive++;
                seen.Add(rb);
                if (!inPlay.Contains(rb))
                {
                    born[rb] = i;
                    ejected++;
                }
                if (rb.IsSleeping())
                {
                    if (born[rb] >= 0)
                    {
                        sleptAt.Add(i - born[rb]);
                        born[rb] = -1;
                    }

                    continue;
                }

                awake++;
                continuous += rb.collisionDetectionMode == CollisionDetectionMode.Continuous ? 1 : 0;
            }

            (inPlay, seen) = (seen, inPlay);
        }

        sleptAt.Sort();
        var median = sleptAt.Count > 0 ? sleptAt[sleptAt.Count / 2] / 60f : float.NaN;
        var late = sleptAt.Count > 0 ? sleptAt[sleptAt.Count * 9 / 10] / 60f : float.NaN;
        Console.WriteLine($"shells: the real weapon view firing (held still), {frames} frames");
        Console.WriteLine($"  per frame {alive / (double)frames:0.0} cases, {awake / (double)frames:0.0} awake, {continuous / (double)frames:0.0} with continuous detection");
        Console.WriteLine($"  {ejected} cases ejected, {sleptAt.Count} fell asleep before they went; asleep after {median:0.00} s (median), {late:0.00} s (9 in 10)");
    }
}

using System.Numerics;

namespace FiringLine.Content;

/// <summary>
/// The outline of a grip, a magazine well or a fore-end cut across where one finger wraps it: the
/// surface points found by rays fanned round a centre in the cut's plane, at angles from
/// <see cref="Ahead"/> (0°) towards <see cref="Turn"/> (+90°). Fingers follow the outline pushed out by
/// their radius.
/// </summary>
internal sealed class GripSection
{
    /// <summary>Degrees between neighbouring rays.</summary>
    private const float Step = 10f;

    private readonly List<(float angle, Vector3 point)> surface;

    private GripSection(Vector3 centre, Vector3 ahead, Vector3 turn, List<(float angle, Vector3 point)> surface, bool guessed = false)
    {
        Guessed = guessed;
        Centre = centre;
        Ahead = ahead;
        Turn = turn;
        this.surface = surface;
    }

    public Vector3 Centre { get; }

    public Vector3 Ahead { get; }

    public Vector3 Turn { get; }

    /// <summary>True for an outline made up from another (<see cref="Shrunk"/>), not found on the weapon.</summary>
    public bool Guessed { get; }

    /// <summary>True when enough of the outline was found to wrap a finger round.</summary>
    public bool Found => surface.Count >= 24;

    /// <summary>Whether a ball at <paramref name="centre"/> touches the outline found (within a few millimetres).</summary>
    public bool Rests(Vector3 centre, float radius) =>
        !Guessed && surface.Count > 0 && surface.Min(s => Vector3.Distance(s.point, centre)) <= radius + 0.004f;

    public Vector3 Direction(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return Ahead * MathF.Cos(a) + Turn * MathF.Sin(a);
    }

    /// <summary>
    /// Rays fanned from <paramref name="from"/>° to <paramref name="to"/>°: out from the centre when it lies
    /// inside the solid, or in towards it from <paramref name="reach"/> away.
    /// </summary>
    /// <remarks>
    /// Rays cast from inside meet the inner face of what they leave; when <paramref name="outer"/> is
    /// given, each is then met from a little beyond by a ray back in against it, so anything standing
    /// proud of the shell there (a magazine's base plate) counts as the outline.
    /// </remarks>
    public static GripSection Cast(GripProbe probe, Vector3 centre, Vector3 ahead, Vector3 turn, float from, float to, bool fromInside, float reach = 0.12f, GripProbe? outer = null, float thickness = 0f)
    {
        var found = new List<(float angle, float distance)>();
        var section = new GripSection(centre, ahead, turn, new List<(float, Vector3)>());
        var across = Vector3.Normalize(Vector3.Cross(ahead, turn));
        for (var a = from; a <= to + 1e-3f; a += Step)
        {
            var d = section.Direction(a);
            // A finger is round: the outline is the outermost of the cut and two cuts to either side of it.
            float? outermost = null;
            foreach (var shift in new[] { 0f, -0.6f * thickness, 0.6f * thickness })
            {
                var c = centre + across * shift;
                float? hit = fromInside ? probe.Cast(c, d, reach) : probe.Cast(c + d * reach, -d, reach) is { } t ? reach - t : null;
                if (hit is not { } distance || distance <= 0.002f)
                {
                    if (shift == 0f)
                    {
                        break;
                    }

                    continue;
                }

                const float beyond = 0.03f;
                if (outer?.Cast(c + d * (distance + beyond), -d, beyond) is { } back)
                {
                    distance += beyond - back;
                }

                outermost = MathF.Max(outermost ?? 0f, distance);
            }

            if (outermost is { } far)
            {
                found.Add((a, far));
            }
        }

        // A ray through a slot or a seam reaches deeper than its neighbours: the median of three keeps the outline whole.
        for (var i = 0; i < found.Count; i++)
        {
            var lo = found[Math.Max(0, i - 1)].distance;
            var hi = found[Math.Min(found.Count - 1, i + 1)].distance;
            var mid = found[i].distance;
            var median = MathF.Max(MathF.Min(lo, hi), MathF.Min(MathF.Max(lo, hi), mid));
            section.surface.Add((found[i].angle, centre + section.Direction(found[i].angle) * median));
        }

        return section;
    }

    /// <summary>The same outline drawn in by <paramref name="factor"/> towards its centre (a finger closing under a grip's end).</summary>
    public GripSection Shrunk(float factor, Vector3 shift) =>
        new(Centre + shift, Ahead, Turn, surface.Select(s => (s.angle, Centre + shift + (s.point - Centre) * factor)).ToList(), guessed: true);

    /// <summary>The outline pushed out by <paramref name="distance"/> along its own normals, as (angle, point).</summary>
    public List<(float angle, Vector3 point)> Offset(float distance)
    {
        var normal = Vector3.Normalize(Vector3.Cross(Ahead, Turn));
        var result = new List<(float, Vector3)>(surface.Count);
        for (var i = 0; i < surface.Count; i++)
        {
            var before = surface[Math.Max(0, i - 1)].point;
            var after = surface[Math.Min(surface.Count - 1, i + 1)].point;
            var outward = Vector3.Cross(after - before, normal);
            var radial = surface[i].point - Centre;
            if (Vector3.Dot(outward, radial) < 0f)
            {
                outward = -outward;
            }

            outward = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : Vector3.Normalize(radial);
            result.Add((surface[i].angle, surface[i].point + outward * distance));
        }

        return result;
    }

    /// <summary>The outline's point at an angle (between rays, along the chord), pushed out by <paramref name="distance"/>.</summary>
    public Vector3 At(float degrees, float distance) => Along(Offset(distance), degrees);

    /// <summary>
    /// A finger's centre line: from the outline at <paramref name="start"/>° round it in the sense of
    /// <paramref name="sense"/> (+1 towards <see cref="Turn"/>), pushed out by <paramref name="distance"/>,
    /// for <paramref name="length"/> metres or until <paramref name="stop"/>°, sampled every few millimetres.
    /// </summary>
    public List<Vector3> Wrap(float start, int sense, float distance, float length, float stop)
    {
        var outline = Offset(distance);
        var path = new List<Vector3> { Along(outline, start) };
        var left = length;
        var angle = start;
        while (left > 1e-4f)
        {
            var next = angle + sense * 2f;
            if ((sense > 0 && next > stop) || (sense < 0 && next < stop))
            {
                break;
            }

            var p = Along(outline, next);
            var step = Vector3.Distance(path[^1], p);
            if (step > left)
            {
                path.Add(Vector3.Lerp(path[^1], p, left / step));
                break;
            }

            left -= step;
            path.Add(p);
            angle = next;
        }

        return Thin(path, 0.005f);
    }

    private static Vector3 Along(List<(float angle, Vector3 point)> outline, float degrees)
    {
        if (degrees <= outline[0].angle)
        {
            return outline[0].point;
        }

        for (var i = 1; i < outline.Count; i++)
        {
            if (degrees <= outline[i].angle)
            {
                var (a0, p0) = outline[i - 1];
                var (a1, p1) = outline[i];
                return Vector3.Lerp(p0, p1, (degrees - a0) / MathF.Max(1e-4f, a1 - a0));
            }
        }

        return outline[^1].point;
    }

    /// <summary>Every point at least <paramref name="spacing"/> from the last one kept, and the end.</summary>
    private static List<Vector3> Thin(List<Vector3> path, float spacing)
    {
        var kept = new List<Vector3> { path[0] };
        for (var i = 1; i < path.Count - 1; i++)
        {
            if (Vector3.Distance(kept[^1], path[i]) >= spacing)
            {
                kept.Add(path[i]);
            }
        }

        if (path.Count > 1)
        {
            if (kept.Count > 1 && Vector3.Distance(kept[^1], path[^1]) < spacing * 0.5f)
            {
                kept.RemoveAt(kept.Count - 1);
            }

            kept.Add(path[^1]);
        }

        return kept;
    }
}

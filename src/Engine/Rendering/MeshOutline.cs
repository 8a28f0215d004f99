using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Flat outlines for <see cref="ProfileBuilder"/>: polygons with rounded corners, rounded
/// rectangles, circles. Points go counter-clockwise (x right, y up); a builder turns a clockwise
/// one round itself. Rounded corners are sampled finely enough that the builders shade them smooth
/// while the straight edges between them keep hard corners where no radius was given.
/// </summary>
public static class MeshOutline
{
    /// <summary>Largest turn in degrees between two samples of an arc.</summary>
    public const float ArcStepDegrees = 12f;

    /// <summary>
    /// A polygon whose corner i is rounded with radius <paramref name="radii"/>[i] (0 keeps the sharp
    /// corner). A radius too large for its edges shrinks until the two tangent points meet halfway.
    /// </summary>
    public static Vector2[] Rounded(IReadOnlyList<Vector2> corners, IReadOnlyList<float> radii)
    {
        var n = corners.Count;
        var result = new List<Vector2>(n * 4);
        for (var i = 0; i < n; i++)
        {
            var p = corners[i];
            var prev = corners[(i + n - 1) % n];
            var next = corners[(i + 1) % n];
            var radius = i < radii.Count ? radii[i] : 0f;
            var toPrev = prev - p;
            var toNext = next - p;
            var lenPrev = toPrev.Length();
            var lenNext = toNext.Length();
            if (radius <= 0f || lenPrev < 1e-7f || lenNext < 1e-7f)
            {
                result.Add(p);
                continue;
            }

            var a = -toPrev / lenPrev; // direction of travel into the corner
            var b = toNext / lenNext;  // direction of travel out of it
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f));
            if (turn < 1e-3f)
            {
                result.Add(p);
                continue;
            }

            // The tangent points lie t from the corner; they may use at most half of each edge.
            var t = radius * MathF.Tan(turn * 0.5f);
            var limit = 0.5f * MathF.Min(lenPrev, lenNext);
            if (t > limit)
            {
                t = limit;
                radius = t / MathF.Tan(turn * 0.5f);
            }

            var start = p - a * t;
            var left = Cross(a, b) > 0f;
            var inward = left ? new Vector2(-a.Y, a.X) : new Vector2(a.Y, -a.X);
            var centre = start + inward * radius;
            var steps = Math.Max(2, (int)MathF.Ceiling(turn * Mathf.Rad2Deg / ArcStepDegrees));
            var from = start - centre;
            var sign = left ? 1f : -1f;
            for (var k = 0; k <= steps; k++)
            {
                var angle = sign * turn * k / steps;
                var (sin, cos) = MathF.SinCos(angle);
                result.Add(centre + new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos));
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// An open path through <paramref name="points"/> whose inner corners are rounded with
    /// <paramref name="radius"/> (the two ends stay where they are): the centre line of a bent part
    /// such as a trigger guard or a wire stock, for <see cref="ProfileBuilder.Sweep"/>.
    /// </summary>
    public static Vector2[] RoundedPath(IReadOnlyList<Vector2> points, float radius)
    {
        if (points.Count < 3)
        {
            return points.ToArray();
        }

        var radii = new float[points.Count];
        Array.Fill(radii, radius);
        radii[0] = 0f;
        radii[^1] = 0f;
        var rounded = Rounded(points, radii);

        // Rounded treats the outline as closed: the closing edge's ends are the two unrounded points,
        // so the open path runs from the first point to the last one.
        var start = Array.IndexOf(rounded, points[0]);
        var result = new Vector2[rounded.Length];
        for (var i = 0; i < rounded.Length; i++)
        {
            result[i] = rounded[(start + i) % rounded.Length];
        }

        return result;
    }

    /// <summary>Every corner rounded with the same radius.</summary>
    public static Vector2[] Rounded(IReadOnlyList<Vector2> corners, float radius)
    {
        var radii = new float[corners.Count];
        Array.Fill(radii, radius);
        return Rounded(corners, radii);
    }

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="height"/> centred on the origin with rounded corners.</summary>
    public static Vector2[] RoundedRect(float width, float height, float radius)
    {
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        var r = MathF.Min(radius, MathF.Min(hx, hy));
        return Rounded(new[] { new Vector2(-hx, -hy), new Vector2(hx, -hy), new Vector2(hx, hy), new Vector2(-hx, hy) }, r);
    }

    /// <summary>
    /// The polygon with every corner cut off flat: each corner becomes two points <paramref name="cut"/>
    /// along its two edges (at most a third of the shorter edge, so neighbouring cuts never meet).
    /// </summary>
    public static Vector2[] Chamfered(IReadOnlyList<Vector2> corners, float cut)
    {
        var n = corners.Count;
        var result = new List<Vector2>(n * 2);
        for (var i = 0; i < n; i++)
        {
            var p = corners[i];
            var prev = corners[(i + n - 1) % n];
            var next = corners[(i + 1) % n];
            var toPrev = prev - p;
            var toNext = next - p;
            var c = MathF.Min(cut, MathF.Min(toPrev.Length(), toNext.Length()) / 3f);
            if (c <= 0f)
            {
                result.Add(p);
                continue;
            }

            result.Add(p + Vector2.Normalize(toPrev) * c);
            result.Add(p + Vector2.Normalize(toNext) * c);
        }

        return result.ToArray();
    }

    /// <summary>A circle (or an ellipse with two radii) of <paramref name="segments"/> points.</summary>
    public static Vector2[] Circle(float radius, int segments = 24, float? radiusY = null)
    {
        segments = Math.Max(3, segments);
        var ry = radiusY ?? radius;
        var result = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / segments);
            result[i] = new Vector2(cos * radius, sin * ry);
        }

        return result;
    }

    /// <summary>Twice the signed area: positive for a counter-clockwise outline.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            sum += Cross(points[i], points[(i + 1) % points.Count]);
        }

        return sum;
    }

    /// <summary>The outline counter-clockwise (a copy, reversed when it was clockwise).</summary>
    public static Vector2[] CounterClockwise(IReadOnlyList<Vector2> points)
    {
        var copy = points.ToArray();
        if (SignedArea2(copy) < 0f)
        {
            Array.Reverse(copy);
        }

        return copy;
    }

    /// <summary>The outline without points that repeat their predecessor.</summary>
    internal static Vector2[] WithoutRepeats(IReadOnlyList<Vector2> points, float epsilon = 1e-6f)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > epsilon * epsilon)
            {
                result.Add(p);
            }
        }

        while (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= epsilon * epsilon)
        {
            result.RemoveAt(result.Count - 1);
        }

        return result.ToArray();
    }

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// One point of an outline as the profile builders see it: the outward normals of the edges on
/// either side, whether the corner is sharp enough to keep a hard edge, and how to move the point
/// inwards (along the mitre) to inset the outline by a distance.
/// </summary>
internal readonly struct Corner
{
    private readonly Vector2 point;
    private readonly Vector2 before;
    private readonly Vector2 after;
    private readonly Vector2 smooth;
    private readonly bool hard;

    private Corner(Vector2 point, Vector2 before, Vector2 after, float smoothAngle)
    {
        this.point = point;
        this.before = before;
        this.after = after;
        var sum = before + after;
        smooth = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : after;
        hard = MathF.Acos(Math.Clamp(Vector2.Dot(before, after), -1f, 1f)) * Mathf.Rad2Deg > smoothAngle;
    }

    /// <summary>The corners of a counter-clockwise outline; an open one's two ends take their single edge's normal.</summary>
    public static Corner[] Of(IReadOnlyList<Vector2> points, float smoothAngle, bool closed = true)
    {
        var n = points.Count;
        var result = new Corner[n];
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var prev = hasPrev ? EdgeNormal(points[(i + n - 1) % n], points[i]) : EdgeNormal(points[i], points[(i + 1) % n]);
            var next = hasNext ? EdgeNormal(points[i], points[(i + 1) % n]) : prev;
            result[i] = new Corner(points[i], prev, next, smoothAngle);
        }

        return result;
    }

    /// <summary>The outward normal of the edge a → b of a counter-clockwise outline.</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = new Vector2(e.Y, -e.X);
        return n.LengthSquared() > 1e-20f ? Vector2.Normalize(n) : Vector2.UnitY;
    }

    /// <summary>The normal at this point for the edge that leaves it (its own at a hard corner, the shared one otherwise).</summary>
    public Vector2 NormalLeaving(Vector2 edgeNormal) => hard ? edgeNormal : smooth;

    public Vector2 NormalArriving(Vector2 edgeNormal) => hard ? edgeNormal : smooth;

    /// <summary>The point moved inwards so that both edges move <paramref name="distance"/> (limited at very sharp corners).</summary>
    public Vector2 Inset(float distance)
    {
        if (distance == 0f)
        {
            return point;
        }

        var mitre = smooth;
        var along = MathF.Max(Vector2.Dot(mitre, after), 0.35f);
        return point - mitre * (distance / along);
    }
}

using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// The frames along a sweep path: at each point the tangent and two axes across it, carried from
/// point to point by the smallest turn (parallel transport), so the cross-section does not twist.
/// </summary>
internal static class SweepFrames
{
    public readonly struct Frame
    {
        public Frame(Vector3 origin, Vector3 tangent, Vector3 normal, Vector3 binormal)
        {
            Origin = origin;
            Tangent = tangent;
            Normal = normal;
            Binormal = binormal;
        }

        public Vector3 Origin { get; }
        public Vector3 Tangent { get; }
        public Vector3 Normal { get; }
        public Vector3 Binormal { get; }

        /// <summary>A cross-section point (x along the frame's normal, y along its binormal) in model space.</summary>
        public Vector3 Place(Vector2 p) => Origin + Normal * p.X + Binormal * p.Y;

        public Vector3 Turn(Vector2 n) => Normal * n.X + Binormal * n.Y;
    }

    public static Frame[] Along(IReadOnlyList<Vector3> path, bool closed, Vector3 up)
    {
        var points = new List<Vector3>(path.Count);
        foreach (var p in path)
        {
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-14f)
            {
                points.Add(p);
            }
        }

        if (closed && points.Count > 2 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-14f)
        {
            points.RemoveAt(points.Count - 1);
        }

        var n = points.Count;
        if (n < 2)
        {
            return Array.Empty<Frame>();
        }

        var frames = new Frame[n];
        Vector3 normal = default;
        for (var i = 0; i < n; i++)
        {
            var prev = closed ? points[(i + n - 1) % n] : points[Math.Max(0, i - 1)];
            var next = closed ? points[(i + 1) % n] : points[Math.Min(n - 1, i + 1)];
            var tangent = Vector3.Normalize(next - prev);
            if (i == 0)
            {
                // Start with the axis across the path nearest to "up" (or any one when the path runs along it).
                normal = up - tangent * Vector3.Dot(up, tangent);
                if (normal.LengthSquared() < 1e-8f)
                {
                    normal = Vector3.Cross(tangent, MathF.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
                }
            }
            else
            {
                normal -= tangent * Vector3.Dot(normal, tangent);
            }

            normal = Vector3.Normalize(normal);
            frames[i] = new Frame(points[i], tangent, normal, Vector3.Cross(normal, tangent));
        }

        return frames;
    }
}

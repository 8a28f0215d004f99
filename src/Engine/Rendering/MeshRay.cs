using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>Where a ray first meets a mesh's triangles, both faces counted (for placing things on a surface and for tests; not a physics query).</summary>
public static class MeshRay
{
    /// <summary>The distance along <paramref name="direction"/> (unit) from <paramref name="origin"/> to the nearest triangle closer than <paramref name="within"/>, or null.</summary>
    public static float? Hit(Mesh mesh, Matrix4x4 localToWorld, Vector3 origin, Vector3 direction, float within)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        float? nearest = null;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], localToWorld);
            var b = Vector3.Transform(v[t[i + 1]], localToWorld);
            var c = Vector3.Transform(v[t[i + 2]], localToWorld);
            if (Triangle(origin, direction, a, b, c) is { } d && d < within)
            {
                within = d;
                nearest = d;
            }
        }

        return nearest;
    }

    /// <summary>How far past a triangle's edges a ray still counts as meeting it, in barycentric units: a ray through a shared vertex or edge (the centre of a disc) meets one of its triangles.</summary>
    private const float EdgeTolerance = 1e-4f;

    // Möller–Trumbore, without culling.
    private static float? Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return null;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return null;
        }

        var q = Vector3.Cross(s, e1);
        var w = Vector3.Dot(direction, q) * inv;
        if (w < -EdgeTolerance || u + w > 1f + EdgeTolerance)
        {
            return null;
        }

        var d = Vector3.Dot(e2, q) * inv;
        return d > 1e-5f ? d : null;
    }
}

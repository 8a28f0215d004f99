using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Per-vertex tangents for normal maps: for each triangle the directions in which u and v grow
/// across it, summed at its vertices (weighted by the triangle's size, as the sums come out), then
/// made square to the vertex normal. Where the texture coordinates give no direction (all alike,
/// or a sliver), a tangent square to the normal is picked, so every vertex has one.
/// </summary>
public static class MeshTangents
{
    public static Vector4[] Compute(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        var count = vertices.Length;
        var result = new Vector4[count];
        if (count == 0)
        {
            return result;
        }

        var alongU = new Vector3[count];
        var alongV = new Vector3[count];
        if (uv.Length == count)
        {
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count)
                {
                    continue;
                }

                Accumulate(vertices, uv, a, b, c, alongU, alongV);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var n = normals.Length == count && normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Axis.Up;
            result[i] = Tangent(n, alongU[i], alongV[i]);
        }

        return result;
    }

    private static void Accumulate(Vector3[] vertices, Vector2[] uv, int a, int b, int c, Vector3[] alongU, Vector3[] alongV)
    {
        var e1 = vertices[b] - vertices[a];
        var e2 = vertices[c] - vertices[a];
        var d1 = uv[b] - uv[a];
        var d2 = uv[c] - uv[a];
        var det = d1.X * d2.Y - d2.X * d1.Y;
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        // Solve e1 = d1.x·T + d1.y·B and e2 = d2.x·T + d2.y·B for T (∂p/∂u) and B (∂p/∂v), times the
        // triangle's area in texture space, so that a sliver counts as little as its area.
        var sign = det > 0f ? 1f : -1f;
        var t = (e1 * d2.Y - e2 * d1.Y) * sign;
        var bt = (e2 * d1.X - e1 * d2.X) * sign;
        alongU[a] += t;
        alongU[b] += t;
        alongU[c] += t;
        alongV[a] += bt;
        alongV[b] += bt;
        alongV[c] += bt;
    }

    private static Vector4 Tangent(Vector3 n, Vector3 u, Vector3 v)
    {
        var t = u - n * Vector3.Dot(n, u);
        if (t.LengthSquared() < 1e-16f)
        {
            // No u direction here: take v's turned a quarter about the normal, or any direction square to the normal.
            var fromV = v - n * Vector3.Dot(n, v);
            t = fromV.LengthSquared() > 1e-16f ? Vector3.Cross(fromV, n) : Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Axis.Up : Axis.Right);
        }

        t = Vector3.Normalize(t);
        var w = Vector3.Dot(Vector3.Cross(n, t), v) < 0f ? -1f : 1f;
        return new Vector4(t, w);
    }
}

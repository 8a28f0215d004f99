using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// Gathers the soft solids of a hand into one mesh: tapered tubes along curved paths (fingers, the
/// bones of the palm, the thumb), rounded at both ends with smooth normals, an elliptic section
/// flattened between back and palm, and a lighter pad colour on the back of the knuckles
/// and a leather colour on the side that holds. The colours go to the vertices, over the glove's texture.
/// </summary>
internal sealed class HandMeshWriter
{
    /// <summary>Sides of a tube's section and rings of its rounded ends.</summary>
    private const int Sides = 8;
    private const int CapRings = 2;

    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private readonly Color cloth;
    private readonly Color pad;
    private readonly Color palm;

    /// <param name="cloth">the glove's back</param>
    /// <param name="pad">the pads over the knuckles</param>
    /// <param name="palm">the grip side, leather</param>
    public HandMeshWriter(Color cloth, Color pad, Color palm)
    {
        this.cloth = cloth;
        this.pad = pad;
        this.palm = palm;
    }

    public int TriangleCount => triangles.Count / 3;

    /// <summary>
    /// A tube along <paramref name="path"/> with a radius per point, its back (the flattened side's
    /// normal) turned towards <paramref name="back"/> at each point; <paramref name="flat"/> is the
    /// thickness from back to palm over the width. Points listed in <paramref name="pads"/> get a pad.
    /// </summary>
    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, IReadOnlyList<Vector3> back, float flat = 0.88f, IReadOnlyList<int>? pads = null)
    {
        var n = path.Count;
        if (n < 2)
        {
            return;
        }

        var frames = new (Vector3 t, Vector3 up, Vector3 side)[n];
        for (var i = 0; i < n; i++)
        {
            var t = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
            var up = back[i] - Vector3.Dot(back[i], t) * t;
            up = up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : AnyNormal(t);
            frames[i] = (t, up, Vector3.Cross(t, up));
        }

        var rings = new List<(Vector3 centre, float radius, Vector3 t, Vector3 up, Vector3 side, float slope, bool padded, float along)>();
        var length = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0)
            {
                length += Vector3.Distance(path[i - 1], path[i]);
            }

            var slope = i > 0 && i < n - 1 ? (radii[i + 1] - radii[i - 1]) / MathF.Max(1e-5f, Vector3.Distance(path[i + 1], path[i - 1])) : 0f;
            rings.Add((path[i], radii[i], frames[i].t, frames[i].up, frames[i].side, slope, pads?.Contains(i) ?? false, length));
        }

        // The rounded ends: rings shrinking onto a pole behind the first point and beyond the last.
        var start = vertices.Count;
        var (t0, u0, s0) = frames[0];
        var (tn, un, sn) = frames[^1];
        var ends = new List<(Vector3 centre, float radius, Vector3 t, Vector3 up, Vector3 side, float slope, bool padded, float along)>();
        for (var k = CapRings; k >= 1; k--)
        {
            var a = k / (CapRings + 1f) * MathF.PI * 0.5f;
            ends.Add((path[0] - t0 * radii[0] * MathF.Sin(a), radii[0] * MathF.Cos(a), t0, u0, s0, MathF.Tan(a), false, -radii[0] * MathF.Sin(a)));
        }

        ends.AddRange(rings);
        for (var k = 1; k <= CapRings; k++)
        {
            var a = k / (CapRings + 1f) * MathF.PI * 0.5f;
            ends.Add((path[^1] + tn * radii[^1] * MathF.Sin(a), radii[^1] * MathF.Cos(a), tn, un, sn, -MathF.Tan(a), false, length + radii[^1] * MathF.Sin(a)));
        }

        foreach (var ring in ends)
        {
            for (var j = 0; j < Sides; j++)
            {
                var a = j * MathF.PI * 2f / Sides;
                var cos = MathF.Cos(a);
                var sin = MathF.Sin(a);
                var offset = ring.up * (cos * ring.radius * flat) + ring.side * (sin * ring.radius);
                var normal = Vector3.Normalize(ring.up * (cos / flat) + ring.side * sin) - ring.t * ring.slope;
                vertices.Add(ring.centre + offset);
                normals.Add(Vector3.Normalize(normal));
                uvs.Add(new Vector2(j / (float)Sides * 0.05f, ring.along));
                colors.Add(ring.padded && cos > 0.45f ? pad : cos < -0.35f ? palm : cloth);
            }
        }

        var count = ends.Count;
        for (var r = 0; r + 1 < count; r++)
        {
            for (var j = 0; j < Sides; j++)
            {
                var a = start + r * Sides + j;
                var b = start + r * Sides + (j + 1) % Sides;
                var c = start + (r + 1) * Sides + (j + 1) % Sides;
                var d = start + (r + 1) * Sides + j;
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }

        Pole(start, path[0] - t0 * radii[0], -t0);
        Pole(start + (count - 1) * Sides, path[^1] + tn * radii[^1], tn);
    }

    /// <summary>A tube whose back faces one way all along.</summary>
    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, Vector3 back, float flat = 0.88f) =>
        Tube(path, radii, Enumerable.Repeat(back, path.Count).ToArray(), flat);

    public Mesh ToMesh(string name) => new(name)
    {
        vertices = vertices.ToArray(),
        normals = normals.ToArray(),
        uv = uvs.ToArray(),
        colors = colors.ToArray(),
        triangles = triangles.ToArray(),
    };

    private void Pole(int ring, Vector3 tip, Vector3 normal)
    {
        var pole = vertices.Count;
        vertices.Add(tip);
        normals.Add(normal);
        uvs.Add(Vector2.Zero);
        colors.Add(cloth);
        for (var j = 0; j < Sides; j++)
        {
            Triangle(pole, ring + j, ring + (j + 1) % Sides);
        }
    }

    /// <summary>Wound clockwise seen from the side its vertex normals face.</summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Mesh.FaceNormal(vertices[a], vertices[b], vertices[c]);
        if (face.LengthSquared() < 1e-20f)
        {
            return;
        }

        var front = normals[a] + normals[b] + normals[c];
        triangles.Add(a);
        triangles.Add(Vector3.Dot(face, front) >= 0f ? b : c);
        triangles.Add(Vector3.Dot(face, front) >= 0f ? c : b);
    }

    private static Vector3 AnyNormal(Vector3 t) =>
        Vector3.Normalize(Vector3.Cross(t, MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}

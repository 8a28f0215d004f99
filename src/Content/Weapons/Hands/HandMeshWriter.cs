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
    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, IReadOnlyList<Vector3> back, float flat = 0.88f, IReadOnlyList<int>? pads = null, bool holds = true) =>
        Loft(path, radii, radii.Select(r => r * flat).ToArray(), back, 2f, pads, holds);

    /// <summary>
    /// A solid along <paramref name="path"/> whose section is a rounded rectangle (a superellipse of
    /// exponent <paramref name="square"/>; 2 is an ellipse) with half-widths <paramref name="wide"/> across
    /// and <paramref name="thick"/> towards <paramref name="back"/>, rounded off at both ends. A solid
    /// that <paramref name="holds"/> has leather on the side away from its back.
    /// </summary>
    public void Loft(IReadOnlyList<Vector3> path, IReadOnlyList<float> wide, IReadOnlyList<float> thick, IReadOnlyList<Vector3> back, float square, IReadOnlyList<int>? pads = null, bool holds = true)
    {
        var n = path.Count;
        if (n < 2)
        {
            return;
        }

        var rings = new List<Ring>();
        var length = 0f;
        var (t0, u0, s0) = Frame(path, back, 0);
        var (tn, un, sn) = Frame(path, back, n - 1);
        var cap0 = MathF.Min(wide[0], thick[0]);
        var capN = MathF.Min(wide[^1], thick[^1]);

        // The rounded ends: rings shrinking onto a pole behind the first point and beyond the last.
        for (var k = CapRings; k >= 1; k--)
        {
            var a = k / (CapRings + 1f) * MathF.PI * 0.5f;
            rings.Add(new Ring(path[0] - t0 * cap0 * MathF.Sin(a), wide[0] * MathF.Cos(a), thick[0] * MathF.Cos(a), t0, u0, s0, MathF.Tan(a), false, -cap0 * MathF.Sin(a)));
        }

        for (var i = 0; i < n; i++)
        {
            if (i > 0)
            {
                length += Vector3.Distance(path[i - 1], path[i]);
            }

            var (t, up, side) = Frame(path, back, i);
            var slope = i > 0 && i < n - 1 ? (wide[i + 1] - wide[i - 1]) / MathF.Max(1e-5f, Vector3.Distance(path[i + 1], path[i - 1])) : 0f;
            rings.Add(new Ring(path[i], wide[i], thick[i], t, up, side, slope, pads?.Contains(i) ?? false, length));
        }

        for (var k = 1; k <= CapRings; k++)
        {
            var a = k / (CapRings + 1f) * MathF.PI * 0.5f;
            rings.Add(new Ring(path[^1] + tn * capN * MathF.Sin(a), wide[^1] * MathF.Cos(a), thick[^1] * MathF.Cos(a), tn, un, sn, -MathF.Tan(a), false, length + capN * MathF.Sin(a)));
        }

        var start = vertices.Count;
        var e = 2f / square;
        foreach (var ring in rings)
        {
            for (var j = 0; j < Sides; j++)
            {
                var a = j * MathF.PI * 2f / Sides;
                var cos = MathF.Cos(a);
                var sin = MathF.Sin(a);
                var cu = MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), e);
                var su = MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), e);
                var offset = ring.Up * (cu * ring.Thick) + ring.Side * (su * ring.Wide);
                // The superellipse's normal: the gradient of |u/thick|^p + |v/wide|^p.
                var nu = MathF.Sign(cos) * MathF.Pow(MathF.Abs(cu), square - 1f) / MathF.Max(1e-5f, ring.Thick);
                var nv = MathF.Sign(sin) * MathF.Pow(MathF.Abs(su), square - 1f) / MathF.Max(1e-5f, ring.Wide);
                var radial = Vector3.Normalize(ring.Up * nu + ring.Side * nv);
                vertices.Add(ring.Centre + offset);
                normals.Add(Vector3.Normalize(radial - ring.T * ring.Slope));
                uvs.Add(new Vector2(j / (float)Sides * 0.05f, ring.Along));
                colors.Add(ring.Padded && cos > 0.45f ? pad : holds && cos < -0.35f ? palm : cloth);
            }
        }

        var count = rings.Count;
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

        Pole(start, path[0] - t0 * cap0, -t0);
        Pole(start + (count - 1) * Sides, path[^1] + tn * capN, tn);
    }

    private static (Vector3 t, Vector3 up, Vector3 side) Frame(IReadOnlyList<Vector3> path, IReadOnlyList<Vector3> back, int i)
    {
        var n = path.Count;
        var t = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
        var up = back[i] - Vector3.Dot(back[i], t) * t;
        up = up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : AnyNormal(t);
        return (t, up, Vector3.Cross(t, up));
    }

    private readonly record struct Ring(Vector3 Centre, float Wide, float Thick, Vector3 T, Vector3 Up, Vector3 Side, float Slope, bool Padded, float Along);

    /// <summary>A tube whose back faces one way all along.</summary>
    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, Vector3 back, float flat = 0.88f, bool holds = true) =>
        Tube(path, radii, Enumerable.Repeat(back, path.Count).ToArray(), flat, null, holds);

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

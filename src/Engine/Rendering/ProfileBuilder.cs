using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Solids made from flat outlines, for models with real shapes: <see cref="Extrude"/> pushes an
/// outline through a thickness with rounded (bevelled) edges, <see cref="Lathe"/> turns a profile
/// about an axis, <see cref="Sweep"/> drags a cross-section along a path. All are closed with
/// outward normals. A corner of the outline sharper than <c>smoothAngle</c> degrees keeps a hard
/// edge (its own vertices); gentler ones, such as the samples of a rounded corner, share one
/// normal, so round surfaces shade smooth. Texture coordinates are in model units along the
/// surface, so a tiled pattern keeps one scale across the whole model.
/// </summary>
public static class ProfileBuilder
{
    public const float DefaultSmoothAngle = 35f;

    /// <summary>
    /// The outline (counter-clockwise or not) pushed through <paramref name="thickness"/> along
    /// <paramref name="axis"/>, centred on the origin. The outline lies in the plane of the two other
    /// axes: (z, y) for x, (x, y) for z, (x, z) for y. <paramref name="bevel"/> rounds the edges
    /// between the walls and the two flat sides over <paramref name="bevelSteps"/> steps; <paramref name="style"/>
    /// makes the bevel faceted (a chamfer) and gives its crest a colour of its own.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float thickness, float bevel = 0f, int bevelSteps = 2, MeshAxis axis = MeshAxis.X, float smoothAngle = DefaultSmoothAngle, BevelStyle style = default)
    {
        var points = MeshOutline.CounterClockwise(MeshOutline.WithoutRepeats(outline));
        var w = new MeshWriter();
        if (points.Length < 3)
        {
            return w.ToMesh("Extrusion");
        }

        var (u, v, t) = Basis(axis);
        var half = thickness * 0.5f;
        bevel = Math.Clamp(bevel, 0f, half * 0.999f);
        var steps = bevel > 0f ? Math.Max(1, bevelSteps) : 0;
        var corners = Corner.Of(points, smoothAngle);

        // The rings across the thickness: back side edge, back bevel, walls, front bevel, front side edge.
        var rings = new List<(float inset, float depth, float cos, float sin)>();
        for (var k = steps; k >= 0; k--)
        {
            var a = MathF.PI * 0.5f * k / Math.Max(1, steps);
            var (sin, cos) = MathF.SinCos(steps == 0 ? 0f : a);
            rings.Add((bevel * (1f - cos), -(half - bevel + bevel * sin), cos, -sin));
        }

        for (var k = 0; k <= steps; k++)
        {
            var a = MathF.PI * 0.5f * k / Math.Max(1, steps);
            var (sin, cos) = MathF.SinCos(steps == 0 ? 0f : a);
            rings.Add((bevel * (1f - cos), half - bevel + bevel * sin, cos, sin));
        }

        var perimeter = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var j = (i + 1) % points.Length;
            var edge = Corner.EdgeNormal(points[i], points[j]);
            var nStart = corners[i].NormalLeaving(edge);
            var nEnd = corners[j].NormalArriving(edge);
            var length = Vector2.Distance(points[i], points[j]);
            var span = new Edge(corners[i], corners[j], nStart, nEnd, perimeter, length);
            if (style.Faceted)
            {
                FacetedWall(w, rings, span, (u, v, t), style);
            }
            else
            {
                SmoothWall(w, rings, span, (u, v, t), style);
            }

            perimeter += length;
        }

        // The two flat sides, inset by the bevel.
        var inset = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            inset[i] = corners[i].Inset(bevel);
        }

        var triangles = PolygonTriangulator.Triangulate(inset);
        foreach (var side in new[] { -1f, 1f })
        {
            var start = w.Count;
            foreach (var p in inset)
            {
                AddVertex(w, u * p.X + v * p.Y + t * (half * side), t * side, p, style, style.Face);
            }

            for (var k = 0; k + 2 < triangles.Length; k += 3)
            {
                w.Triangle(start + triangles[k], start + triangles[k + 1], start + triangles[k + 2], t * side);
            }
        }

        return w.ToMesh("Extrusion");
    }

    /// <summary>
    /// A box with rounded edges: the rounded rectangle of its y-z side pushed through its x size.
    /// The side's corners are rounded a little wider than the bevel, so the flat sides keep round
    /// corners of their own instead of pinching to a point.
    /// </summary>
    public static Mesh BevelBox(Vector3 size, float radius, int steps = 2, BevelStyle style = default)
    {
        var r = MathF.Min(radius, 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.999f);
        var mesh = Extrude(MeshOutline.RoundedRect(size.Z, size.Y, r), size.X, r * 0.8f, steps, style: style);
        mesh.name = "BevelBox";
        return mesh;
    }

    /// <summary>
    /// A box whose twelve edges are cut off flat at 45° by <paramref name="chamfer"/>: its y-z side
    /// with cut corners pushed through its x size with a one-step faceted bevel, so every edge is a
    /// narrow flat strip with its own normal that catches a highlight.
    /// </summary>
    public static Mesh ChamferBox(Vector3 size, float chamfer, BevelStyle style = default)
    {
        var c = MathF.Min(chamfer, 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.999f);
        var mesh = Extrude(MeshOutline.Chamfered(MeshOutline.RoundedRect(size.Z, size.Y, 0f), c), size.X, c, 1, style: style with { Faceted = true });
        mesh.name = "ChamferBox";
        return mesh;
    }

    /// <summary>
    /// A profile of (radius, height) points turned about <paramref name="axis"/> in
    /// <paramref name="segments"/> steps. An open profile is closed along the axis: start and end it
    /// on the axis (radius 0) for a closed solid, or pass a loop with <paramref name="closed"/> for
    /// a ring such as a tube with its bore.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24, MeshAxis axis = MeshAxis.Z, bool closed = false, float smoothAngle = DefaultSmoothAngle)
    {
        segments = Math.Max(3, segments);
        var points = MeshOutline.WithoutRepeats(profile);
        var w = new MeshWriter();
        if (points.Length < 2)
        {
            return w.ToMesh("Lathe", axis);
        }

        // Outward normals come out right when the loop (closed along the axis if open) runs counter-clockwise in (radius, height).
        var loop = closed ? points : points.Concat(new[] { new Vector2(0f, points[^1].Y), new Vector2(0f, points[0].Y) }).ToArray();
        if (MeshOutline.SignedArea2(loop) < 0f)
        {
            Array.Reverse(points);
        }

        var count = closed ? points.Length : points.Length - 1;
        var corners = Corner.Of(points, smoothAngle, closed);
        var along = 0f;
        for (var e = 0; e < count; e++)
        {
            var i = e;
            var j = (e + 1) % points.Length;
            var edge = Corner.EdgeNormal(points[i], points[j]);
            var nStart = corners[i].NormalLeaving(edge);
            var nEnd = corners[j].NormalArriving(edge);
            var length = Vector2.Distance(points[i], points[j]);
            var first = w.Count;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(phi);
                var radial = new Vector3(cos, 0f, sin);
                var uvU = s / (float)segments;
                w.Add(radial * points[i].X + Axis.Up * points[i].Y, radial * nStart.X + Axis.Up * nStart.Y, new Vector2(uvU, along));
                w.Add(radial * points[j].X + Axis.Up * points[j].Y, radial * nEnd.X + Axis.Up * nEnd.Y, new Vector2(uvU, along + length));
            }

            for (var s = 0; s < segments; s++)
            {
                var a = first + 2 * s;
                w.Quad(a, a + 2, a + 3, a + 1);
            }

            along += length;
        }

        return w.ToMesh("Lathe", axis);
    }

    /// <summary>
    /// A straight pipe along <paramref name="axis"/>, centred on the origin: outer and inner walls with
    /// smooth normals and flat rings at the two ends. An inner radius of 0 gives a closed cylinder.
    /// </summary>
    public static Mesh Tube(float outerRadius, float innerRadius, float length, int segments = 24, MeshAxis axis = MeshAxis.Z)
    {
        var h = length * 0.5f;
        if (innerRadius <= 0f)
        {
            return Lathe(new[] { new Vector2(0f, -h), new Vector2(outerRadius, -h), new Vector2(outerRadius, h), new Vector2(0f, h) }, segments, axis);
        }

        var ring = new[] { new Vector2(innerRadius, -h), new Vector2(outerRadius, -h), new Vector2(outerRadius, h), new Vector2(innerRadius, h) };
        var mesh = Lathe(ring, segments, axis, closed: true);
        mesh.name = "Tube";
        return mesh;
    }

    /// <summary>
    /// A cross-section (a circle unless given) dragged along a path of points, its plane turning with
    /// the path without twisting; the two ends are capped flat, or the path is a closed loop.
    /// </summary>
    public static Mesh Sweep(IReadOnlyList<Vector3> path, float radius, int sides = 12, IReadOnlyList<Vector2>? section = null, bool closedPath = false, Vector3? up = null)
    {
        var shape = MeshOutline.CounterClockwise(section ?? MeshOutline.Circle(radius, sides));
        var frames = SweepFrames.Along(path, closedPath, up ?? Axis.Up);
        var w = new MeshWriter();
        if (frames.Length < 2)
        {
            return w.ToMesh("Sweep");
        }

        var corners = Corner.Of(shape, DefaultSmoothAngle);
        var rows = closedPath ? frames.Length + 1 : frames.Length;
        var around = 0f;
        for (var i = 0; i < shape.Length; i++)
        {
            var j = (i + 1) % shape.Length;
            var edge = Corner.EdgeNormal(shape[i], shape[j]);
            var nStart = corners[i].NormalLeaving(edge);
            var nEnd = corners[j].NormalArriving(edge);
            var first = w.Count;
            var distance = 0f;
            for (var r = 0; r < rows; r++)
            {
                var f = frames[r % frames.Length];
                if (r > 0)
                {
                    distance += Vector3.Distance(frames[(r - 1) % frames.Length].Origin, f.Origin);
                }

                w.Add(f.Place(shape[i]), f.Turn(nStart), new Vector2(around, distance));
                w.Add(f.Place(shape[j]), f.Turn(nEnd), new Vector2(around + Vector2.Distance(shape[i], shape[j]), distance));
            }

            for (var r = 0; r + 1 < rows; r++)
            {
                var a = first + 2 * r;
                w.Quad(a, a + 1, a + 3, a + 2);
            }

            around += Vector2.Distance(shape[i], shape[j]);
        }

        if (!closedPath)
        {
            var triangles = PolygonTriangulator.Triangulate(shape);
            CapSweep(w, frames[0], shape, triangles, -frames[0].Tangent);
            CapSweep(w, frames[^1], shape, triangles, frames[^1].Tangent);
        }

        return w.ToMesh("Sweep");
    }

    private static void CapSweep(MeshWriter w, SweepFrames.Frame frame, Vector2[] shape, int[] triangles, Vector3 front)
    {
        var start = w.Count;
        foreach (var p in shape)
        {
            w.Add(frame.Place(p), front, p);
        }

        for (var k = 0; k + 2 < triangles.Length; k += 3)
        {
            w.Triangle(start + triangles[k], start + triangles[k + 1], start + triangles[k + 2], front);
        }
    }

    /// <summary>Rings shared along the edge: each ring's normal bends from the side to the wall, so the bevel shades round.</summary>
    private static void SmoothWall(MeshWriter w, List<(float inset, float depth, float cos, float sin)> rings, Edge e, (Vector3 u, Vector3 v, Vector3 t) basis, BevelStyle style)
    {
        var first = w.Count;
        foreach (var ring in rings)
        {
            var colour = style.Coloured ? style.At(ring.cos, ring.sin) : (Color?)null;
            e.AddPair(w, basis, ring.inset, ring.depth, ring.cos, ring.sin, style, colour);
        }

        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var a = first + 2 * r;
            if (MathF.Abs(rings[r].depth - rings[r + 1].depth) < 1e-9f && rings[r].inset == rings[r + 1].inset)
            {
                continue;
            }

            w.Quad(a, a + 1, a + 3, a + 2);
        }
    }

    /// <summary>Each band between two rings gets its own vertices and the band's own flat normal across the thickness: a chamfer with hard edges.</summary>
    private static void FacetedWall(MeshWriter w, List<(float inset, float depth, float cos, float sin)> rings, Edge e, (Vector3 u, Vector3 v, Vector3 t) basis, BevelStyle style)
    {
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var (a, b) = (rings[r], rings[r + 1]);
            var across = new Vector2(a.inset - b.inset, b.depth - a.depth);
            if (across.LengthSquared() < 1e-18f)
            {
                continue;
            }

            // The band's normal in the (outwards, thickness) plane: its direction turned a quarter clockwise.
            var n = Vector2.Normalize(new Vector2(across.Y, -across.X));
            var colour = style.Coloured ? style.At(n.X, n.Y) : (Color?)null;
            var first = w.Count;
            e.AddPair(w, basis, a.inset, a.depth, n.X, n.Y, style, colour);
            e.AddPair(w, basis, b.inset, b.depth, n.X, n.Y, style, colour);
            w.Quad(first, first + 1, first + 3, first + 2);
        }
    }

    private static void AddVertex(MeshWriter w, Vector3 position, Vector3 normal, Vector2 uv, BevelStyle style, Color? colour)
    {
        if (style.Coloured)
        {
            w.Add(position, normal, uv, colour ?? Color.white);
        }
        else
        {
            w.Add(position, normal, uv);
        }
    }

    /// <summary>One edge of an extruded outline, from corner to corner, with the outline normals at its two ends.</summary>
    private readonly record struct Edge(Corner Start, Corner End, Vector2 NormalStart, Vector2 NormalEnd, float Perimeter, float Length)
    {
        /// <summary>The edge's two points at one ring (inset and depth), with the normal leaning <paramref name="cos"/> outwards and <paramref name="sin"/> along the thickness.</summary>
        public void AddPair(MeshWriter w, (Vector3 u, Vector3 v, Vector3 t) b, float inset, float depth, float cos, float sin, BevelStyle style, Color? colour)
        {
            var ps = Start.Inset(inset);
            var pe = End.Inset(inset);
            AddVertex(w, b.u * ps.X + b.v * ps.Y + b.t * depth, (b.u * NormalStart.X + b.v * NormalStart.Y) * cos + b.t * sin, new Vector2(Perimeter, depth), style, colour);
            AddVertex(w, b.u * pe.X + b.v * pe.Y + b.t * depth, (b.u * NormalEnd.X + b.v * NormalEnd.Y) * cos + b.t * sin, new Vector2(Perimeter + Length, depth), style, colour);
        }
    }

    private static (Vector3 u, Vector3 v, Vector3 t) Basis(MeshAxis axis) => axis switch
    {
        MeshAxis.X => (Axis.Forward, Axis.Up, Axis.Right),
        MeshAxis.Y => (Axis.Right, Axis.Forward, Axis.Up),
        _ => (Axis.Right, Axis.Up, Axis.Forward),
    };
}

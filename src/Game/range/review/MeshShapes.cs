/*
 * Builds flat shapes as vertices and triangles appended to the caller's UIMesh, which is never
 * cleared here, so a caller can layer several shapes in one mesh. Triangles name vertices by
 * index, so each shape must take its base index from the mesh before adding the vertices that
 * index counts from. Disc and Ring take their rim directions from Around, and Cross is two calls
 * to Line.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>Flat shapes added to an interface mesh: discs, rings, lines and point marks, untextured.</summary>
public static class MeshShapes
{
    /// <summary>
    /// Every vertex gets this same texture coordinate, so only the vertex colour varies across a
    /// shape.
    /// </summary>
    private static readonly Vector2 Uv = new(0.5f, 0.5f);

    public static void Disc(UIMesh mesh, Vector2 centre, float radius, Color color, int segments = 32)
    {
        var middle = mesh.AddVertex(centre, Uv, color);
        var first = mesh.vertices.Count;
        for (var i = 0; i < segments; i++)
        {
            mesh.AddVertex(centre + Around(i, segments) * radius, Uv, color);
        }

        for (var i = 0; i < segments; i++)
        {
            // The modulo joins the last rim point to the first: with 32 segments, i = 31 pairs
            // with 0.
            mesh.AddTriangle(middle, first + (i + 1) % segments, first + i);
        }
    }

    /// <summary>A circle's outline of width <paramref name="width"/> centred on <paramref name="radius"/>.</summary>
    public static void Ring(UIMesh mesh, Vector2 centre, float radius, float width, Color color, int segments = 48)
    {
        // The floor at zero matters when the radius is under half the width, where the inner edge
        // would otherwise turn inside out. Radius 10 and width 2 give edges at 9 and 11.
        var inner = MathF.Max(0f, radius - width / 2f);
        var outer = radius + width / 2f;
        var first = mesh.vertices.Count;
        for (var i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            mesh.AddVertex(centre + d * inner, Uv, color);
            mesh.AddVertex(centre + d * outer, Uv, color);
        }

        for (var i = 0; i < segments; i++)
        {
            // Vertices alternate inner, outer, so a and b are inner points and adding one gives
            // the outer point beside each.
            var a = first + i * 2;
            var b = first + (i + 1) % segments * 2;
            mesh.AddTriangle(a, b + 1, a + 1);
            mesh.AddTriangle(a, b, b + 1);
        }
    }

    public static void Line(UIMesh mesh, Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        var length = along.Length();
        // Equal ends have no direction, and dividing by their zero length would give NaN corners.
        if (length <= 0f)
        {
            return;
        }

        // The direction turned a quarter and cut to half the width: from (0,0) to (10,0) at width
        // 2 it is (0,1), putting the corners at y = -1 and 1.
        var side = new Vector2(-along.Y, along.X) / length * (width / 2f);
        var first = mesh.vertices.Count;
        mesh.AddVertex(from - side, Uv, color);
        mesh.AddVertex(from + side, Uv, color);
        mesh.AddVertex(to + side, Uv, color);
        mesh.AddVertex(to - side, Uv, color);
        mesh.AddTriangle(first, first + 2, first + 1);
        mesh.AddTriangle(first, first + 3, first + 2);
    }

    /// <summary>A point mark: a square turned on its corner (a diamond) of half-diagonal <paramref name="size"/>.</summary>
    public static void Diamond(UIMesh mesh, Vector2 centre, float size, Color color)
    {
        var first = mesh.vertices.Count;
        mesh.AddVertex(centre + new Vector2(0f, -size), Uv, color);
        mesh.AddVertex(centre + new Vector2(-size, 0f), Uv, color);
        mesh.AddVertex(centre + new Vector2(0f, size), Uv, color);
        mesh.AddVertex(centre + new Vector2(size, 0f), Uv, color);
        mesh.AddTriangle(first, first + 2, first + 1);
        mesh.AddTriangle(first, first + 3, first + 2);
    }

    /// <summary>
    /// The size is half a bar's length, so each bar spans twice that.
    /// </summary>
    public static void Cross(UIMesh mesh, Vector2 centre, float size, float width, Color color)
    {
        Line(mesh, centre - new Vector2(size, 0f), centre + new Vector2(size, 0f), width, color);
        Line(mesh, centre - new Vector2(0f, size), centre + new Vector2(0f, size), width, color);
    }

    private static Vector2 Around(int i, int segments)
    {
        var angle = i * MathF.Tau / segments;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}

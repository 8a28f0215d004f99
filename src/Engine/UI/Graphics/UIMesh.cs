using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Triangles of one graphic in its local space (origin at the pivot, y up). Reused from frame to
/// frame: <see cref="Clear"/> keeps the storage.
/// </summary>
public sealed class UIMesh
{
    public List<UIVertex> vertices { get; } = new();

    /// <summary>Three indices per triangle, counter-clockwise with y up.</summary>
    public List<int> indices { get; } = new();

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        vertices.Add(new UIVertex(position, uv, color));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with texture coordinates from uvMin to uvMax.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var start = vertices.Count;
        AddVertex(min, uvMin, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(start, start + 2, start + 1);
        AddTriangle(start, start + 3, start + 2);
    }

    /// <summary>The covered area (sum of triangle areas), for checks of fill geometry.</summary>
    public float Area()
    {
        var area = 0f;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = vertices[indices[i]].position;
            var b = vertices[indices[i + 1]].position;
            var c = vertices[indices[i + 2]].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return area;
    }
}

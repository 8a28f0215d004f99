using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the mesh builders. Every triangle is given with the
/// direction its front should face, and the writer winds it to match (clockwise seen from the
/// front), so no builder can get a face inside out.
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private List<Color>? colors;

    public int Count => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Axis.Up);
        uvs.Add(uv);
        colors?.Add(Color.white);
        return vertices.Count - 1;
    }

    /// <summary>A vertex with a colour of its own; the vertices given none are white.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (colors is null)
        {
            colors = new List<Color>(vertices.Count + 16);
            for (var i = 0; i < vertices.Count; i++)
            {
                colors.Add(Color.white);
            }
        }

        var index = Add(position, normal, uv);
        colors[index] = color;
        return index;
    }

    /// <summary>A triangle whose front faces <paramref name="front"/>; degenerate ones are dropped.</summary>
    public void Triangle(int a, int b, int c, Vector3 front)
    {
        var face = Mesh.FaceNormal(vertices[a], vertices[b], vertices[c]);
        if (face.LengthSquared() < 1e-20f)
        {
            return;
        }

        if (Vector3.Dot(face, front) >= 0f)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(a);
            indices.Add(c);
            indices.Add(b);
        }
    }

    /// <summary>A triangle facing the mean of its vertex normals (for smooth surfaces).</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>Four corners in order around the quad, split along the first diagonal.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 front)
    {
        Triangle(a, b, c, front);
        Triangle(a, c, d, front);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name, MeshAxis axis = MeshAxis.Y)
    {
        var v = vertices.ToArray();
        var n = normals.ToArray();
        if (axis != MeshAxis.Y)
        {
            // Built along y; turn y onto the asked axis.
            var turn = axis == MeshAxis.X ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            for (var i = 0; i < v.Length; i++)
            {
                v[i] = Vector3.Transform(v[i], turn);
                n[i] = Vector3.Transform(n[i], turn);
            }
        }

        var mesh = new Mesh(name)
        {
            vertices = v,
            normals = n,
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
            colors = colors?.ToArray(),
        };
        return mesh;
    }
}

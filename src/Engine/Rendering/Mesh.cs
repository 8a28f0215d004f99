using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Triangle mesh data: vertices, normals, texture coordinates, optional tangents (for normal maps;
/// a renderer makes them from the texture coordinates when there are none), optional vertex
/// colours and triangle indices (three per triangle, clockwise seen from the front in the engine's left-handed
/// axes; a renderer that mirrors z mirrors its camera too, so fronts stay clockwise on screen, which
/// OpenGL calls back faces). The arrays are held, not copied:
/// after editing one in place, assign it again or call <see cref="MarkChanged"/> so that
/// <see cref="version"/> moves on and the renderer uploads the mesh again.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] m_vertices = Array.Empty<Vector3>();
    private Vector3[] m_normals = Array.Empty<Vector3>();
    private Vector2[] m_uv = Array.Empty<Vector2>();
    private Vector4[] m_tangents = Array.Empty<Vector4>();
    private Color[]? m_colors;
    private int[] m_triangles = Array.Empty<int>();
    private Bounds m_bounds;

    public Mesh()
    {
    }

    public Mesh(string name) => this.name = name;

    public override string name { get; set; } = "Mesh";

    /// <summary>Moves on with every change; a renderer re-uploads when it differs from the one it uploaded.</summary>
    public int version { get; private set; }

    public int vertexCount => m_vertices.Length;

    public Vector3[] vertices
    {
        get => m_vertices;
        set
        {
            m_vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
        }
    }

    /// <summary>One unit normal per vertex (may be empty until set or recalculated).</summary>
    public Vector3[] normals
    {
        get => m_normals;
        set
        {
            m_normals = value ?? Array.Empty<Vector3>();
            MarkChanged();
        }
    }

    public Vector2[] uv
    {
        get => m_uv;
        set
        {
            m_uv = value ?? Array.Empty<Vector2>();
            MarkChanged();
        }
    }

    /// <summary>
    /// One tangent per vertex, or empty: xyz the unit direction in which u grows along the surface,
    /// w ±1 the side on which v grows (v's direction is w · normal × tangent). See <see cref="MeshTangents"/>.
    /// </summary>
    public Vector4[] tangents
    {
        get => m_tangents;
        set
        {
            m_tangents = value ?? Array.Empty<Vector4>();
            MarkChanged();
        }
    }

    /// <summary>Vertex colours, or null for none (the material's colour alone then).</summary>
    public Color[]? colors
    {
        get => m_colors;
        set
        {
            m_colors = value;
            MarkChanged();
        }
    }

    public int[] triangles
    {
        get => m_triangles;
        set
        {
            m_triangles = value ?? Array.Empty<int>();
            MarkChanged();
        }
    }

    public Bounds bounds
    {
        get => m_bounds;
        set
        {
            m_bounds = value;
            MarkChanged();
        }
    }

    public void MarkChanged() => version++;

    public void Clear()
    {
        m_vertices = Array.Empty<Vector3>();
        m_normals = Array.Empty<Vector3>();
        m_uv = Array.Empty<Vector2>();
        m_tangents = Array.Empty<Vector4>();
        m_colors = null;
        m_triangles = Array.Empty<int>();
        m_bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (m_vertices.Length == 0)
        {
            m_bounds = default;
        }
        else
        {
            var min = m_vertices[0];
            var max = min;
            for (var i = 1; i < m_vertices.Length; i++)
            {
                min = Vector3.Min(min, m_vertices[i]);
                max = Vector3.Max(max, m_vertices[i]);
            }

            m_bounds = Bounds.FromMinMax(min, max);
        }

        MarkChanged();
    }

    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted mean of the faces that use it. Vertices
    /// that are not shared keep hard edges, as the builders lay them out.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[m_vertices.Length];
        for (var i = 0; i + 2 < m_triangles.Length; i += 3)
        {
            int a = m_triangles[i], b = m_triangles[i + 1], c = m_triangles[i + 2];
            if ((uint)a >= (uint)result.Length || (uint)b >= (uint)result.Length || (uint)c >= (uint)result.Length)
            {
                continue;
            }

            var face = FaceNormal(m_vertices[a], m_vertices[b], m_vertices[c]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }

        for (var i = 0; i < result.Length; i++)
        {
            var l = result[i].Length();
            result[i] = l > 1e-12f ? result[i] / l : Axis.Up;
        }

        m_normals = result;
        MarkChanged();
    }

    /// <summary>Tangents from the vertices, normals and texture coordinates as they are now.</summary>
    public void RecalculateTangents()
    {
        m_tangents = MeshTangents.Compute(m_vertices, m_normals, m_uv, m_triangles);
        MarkChanged();
    }

    /// <summary>
    /// The front normal (not normalised, length twice the area) of a triangle wound clockwise as seen
    /// from its front in left-handed axes.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(name)
        {
            m_vertices = (Vector3[])m_vertices.Clone(),
            m_normals = (Vector3[])m_normals.Clone(),
            m_uv = (Vector2[])m_uv.Clone(),
            m_tangents = (Vector4[])m_tangents.Clone(),
            m_colors = (Color[]?)m_colors?.Clone(),
            m_triangles = (int[])m_triangles.Clone(),
            m_bounds = m_bounds,
        };
        return copy;
    }
}

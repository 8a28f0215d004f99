using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineMesh = FiringLine.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace FiringLine.Desktop;

/// <summary>
/// Copies an engine mesh to the GPU as it is (local space, the engine's winding): the model matrix
/// does the axis change. Missing normals point up, missing texture coordinates are zero and missing
/// tangents are made from the texture coordinates (for normal maps); a mesh whose triangles name
/// vertices it does not have is reported and not drawn.
/// </summary>
public static unsafe class MeshUpload
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static bool TryUpload(EngineMesh mesh, out RlMesh gpu)
    {
        gpu = default;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var triangleCount = triangles.Length / 3;
        if (vertices.Length == 0 || triangleCount == 0)
        {
            return false;
        }

        for (var i = 0; i < triangleCount * 3; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                Debug.LogWarning($"Mesh {mesh.name}: triangle index {triangles[i]} is outside its {vertices.Length} vertices; the mesh is not drawn.");
                return false;
            }
        }

        var normals = mesh.normals.Length == vertices.Length ? mesh.normals : Filled(vertices.Length, Axis.Up);
        var uv = mesh.uv.Length == vertices.Length ? mesh.uv : new Vector2[vertices.Length];
        var colors = mesh.colors is { } c && c.Length == vertices.Length ? ToBytes(c) : null;
        var tangents = mesh.tangents.Length == vertices.Length ? mesh.tangents : MeshTangents.Compute(vertices, normals, uv, triangles);

        if (vertices.Length > MaxIndexedVertices)
        {
            // 16-bit indices cannot reach every vertex: hand the triangles over one vertex each.
            vertices = Expand(vertices, triangles, triangleCount);
            normals = Expand(normals, triangles, triangleCount);
            uv = Expand(uv, triangles, triangleCount);
            tangents = Expand(tangents, triangles, triangleCount);
            colors = colors is null ? null : ExpandBytes(colors, triangles, triangleCount);
            return Upload(vertices, normals, uv, tangents, colors, null, triangleCount, out gpu);
        }

        var indices = new ushort[triangleCount * 3];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        return Upload(vertices, normals, uv, tangents, colors, indices, triangleCount, out gpu);
    }

    private static bool Upload(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Vector4[] tangents, byte[]? colors, ushort[]? indices, int triangleCount, out RlMesh gpu)
    {
        gpu = new RlMesh { VertexCount = vertices.Length, TriangleCount = triangleCount };
        fixed (Vector3* v = vertices)
        fixed (Vector3* n = normals)
        fixed (Vector2* t = uv)
        fixed (Vector4* tan = tangents)
        fixed (byte* col = colors)
        {
            gpu.Vertices = (float*)v;
            gpu.Normals = (float*)n;
            gpu.TexCoords = (float*)t;
            gpu.Tangents = (float*)tan;
            gpu.Colors = col;

            // DrawMesh draws indexed only while the mesh holds its index array, so that one stays,
            // in Raylib's own memory (UnloadMesh frees it).
            if (indices is not null)
            {
                var bytes = (uint)(indices.Length * sizeof(ushort));
                gpu.Indices = (ushort*)Raylib.MemAlloc(bytes);
                fixed (ushort* source = indices)
                {
                    Buffer.MemoryCopy(source, gpu.Indices, bytes, bytes);
                }
            }

            Raylib.UploadMesh(ref gpu, false);

            // The GPU has its copy of the rest; those arrays are managed, so Raylib must never free them.
            gpu.Vertices = null;
            gpu.Normals = null;
            gpu.TexCoords = null;
            gpu.Tangents = null;
            gpu.Colors = null;
        }

        return gpu.VaoId != 0 || gpu.VboId != null;
    }

    private static Vector3[] Filled(int count, Vector3 value)
    {
        var result = new Vector3[count];
        Array.Fill(result, value);
        return result;
    }

    private static byte[] ToBytes(FiringLine.Engine.Color[] colors)
    {
        var bytes = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            bytes[4 * i] = ToByte(colors[i].r);
            bytes[4 * i + 1] = ToByte(colors[i].g);
            bytes[4 * i + 2] = ToByte(colors[i].b);
            bytes[4 * i + 3] = ToByte(colors[i].a);
        }

        return bytes;
    }

    public static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    private static T[] Expand<T>(T[] source, int[] triangles, int triangleCount)
    {
        var result = new T[triangleCount * 3];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = source[triangles[i]];
        }

        return result;
    }

    private static byte[] ExpandBytes(byte[] rgba, int[] triangles, int triangleCount)
    {
        var result = new byte[triangleCount * 12];
        for (var i = 0; i < triangleCount * 3; i++)
        {
            Array.Copy(rgba, triangles[i] * 4, result, i * 4, 4);
        }

        return result;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Bounds = FiringLine.Engine.Bounds;
using EngineMesh = FiringLine.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace FiringLine.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded on first draw, again when the mesh's version
/// moves on, and dropped when the mesh was destroyed or has not been drawn for a while. A mesh
/// with more vertices than 16-bit indices reach is uploaded as plain triangles instead. Each copy
/// keeps the box of the vertices it was made from (a mesh's own bounds are only as fresh as its
/// maker kept them).
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private int frame;

    public int Count => entries.Count;

    /// <summary>The mesh ready to draw and the box of its vertices, or null when it has nothing to draw (or cannot be drawn).</summary>
    public RlMesh? Get(EngineMesh mesh, out Bounds box)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.version)
        {
            entry.LastUsed = frame;
            box = entry.Box;
            return entry.Valid ? entry.Gpu : null;
        }

        if (entry is not null)
        {
            Release(entry);
        }
        else
        {
            entry = new Entry();
            entries[mesh] = entry;
        }

        entry.Version = mesh.version;
        entry.LastUsed = frame;
        entry.Valid = MeshUpload.TryUpload(mesh, out entry.Gpu);
        entry.Box = BoxOf(mesh.vertices);
        box = entry.Box;
        return entry.Valid ? entry.Gpu : null;
    }

    private static Bounds BoxOf(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = min;
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Once per frame: count the frame and now and then release what is gone.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (mesh.IsDestroyed || frame - entry.LastUsed > IdleFrames)
            {
                stale.Add(mesh);
            }
        }

        foreach (var mesh in stale)
        {
            Release(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    private static void Release(Entry entry)
    {
        if (entry.Valid)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        entry.Valid = false;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Release(entry);
        }

        entries.Clear();
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public Bounds Box;
        public int Version;
        public int LastUsed;
        public bool Valid;
    }
}

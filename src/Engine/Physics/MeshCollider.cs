using System.Numerics;
using FiringLine.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// A collider shaped like a mesh, taken as its convex hull (the physics here handles convex solids
/// only; hollow or concave meshes fill in). Without a mesh of its own it uses the object's mesh filter.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Mesh? m_sharedMesh;
    [NonSerialized] private Mesh? builtMesh;
    [NonSerialized] private int builtVersion = -1;

    public Mesh? sharedMesh
    {
        get => m_sharedMesh ?? GetComponent<MeshFilter>()?.sharedMesh;
        set
        {
            m_sharedMesh = value;
            GeometryChanged();
        }
    }

    /// <summary>Always true: only the convex hull is used.</summary>
    public bool convex => true;

    internal override bool SourceChanged => sharedMesh is { } mesh && (mesh != builtMesh || mesh.version != builtVersion);

    internal override RigidBodyShape? CreateBaseShape()
    {
        var mesh = sharedMesh;
        if (mesh is null)
        {
            return null;
        }

        // Remembered even when nothing can be built, so an unusable mesh is not tried again until it changes.
        builtMesh = mesh;
        builtVersion = mesh.version;
        if (mesh.vertexCount < 4)
        {
            return null;
        }

        var points = new JVector[mesh.vertexCount];
        var vertices = mesh.vertices;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = JitterConvert.ToJitter(vertices[i]);
        }

        try
        {
            return new PointCloudShape(points);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            Debug.LogWarning($"The mesh of {name} encloses no volume and cannot collide: {ex.Message}");
            return null;
        }
    }

    internal override Bounds LocalBounds() => sharedMesh?.bounds ?? default;
}

using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>One solid of a combined mesh: a mesh, where it goes, and an optional colour for its vertices.</summary>
public readonly struct MeshPart
{
    public MeshPart(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.color = color;
    }

    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null)
        : this(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color)
    {
    }

    public MeshPart(Mesh mesh, Vector3 position, Color? color = null)
        : this(mesh, Matrix4x4.CreateTranslation(position), color)
    {
    }

    public Mesh mesh { get; }

    public Matrix4x4 transform { get; }

    public Color? color { get; }
}

/*
 * Gives the physics world a box built from a centre and a size. Only ShapeMatrix carries the
 * centre, so the shape and its local bounds stay centred on zero.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FiringLine.Engine.Dynamics;

/// <summary>A box collider: <see cref="size"/> is the full size in local units, centred on <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private Vector3 m_size = Vector3.One;

    public Vector3 center
    {
        get => m_center;
        set
        {
            m_center = value;
            GeometryChanged();
        }
    }

    public Vector3 size
    {
        get => m_size;
        set
        {
            m_size = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => CreateScaledShape(Vector3.One);

    /// <summary>
    /// Signs are dropped and a flat side is thickened before scaling: a size of (2, 0, -3) at unit
    /// scale gives a box of 2 × 0.0001 × 3.
    /// </summary>
    internal override RigidBodyShape CreateScaledShape(Vector3 scale) =>
        new BoxShape(AtLeast(m_size.X, 1e-4f) * scale.X, AtLeast(m_size.Y, 1e-4f) * scale.Y, AtLeast(m_size.Z, 1e-4f) * scale.Z);

    internal override Bounds LocalBounds() => new(Vector3.Zero, Vector3.Abs(m_size));

    internal override Matrix4x4 ShapeMatrix() => Matrix4x4.CreateTranslation(m_center);
}

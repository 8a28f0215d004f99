/*
 * Turns a stored centre and radius into a sphere shape, local bounds and an offset matrix; both
 * setters store the value before calling GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FiringLine.Engine.Dynamics;

/// <summary>A sphere collider. A non-uniform scale stretches it into an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;

    public Vector3 center
    {
        get => m_center;
        set
        {
            m_center = value;
            GeometryChanged();
        }
    }

    public float radius
    {
        get => m_radius;
        set
        {
            m_radius = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(AtLeast(m_radius, 1e-4f));

    /// <summary>
    /// Null when Uniform finds no single factor for the scale. The minimum applies before scaling,
    /// so radius 0 at factor 2 gives 2e-4.
    /// </summary>
    internal override RigidBodyShape? CreateScaledShape(Vector3 scale) =>
        ColliderShapes.Uniform(scale) is { } s ? new SphereShape(AtLeast(m_radius, 1e-4f) * s) : null;

    /// <summary>
    /// Leaves m_center out, as the shapes do; ShapeMatrix carries that offset.
    /// </summary>
    internal override Bounds LocalBounds() => new(Vector3.Zero, new Vector3(2f * MathF.Abs(m_radius)));

    internal override Matrix4x4 ShapeMatrix() => Matrix4x4.CreateTranslation(m_center);
}

/*
 * Builds a capsule along y from radius and height, and leaves it to ShapeMatrix to turn it onto
 * the chosen axis and move it to the centre. The shape and the local bounds therefore ignore
 * direction and centre, while each setter calls GeometryChanged so that the shape is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// A capsule collider: <see cref="height"/> is the full length including both caps, along the local
/// axis <see cref="direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private int m_direction = 1;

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

    public float height
    {
        get => m_height;
        set
        {
            m_height = value;
            GeometryChanged();
        }
    }

    public int direction
    {
        get => m_direction;
        set
        {
            m_direction = Math.Clamp(value, 0, 2);
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => Capsule(1f);

    /// <summary>
    /// An uneven stretch gives null, and MakeShape then places the base capsule under the full
    /// frame instead.
    /// </summary>
    internal override RigidBodyShape? CreateScaledShape(Vector3 scale) => ColliderShapes.Uniform(scale) is { } s ? Capsule(s) : null;

    private CapsuleShape Capsule(float scale)
    {
        var r = AtLeast(m_radius, 1e-4f);
        // The shape takes the length between the caps: height 2 with radius 0.5 gives 1, while
        // height 0.6 gives 0, which leaves a sphere.
        return new CapsuleShape(r * scale, MathF.Max(0f, MathF.Abs(m_height) - 2f * r) * scale);
    }

    internal override Bounds LocalBounds()
    {
        var r = MathF.Abs(m_radius);
        return new Bounds(Vector3.Zero, new Vector3(2f * r, MathF.Max(MathF.Abs(m_height), 2f * r), 2f * r));
    }

    // The base capsule lies along y; turn it onto the chosen axis.
    internal override Matrix4x4 ShapeMatrix()
    {
        var turn = m_direction switch
        {
            0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        // With row vectors the left factor acts first, so the centre offset is not turned along
        // with the capsule.
        return turn * Matrix4x4.CreateTranslation(m_center);
    }
}

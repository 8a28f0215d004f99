using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// A solid that ray casts hit and rigid bodies bump into. It follows its object's transform
/// (position, rotation and scale); moves made by code are picked up before the next ray cast or
/// physics step. A disabled collider, or one on an inactive object, is not in the world at all.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool m_isTrigger;
    [SerializeField] private PhysicMaterial? m_material;

    // Kept by the physics world: the body this collider's shape sits on and how it sits there.
    [NonSerialized] internal Rigidbody? owner;
    [NonSerialized] internal JitterBody? staticBody;
    [NonSerialized] internal ColliderShape? shape;

    // The shape it last let go of, kept to be taken again when nothing it was built from changed.
    [NonSerialized] internal ColliderShape? spareShape;

    // Counts the changes of the shape's size or placement on the object.
    [NonSerialized] internal int geometryVersion;
    [NonSerialized] internal Matrix4x4 relativeMatrix;
    [NonSerialized] internal bool geometryDirty = true;
    [NonSerialized] internal bool registered;
    [NonSerialized] internal PhysicsLink? link;

    // The pose last given to the collider's own static body (compared with the transform's, not the body's).
    [NonSerialized] internal Vector3 syncedPosition;
    [NonSerialized] internal Quaternion syncedRotation = Quaternion.Identity;

    /// <summary>A trigger is hit by ray casts but bodies pass through it.</summary>
    public bool isTrigger
    {
        get => m_isTrigger;
        set => m_isTrigger = value;
    }

    /// <summary>The surface's bounce and friction (shared, not copied); null for the physics defaults (no bounce, friction 0.2).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => m_material;
        set
        {
            m_material = value;
            geometryDirty = true;
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or above it.</summary>
    public Rigidbody? attachedRigidbody => Rigidbody.FindFor(this);

    /// <summary>The collider's box in world space; empty (zero) while the collider is disabled or inactive.</summary>
    public Bounds bounds => isActiveAndEnabled ? LocalBounds().Transformed(ShapeMatrix() * transform.localToWorldMatrix) : default;

    /// <summary>The point of the collider's world box nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>The base shape of unit scale, in the frame given by <see cref="ShapeMatrix"/>.</summary>
    internal abstract RigidBodyShape? CreateBaseShape();

    /// <summary>
    /// The base shape stretched by <paramref name="scale"/> along its own axes, or null when the
    /// stretch would make it another kind of solid (a sphere or capsule scaled unevenly). Only
    /// shapes that are symmetric in each of their axes override this: they may also be mirrored.
    /// </summary>
    internal virtual RigidBodyShape? CreateScaledShape(Vector3 scale) => null;

    /// <summary>The base shape's box in the frame of <see cref="ShapeMatrix"/>.</summary>
    internal abstract Bounds LocalBounds();

    /// <summary>Where the base shape sits in the object's local space (centre offset, axis turn).</summary>
    internal virtual Matrix4x4 ShapeMatrix() => Matrix4x4.Identity;

    /// <summary>True when data the shape was built from (a mesh) changed since.</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>The shape's size or placement changed: rebuild it before the next query.</summary>
    protected void GeometryChanged()
    {
        geometryDirty = true;
        geometryVersion++;
        link?.TransformChanged(false);
    }

    protected override void OnEnable() => PhysicsWorld.Of(EngineContext.Require()).Register(this);

    protected override void OnDisable() => PhysicsWorld.Find()?.Unregister(this);

    protected override void OnDestroy() => PhysicsWorld.Find()?.Release(this);

    protected static float AtLeast(float value, float minimum) => MathF.Max(MathF.Abs(value), minimum);
}

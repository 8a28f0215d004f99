using System.Numerics;
using FiringLine.Engine.Interface;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// Puts its object under the physics simulation: gravity, velocity, collisions with the colliders
/// on its object and below it (those without a rigid body of their own). After each physics step a
/// dynamic body writes its pose back to its transform; a kinematic one follows its transform instead.
/// Forces (<see cref="ForceMode.Force"/>, <see cref="ForceMode.Acceleration"/>) act over the next
/// physics step; impulses and velocity changes take effect at once.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float m_mass = 1f;
    [SerializeField] private float m_drag;
    [SerializeField] private float m_angularDrag = 0.05f;
    [SerializeField] private float m_rollingResistance;
    [SerializeField] private float m_sleepThreshold = DefaultSleepThreshold;
    [SerializeField] private float m_sleepDelay = DefaultSleepDelay;
    [SerializeField] private bool m_useGravity = true;
    [SerializeField] private bool m_isKinematic;
    [SerializeField] private float m_gravityScale = 1f;
    [SerializeField] private CollisionDetectionMode m_collisionDetectionMode;

    [NonSerialized] internal JitterBody? body;
    [NonSerialized] internal readonly List<Collider> attached = new();
    [NonSerialized] internal bool shapesDirty = true;
    [NonSerialized] internal PhysicsLink? link;
    [NonSerialized] internal bool syncQueued;
    [NonSerialized] internal bool wakeQueued;
    [NonSerialized] internal JitterBody? parkedBody;
    [NonSerialized] internal int bodyIndex = -1;
    [NonSerialized] internal Vector3 centerOfMassLocal;
    [NonSerialized] internal Vector3 syncedPosition;
    [NonSerialized] internal Quaternion syncedRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 pendingForce;
    [NonSerialized] internal Vector3 pendingAcceleration;
    [NonSerialized] internal Vector3 pendingTorque;
    [NonSerialized] private Vector3 m_velocity;
    [NonSerialized] private Vector3 m_angularVelocity;

    public float mass
    {
        get => m_mass;
        set
        {
            m_mass = MathF.Max(value, 1e-7f);
            if (body is not null)
            {
                BodyMotion.ApplyMass(this);
            }
        }
    }

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float drag
    {
        get => m_drag;
        set => m_drag = MathF.Max(0f, value);
    }

    public float angularDrag
    {
        get => m_angularDrag;
        set => m_angularDrag = MathF.Max(0f, value);
    }

    /// <summary>
    /// How fast the turning of a body that touches something dies away, in radians per second each
    /// second: the resistance of the surface it rolls or spins on. A case on a floor rolls a short
    /// way and lies still; the brief touch of a bounce hardly slows it, and in the air it tumbles freely.
    /// </summary>
    public float rollingResistance
    {
        get => m_rollingResistance;
        set => m_rollingResistance = MathF.Max(0f, value);
    }

    /// <summary>
    /// The body may fall asleep once its speed (units per second) and its turning speed (radians per
    /// second) have both stayed under this for <see cref="sleepDelay"/> seconds.
    /// </summary>
    public float sleepThreshold
    {
        get => m_sleepThreshold;
        set
        {
            m_sleepThreshold = MathF.Max(0f, value);
            ApplySleep();
        }
    }

    /// <summary>Seconds the body must keep under <see cref="sleepThreshold"/> before it falls asleep.</summary>
    public float sleepDelay
    {
        get => m_sleepDelay;
        set
        {
            m_sleepDelay = MathF.Max(0f, value);
            ApplySleep();
        }
    }

    public bool useGravity
    {
        get => m_useGravity;
        set
        {
            m_useGravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>
    /// How strongly gravity pulls this body (1 as the world's gravity says). Small things shown far
    /// larger than life (a shell beside a gun seen close up) fall with a stronger pull, so they drop
    /// in the time their real size would.
    /// </summary>
    public float gravityScale
    {
        get => m_gravityScale;
        set => m_gravityScale = value;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => m_collisionDetectionMode;
        set
        {
            m_collisionDetectionMode = value;
            if (body is not null)
            {
                body.EnableCcd = value == CollisionDetectionMode.Continuous;
            }
        }
    }

    /// <summary>A kinematic body is moved by its transform only and ignores forces and velocity.</summary>
    public bool isKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value)
            {
                return;
            }

            m_isKinematic = value;
            if (body is not null)
            {
                BodyMotion.ApplyMotionType(this);
            }
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => body is not null && !m_isKinematic ? JitterConvert.ToEngine(body.Velocity) : m_velocity;
        set
        {
            m_velocity = value;
            if (body is not null && !m_isKinematic)
            {
                body.Velocity = JitterConvert.ToJitter(value);
                WakeUp();
            }
        }
    }

    /// <summary>World angular velocity in radians per second: the axis, scaled by the speed.</summary>
    public Vector3 angularVelocity
    {
        get => body is not null && !m_isKinematic ? JitterConvert.ToEngine(body.AngularVelocity) : m_angularVelocity;
        set
        {
            m_angularVelocity = value;
            if (body is not null && !m_isKinematic)
            {
                body.AngularVelocity = JitterConvert.ToJitter(value);
                WakeUp();
            }
        }
    }

    public Vector3 position => transform.position;

    public Quaternion rotation => transform.rotation;

    /// <summary>The world centre of mass: the middle of the attached colliders, or the object's origin.</summary>
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMassLocal, transform.rotation);

    public bool IsSleeping() => body is not null && !body.IsActive && !wakeQueued;

    /// <summary>True while one of the body's colliders touches another collider (as the last physics step left them).</summary>
    public bool IsTouching() => body is not null && body.Contacts.Count > 0;

    public void WakeUp()
    {
        // A body not in the world yet wakes as it joins (pushes wait in the pending fields till then).
        if (body is not null)
        {
            body.SetActivationState(true);
            PhysicsWorld.Current.Woken(this);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                WakeUp();
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                WakeUp();
                break;
            case ForceMode.Impulse:
                velocity += force / m_mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>A torque in world axes (a force's turning effect); impulse and velocity-change modes act at once.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                WakeUp();
                break;
            case ForceMode.Acceleration:
                pendingTorque += BodyMotion.InertiaTimes(this, torque);
                WakeUp();
                break;
            case ForceMode.Impulse:
                angularVelocity += BodyMotion.InverseInertiaTimes(this, torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
    }

    /// <summary>
    /// A push away from an explosion at <paramref name="explosionPosition"/>: the force is scaled by
    /// 1 − distance / radius, the distance measured from the explosion to the nearest point of the
    /// body's colliders (to its centre when it has none), and points from the explosion to the body's
    /// centre of mass. Nothing happens beyond the radius; a radius of 0 pushes with the full force at
    /// any distance. <paramref name="upwardsModifier"/> moves the explosion down by that much for the
    /// direction only, so bodies are thrown upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body is not null)
        {
            PhysicsWorld.Current.Sync(); // colliders added this frame count
        }

        var center = worldCenterOfMass;
        var nearest = NearestPoint(explosionPosition, center);
        var distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - Axis.Up * upwardsModifier;
        var direction = center - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Axis.Up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body (or teleports a dynamic one) to a world position.</summary>
    public void MovePosition(Vector3 worldPosition) => transform.position = worldPosition;

    public void MoveRotation(Quaternion worldRotation) => transform.rotation = worldRotation;

    protected override void OnEnable() => PhysicsWorld.Of(EngineContext.Require()).Register(this);

    protected override void OnDisable() => PhysicsWorld.Find()?.Unregister(this);

    protected override void OnDestroy() => PhysicsWorld.Find()?.Release(this);

    internal const float DefaultSleepThreshold = 0.316f;

    internal const float DefaultSleepDelay = 1f;

    internal Vector3 StoredVelocity => m_velocity;

    internal void ApplySleep()
    {
        if (body is not null)
        {
            body.DeactivationThreshold = (m_sleepThreshold, m_sleepThreshold);
            body.DeactivationTime = TimeSpan.FromSeconds(m_sleepDelay);
        }
    }

    internal Vector3 StoredAngularVelocity => m_angularVelocity;

    internal void Remember(Vector3 linear, Vector3 angular)
    {
        m_velocity = linear;
        m_angularVelocity = angular;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindFor(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.isActiveAndEnabled)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private Vector3 NearestPoint(Vector3 point, Vector3 fallback)
    {
        var found = false;
        var best = fallback;
        var bestDistance = float.MaxValue;
        var list = body is not null ? attached : null;
        if (list is null)
        {
            foreach (var c in GetComponentsInChildren<Collider>())
            {
                Consider(c);
            }
        }
        else
        {
            for (var i = 0; i < list.Count; i++)
            {
                Consider(list[i]);
            }
        }

        return found ? best : fallback;

        void Consider(Collider c)
        {
            if (!c.isActiveAndEnabled || (list is null && FindFor(c) is { } other && other != this))
            {
                return;
            }

            var p = c.ClosestPointOnBounds(point);
            var d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
                found = true;
            }
        }
    }
}

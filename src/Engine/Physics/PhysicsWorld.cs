using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FiringLine.Engine;

/// <summary>
/// The physics of one engine, over the Jitter2 world. It runs at the physics phase of each frame in
/// fixed steps of <see cref="StepSeconds"/> of game time (an accumulator carries the remainder; time
/// scale 0 runs no step). Before every step and every ray cast, colliders and bodies moved by code are
/// brought to their transforms' poses; after every step, dynamic bodies write their poses back.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>Steps beyond this many in one frame are dropped rather than run late.</summary>
    public const int MaxStepsPerFrame = 20;

    private const float PoseTolerance = 1e-5f;
    private const float ShapeTolerance = 1e-4f;

    private readonly EngineContext context;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly RaycastQuery query;
    private float accumulator;

    public PhysicsWorld(EngineContext context)
    {
        this.context = context;
        World = new World { BroadPhaseFilter = new TriggerFilter(this) };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        query = new RaycastQuery(this);
        context.AddSystem(this, FramePhase.Physics);
    }

    public World World { get; }

    public static PhysicsWorld Of(EngineContext context) => context.GetService(static ctx => new PhysicsWorld(ctx));

    /// <summary>The physics world of the engine on this thread, made on first use.</summary>
    public static PhysicsWorld Current => Of(EngineContext.Require());

    public Vector3 Gravity
    {
        get => JitterConvert.ToEngine(World.Gravity);
        set => World.Gravity = JitterConvert.ToJitter(value);
    }

    public RaycastQuery Query => query;

    public int StepCount { get; private set; }

    internal Collider? ColliderOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape);

    public void Register(Collider collider)
    {
        if (collider.registered)
        {
            return;
        }

        collider.registered = true;
        collider.geometryDirty = true;
        collider.owner = null;
        colliders.Add(collider);
    }

    public void Unregister(Collider collider)
    {
        if (!collider.registered)
        {
            return;
        }

        Detach(collider);
        collider.registered = false;
        colliders.Remove(collider);
    }

    public void Register(Rigidbody rb)
    {
        if (rb.body is not null)
        {
            return;
        }

        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.useGravity;
        rb.body = body;
        rb.shapesDirty = true;
        rb.syncedPosition = rb.transform.position;
        rb.syncedRotation = rb.transform.rotation;
        body.Position = JitterConvert.ToJitter(rb.syncedPosition);
        body.Orientation = JitterConvert.ToJitter(rb.syncedRotation);
        ApplyMotionType(rb);
        bodies.Add(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.body is not { } body)
        {
            return;
        }

        if (!rb.isKinematic)
        {
            rb.Remember(JitterConvert.ToEngine(body.Velocity), JitterConvert.ToEngine(body.AngularVelocity));
        }

        foreach (var c in rb.attached)
        {
            ForgetShape(c);
            c.owner = null;
            c.geometryDirty = true;
        }

        rb.attached.Clear();
        World.Remove(body);
        rb.body = null;
        bodies.Remove(rb);
    }

    public void RunPhase(FramePhase phase)
    {
        accumulator += context.Clock.Delta;
        var steps = 0;
        while (accumulator >= StepSeconds - 1e-6f)
        {
            if (steps == MaxStepsPerFrame)
            {
                accumulator = 0f;
                break;
            }

            accumulator -= StepSeconds;
            Step(StepSeconds);
            steps++;
        }
    }

    /// <summary>One fixed step: sync from transforms, forces, the solver, poses back to transforms.</summary>
    public void Step(float dt)
    {
        Sync();
        for (var i = 0; i < bodies.Count; i++)
        {
            ApplyPending(bodies[i], dt);
        }

        World.Step(dt, multiThread: false);
        StepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            WriteBack(bodies[i]);
        }
    }

    /// <summary>Brings the physics world to the transforms as they are now.</summary>
    public void Sync()
    {
        // Owners are looked up on every sync (a short walk up each collider's parents), so a
        // collider moved under or out of a rigid body by SetParent changes hands too.
        ResolveOwners();

        for (var i = 0; i < bodies.Count; i++)
        {
            SyncBody(bodies[i]);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].owner is null)
            {
                SyncStatic(colliders[i]);
            }
        }
    }

    /// <summary>Frees the simulation's memory when the engine ends.</summary>
    public void Dispose()
    {
        if (!World.IsDisposed)
        {
            World.Dispose();
        }
    }

    private void ResolveOwners()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var owner = Rigidbody.FindFor(c);
            if (owner?.body is null)
            {
                owner = null;
            }

            if (owner == c.owner)
            {
                continue;
            }

            Detach(c);
            c.owner = owner;
            c.geometryDirty = true;
            if (owner is not null)
            {
                owner.attached.Add(c);
                owner.shapesDirty = true;
            }
        }
    }

    private void Detach(Collider c)
    {
        if (c.owner is { } previous)
        {
            previous.attached.Remove(c);
            previous.shapesDirty = true;
            ForgetShape(c);
            c.owner = null;
        }
        else if (c.staticBody is { } own)
        {
            ForgetShape(c);
            World.Remove(own);
            c.staticBody = null;
        }
    }

    private void ForgetShape(Collider c)
    {
        if (c.shape is { } shape)
        {
            shapeOwners.Remove(shape);
            if (shape.RigidBody is { } body && c.owner?.body == body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.shape = null;
        }
    }

    private void SyncStatic(Collider c)
    {
        var t = c.transform;
        var position = t.position;
        var rotation = t.rotation;
        var relative = RelativeMatrix(c, position, rotation);
        if (c.staticBody is null || c.geometryDirty || c.SourceChanged || !NearlyEqual(relative, c.relativeMatrix, ShapeTolerance))
        {
            RebuildStatic(c, position, rotation, relative);
            return;
        }

        var body = c.staticBody;
        if (!NearlyEqual(JitterConvert.ToEngine(body.Position), position) || !NearlyEqual(JitterConvert.ToEngine(body.Orientation), rotation))
        {
            body.Position = JitterConvert.ToJitter(position);
            body.Orientation = JitterConvert.ToJitter(rotation);
        }
    }

    private void RebuildStatic(Collider c, Vector3 position, Quaternion rotation, Matrix4x4 relative)
    {
        if (c.staticBody is { } old)
        {
            ForgetShape(c);
            World.Remove(old);
            c.staticBody = null;
        }

        c.geometryDirty = false;
        c.relativeMatrix = relative;
        var shape = MakeShape(c, relative, Vector3.Zero);
        if (shape is null)
        {
            return;
        }

        var body = World.CreateRigidBody();
        body.Tag = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = JitterConvert.ToJitter(position);
        body.Orientation = JitterConvert.ToJitter(rotation);
        body.MotionType = MotionType.Static;
        c.staticBody = body;
        c.shape = shape;
        shapeOwners[shape] = c;
    }

    private void SyncBody(Rigidbody rb)
    {
        var body = rb.body!;
        var t = rb.transform;
        var position = t.position;
        var rotation = t.rotation;
        var rebuild = rb.shapesDirty;
        foreach (var c in rb.attached)
        {
            var relative = RelativeMatrix(c, position, rotation);
            if (c.geometryDirty || c.SourceChanged || !NearlyEqual(relative, c.relativeMatrix, ShapeTolerance))
            {
                c.relativeMatrix = relative;
                rebuild = true;
            }
        }

        if (rebuild)
        {
            RebuildBody(rb);
        }

        if (rebuild || !NearlyEqual(position, rb.syncedPosition) || !NearlyEqual(rotation, rb.syncedRotation))
        {
            // Moved by code (or reshaped): the body jumps to the transform's pose.
            body.Position = JitterConvert.ToJitter(position + Vector3.Transform(rb.centerOfMassLocal, rotation));
            body.Orientation = JitterConvert.ToJitter(rotation);
            rb.syncedPosition = position;
            rb.syncedRotation = rotation;
        }
    }

    private void RebuildBody(Rigidbody rb)
    {
        var body = rb.body!;
        foreach (var c in rb.attached)
        {
            ForgetShape(c);
        }

        rb.shapesDirty = false;
        var any = false;
        var box = default(Bounds);
        foreach (var c in rb.attached)
        {
            var b = c.LocalBounds().Transformed(c.relativeMatrix);
            if (!any)
            {
                box = b;
                any = true;
            }
            else
            {
                box.Encapsulate(b);
            }
        }

        rb.centerOfMassLocal = any ? box.center : Vector3.Zero;
        foreach (var c in rb.attached)
        {
            c.geometryDirty = false;
            var shape = MakeShape(c, c.relativeMatrix, rb.centerOfMassLocal);
            if (shape is null)
            {
                continue;
            }

            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            shapeOwners[shape] = c;
        }

        ApplyMass(rb);
    }

    private static RigidBodyShape? MakeShape(Collider c, Matrix4x4 relative, Vector3 shift)
    {
        if (MathF.Abs(relative.GetDeterminant()) < 1e-12f)
        {
            return null; // a zero scale leaves nothing to collide with
        }

        var baseShape = c.CreateBaseShape();
        if (baseShape is null)
        {
            return null;
        }

        var translation = JitterConvert.ToJitter(JitterConvert.Translation(relative) - shift);
        var linear = JitterConvert.LinearToJitter(relative);
        return new TransformedShape(baseShape, translation, linear);
    }

    /// <summary>The collider's shape frame in the frame of the body it sits on (a pose without scale).</summary>
    private static Matrix4x4 RelativeMatrix(Collider c, Vector3 framePosition, Quaternion frameRotation)
    {
        var frame = Matrix4x4.CreateFromQuaternion(frameRotation) * Matrix4x4.CreateTranslation(framePosition);
        Matrix4x4.Invert(frame, out var inverse);
        return c.ShapeMatrix() * c.transform.localToWorldMatrix * inverse;
    }

    internal static void ApplyMass(Rigidbody rb)
    {
        if (rb.body is not { } body)
        {
            return;
        }

        // Inertia from the shapes (a unit sphere's when there are none), scaled to the body's mass.
        body.SetMassInertia(rb.mass);
    }

    internal static void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.isKinematic)
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                rb.Remember(JitterConvert.ToEngine(body.Velocity), JitterConvert.ToEngine(body.AngularVelocity));
            }

            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
            body.Velocity = JitterConvert.ToJitter(rb.StoredVelocity);
            body.AngularVelocity = JitterConvert.ToJitter(rb.StoredAngularVelocity);
        }
    }

    /// <summary>World inverse inertia times a vector: the angular velocity change of an angular impulse.</summary>
    internal static Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 v)
    {
        if (rb.body is not { } body)
        {
            return v / rb.mass;
        }

        var q = body.Orientation;
        var local = JVector.ConjugatedTransform(JitterConvert.ToJitter(v), q);
        var scaled = JVector.Transform(local, body.InverseInertia);
        return JitterConvert.ToEngine(JVector.Transform(scaled, q));
    }

    /// <summary>World inertia times a vector: the torque that gives this angular acceleration.</summary>
    internal static Vector3 InertiaTimes(Rigidbody rb, Vector3 v)
    {
        if (rb.body is not { } body)
        {
            return v * rb.mass;
        }

        JSymmetricMatrix.Inverse(body.InverseInertia, out var inertia);
        var q = body.Orientation;
        var local = JVector.ConjugatedTransform(JitterConvert.ToJitter(v), q);
        return JitterConvert.ToEngine(JVector.Transform(JVector.Transform(local, inertia), q));
    }

    private static void ApplyPending(Rigidbody rb, float dt)
    {
        var body = rb.body!;
        if (rb.isKinematic)
        {
            rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = Vector3.Zero;
            return;
        }

        var v = JitterConvert.ToEngine(body.Velocity);
        var w = JitterConvert.ToEngine(body.AngularVelocity);
        var pushed = rb.pendingForce != Vector3.Zero || rb.pendingAcceleration != Vector3.Zero || rb.pendingTorque != Vector3.Zero;
        if (pushed)
        {
            v += (rb.pendingForce / rb.mass + rb.pendingAcceleration) * dt;
            w += InverseInertiaTimes(rb, rb.pendingTorque) * dt;
            rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = Vector3.Zero;
        }

        var linearKeep = MathF.Max(0f, 1f - rb.drag * dt);
        var angularKeep = MathF.Max(0f, 1f - rb.angularDrag * dt);
        if (pushed || linearKeep < 1f || angularKeep < 1f)
        {
            body.Velocity = JitterConvert.ToJitter(v * linearKeep);
            body.AngularVelocity = JitterConvert.ToJitter(w * angularKeep);
            if (pushed)
            {
                body.SetActivationState(true);
            }
        }
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.isKinematic || !body.IsActive)
        {
            return;
        }

        var rotation = JitterConvert.ToEngine(body.Orientation);
        var position = JitterConvert.ToEngine(body.Position) - Vector3.Transform(rb.centerOfMassLocal, rotation);
        var t = rb.transform;
        t.SetPositionAndRotation(position, rotation);
        rb.syncedPosition = t.position;
        rb.syncedRotation = t.rotation;
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    private static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-9f;

    private static bool NearlyEqual(Matrix4x4 a, Matrix4x4 b, float tolerance) =>
        MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance && MathF.Abs(a.M13 - b.M13) <= tolerance &&
        MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance && MathF.Abs(a.M23 - b.M23) <= tolerance &&
        MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance && MathF.Abs(a.M33 - b.M33) <= tolerance &&
        MathF.Abs(a.M41 - b.M41) <= tolerance && MathF.Abs(a.M42 - b.M42) <= tolerance && MathF.Abs(a.M43 - b.M43) <= tolerance;

    /// <summary>Triggers take ray casts but never touch other colliders.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld owner;

        public TriggerFilter(PhysicsWorld owner) => this.owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && owner.ColliderOf(a) is { isTrigger: true }) &&
            !(proxyB is RigidBodyShape b && owner.ColliderOf(b) is { isTrigger: true });
    }
}

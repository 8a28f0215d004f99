using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    private readonly EngineContext context;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly RaycastQuery query;
    private float accumulator;

    public PhysicsWorld(EngineContext context)
    {
        this.context = context;
        World = new World { BroadPhaseFilter = new PhysicsTriggerFilter(ColliderOf) };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        query = new RaycastQuery(this);
        context.AddSystem(this, FramePhase.Physics);
    }

    public World World { get; }

    // Disposed with its engine: the Jitter2 world holds memory outside the managed heap.
    private static readonly EngineLocal<PhysicsWorld> slot = new(static ctx => new PhysicsWorld(ctx), disposeWithEngine: true);

    public static PhysicsWorld Of(EngineContext context) => slot.For(context);

    /// <summary>The physics world of the engine on this thread if it was made (nothing is made here).</summary>
    public static PhysicsWorld? Find() => slot.TryGet(EngineContext.Current, out var world) ? world : null;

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
            BodyMotion.ApplyPending(bodies[i], dt);
        }

        World.Step(dt, multiThread: false);
        StepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            BodyMotion.WriteBack(bodies[i]);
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

    // Joining and leaving. A collider on no body gets a static body of its own; one under a rigid
    // body becomes a shape of it.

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
        body.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        rb.body = body;
        rb.shapesDirty = true;
        rb.syncedPosition = rb.transform.position;
        rb.syncedRotation = rb.transform.rotation;
        body.Position = JitterConvert.ToJitter(rb.syncedPosition);
        body.Orientation = JitterConvert.ToJitter(rb.syncedRotation);
        BodyMotion.ApplyMotionType(rb);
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

    // Transforms to the simulation: poses moved by code are copied in, and shapes are rebuilt only
    // when a collider's geometry or its place on its body changed beyond the tolerances.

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

    private void SyncStatic(Collider c)
    {
        var t = c.transform;
        var position = t.position;
        var rotation = t.rotation;
        var relative = ColliderShapes.RelativeMatrix(c, position, rotation);
        if (c.staticBody is null || c.geometryDirty || c.SourceChanged || !ColliderShapes.NearlyEqual(relative, c.relativeMatrix, ColliderShapes.ShapeTolerance))
        {
            RebuildStatic(c, position, rotation, relative);
            return;
        }

        var body = c.staticBody;
        if (!ColliderShapes.NearlyEqual(JitterConvert.ToEngine(body.Position), position) || !ColliderShapes.NearlyEqual(JitterConvert.ToEngine(body.Orientation), rotation))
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
        var shape = ColliderShapes.MakeShape(c, relative, Vector3.Zero);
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
        ColliderShapes.ApplySurface(body, c.sharedMaterial);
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
            var relative = ColliderShapes.RelativeMatrix(c, position, rotation);
            if (c.geometryDirty || c.SourceChanged || !ColliderShapes.NearlyEqual(relative, c.relativeMatrix, ColliderShapes.ShapeTolerance))
            {
                c.relativeMatrix = relative;
                rebuild = true;
            }
        }

        if (rebuild)
        {
            RebuildBody(rb);
        }

        if (rebuild || !ColliderShapes.NearlyEqual(position, rb.syncedPosition) || !ColliderShapes.NearlyEqual(rotation, rb.syncedRotation))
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
            var shape = ColliderShapes.MakeShape(c, c.relativeMatrix, rb.centerOfMassLocal);
            if (shape is null)
            {
                continue;
            }

            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            shapeOwners[shape] = c;
        }

        BodyMotion.ApplyMass(rb);
        ColliderShapes.ApplySurface(body, ColliderShapes.SurfaceOf(rb));
    }
}

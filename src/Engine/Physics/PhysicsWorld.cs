using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FiringLine.Engine;

/// <summary>
/// The physics of one engine, over the Jitter2 world. It runs at the physics phase of each frame in
/// fixed steps of <see cref="StepSeconds"/> of game time (an accumulator carries the remainder; time
/// scale 0 runs no step). Before every step and every ray cast, colliders and bodies moved by code are
/// brought to their transforms' poses; after every step, dynamic bodies write their poses back.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem, IDisposable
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

    /// <summary>Frees the simulation's memory when the engine ends.</summary>
    public void Dispose()
    {
        if (!World.IsDisposed)
        {
            World.Dispose();
        }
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
        if (rb.useGravity && rb.gravityScale != 1f && body.IsActive)
        {
            // The solver adds the world's gravity once; the rest of the scaled pull comes here, every step.
            rb.pendingAcceleration += JitterConvert.ToEngine(body.World.Gravity) * (rb.gravityScale - 1f);
        }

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
}

using System.Numerics;
using FiringLine.Engine.Interface;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// The physics of one engine, over the Jitter2 world. It runs at the physics phase of each frame in
/// fixed steps of <see cref="StepSeconds"/> of game time (an accumulator carries the remainder; time
/// scale 0 runs no step). Before every step and every ray cast, what moved since the last sync
/// (colliders and bodies moved by code, shapes resized, objects re-parented, bodies that came or
/// went) is brought to the simulation; after every step, dynamic bodies write their poses back.
/// Nothing that stayed where it was costs anything, so a scene of many still colliders syncs for
/// free and a step with every body asleep is not run at all.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>
    /// Searches per step for what fast bodies run into: the first finds each one's first hit, the
    /// second what the answer to it runs into. Each further one would put every fast body back into
    /// the broad phase and search again, which is most of what a shower of fast pieces costs.
    /// </summary>
    public const int ContinuousPasses = 2;

    /// <summary>Steps beyond this many in one frame are dropped rather than run late.</summary>
    public const int MaxStepsPerFrame = 20;

    private readonly EngineContext context;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<MeshCollider> meshColliders = new();
    private readonly List<PhysicsLink> movedLinks = new();
    private readonly List<Rigidbody> movedBodies = new();
    private readonly List<Rigidbody> wokenBodies = new();
    private readonly RaycastQuery query;
    private readonly ShapeSync shapes;
    private readonly PairTable pairTable;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> mayTouch;

    // Per layer, the layers whose colliders it passes through (bit n: layer n).
    private readonly uint[] ignoredLayers = new uint[32];
    private bool anyLayerIgnored;
    private float accumulator;

    // The body whose pose the step is writing back: its own moves need no sync.
    private Rigidbody? writingBack;

    public PhysicsWorld(EngineContext context)
    {
        this.context = context;
        World = new World { BroadPhaseFilter = new PhysicsTriggerFilter() };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        mayTouch = MayTouch;
        World.DynamicTree.Filter = mayTouch;
        World.CcdIterations = ContinuousPasses;
        query = new RaycastQuery(this);
        shapes = new ShapeSync(World, new QuietMoves(bodies));
        pairTable = new PairTable(World);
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

    /// <summary>Fixed steps taken, including those in which every body slept and the solver was not run.</summary>
    public int StepCount { get; private set; }

    /// <summary>Steps in which the solver ran (some body was awake).</summary>
    public int SolvedStepCount { get; private set; }

    internal PairTable Pairs => pairTable;

    /// <summary>Links waiting for the next sync (what moved since the last one).</summary>
    internal int PendingCount => movedLinks.Count + movedBodies.Count;

    internal Collider? ColliderOf(RigidBodyShape shape) => ShapeSync.ColliderOf(shape);

    /// <summary>Makes colliders on objects of the two layers pass through each other, or meet again.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if (GetIgnoreLayerCollision(layer1, layer2) == ignore)
        {
            return;
        }

        var a = layer1 & 31;
        var b = layer2 & 31;
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }

        anyLayerIgnored = Array.Exists(ignoredLayers, static bits => bits != 0);

        // Setting the broad phase's filter again rebuilds its pairs under the new rule.
        World.DynamicTree.Filter = mayTouch;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (ignoredLayers[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    /// <summary>
    /// Whether the broad phase keeps a pair of shapes at all: never two shapes of one body, nor two
    /// colliders whose layers pass through each other. A pair left out costs nothing in any step,
    /// continuous detection included. The layers are read as the pair is found, so a collider moved
    /// to another layer while it touches something keeps that pair until they part.
    /// </summary>
    private bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (a.RigidBody == b.RigidBody)
        {
            return false;
        }

        return !anyLayerIgnored
            || ShapeSync.ColliderOf(a) is not { } ca
            || ShapeSync.ColliderOf(b) is not { } cb
            || (ignoredLayers[ca.gameObject.layer & 31] & (1u << (cb.gameObject.layer & 31))) == 0;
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
        StepCount++;

        // Every island asleep: the step would move nothing, yet Jitter2 would still walk its whole
        // table of potential pairs (tens of microseconds). A push, a velocity, a new body or a moved
        // one with contacts wakes an island at once, so the next step runs again.
        if (World.Islands.ActiveCount == 0)
        {
            return;
        }

        // Only awake bodies move, so only they take the frame's pushes and drag and write their poses
        // back. A body woken since the last step (pushed, given a velocity, joined) is awake for
        // this one, though the library moves it to its awake bodies only inside the step.
        foreach (var body in World.RigidBodies.Active)
        {
            if (body.Tag is Rigidbody rb && rb.body == body)
            {
                BodyMotion.ApplyPending(rb, dt);
            }
        }

        for (var i = 0; i < wokenBodies.Count; i++)
        {
            var rb = wokenBodies[i];
            if (rb.body is { IsActive: false })
            {
                BodyMotion.ApplyPending(rb, dt);
            }

            rb.wakeQueued = false;
        }

        wokenBodies.Clear();
        World.Step(dt, multiThread: false);
        SolvedStepCount++;
        pairTable.Trim();
        foreach (var body in World.RigidBodies.Active)
        {
            if (body.Tag is Rigidbody rb && rb.body == body)
            {
                writingBack = rb;
                BodyMotion.WriteBack(rb);
            }
        }

        writingBack = null;
    }

    /// <summary><paramref name="rb"/> was woken (or pushed) and is awake from now on, though the library wakes it in the next step.</summary>
    internal void Woken(Rigidbody rb)
    {
        if (!rb.wakeQueued)
        {
            rb.wakeQueued = true;
            wokenBodies.Add(rb);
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
        var link = PhysicsLink.Of(this, collider.transform);
        collider.link = link;
        link.Colliders.Add(collider);
        link.OwnersChanged = true;
        Enqueue(link);
        if (collider is MeshCollider mesh)
        {
            meshColliders.Add(mesh);
        }
    }

    public void Unregister(Collider collider)
    {
        if (!collider.registered)
        {
            return;
        }

        Detach(collider);
        collider.registered = false;
        if (collider.link is { } link)
        {
            // The link stays on the transform until the collider is destroyed, for when it is switched on again.
            link.Colliders.Remove(collider);
            collider.link = null;
        }

        if (collider is MeshCollider mesh)
        {
            meshColliders.Remove(mesh);
        }
    }

    /// <summary>A collider is destroyed: what it kept for being switched on again goes.</summary>
    public void Release(Collider collider)
    {
        collider.spareShape = null;
        if (collider.transform.listener is PhysicsLink link)
        {
            link.ReleaseIfEmpty(collider.transform);
        }
    }

    public void Register(Rigidbody rb)
    {
        if (rb.body is not null)
        {
            return;
        }

        // A body switched on again takes the simulation body it parked (see Unregister).
        var body = rb.parkedBody ?? World.CreateRigidBody();
        rb.parkedBody = null;
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.useGravity;
        body.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        rb.body = body;
        rb.ApplySleep();
        rb.shapesDirty = true;
        rb.syncedPosition = rb.transform.position;
        rb.syncedRotation = rb.transform.rotation;
        body.Position = JitterConvert.ToJitter(rb.syncedPosition);
        body.Orientation = JitterConvert.ToJitter(rb.syncedRotation);
        BodyMotion.ApplyMotionType(rb);
        rb.bodyIndex = bodies.Count;
        bodies.Add(rb);
        var link = PhysicsLink.Of(this, rb.transform);
        rb.link = link;
        link.Body = rb;
        Enqueue(rb);
        Woken(rb); // awake from the start, with the pushes made before it joined

        // The colliders on and below it may be its shapes now.
        OwnersChangedBelow(rb.transform);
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
            shapes.Forget(c);
            c.owner = null;
            c.geometryDirty = true;
            if (c.link is { } colliderLink)
            {
                // Static again, or a shape of a body further up.
                colliderLink.OwnersChanged = true;
                Enqueue(colliderLink);
            }
        }

        rb.attached.Clear();
        Park(body);
        rb.parkedBody = body;
        rb.body = null;
        RemoveBody(rb);
        if (rb.link is { } link)
        {
            link.Body = null;
            rb.link = null;
        }
    }

    /// <summary>A rigid body is destroyed: the simulation body it parked leaves the world.</summary>
    public void Release(Rigidbody rb)
    {
        if (rb.parkedBody is { } parked)
        {
            rb.parkedBody = null;
            if (!World.IsDisposed)
            {
                World.Remove(parked);
            }
        }

        if (rb.transform.listener is PhysicsLink link)
        {
            link.ReleaseIfEmpty(rb.transform);
        }
    }

    /// <summary>
    /// A switched-off body's simulation body stays in the world, for when it is switched on again
    /// (a pooled object reused makes no new one): without shapes it touches nothing, and standing
    /// still without gravity it falls asleep and costs no step. Register sets all it holds afresh.
    /// </summary>
    private static void Park(JitterBody body)
    {
        ref var data = ref body.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = false;
        body.EnableCcd = false;
    }

    private void RemoveBody(Rigidbody rb)
    {
        var i = rb.bodyIndex;
        var last = bodies.Count - 1;
        if (i >= 0 && i <= last && bodies[i] == rb)
        {
            bodies[i] = bodies[last];
            bodies[i].bodyIndex = i;
            bodies.RemoveAt(last);
        }

        rb.bodyIndex = -1;
    }

    // What moved since the last sync.

    /// <summary>
    /// A link moved by the step's own write-back of a body that carries it (the body itself, or
    /// colliders that are all shapes of it) is where the simulation already has it: syncing it
    /// would only find nothing to do. A nested body or another body's collider below still syncs.
    /// </summary>
    internal bool MovedByStep(PhysicsLink link)
    {
        if (writingBack is not { } rb || (link.Body is not null && link.Body != rb))
        {
            return false;
        }

        for (var i = 0; i < link.Colliders.Count; i++)
        {
            if (link.Colliders[i].owner != rb)
            {
                return false;
            }
        }

        return true;
    }

    internal void Enqueue(PhysicsLink link)
    {
        if (!link.Queued)
        {
            link.Queued = true;
            movedLinks.Add(link);
        }
    }

    private void Enqueue(Rigidbody rb)
    {
        if (!rb.syncQueued)
        {
            rb.syncQueued = true;
            movedBodies.Add(rb);
        }
    }

    private void OwnersChangedBelow(Transform t)
    {
        if (t.listener is PhysicsLink link && link.Colliders.Count > 0)
        {
            link.OwnersChanged = true;
            Enqueue(link);
        }

        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            OwnersChangedBelow(children[i]);
        }
    }

    /// <summary>Brings the physics world to the transforms as they are now (only what moved since the last sync is visited).</summary>
    public void Sync()
    {
        // A mesh edited in place says so to nobody: mesh colliders look at their mesh's version.
        for (var i = 0; i < meshColliders.Count; i++)
        {
            if (meshColliders[i].SourceChanged && meshColliders[i].link is { } meshLink)
            {
                Enqueue(meshLink);
            }
        }

        if (movedLinks.Count == 0 && movedBodies.Count == 0)
        {
            return;
        }

        shapes.BeginSync();

        // Owners first: a collider moved under or out of a rigid body by SetParent changes hands.
        for (var i = 0; i < movedLinks.Count; i++)
        {
            var link = movedLinks[i];
            if (link.OwnersChanged)
            {
                link.OwnersChanged = false;
                for (var k = 0; k < link.Colliders.Count; k++)
                {
                    ResolveOwner(link.Colliders[k]);
                }
            }
        }

        // Colliders on a body go with their body; the others are their own static bodies.
        for (var i = 0; i < movedLinks.Count; i++)
        {
            var link = movedLinks[i];
            link.Queued = false;
            if (link.Body is { body: not null } rb)
            {
                Enqueue(rb);
            }

            for (var k = 0; k < link.Colliders.Count; k++)
            {
                var c = link.Colliders[k];
                if (c.owner is { } owner)
                {
                    Enqueue(owner);
                }
                else
                {
                    shapes.SyncStatic(c);
                }
            }
        }

        movedLinks.Clear();
        for (var i = 0; i < movedBodies.Count; i++)
        {
            var rb = movedBodies[i];
            rb.syncQueued = false;
            if (rb.body is not null)
            {
                shapes.SyncBody(rb);
            }
        }

        movedBodies.Clear();
    }

    private void ResolveOwner(Collider c)
    {
        var owner = Rigidbody.FindFor(c);
        if (owner?.body is null)
        {
            owner = null;
        }

        if (owner == c.owner)
        {
            return;
        }

        Detach(c);
        c.owner = owner;
        c.geometryDirty = true;
        if (owner is not null)
        {
            owner.attached.Add(c);
            owner.shapesDirty = true;
            Enqueue(owner);
        }
    }

    private void Detach(Collider c)
    {
        if (c.owner is { } previous)
        {
            previous.attached.Remove(c);
            previous.shapesDirty = true;
            Enqueue(previous);
            shapes.Forget(c);
            c.owner = null;
        }
        else if (c.staticBody is { } own)
        {
            shapes.Forget(c);
            World.Remove(own);
            c.staticBody = null;
        }
    }
}

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// The physics world's watch on one object's transform: the registered colliders and rigid body on
/// that object, and whether they wait to be brought to the simulation. The transform tells the link
/// when it (or one above it) moved or changed parent, and the link queues itself once, so a sync
/// visits only what moved since the last one.
/// </summary>
internal sealed class PhysicsLink : ITransformListener
{
    private readonly PhysicsWorld world;

    private PhysicsLink(PhysicsWorld world) => this.world = world;

    public readonly List<Collider> Colliders = new(1);

    public Rigidbody? Body;

    /// <summary>In the world's queue for the next sync.</summary>
    public bool Queued;

    /// <summary>The object or one above it changed parent, or a rigid body came or went above it: owners are looked up again.</summary>
    public bool OwnersChanged;

    public bool IsEmpty => Colliders.Count == 0 && Body is null;

    public void TransformChanged(bool hierarchyChanged)
    {
        if (hierarchyChanged)
        {
            OwnersChanged = true;
        }
        else if (world.MovedByStep(this))
        {
            return;
        }

        world.Enqueue(this);
    }

    /// <summary>The link of <paramref name="transform"/>, made and hooked on first use.</summary>
    public static PhysicsLink Of(PhysicsWorld world, Transform transform)
    {
        if (transform.listener is PhysicsLink link)
        {
            return link;
        }

        link = new PhysicsLink(world);
        transform.listener = link;
        return link;
    }

    /// <summary>Unhooks from the object's transform once nothing on the object takes part any more.</summary>
    public void ReleaseIfEmpty(Transform transform)
    {
        if (IsEmpty && transform.listener == this)
        {
            transform.listener = null;
        }
    }
}

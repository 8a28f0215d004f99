/*
 * Keeps the lists of bodies and colliders, and the links between them, in step. Registering a
 * collider only marks it dirty; ResolveOwners later finds its body and moves it between attached
 * lists, and the shape is built by the sync that follows. Detach undoes either kind of membership
 * through ForgetShape, which must run while the collider still knows its owner.
 */
using Jitter2.Dynamics;

namespace FiringLine.Engine;

// Bodies and colliders joining and leaving the world, and which body each collider belongs to. A
// collider on no body gets a static body of its own; one under a rigid body becomes a shape of it.
internal sealed partial class PhysicsWorld
{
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
        // Needs rb.body, set above; a dynamic body gets its stored velocities here.
        ApplyMotionType(rb);
        bodies.Add(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.body is not { } body)
        {
            return;
        }

        // A dynamic body's velocities are kept for a later Register. ApplyMotionType zeroed a
        // kinematic one's, and saving those would overwrite what was stored at the switch.
        if (!rb.isKinematic)
        {
            rb.Remember(JitterConvert.ToEngine(body.Velocity), JitterConvert.ToEngine(body.AngularVelocity));
        }

        // Shapes go while rb.body is still set, because ForgetShape compares against it.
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
            // A rigid body without a simulation body cannot hold shapes, so its colliders count as
            // static.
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
            // Only a shape on the owner's body is taken off singly; a static body has no owner
            // here and its caller removes it whole.
            if (shape.RigidBody is { } body && c.owner?.body == body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.shape = null;
        }
    }
}

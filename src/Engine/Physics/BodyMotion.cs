using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// What a Rigidbody means for its Jitter body: mass and the kinematic switch, inertia for torques,
/// the frame's pushes before a step and the pose written back after it. It needs only the body, so
/// the component calls it from its setters and AddTorque, and the world once per body and step.
/// </summary>
internal static class BodyMotion
{
    public static void ApplyMass(Rigidbody rb)
    {
        if (rb.body is not { } body)
        {
            return;
        }

        // Inertia from the shapes (a unit sphere's when there are none), scaled to the body's mass.
        body.SetMassInertia(rb.mass);
    }

    public static void ApplyMotionType(Rigidbody rb)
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
    public static Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 v)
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
    public static Vector3 InertiaTimes(Rigidbody rb, Vector3 v)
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

    /// <summary>Before a step: forces, accelerations and torques of the frame, then drag, into the body's velocities.</summary>
    public static void ApplyPending(Rigidbody rb, float dt)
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

        // The solver adds the world's gravity once; the rest of a scaled pull comes here, every step
        // the body is awake. Like the world's own gravity it must not wake the body, or a body with
        // a scaled pull would never fall asleep on the floor it lies on.
        var awake = body.IsActive || rb.wakeQueued;
        var pulled = rb.useGravity && rb.gravityScale != 1f && awake;
        if (pulled)
        {
            v += JitterConvert.ToEngine(body.World.Gravity) * ((rb.gravityScale - 1f) * dt);
        }

        var linearKeep = MathF.Max(0f, 1f - rb.drag * dt);
        var angularKeep = MathF.Max(0f, 1f - rb.angularDrag * dt);
        if (rb.rollingResistance > 0f && body.Contacts.Count > 0 && awake)
        {
            var turning = w.Length();
            angularKeep *= turning > 1e-6f ? MathF.Max(0f, 1f - rb.rollingResistance * dt / turning) : 0f;
        }

        if (pushed)
        {
            body.Velocity = JitterConvert.ToJitter(v * linearKeep);
            body.AngularVelocity = JitterConvert.ToJitter(w * angularKeep);
            body.SetActivationState(true);
        }
        else if (pulled || linearKeep < 1f || angularKeep < 1f)
        {
            // Drag only slows a body down, so it must not wake one either: the library's velocity
            // setters wake a body for any speed above 1e-8, which a body at rest keeps in its
            // round-off, and a resting body with drag would then never fall asleep.
            ref var data = ref body.Data;
            data.Velocity = JitterConvert.ToJitter(v * linearKeep);
            data.AngularVelocity = JitterConvert.ToJitter(w * angularKeep);
        }
    }

    /// <summary>After a step: a dynamic body's pose back to its transform.</summary>
    public static void WriteBack(Rigidbody rb)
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
        if (t.parent is null)
        {
            // A root's world pose is its local one, bit for bit: no matrix to build for it here.
            rb.syncedPosition = t.localPosition;
            rb.syncedRotation = t.localRotation;
        }
        else
        {
            rb.syncedPosition = t.position;
            rb.syncedRotation = t.rotation;
        }
    }
}

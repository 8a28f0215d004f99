using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FiringLine.Engine;

// What a Rigidbody's mass and kinematic switch mean for its Jitter body, and its inertia for torques.
// Static: they need only the body, so the component calls them from its setters and AddTorque.
internal sealed partial class PhysicsWorld
{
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
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// A collider's shape on the body it sits on, and the tolerances within which a moved pose or shape
/// frame counts as unchanged (so shapes are rebuilt only when they really changed).
/// </summary>
internal static class ColliderShapes
{
    /// <summary>A pose closer than this (metres) to the synced one is not copied in again.</summary>
    public const float PoseTolerance = 1e-5f;

    /// <summary>A shape frame closer than this (per matrix entry) to the built one is not rebuilt.</summary>
    public const float ShapeTolerance = 1e-4f;

    /// <summary>The collider's shape placed at <paramref name="relative"/> on its body, less the body's centre of mass <paramref name="shift"/>; null when nothing is left to collide with.</summary>
    public static ColliderShape? MakeShape(Collider c, Matrix4x4 relative, Vector3 shift)
    {
        if (MathF.Abs(relative.GetDeterminant()) < 1e-12f)
        {
            return null; // a zero scale leaves nothing to collide with
        }

        var translation = JitterConvert.ToJitter(JitterConvert.Translation(relative) - shift);

        // A frame that only turns and stretches along the shape's own axes (no shear) is folded into
        // the shape's size, so the library handles a pure turn: bounding boxes from the shape's own
        // measures instead of six support-point searches each step, and cheaper support points.
        if (SplitTurn(relative, out var scale, out var turn) && c.CreateScaledShape(scale) is { } scaled)
        {
            return new ColliderShape(c, scaled, translation, JitterConvert.LinearToJitter(turn));
        }

        var baseShape = c.CreateBaseShape();
        if (baseShape is null)
        {
            return null;
        }

        return new ColliderShape(c, baseShape, translation, JitterConvert.LinearToJitter(relative));
    }

    /// <summary>The scale along each axis when it is the same on all three within a thousandth, else null.</summary>
    public static float? Uniform(Vector3 scale)
    {
        var mean = (scale.X + scale.Y + scale.Z) / 3f;
        var tolerance = 1e-3f * mean;
        return MathF.Abs(scale.X - mean) <= tolerance && MathF.Abs(scale.Y - mean) <= tolerance && MathF.Abs(scale.Z - mean) <= tolerance ? mean : null;
    }

    /// <summary>
    /// Splits the linear part of a frame (rows: where the shape's x, y and z axes go) into a stretch
    /// along those axes and a turn, when the axes stay square to one another. A mirrored frame gives
    /// the turn with the x axis flipped back, which the shapes that fold a stretch do not notice.
    /// </summary>
    public static bool SplitTurn(Matrix4x4 m, out Vector3 scale, out Matrix4x4 turn)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        turn = Matrix4x4.Identity;
        if (scale.X < 1e-12f || scale.Y < 1e-12f || scale.Z < 1e-12f)
        {
            return false;
        }

        x /= scale.X;
        y /= scale.Y;
        z /= scale.Z;
        if (MathF.Abs(Vector3.Dot(x, y)) > SquareTolerance || MathF.Abs(Vector3.Dot(y, z)) > SquareTolerance || MathF.Abs(Vector3.Dot(x, z)) > SquareTolerance)
        {
            return false;
        }

        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0f)
        {
            x = -x;
        }

        // Rebuilt from a quaternion: the library takes a turn as one only when it is orthonormal to 1e-6.
        var rows = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        turn = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rows)));
        return true;
    }

    /// <summary>Axes of a frame closer to square than this (cosine of the angle between them) count as square.</summary>
    private const float SquareTolerance = 1e-4f;

    /// <summary>The collider's shape frame in the frame of the body it sits on (a pose without scale).</summary>
    public static Matrix4x4 RelativeMatrix(Collider c, Vector3 framePosition, Quaternion frameRotation) =>
        RelativeMatrix(c, c.transform.localToWorldMatrix, framePosition, frameRotation);

    /// <summary>As above, with the collider's world matrix already at hand.</summary>
    public static Matrix4x4 RelativeMatrix(Collider c, Matrix4x4 colliderToWorld, Vector3 framePosition, Quaternion frameRotation)
    {
        // The frame is a pose without scale, so its inverse is the opposite move, then the opposite turn.
        var inverse = Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRotation));
        return c.ShapeMatrix() * colliderToWorld * inverse;
    }

    public static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    /// <summary>The same turn within <see cref="TurnTolerance"/> per component (q and −q are the same turn).</summary>
    // Not by the dot product: 1 − 1e-9 is 1 in single precision, and the dot of a unit quaternion
    // with itself can fall a hair short of 1, so a resting body would count as turned by code at
    // every step, be teleported, and never fall asleep.
    public static bool NearlyEqual(Quaternion a, Quaternion b) => Within(a, b) || Within(a, -b);

    /// <summary>A turn closer than this (per quaternion component, about 2e-6 rad) to the synced one is not copied in again.</summary>
    public const float TurnTolerance = 1e-6f;

    private static bool Within(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) <= TurnTolerance && MathF.Abs(a.Y - b.Y) <= TurnTolerance && MathF.Abs(a.Z - b.Z) <= TurnTolerance && MathF.Abs(a.W - b.W) <= TurnTolerance;

    public static bool NearlyEqual(Matrix4x4 a, Matrix4x4 b, float tolerance) =>
        MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance && MathF.Abs(a.M13 - b.M13) <= tolerance &&
        MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance && MathF.Abs(a.M23 - b.M23) <= tolerance &&
        MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance && MathF.Abs(a.M33 - b.M33) <= tolerance &&
        MathF.Abs(a.M41 - b.M41) <= tolerance && MathF.Abs(a.M42 - b.M42) <= tolerance && MathF.Abs(a.M43 - b.M43) <= tolerance;

    /// <summary>The surface of a body on its bounce and friction: the bounciest and grippiest of its colliders' materials.</summary>
    public static void ApplySurface(RigidBody body, Rigidbody rb)
    {
        var any = false;
        var bounce = 0f;
        var friction = 0f;
        foreach (var c in rb.attached)
        {
            if (c.sharedMaterial is { } m)
            {
                any = true;
                bounce = MathF.Max(bounce, m.bounciness);
                friction = MathF.Max(friction, m.dynamicFriction);
            }
        }

        Apply(body, any ? bounce : 0f, any ? friction : DefaultFriction);
    }

    /// <summary>A material's bounce and friction on a body; none gives the defaults. The solver takes the larger of two touching bodies' values.</summary>
    public static void ApplySurface(RigidBody body, PhysicMaterial? material) =>
        Apply(body, material?.bounciness ?? 0f, material?.dynamicFriction ?? DefaultFriction);

    private const float DefaultFriction = 0.2f;

    private static void Apply(RigidBody body, float bounce, float friction)
    {
        body.Restitution = bounce;
        body.Friction = friction;
    }
}

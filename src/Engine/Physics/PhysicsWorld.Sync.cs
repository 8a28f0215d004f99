/*
 * Carries poses and shapes one way, from transforms into the simulation. Sync settles owners
 * first, then visits each body with its attached colliders, then the colliders without an owner.
 * SyncBody and SyncStatic compare the present state with what was last copied (syncedPosition,
 * syncedRotation, relativeMatrix) and call RebuildBody or RebuildStatic when a shape no longer
 * fits. Both rebuilds get their shapes from MakeShape and enter them in shapeOwners, the map from
 * shape back to collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace FiringLine.Engine;

// Transforms to the simulation: poses moved by code are copied in, and shapes are rebuilt only when a
// collider's geometry or its place on its body changed beyond the tolerances.
internal sealed partial class PhysicsWorld
{
    private const float PoseTolerance = 1e-5f;
    private const float ShapeTolerance = 1e-4f;

    /// <summary>Brings the physics world to the transforms as they are now.</summary>
    public void Sync()
    {
        // Owners are looked up on every sync (a short walk up each collider's parents), so a
        // collider moved under or out of a rigid body by SetParent changes hands too.
        ResolveOwners();

        // Comes after ResolveOwners because SyncBody reads rb.attached, which must already hold
        // the right colliders.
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

    /// <summary>
    /// The collider's own pose is the frame here, so moving or turning it leaves the relative
    /// matrix alone and only the body's pose is set; a new scale changes the matrix and forces a
    /// rebuild.
    /// </summary>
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

        // Marked as built before the shape is tried, so the matrix and flag are current even when
        // no shape results.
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
        ApplySurface(body, c.sharedMaterial);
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
        // The loop below has no early exit: each changed collider needs its matrix refreshed
        // before RebuildBody reads them all. The old matrix is kept while within tolerance, so
        // slow drift adds up against the last build and is noticed in the end.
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

        // A rebuild can shift the centre of mass, and the body's position is that centre, so the
        // pose is set again even if the transform stood still.
        if (rebuild || !NearlyEqual(position, rb.syncedPosition) || !NearlyEqual(rotation, rb.syncedRotation))
        {
            // Moved by code (or reshaped): the body jumps to the transform's pose.
            body.Position = JitterConvert.ToJitter(position + Vector3.Transform(rb.centerOfMassLocal, rotation));
            body.Orientation = JitterConvert.ToJitter(rotation);
            rb.syncedPosition = position;
            rb.syncedRotation = rotation;
        }
    }

    /// <summary>
    /// Takes all shapes off, finds the new centre from the joined bounds, then adds the shapes
    /// around it. The centre is that of the box, not weighted by volume: colliders spanning x 0 to
    /// 2 and 4 to 6 give a box from 0 to 6 and a centre at 3.
    /// </summary>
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

        // AddShape was told to preserve mass and inertia, so they are worked out once here, with
        // all the shapes on.
        ApplyMass(rb);
        PhysicMaterial? surface = null;
        foreach (var c in rb.attached)
        {
            // Takes the larger of each value separately, into a new material so the shared ones
            // stay untouched: (bounce 0.5, friction 0.1) and (0.2, 0.6) give (0.5, 0.6). Colliders
            // without a material are passed over.
            if (c.sharedMaterial is { } m && (surface is null || m.bounciness > surface.bounciness || m.dynamicFriction > surface.dynamicFriction))
            {
                surface = new PhysicMaterial { bounciness = MathF.Max(m.bounciness, surface?.bounciness ?? 0f), dynamicFriction = MathF.Max(m.dynamicFriction, surface?.dynamicFriction ?? 0f) };
            }
        }

        ApplySurface(body, surface);
    }

    /// <summary>A material's bounce and friction on a body; none gives the defaults. The solver takes the larger of two touching bodies' values.</summary>
    private static void ApplySurface(RigidBody body, PhysicMaterial? material)
    {
        body.Restitution = material?.bounciness ?? 0f;
        body.Friction = material?.dynamicFriction ?? 0.2f;
    }

    private static RigidBodyShape? MakeShape(Collider c, Matrix4x4 relative, Vector3 shift)
    {
        // The determinant is the volume scale, its sign dropped so mirrored shapes pass: a uniform
        // scale of 0.00005 gives 1.25e-13 and is refused.
        if (MathF.Abs(relative.GetDeterminant()) < 1e-12f)
        {
            return null; // a zero scale leaves nothing to collide with
        }

        var baseShape = c.CreateBaseShape();
        if (baseShape is null)
        {
            return null;
        }

        // Shapes are placed from the body's centre of mass: with the centre at x = 3, a collider
        // at x = 1 lands at -2.
        var translation = JitterConvert.ToJitter(JitterConvert.Translation(relative) - shift);
        var linear = JitterConvert.LinearToJitter(relative);
        return new TransformedShape(baseShape, translation, linear);
    }

    /// <summary>The collider's shape frame in the frame of the body it sits on (a pose without scale).</summary>
    private static Matrix4x4 RelativeMatrix(Collider c, Vector3 framePosition, Quaternion frameRotation)
    {
        var frame = Matrix4x4.CreateFromQuaternion(frameRotation) * Matrix4x4.CreateTranslation(framePosition);
        Matrix4x4.Invert(frame, out var inverse);
        // Row vectors read left to right: shape to object, object to world, world to body. With an
        // unrotated frame at x = 10, a collider at x = 12 comes out at 2, its scale still in the
        // matrix.
        return c.ShapeMatrix() * c.transform.localToWorldMatrix * inverse;
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value.
    /// </summary>
    private static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-9f;

    /// <summary>
    /// The fourth column is not compared, being 0, 0, 0, 1 in an affine matrix.
    /// </summary>
    private static bool NearlyEqual(Matrix4x4 a, Matrix4x4 b, float tolerance) =>
        MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance && MathF.Abs(a.M13 - b.M13) <= tolerance &&
        MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance && MathF.Abs(a.M23 - b.M23) <= tolerance &&
        MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance && MathF.Abs(a.M33 - b.M33) <= tolerance &&
        MathF.Abs(a.M41 - b.M41) <= tolerance && MathF.Abs(a.M42 - b.M42) <= tolerance && MathF.Abs(a.M43 - b.M43) <= tolerance;
}

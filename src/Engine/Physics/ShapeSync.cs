using System.Numerics;
using FiringLine.Engine.Interface;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// The Jitter2 side of colliders: a collider on no rigid body is a static body of its own, one on a
/// rigid body is a shape of that body. Poses moved by code are copied in, and shapes are rebuilt only
/// when a collider's geometry or its place on its body changed beyond the tolerances.
/// </summary>
internal sealed class ShapeSync
{
    private readonly World world;
    private readonly QuietMoves quietMoves;

    public ShapeSync(World world, QuietMoves quietMoves)
    {
        this.world = world;
        this.quietMoves = quietMoves;
    }

    public static Collider? ColliderOf(RigidBodyShape shape) => (shape as ColliderShape)?.Collider;

    /// <summary>A new sync begins (what the quiet moves gather, they gather once per sync).</summary>
    public void BeginSync() => quietMoves.SyncNumber++;

    public void Forget(Collider c)
    {
        if (c.shape is { } shape)
        {
            shape.Collider = null;
            if (shape.RigidBody is { } body && c.owner?.body == body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.shape = null;
            c.spareShape = shape;
        }
    }

    /// <summary>
    /// The collider's shape at <paramref name="relative"/> on its body less <paramref name="shift"/>:
    /// the one it had last when that was built from the same geometry at the same place (a collider
    /// switched off and on again, a pooled object reused), else a new one.
    /// </summary>
    private static ColliderShape? ShapeFor(Collider c, Matrix4x4 relative, Vector3 shift)
    {
        if (c.spareShape is { RigidBody: null } spare && spare.Matches(c, relative, shift))
        {
            c.spareShape = null;
            spare.Collider = c;
            return spare;
        }

        var shape = ColliderShapes.MakeShape(c, relative, shift);
        shape?.Remember(c, relative, shift);
        return shape;
    }

    public void SyncStatic(Collider c)
    {
        var t = c.transform;
        var toWorld = t.localToWorldMatrix;
        var position = JitterConvert.Translation(toWorld);
        var rotation = t.rotation;
        var relative = ColliderShapes.RelativeMatrix(c, toWorld, position, rotation);
        if (c.staticBody is null || c.geometryDirty || c.SourceChanged || !ColliderShapes.NearlyEqual(relative, c.relativeMatrix, ColliderShapes.ShapeTolerance))
        {
            RebuildStatic(c, position, rotation, relative);
            return;
        }

        if (!ColliderShapes.NearlyEqual(position, c.syncedPosition) || !ColliderShapes.NearlyEqual(rotation, c.syncedRotation))
        {
            c.syncedPosition = position;
            c.syncedRotation = rotation;
            quietMoves.Move(world, c.staticBody, position, rotation);
        }
    }

    private void RebuildStatic(Collider c, Vector3 position, Quaternion rotation, Matrix4x4 relative)
    {
        if (c.staticBody is { } old)
        {
            Forget(c);
            world.Remove(old);
            c.staticBody = null;
        }

        c.geometryDirty = false;
        c.relativeMatrix = relative;
        var shape = ShapeFor(c, relative, Vector3.Zero);
        if (shape is null)
        {
            return;
        }

        c.staticBody = CreateStatic(c, shape, position, rotation);
        c.shape = shape;
    }

    public void SyncBody(Rigidbody rb)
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
            // Moved by code (or reshaped): the body jumps to the transform's pose. A dynamic one
            // takes the library's move, which wakes it (the turn first, so both take one move).
            var centre = position + Vector3.Transform(rb.centerOfMassLocal, rotation);
            if (rb.isKinematic)
            {
                quietMoves.Move(world, body, centre, rotation);
            }
            else
            {
                body.Data.Orientation = JitterConvert.ToJitter(rotation);
                body.Position = JitterConvert.ToJitter(centre);
            }

            rb.syncedPosition = position;
            rb.syncedRotation = rotation;
        }
    }

    private void RebuildBody(Rigidbody rb)
    {
        var body = rb.body!;
        foreach (var c in rb.attached)
        {
            Forget(c);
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
            var shape = ShapeFor(c, c.relativeMatrix, rb.centerOfMassLocal);
            if (shape is null)
            {
                continue;
            }

            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            }

        BodyMotion.ApplyMass(rb);
        ColliderShapes.ApplySurface(body, rb);
    }

    // Static from the start; with nothing to settle, its island may sleep after the one step that
    // sees it arrive, instead of keeping every step running for the library's default second.
    private JitterBody CreateStatic(Collider c, RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;

        body.DeactivationTime = TimeSpan.Zero;
        body.Position = JitterConvert.ToJitter(position);
        body.Orientation = JitterConvert.ToJitter(rotation);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ColliderShapes.ApplySurface(body, c.sharedMaterial);
        c.syncedPosition = position;
        c.syncedRotation = rotation;
        return body;
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// A collider's shape in the simulation, placed on its body, and the collider it stands for: the
/// broad phase, the trigger filter and ray casts read the collider straight from the shape.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix transform)
        : base(shape, translation, transform) => Collider = collider;

    /// <summary>The collider this shape stands for; null once the collider has let it go.</summary>
    public Collider? Collider { get; set; }

    // What the shape was built from: the collider's geometry, its frame on the body and the body's centre shift.
    private int geometryVersion;
    private Matrix4x4 relative;
    private Vector3 shift;

    public void Remember(Collider c, Matrix4x4 builtRelative, Vector3 builtShift)
    {
        geometryVersion = c.geometryVersion;
        relative = builtRelative;
        shift = builtShift;
    }

    /// <summary>Whether this shape is what the collider would build now at that frame (within the rebuild tolerance).</summary>
    public bool Matches(Collider c, Matrix4x4 builtRelative, Vector3 builtShift) =>
        geometryVersion == c.geometryVersion
        && !c.SourceChanged
        && ColliderShapes.NearlyEqual(relative, builtRelative, ColliderShapes.ShapeTolerance)
        && ColliderShapes.NearlyEqual(shift, builtShift);
}

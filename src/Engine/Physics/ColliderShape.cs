using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FiringLine.Engine;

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
}

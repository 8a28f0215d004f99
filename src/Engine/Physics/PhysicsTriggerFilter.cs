/*
 * Turns away a broad-phase pair when the delegate maps either proxy's shape to a trigger collider;
 * a proxy of another kind, or a shape with no known collider, blocks nothing.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace FiringLine.Engine;

/// <summary>Triggers take ray casts but never touch other colliders.</summary>
internal sealed class PhysicsTriggerFilter : IBroadPhaseFilter
{
    private readonly Func<RigidBodyShape, Collider?> colliderOf;

    public PhysicsTriggerFilter(Func<RigidBodyShape, Collider?> colliderOf) => this.colliderOf = colliderOf;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is RigidBodyShape a && colliderOf(a) is { isTrigger: true }) &&
        !(proxyB is RigidBodyShape b && colliderOf(b) is { isTrigger: true });
}

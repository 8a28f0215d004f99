/*
 * Drops a pair from collision when either shape's collider is a trigger; PhysicsWorld installs it
 * as the Jitter2 world's BroadPhaseFilter.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace FiringLine.Engine.Dynamics;

/// <summary>Triggers take ray casts but never touch other colliders.</summary>
internal sealed class PhysicsTriggerFilter : IBroadPhaseFilter
{
    /// <summary>
    /// False drops the pair; a proxy that is no RigidBodyShape, or has no collider, never blocks
    /// it.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is RigidBodyShape a && ShapeSync.ColliderOf(a) is { isTrigger: true }) &&
        !(proxyB is RigidBodyShape b && ShapeSync.ColliderOf(b) is { isTrigger: true });
}

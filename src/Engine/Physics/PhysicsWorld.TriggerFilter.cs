/*
 * Lets a broad-phase pair through unless the owning world's ColliderOf finds a trigger behind
 * either proxy; proxies that are not shapes, and shapes with no collider, do not stop it.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace FiringLine.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>Triggers take ray casts but never touch other colliders.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld owner;

        public TriggerFilter(PhysicsWorld owner) => this.owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && owner.ColliderOf(a) is { isTrigger: true }) &&
            !(proxyB is RigidBodyShape b && owner.ColliderOf(b) is { isTrigger: true });
    }
}

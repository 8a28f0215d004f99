using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// Ray casts against one physics world. The filters are made once, so a cast allocates nothing
/// (all-hit casts allocate only their result array; RaycastNonAlloc not even that). A ray that starts inside a collider does not
/// hit that collider.
/// </summary>
internal sealed class RaycastQuery
{
    private readonly PhysicsWorld world;
    private readonly DynamicTree.RayCastFilterPre pre;
    private readonly DynamicTree.RayCastFilterPost firstPost;
    private readonly DynamicTree.RayCastFilterPost collectPost;
    private readonly List<RaycastHit> collected = new();
    private int layerMask;
    private Vector3 castOrigin;
    private Vector3 castDirection;
    private float castMax;

    public RaycastQuery(PhysicsWorld world)
    {
        this.world = world;
        pre = Accept;
        firstPost = KeepOutsideHits;
        collectPost = Collect;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, mask))
        {
            return false;
        }

        var tree = world.World.DynamicTree;
        var o = JitterConvert.ToJitter(origin);
        var d = JitterConvert.ToJitter(castDirection);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(castMax)
            ? tree.RayCast(o, d, pre, firstPost, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, castMax, pre, firstPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || world.ColliderOf(shape) is not { } collider)
        {
            return false;
        }

        hit = MakeHit(collider, normal, lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        if (!Prepare(origin, direction, maxDistance, mask))
        {
            return Array.Empty<RaycastHit>();
        }

        collected.Clear();
        Collect(origin);
        if (collected.Count == 0)
        {
            return Array.Empty<RaycastHit>();
        }

        var result = collected.ToArray();
        SortByDistance(result, result.Length);
        collected.Clear();
        return result;
    }

    /// <summary>The hits along the ray, nearest first, into <paramref name="results"/>; as many as fit (the nearest), and how many that is. Allocates nothing.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask)
    {
        if (results.Length == 0 || !Prepare(origin, direction, maxDistance, mask))
        {
            return 0;
        }

        collected.Clear();
        Collect(origin);
        var count = collected.Count;
        for (var i = 0; i < count; i++)
        {
            // Keep the nearest that fit: a full buffer takes a nearer hit in place of its farthest.
            var hit = collected[i];
            var n = Math.Min(i, results.Length);
            if (n == results.Length)
            {
                if (hit.distance >= results[n - 1].distance)
                {
                    continue;
                }

                n--;
            }

            results[n] = hit;
            SortLast(results, n);
        }

        collected.Clear();
        return Math.Min(count, results.Length);
    }

    private void Collect(Vector3 origin)
    {
        var tree = world.World.DynamicTree;
        var o = JitterConvert.ToJitter(origin);
        var d = JitterConvert.ToJitter(castDirection);
        // The collecting filter turns every hit down, so the tree keeps looking and visits them all.
        if (float.IsPositiveInfinity(castMax))
        {
            tree.RayCast(o, d, pre, collectPost, out _, out _, out _);
        }
        else
        {
            tree.RayCast(o, d, castMax, pre, collectPost, out _, out _, out _);
        }
    }

    // Insertion sorts: a ray meets a few colliders, and the library's sort would make a delegate.
    private static void SortByDistance(RaycastHit[] hits, int count)
    {
        for (var i = 1; i < count; i++)
        {
            SortLast(hits, i);
        }
    }

    /// <summary>Moves hits[last] down to its place among the sorted hits before it.</summary>
    private static void SortLast(RaycastHit[] hits, int last)
    {
        var hit = hits[last];
        var j = last - 1;
        while (j >= 0 && hits[j].distance > hit.distance)
        {
            hits[j + 1] = hits[j];
            j--;
        }

        hits[j + 1] = hit;
    }

    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        world.Sync();
        castOrigin = origin;
        castDirection = direction / length;
        castMax = maxDistance >= float.MaxValue ? float.PositiveInfinity : maxDistance;
        layerMask = mask;
        return true;
    }

    private RaycastHit MakeHit(Collider collider, JVector normal, float lambda)
    {
        var n = JitterConvert.ToEngine(normal);
        var lengthSquared = n.LengthSquared();
        n = lengthSquared > 1e-12f ? n / MathF.Sqrt(lengthSquared) : -castDirection;
        return new RaycastHit(castOrigin + castDirection * lambda, n, lambda, collider);
    }

    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && world.ColliderOf(shape) is { } c && (layerMask & (1 << (c.gameObject.layer & 31))) != 0;

    private static bool KeepOutsideHits(DynamicTree.RayCastResult result) =>
        result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;

    private bool Collect(DynamicTree.RayCastResult result)
    {
        if (KeepOutsideHits(result) && result.Entity is RigidBodyShape shape && world.ColliderOf(shape) is { } collider && result.Lambda <= castMax)
        {
            collected.Add(MakeHit(collider, result.Normal, result.Lambda));
        }

        return false;
    }
}

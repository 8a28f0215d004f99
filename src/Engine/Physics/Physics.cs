using System.Numerics;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// Ray casts and gravity of the engine on this thread. Directions need not be unit length; a zero
/// direction hits nothing. Layer masks select by the objects' layers; the default takes every layer
/// but <see cref="IgnoreRaycastLayer"/>. Triggers are hit like any other collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    /// <summary>World gravity, (0, −9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>The nearest hit along the ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out hitInfo);

    /// <summary>Every hit along the ray within <paramref name="maxDistance"/>, sorted nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.RaycastAll(origin, direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>Every hit along the ray into <paramref name="results"/>, nearest first; as many as fit (the nearest), and how many. Allocates nothing.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Query.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask);

    /// <summary>
    /// Colliders on objects of <paramref name="layer1"/> and of <paramref name="layer2"/> pass through
    /// each other (a layer with itself: its colliders pass through one another); ray casts still hit them.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        PhysicsWorld.Current.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Brings the physics world up to date with transforms moved by code (casts do this themselves).</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.Sync();
}

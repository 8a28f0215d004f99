using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace FiringLine.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects and components). It carries the name, the
/// destroyed state, and the class-wide copy / destroy / find operations.
/// </summary>
public abstract class EngineObject
{
    [NonSerialized] private bool destroyed;

    /// <summary>Waiting in this frame's destroy queue (so a second Destroy does not queue it twice).</summary>
    [NonSerialized] internal bool destroyQueued;

    public abstract string name { get; set; }

    /// <summary>True once the object has really been destroyed (not merely scheduled).</summary>
    public bool IsDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = ObjectCloner.Instantiate(original, parent, false, position, rotation);
        return copy;
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }

        EngineContext.Require().Lifecycle.ScheduleDestroy(obj, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }

        EngineContext.Require().Lifecycle.DestroyImmediate(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed)
        {
            return;
        }

        EngineContext.Require().Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneQueries.FindFirstComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneQueries.FindAllComponents<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for objects that have been destroyed: "missing or destroyed".</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}

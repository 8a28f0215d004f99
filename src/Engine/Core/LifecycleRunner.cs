/*
 * Moves behaviours through start, update and destruction with lists that change only at set
 * points. A behaviour enters through ScheduleStart, and RunStarts calls its Start and files it in
 * the update lists, so RunStarts has to come before RunUpdates and RunLateUpdates if a new
 * behaviour is to update in the same frame. Destroy requests collect in a queue or a delayed list
 * until RunDestroys, while DestroyImmediate skips both; the two ways meet in DestroyNow. Unlinked
 * children and roots are only noted during destruction, and PruneLists tidies their lists
 * afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// Runs the behaviours of one engine: Start once before the first Update, Update and LateUpdate of
/// those that override them, and destruction at the end of the frame (or after a delay).
/// </summary>
internal sealed class LifecycleRunner
{
    /// <summary>
    /// Shared by every engine in the process, hence the concurrent dictionary; the answer depends
    /// on the type alone, so entries never go stale.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> Overrides = new();

    private readonly EngineContext context;
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour?> updateList = new();
    private readonly List<Behaviour?> lateUpdateList = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(double due, EngineObject target)> delayedDestroys = new();
    private readonly List<Transform> parentsToPrune = new();
    private readonly List<Scene> scenesToPrune = new();
    /// <summary>
    /// Number of null slots in updateList; it must rise with each slot set to null, as UpdateCount
    /// and Compact rely on it.
    /// </summary>
    private int removedFromUpdate;
    private int removedFromLateUpdate;

    public LifecycleRunner(EngineContext context) => this.context = context;

    public int UpdateCount => updateList.Count - removedFromUpdate;

    /// <summary>
    /// Only fills the override cache, so the reflection is done when the component is attached; the
    /// behaviour joins no list until RunStarts.
    /// </summary>
    public void Register(Behaviour behaviour) => _ = OverridesOf(behaviour.GetType());

    public void ScheduleStart(Behaviour behaviour)
    {
        if (behaviour.started || behaviour.startPending)
        {
            return;
        }

        behaviour.startPending = true;
        startQueue.Add(behaviour);
    }

    /// <summary>Start for every behaviour enabled since the last frame; those disabled again wait for their next enable.</summary>
    public void RunStarts()
    {
        // Count is read on each turn, so a behaviour queued by another's Start is started in this
        // same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Cleared before the checks, so a behaviour skipped here because it is disabled can be
            // queued again by ScheduleStart.
            b.startPending = false;
            if (b.IsDestroyed || b.started || !b.enableDelivered)
            {
                continue;
            }

            // Set before the call, so disabling and enabling itself inside Start cannot queue it a
            // second time.
            b.started = true;
            b.InvokeStart();
            var (update, late) = OverridesOf(b.GetType());
            if (update)
            {
                updateList.Add(b);
            }

            if (late)
            {
                lateUpdateList.Add(b);
            }
        }

        startQueue.Clear();
    }

    public void RunUpdates()
    {
        var count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updateList[i];
            if (b is null)
            {
                continue;
            }

            if (b.IsDestroyed)
            {
                // The slot is emptied, not removed, so the indexes of this loop stay valid and no
                // behaviour is skipped.
                updateList[i] = null;
                removedFromUpdate++;
                continue;
            }

            // A disabled behaviour keeps its slot, and so its place in the update order when it is
            // enabled again.
            if (b.enableDelivered)
            {
                b.InvokeUpdate();
            }
        }

        Compact(updateList, ref removedFromUpdate);
    }

    public void RunLateUpdates()
    {
        var count = lateUpdateList.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdateList[i];
            if (b is null)
            {
                continue;
            }

            if (b.IsDestroyed)
            {
                lateUpdateList[i] = null;
                removedFromLateUpdate++;
                continue;
            }

            if (b.enableDelivered)
            {
                b.InvokeLateUpdate();
            }
        }

        Compact(lateUpdateList, ref removedFromLateUpdate);
    }

    private static void Compact(List<Behaviour?> list, ref int removed)
    {
        // Waits until a quarter of the slots are empty, so the list is not shifted for each loss:
        // 100 slots need 25 empty ones. Below four slots the division gives 0, and a single empty
        // one is enough.
        if (removed == 0 || removed < list.Count / 4)
        {
            return;
        }

        list.RemoveAll(static b => b is null);
        removed = 0;
    }

    public void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // The flag is left alone here, so one target may wait several times; DestroyNow
            // ignores an object or component that is already destroyed.
            delayedDestroys.Add((context.Clock.Time + delaySeconds, target));
        }
        else if (!target.destroyQueued)
        {
            target.destroyQueued = true;
            destroyQueue.Add(target);
        }
    }

    /// <summary>End of frame: delayed destroys that are due, then everything destroyed this frame.</summary>
    public void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            TakeDueDelayedDestroys(context.Clock.Time);
        }

        // Destroy handlers may destroy more; those join this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var target = destroyQueue[i];
            target.destroyQueued = false;
            DestroyNow(target);
        }

        destroyQueue.Clear();
        PruneLists();
    }

    /// <summary>The children and root lists that lost members drop them, once each, at the end of a destroy.</summary>
    private void PruneLists()
    {
        foreach (var parent in parentsToPrune)
        {
            parent.PruneChildren();
        }

        foreach (var scene in scenesToPrune)
        {
            scene.PruneRoots();
        }

        parentsToPrune.Clear();
        scenesToPrune.Clear();
    }

    /// <summary>Queues the delayed destroys that are due, latest scheduled first; the rest stay, in one pass.</summary>
    private void TakeDueDelayedDestroys(double now)
    {
        // Only queues; the second loop removes. With due times 1, 3, 2 and now at 2, the third and
        // then the first are queued, and the 3 moves to slot 0.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due <= now)
            {
                destroyQueue.Add(delayedDestroys[i].target);
            }
        }

        var kept = 0;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            if (delayedDestroys[i].due > now)
            {
                delayedDestroys[kept++] = delayedDestroys[i];
            }
        }

        delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
    }

    /// <summary>Destroys at once (DestroyImmediate, scene unloads); the lists it touched are pruned before it returns.</summary>
    public void DestroyImmediate(EngineObject target)
    {
        DestroyNow(target);
        PruneLists();
    }

    /// <summary>Destroys a scene's roots at once (an unload), pruning once after all of them.</summary>
    public void DestroyImmediate(GameObject[] roots)
    {
        foreach (var root in roots)
        {
            DestroyNow(root);
        }

        PruneLists();
    }

    private void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            // Must stand before the Component case, which would also match a transform.
            case Transform t:
                Debug.LogError($"Destroying the transform of {t.name} is not allowed; destroy the object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed || go.destroying)
        {
            return;
        }

        // Stops a handler that destroys this object again from re-entering, and tells
        // DestroyComponent to leave the component list alone.
        go.destroying = true;
        // Children go first, then components, and the transform last, so handlers can still reach
        // their object and its parent. Both loops walk copies, as handlers may change the lists.
        foreach (var child in go.transform.ChildrenSnapshot())
        {
            DestroyObject(child.gameObject);
        }

        foreach (var component in go.components.ToArray())
        {
            if (component is not Transform)
            {
                DestroyComponent(component);
            }
        }

        var parent = go.transform.parent;
        if (parent is not null)
        {
            if (parent.UnlinkChild(go.transform))
            {
                parentsToPrune.Add(parent);
            }
        }
        else if (go.scene is { } scene && scene.UnlinkRoot(go))
        {
            scenesToPrune.Add(scene);
        }

        go.activeInHierarchyCached = false;
        go.transform.ReleaseOnDestroy();
        go.transform.MarkDestroyed();
        go.MarkDestroyed();
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            // Runs before the component is marked destroyed, so its handler still sees IsDestroyed
            // as false.
            behaviour.InvokeDestroyed();
        }

        component.ReleaseOnDestroy();
        component.MarkDestroyed();
        if (!component.gameObject.destroying)
        {
            component.gameObject.components.Remove(component);
        }

        Component.AddedOrRemoved(component);
    }

    private static (bool update, bool lateUpdate) OverridesOf(Type type) =>
        Overrides.GetOrAdd(type, static t => (Declares(t, "Update"), Declares(t, "LateUpdate")));

    private static bool Declares(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // True for an override made anywhere between Behaviour and the type, inherited ones
        // included. A method that merely hides Update with "new" is its own base definition, so it
        // does not count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

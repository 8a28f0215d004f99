namespace FiringLine.Engine;

/// <summary>
/// The live components of one type in one engine, for class-wide lookups by name that would
/// otherwise walk every object of every loaded scene. A component joins when it is made (its
/// constructor calls <see cref="Track"/>), so instances on inactive objects and never-woken copies
/// are there too; destroyed ones are dropped as they are met. A lookup reads the name as it is now
/// (a renamed instance is found under its new name at once) and returns exactly what
/// <see cref="EngineObject.FindObjectsOfType{T}"/> would return for the same filter, in the same
/// order: loaded scenes in order (the persistent one last), each in hierarchy order, components in
/// their object's order. Templates and objects outside the loaded scenes are left out.
/// </summary>
public sealed class InstanceRegistry<T> where T : Component
{
    private static readonly EngineLocal<InstanceRegistry<T>> slot = new(static () => new InstanceRegistry<T>());

    private readonly List<T> live = new();
    private readonly Stack<List<T>> spare = new();
    private int sweepAt = 64;

    /// <summary>The registry of the engine on this thread.</summary>
    public static InstanceRegistry<T> Current => slot.Value;

    /// <summary>Called from the component's constructor; without an engine on the thread nothing is kept.</summary>
    public static void Track(T component)
    {
        if (EngineContext.Current is { } engine)
        {
            slot.For(engine).Add(component);
        }
    }

    /// <summary>Instances kept now, the destroyed ones not yet dropped included.</summary>
    public int KeptCount => live.Count;

    /// <summary>
    /// Adds to <paramref name="into"/> every instance a scene search would find that
    /// <paramref name="match"/> accepts, in the search's order. Without
    /// <paramref name="includeInactive"/>, only enabled components on active objects, as the search.
    /// </summary>
    public void Collect<TArg>(TArg arg, Func<T, TArg, bool> match, bool includeInactive, List<T> into)
    {
        var start = into.Count;
        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            live[kept++] = c;
            if (ScanOrder.FoundBySearch(c, includeInactive) && match(c, arg))
            {
                into.Add(c);
            }
        }

        live.RemoveRange(kept, live.Count - kept);

        // Insertion sort: a name has a few instances, and the library's sort would make a delegate.
        for (var i = start + 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= start && ScanOrder.Compare(into[j], c) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    /// <summary>The first instance the search would find that <paramref name="match"/> accepts, or null.</summary>
    public T? First<TArg>(TArg arg, Func<T, TArg, bool> match, bool includeInactive)
    {
        T? first = null;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsDestroyed && ScanOrder.FoundBySearch(c, includeInactive) && match(c, arg) && (first is null || ScanOrder.Compare(c, first) < 0))
            {
                first = c;
            }
        }

        return first;
    }

    /// <summary>A list for one lookup's results; give it back with <see cref="Return"/> (lookups may nest).</summary>
    public List<T> Rent() => spare.Count > 0 ? spare.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }

    private void Add(T component)
    {
        if (live.Count >= sweepAt)
        {
            live.RemoveAll(static c => c.IsDestroyed);
            sweepAt = Math.Max(64, live.Count * 2);
        }

        live.Add(component);
    }
}

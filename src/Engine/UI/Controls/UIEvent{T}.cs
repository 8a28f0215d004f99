/*
 * Calls its listeners from a cached array, rebuilt on the first Invoke after a change, so repeated
 * calls with the same listeners allocate no new array.
 */
namespace FiringLine.Engine.Interface;

/// <summary>A list of listeners taking one argument; the same rules as <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        listeners.Add(call);
        changed = true;
    }

    public void RemoveListener(Action<T> call)
    {
        // Removes one matching entry, so a listener added twice still runs once.
        if (listeners.Remove(call))
        {
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            // Replaces the array rather than editing it, so a nested Invoke leaves the outer loop
            // on its own list.
            snapshot = listeners.ToArray();
            changed = false;
        }

        foreach (var call in snapshot)
        {
            try
            {
                call(value);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, "interface event listener");
            }
        }
    }
}

namespace FiringLine.Engine.Interface;

/// <summary>
/// A list of listeners invoked in the order they were added. Listeners added or removed while it is
/// being invoked take effect from the next invocation; a listener that throws is logged and the
/// rest still run.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        listeners.Add(call);
        changed = true;
    }

    public void RemoveListener(Action call)
    {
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

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        foreach (var call in snapshot)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, "interface event listener");
            }
        }
    }
}

/*
 * Subscribes to the pointer streams of given components and appends one line per event to a single
 * list, so the order between different objects and event kinds can be asserted. The watching
 * methods return the log itself and can be chained; tests then compare Joined or Lines with the
 * expected sequence.
 */
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Engine.Tests.UI;

/// <summary>Records pointer events of watched objects as "kind:name" lines, in the order they arrive.</summary>
internal sealed class EventLog
{
    public List<string> Lines { get; } = new();

    public EventLog Clicks(params Component[] components)
    {
        foreach (var c in components)
        {
            // Read once here, so later lines keep this name even if the object is renamed.
            var name = c.name;
            c.OnPointerClickAsObservable().Subscribe(_ => Lines.Add("click:" + name));
        }

        return this;
    }

    public EventLog Presses(params Component[] components)
    {
        foreach (var c in components)
        {
            var name = c.name;
            c.OnPointerDownAsObservable().Subscribe(_ => Lines.Add("down:" + name));
            c.OnPointerUpAsObservable().Subscribe(_ => Lines.Add("up:" + name));
        }

        return this;
    }

    public EventLog Drags(params Component[] components)
    {
        foreach (var c in components)
        {
            var name = c.name;
            c.OnBeginDragAsObservable().Subscribe(_ => Lines.Add("begin:" + name));
            c.OnDragAsObservable().Subscribe(_ => Lines.Add("drag:" + name));
            c.OnEndDragAsObservable().Subscribe(_ => Lines.Add("end:" + name));
        }

        return this;
    }

    public EventLog Hovers(params Component[] components)
    {
        foreach (var c in components)
        {
            var name = c.name;
            c.OnPointerEnterAsObservable().Subscribe(_ => Lines.Add("enter:" + name));
            c.OnPointerExitAsObservable().Subscribe(_ => Lines.Add("exit:" + name));
        }

        return this;
    }

    public string Joined => string.Join(" ", Lines);

    /// <summary>
    /// Drops the recorded lines but not the subscriptions, so later events are still logged.
    /// </summary>
    public void Clear() => Lines.Clear();
}

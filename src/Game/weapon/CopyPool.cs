using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Copies of one template that live a fixed time (ejected cases, puffs of smoke). Where a copy's
/// life would end in its destruction, it is switched off and kept; the next one wanted is a kept
/// copy put back as a new copy of the template under that parent would be (the template's local
/// pose, its children switched on or off as the template's are, on or off as the template is), so
/// what a new copy does next it does too and starts from the same state: its components start
/// afresh as it is switched on. Copies destroyed by other means (their scene unloaded) are passed over.
/// </summary>
internal sealed class CopyPool
{
    private readonly Stack<GameObject> idle = new();
    private readonly Queue<(GameObject copy, double due)> living = new();

    /// <summary>A kept copy, put under <paramref name="parent"/> as a new copy of <paramref name="template"/> would be; null when none is kept.</summary>
    public GameObject? TakeIdle(GameObject template, Transform? parent)
    {
        while (idle.Count > 0)
        {
            var copy = idle.Pop();
            if (copy.Alive())
            {
                Place(copy, template, parent);
                return copy;
            }
        }

        return null;
    }

    /// <summary>The copy goes back to the pool <paramref name="lifetime"/> seconds of game time from now.</summary>
    public void Release(GameObject copy, float lifetime) => living.Enqueue((copy, Time.timeAsDouble + lifetime));

    /// <summary>Takes back every copy whose time is up (all of one pool live equally long, so they are due in order).</summary>
    public void TakeBackDue()
    {
        var now = Time.timeAsDouble;
        while (living.Count > 0 && living.Peek().due <= now)
        {
            var copy = living.Dequeue().copy;
            if (copy.Alive())
            {
                copy.SetActive(false);
                idle.Push(copy);
            }
        }
    }

    private static void Place(GameObject copy, GameObject template, Transform? parent)
    {
        var t = copy.transform;
        var from = template.transform;
        t.SetParent(parent, false);
        t.localScale = from.localScale;
        t.localPosition = from.localPosition;
        t.localRotation = from.localRotation;
        for (var i = 0; i < t.childCount && i < from.childCount; i++)
        {
            t.GetChild(i).gameObject.SetActive(from.GetChild(i).gameObject.activeSelf);
        }

        copy.SetActive(template.activeSelf);
    }
}

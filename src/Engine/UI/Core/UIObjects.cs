namespace FiringLine.Engine.Interface;

/// <summary>Small hierarchy helpers of the interface that walk components without allocating.</summary>
internal static class UIObjects
{
    /// <summary>The object's rect transform, swapping a plain transform for one if needed.</summary>
    public static RectTransform EnsureRect(GameObject go) =>
        go.transform as RectTransform ?? (RectTransform)go.AddComponent(typeof(RectTransform));

    public static T? FirstEnabled<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
        {
            if (c is T match && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Whether the groups above (and on) this object let it be used: the product of their interactable flags.</summary>
    public static bool GroupsAllowInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is CanvasGroup { isActiveAndEnabled: true } group)
                {
                    if (!group.interactable)
                    {
                        return false;
                    }

                    if (group.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}

/*
 * Finds components by type on one object, down through its children or up through its parents. The
 * single look-ups stop at the first match, while the others gather or yield all matches. Walking
 * down, an inactive object normally cuts off its whole branch; walking up, it is only passed over.
 * Matching tests the runtime type, so a base class or an interface can be asked for.
 */
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>Component look-ups on one object and along its hierarchy; destroyed components are missing.</summary>
internal static class ComponentQueries
{
    public static T? OnObject<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public static Component? OnObject(GameObject go, Type type)
    {
        foreach (var c in go.components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Being an iterator, it does nothing until enumerated. The list is copied then, so the caller
    /// may add or remove components inside its loop: additions are not seen, and one destroyed
    /// before its turn is skipped.
    /// </summary>
    public static IEnumerable<T> AllOnObject<T>(GameObject go) where T : class
    {
        foreach (var c in go.components.ToArray())
        {
            if (c is T match && !c.IsDestroyed)
            {
                yield return match;
            }
        }
    }

    public static T? InChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy)
        {
            return null;
        }

        var own = OnObject<T>(go);
        if (own is not null)
        {
            return own;
        }

        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        foreach (var child in go.transform.ChildrenList)
        {
            var found = InChildren<T>(child.gameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> AllInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        var result = new List<T>();
        CollectInChildren(go, includeInactive, result);
        return result;
    }

    /// <summary>
    /// Appends to the list without clearing it, parents before children.
    /// </summary>
    public static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        // A template is searched even while inactive, and the test is repeated for each child on
        // the way down.
        if (!includeInactive && !go.activeInHierarchy && !go.IsTemplate)
        {
            return;
        }

        foreach (var c in go.components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                into.Add(match);
            }
        }

        foreach (var child in go.transform.ChildrenList)
        {
            CollectInChildren(child.gameObject, includeInactive, into);
        }
    }

    public static T? InParent<T>(GameObject go, bool includeInactive) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                // Goes on to the parent instead of stopping, since an inactive object can sit
                // under an active one whose component should be found.
                continue;
            }

            var found = OnObject<T>(t.gameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Yields from the object itself outwards. The walk is lazy, so each parent is read only when
    /// reached, and moving an object during enumeration changes which parents follow.
    /// </summary>
    public static IEnumerable<T> AllInParent<T>(GameObject go, bool includeInactive) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                continue;
            }

            foreach (var c in AllOnObject<T>(t.gameObject))
            {
                yield return c;
            }
        }
    }
}

/*
 * Walks the loaded scenes depth first, each object before its children, and filters what it meets
 * by component type, name or tag. AllObjects and Walk are lazy iterators, so a search that returns
 * early leaves the rest unvisited. ScanOrder works out this same order for single components
 * without walking, so a change to the order or to the filters here must be matched there.
 */
namespace FiringLine.Engine;

/// <summary>Finds objects and components across every loaded scene, in scene then hierarchy order.</summary>
internal static class SceneQueries
{
    public static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in EngineContext.Require().Scenes.LoadedScenesSnapshot())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var go in Walk(root, includeInactive))
                {
                    yield return go;
                }
            }
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        // Testing before the children are reached cuts off the whole branch: nothing below a
        // destroyed object is visited, nor below an inactive one unless includeInactive is set.
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            yield break;
        }

        yield return go;
        foreach (var child in go.transform.ChildrenSnapshot())
        {
            foreach (var inner in Walk(child.gameObject, includeInactive))
            {
                yield return inner;
            }
        }
    }

    public static T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            foreach (var c in go.components)
            {
                // A component that is not a Behaviour has no enabled switch and passes on type
                // alone.
                if (c is T match && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled))
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The list is complete before it is returned, so EngineContext.Pause can run behaviour code
    /// that changes the scenes while it loops over the result.
    /// </summary>
    public static List<T> FindAllComponents<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            foreach (var c in go.components)
            {
                if (c is T match && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled))
                {
                    result.Add(match);
                }
            }
        }

        return result;
    }

    public static GameObject? FindObjectByName(string name)
    {
        if (name.Contains('/'))
        {
            // For "/Ship/Deck/Gun" the root name is "Ship" and Find gets "Deck/Gun"; for "/Ship"
            // slash is -1 and the root itself is the result.
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var go in AllObjects(false))
            {
                if (go.transform.parent is null && go.name == rootName)
                {
                    var found = slash < 0 ? go.transform : go.transform.Find(trimmed[(slash + 1)..]);
                    // Find ignores the active state, so it is checked here; on a miss the loop
                    // goes on to another root of the same name.
                    if (found is not null && found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }

            return null;
        }

        foreach (var go in AllObjects(false))
        {
            if (go.name == name)
            {
                return go;
            }
        }

        return null;
    }

    public static IEnumerable<GameObject> FindObjectsWithTag(string tag) =>
        AllObjects(false).Where(go => go.tag == tag);
}

namespace FiringLine.Engine;

/// <summary>
/// What a search of the loaded scenes finds, and in which order, told for one component without
/// walking the scenes: the order of <see cref="EngineObject.FindObjectsOfType{T}"/> (loaded scenes in
/// order with the persistent one last, each depth first from its roots, components in their object's
/// order).
/// </summary>
internal static class ScanOrder
{
    /// <summary>Whether a search (with inactive objects, or only enabled components on active ones) would meet this component.</summary>
    public static bool FoundBySearch(Component c, bool includeInactive)
    {
        if (c.IsDestroyed || c.Owner is not { } go || go.IsDestroyed || go.m_scene is not { } scene)
        {
            return false;
        }

        if (EngineContext.Require().Scenes.RankOf(scene) < 0)
        {
            return false;
        }

        if (includeInactive)
        {
            return true;
        }

        if (c is Behaviour { enabled: false })
        {
            return false;
        }

        // The search does not go below an inactive object, whatever the objects under it say.
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Negative when the search meets <paramref name="a"/> before <paramref name="b"/> (both found by it).</summary>
    public static int Compare(Component a, Component b)
    {
        if (a == b)
        {
            return 0;
        }

        var ga = a.gameObject;
        var gb = b.gameObject;
        if (ga == gb)
        {
            return ga.components.IndexOf(a).CompareTo(ga.components.IndexOf(b));
        }

        var scenes = EngineContext.Require().Scenes;
        var byScene = scenes.RankOf(ga.m_scene!).CompareTo(scenes.RankOf(gb.m_scene!));
        return byScene != 0 ? byScene : CompareInHierarchy(ga.transform, gb.transform);
    }

    // Depth first: an object comes before everything below it; otherwise the order of the two
    // siblings under their nearest shared parent (or of their two roots) decides.
    private static int CompareInHierarchy(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        while (depthA > depthB)
        {
            a = a.parent!;
            depthA--;
            if (a == b)
            {
                return 1;
            }
        }

        while (depthB > depthA)
        {
            b = b.parent!;
            depthB--;
            if (a == b)
            {
                return -1;
            }
        }

        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }

        return SiblingIndex(a).CompareTo(SiblingIndex(b));
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SiblingIndex(Transform t) =>
        t.parent is { } parent ? parent.ChildrenList.IndexOf(t) : t.gameObject.m_scene?.IndexOfRoot(t.gameObject) ?? 0;
}

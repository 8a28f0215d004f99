using System.Runtime.InteropServices;

namespace FiringLine.Engine.Interface;

/// <summary>
/// The drawn graphics back to front (canvases by sorting order, then hierarchy order) with what
/// their ancestors give them. Which graphics are listed, in what order and under which groups and
/// masks depends only on the structure of the interface, so that is kept from call to call while the
/// engine's structure version stays put; the group alphas and usability and the mask rectangles
/// (which move with layout and fades) are read afresh on every call.
/// </summary>
internal sealed class UIGraphicWalk
{
    private readonly List<Canvas> sortingRoots = new();
    private readonly List<UIGraphicEntry> entries = new();

    // Per entry, the scope it lies in; scopes come after their parents, so one pass in order refreshes them.
    private readonly List<int> entryScopes = new();
    private readonly List<Scope> scopes = new();

    // The enabled groups and masks above each sorting root, nearest first (a root scope holds its range).
    private readonly List<Behaviour> inherited = new();
    private int builtVersion;
    private bool built;

    /// <summary>Off, every call walks the whole interface again (tests compare the kept list with a fresh one).</summary>
    internal bool Reuse { get; set; } = true;

    public List<UIGraphicEntry> Collect(List<Canvas> canvases, int structureVersion)
    {
        if (Reuse && built && structureVersion == builtVersion)
        {
            Refresh();
        }
        else
        {
            Build(canvases);
            built = true;
            builtVersion = structureVersion;
        }

        return entries;
    }

    private void Build(List<Canvas> canvases)
    {
        entries.Clear();
        entryScopes.Clear();
        scopes.Clear();
        inherited.Clear();
        SortRoots(canvases);
        foreach (var root in sortingRoots)
        {
            Walk(root.transform, root, AddRootScope(root.transform.parent), true);
        }
    }

    private void Refresh()
    {
        var all = CollectionsMarshal.AsSpan(scopes);
        for (var i = 0; i < all.Length; i++)
        {
            Evaluate(all, i);
        }

        var list = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var scope = ref all[entryScopes[i]];
            ref var entry = ref list[i];
            entry.groupAlpha = scope.alpha;
            entry.interactable = scope.interactable;
            entry.clipped = scope.clipped;
            entry.clipRect = scope.clip;
        }
    }

    private void SortRoots(List<Canvas> canvases)
    {
        sortingRoots.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.isActiveAndEnabled && canvas.renderMode != RenderMode.WorldSpace && canvas.IsSortingRoot)
            {
                sortingRoots.Add(canvas);
            }
        }

        // Insertion sort: stable, and the list is short.
        for (var i = 1; i < sortingRoots.Count; i++)
        {
            var item = sortingRoots[i];
            var j = i - 1;
            while (j >= 0 && Compare(sortingRoots[j], item) > 0)
            {
                sortingRoots[j + 1] = sortingRoots[j];
                j--;
            }

            sortingRoots[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
        return order != 0 ? order : a.registrationIndex.CompareTo(b.registrationIndex);
    }

    private void Walk(Transform t, Canvas canvas, int scope, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Canvas nested when !isRoot:
                    if (!nested.enabled || (nested.isActiveAndEnabled && nested.overrideSorting))
                    {
                        return; // a disabled canvas hides its branch; an overriding one is drawn as a root of its own
                    }

                    break;
                case CanvasGroup { isActiveAndEnabled: true } group:
                    scope = AddScope(scope, group);
                    break;
                case RectMask2D { isActiveAndEnabled: true } mask:
                    scope = AddScope(scope, mask);
                    break;
                case Graphic { isActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
            }
        }

        if (graphic is not null)
        {
            var s = scopes[scope];
            entries.Add(new UIGraphicEntry
            {
                graphic = graphic,
                canvas = canvas,
                groupAlpha = s.alpha,
                interactable = s.interactable,
                clipped = s.clipped,
                clipRect = s.clip,
            });
            entryScopes.Add(scope);
        }

        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], canvas, scope, false);
        }
    }

    /// <summary>The scope of a sorting root: what the groups and masks above it give it.</summary>
    private int AddRootScope(Transform? from)
    {
        var start = inherited.Count;
        for (var t = from; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is CanvasGroup { isActiveAndEnabled: true } or RectMask2D { isActiveAndEnabled: true })
                {
                    inherited.Add((Behaviour)c);
                }
            }
        }

        scopes.Add(new Scope { parent = -1, inheritedStart = start, inheritedCount = inherited.Count - start });
        return EvaluateLast();
    }

    private int AddScope(int parent, Behaviour source)
    {
        scopes.Add(new Scope { parent = parent, source = source });
        return EvaluateLast();
    }

    private int EvaluateLast()
    {
        var index = scopes.Count - 1;
        Evaluate(CollectionsMarshal.AsSpan(scopes), index);
        return index;
    }

    private void Evaluate(Span<Scope> all, int index)
    {
        ref var scope = ref all[index];
        if (scope.parent < 0)
        {
            EvaluateRoot(ref scope);
            return;
        }

        ref readonly var parent = ref all[scope.parent];
        scope.alpha = parent.alpha;
        scope.interactable = parent.interactable;
        scope.clipped = parent.clipped;
        scope.clip = parent.clip;
        if (scope.source is CanvasGroup group)
        {
            if (group.ignoreParentGroups)
            {
                scope.alpha = group.alpha;
                scope.interactable = group.interactable;
            }
            else
            {
                scope.alpha *= group.alpha;
                scope.interactable &= group.interactable;
            }
        }
        else
        {
            scope.Clip(((RectMask2D)scope.source!).canvasRect);
        }
    }

    private void EvaluateRoot(ref Scope scope)
    {
        scope.alpha = 1f;
        scope.interactable = true;
        scope.clipped = false;
        scope.clip = default;
        var groupsClosed = false;
        for (var i = scope.inheritedStart; i < scope.inheritedStart + scope.inheritedCount; i++)
        {
            if (inherited[i] is CanvasGroup group)
            {
                // Walking upwards: a group that ignores its parents ends the product.
                if (!groupsClosed)
                {
                    scope.alpha *= group.alpha;
                    scope.interactable &= group.interactable;
                    groupsClosed = group.ignoreParentGroups;
                }
            }
            else
            {
                scope.Clip(((RectMask2D)inherited[i]).canvasRect);
            }
        }
    }

    /// <summary>A group or mask on the way down, or the start of a sorting root, and what it gives what lies below.</summary>
    private struct Scope
    {
        public int parent;
        public Behaviour? source;
        public int inheritedStart;
        public int inheritedCount;
        public float alpha;
        public bool interactable;
        public bool clipped;
        public Rect clip;

        public void Clip(Rect rect)
        {
            clip = clipped ? Rect.Intersect(clip, rect) : rect;
            clipped = true;
        }
    }
}

namespace FiringLine.Engine;

/// <summary>
/// The interface of one engine: its canvases, the pending layout passes, the pointer event
/// dispatch and the colour fades of selectables. At the input phase it places the canvases for the
/// screen size, runs pending layouts and dispatches pointer events; before rendering it does the
/// same placing and layout again and advances the fades, so the host draws an up-to-date picture.
/// </summary>
internal sealed class UISystem : IFrameSystem
{
    private readonly EngineContext context;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortingRoots = new();
    private readonly List<UIGraphicEntry> entries = new();
    private readonly List<Graphic> fading = new();
    private int nextRegistration;

    private UISystem(EngineContext context)
    {
        this.context = context;
        Layout = new LayoutQueue();
        Events = new EventSystem(context, this);
    }

    public LayoutQueue Layout { get; }

    public EventSystem Events { get; }

    private static readonly EngineLocal<UISystem> slot = new(static c =>
    {
        var system = new UISystem(c);
        c.AddSystem(system, FramePhase.Input);
        c.AddSystem(system, FramePhase.BeforeRender);
        return system;
    });

    public static UISystem For(EngineContext context) => slot.For(context);

    public static UISystem? Find() => slot.TryGet(EngineContext.Current, out var system) ? system : null;

    public void RunPhase(FramePhase phase)
    {
        UpdateCanvases();
        Layout.RebuildDirty();
        if (phase == FramePhase.Input)
        {
            Events.Process();
        }
        else if (phase == FramePhase.BeforeRender)
        {
            TickFades();
        }
    }

    public void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.registrationIndex = nextRegistration++;
            canvases.Add(canvas);
        }
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public void UpdateCanvases()
    {
        var width = context.App.ScreenWidth;
        var height = context.App.ScreenHeight;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].IsDestroyed)
            {
                canvases.RemoveAt(i);
            }
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].UpdateScreen(width, height);
        }
    }

    /// <summary>Every drawn graphic, back to front: canvases by sorting order, then hierarchy order.</summary>
    public List<UIGraphicEntry> CollectGraphics()
    {
        entries.Clear();
        SortRoots();
        foreach (var root in sortingRoots)
        {
            var state = WalkState.Inherited(root.transform.parent);
            Walk(root.transform, root, state, true);
        }

        return entries;
    }

    public void StartFade(Graphic graphic)
    {
        if (!fading.Contains(graphic))
        {
            fading.Add(graphic);
        }
    }

    private void TickFades()
    {
        var scaled = context.Clock.Delta;
        var unscaled = context.Clock.UnscaledDelta;
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            if (g.IsDestroyed || !g.TickFade(scaled, unscaled))
            {
                fading.RemoveAt(i);
            }
        }
    }

    private void SortRoots()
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

    private void Walk(Transform t, Canvas canvas, WalkState state, bool isRoot)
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
                    state.Apply(group);
                    break;
                case RectMask2D { isActiveAndEnabled: true } mask:
                    state.Clip(mask.canvasRect);
                    break;
                case Graphic { isActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
            }
        }

        if (graphic is not null)
        {
            entries.Add(new UIGraphicEntry
            {
                graphic = graphic,
                canvas = canvas,
                groupAlpha = state.alpha,
                interactable = state.interactable,
                clipped = state.clipped,
                clipRect = state.clip,
            });
        }

        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], canvas, state, false);
        }
    }

    private struct WalkState
    {
        public float alpha;
        public bool interactable;
        public bool clipped;
        public Rect clip;
        private bool groupsClosed;

        /// <summary>What the ancestors of a sorting root give it.</summary>
        public static WalkState Inherited(Transform? from)
        {
            var state = new WalkState { alpha = 1f, interactable = true };
            for (var t = from; t is not null; t = t.parent)
            {
                foreach (var c in t.gameObject.components)
                {
                    if (c is CanvasGroup { isActiveAndEnabled: true } group && !state.groupsClosed)
                    {
                        state.alpha *= group.alpha;
                        state.interactable &= group.interactable;
                        state.groupsClosed = group.ignoreParentGroups;
                    }
                    else if (c is RectMask2D { isActiveAndEnabled: true } mask)
                    {
                        state.Clip(mask.canvasRect);
                    }
                }
            }

            state.groupsClosed = false;
            return state;
        }

        public void Apply(CanvasGroup group)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                interactable = group.interactable;
            }
            else
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
            }
        }

        public void Clip(Rect rect)
        {
            clip = clipped ? Rect.Intersect(clip, rect) : rect;
            clipped = true;
        }
    }
}

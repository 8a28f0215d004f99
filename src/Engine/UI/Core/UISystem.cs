using FiringLine.Engine.InputSystem;

namespace FiringLine.Engine.Interface;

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
    private readonly UIGraphicWalk walk = new();
    private readonly List<Graphic> fading = new();
    private int nextRegistration;

    private UISystem(EngineContext context)
    {
        this.context = context;
        Layout = new LayoutQueue();
        Events = new EventSystem(context, this);
    }

    public LayoutQueue Layout { get; }

    /// <summary>The player's interface scale (see <see cref="CanvasScaler.interfaceScale"/>).</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The room the layouts need (see <see cref="CanvasScaler.minimumCanvasSize"/>).</summary>
    public System.Numerics.Vector2 MinimumCanvasSize { get; set; }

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
            EngineContext.StructureChanged();
        }
    }

    public void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            EngineContext.StructureChanged();
        }
    }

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

    /// <summary>Off, every collection walks the whole interface again instead of reusing the last walk.</summary>
    internal bool ReuseWalk
    {
        get => walk.Reuse;
        set => walk.Reuse = value;
    }

    /// <summary>Every drawn graphic, back to front: canvases by sorting order, then hierarchy order.</summary>
    public List<UIGraphicEntry> CollectGraphics() => walk.Collect(canvases, context.StructureVersion);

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
}

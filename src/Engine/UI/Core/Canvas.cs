using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// The root of a piece of interface drawn over the screen. A root overlay canvas covers the screen:
/// its rectangle is the screen size in canvas units (divided by <see cref="scaleFactor"/>, which a
/// <see cref="CanvasScaler"/> on the same object sets), centred on the screen, so every world
/// position below it is a screen pixel (origin bottom left, y up). Canvases draw and take ray casts
/// in <see cref="sortingOrder"/>, higher on top; a nested canvas joins its parent's order unless it
/// overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode m_renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int m_sortingOrder;
    [SerializeField] private bool m_overrideSorting;
    [SerializeField] private float m_scaleFactor = 1f;
    [SerializeField] private float m_referencePixelsPerUnit = 100f;
    [NonSerialized] internal int registrationIndex;
    [NonSerialized] private Vector2 drivenScreen = new(-1f, -1f);
    [NonSerialized] private float drivenScale = -1f;

    public RenderMode renderMode
    {
        get => m_renderMode;
        set
        {
            if (m_renderMode != value)
            {
                m_renderMode = value;
                EngineContext.StructureChanged();
            }

            RefreshScreen();
        }
    }

    public int sortingOrder
    {
        get => m_sortingOrder;
        set
        {
            if (m_sortingOrder != value)
            {
                m_sortingOrder = value;
                EngineContext.StructureChanged();
            }
        }
    }

    /// <summary>A nested canvas with this set sorts by its own order instead of its parent's.</summary>
    public bool overrideSorting
    {
        get => m_overrideSorting;
        set
        {
            if (m_overrideSorting != value)
            {
                m_overrideSorting = value;
                EngineContext.StructureChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit of a root canvas; a scaler on the object overrides it.</summary>
    public float scaleFactor
    {
        get => m_scaleFactor;
        set
        {
            var clamped = value > 0f && float.IsFinite(value) ? value : 1f;
            if (m_scaleFactor == clamped)
            {
                return;
            }

            m_scaleFactor = clamped;
            RefreshScreen();
        }
    }

    /// <summary>Sprite pixels per canvas unit at scale 1; images divide sprite sizes and borders by it.</summary>
    public float referencePixelsPerUnit
    {
        get => m_referencePixelsPerUnit;
        set => m_referencePixelsPerUnit = value > 0f ? value : 100f;
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>A canvas that sorts on its own: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool IsSortingRoot => m_overrideSorting || isRootCanvas;

    /// <summary>The order used for drawing and ray casts: the sorting root's order.</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            for (Canvas? c = this; c is not null; c = c.FindParentCanvas())
            {
                if (c.IsSortingRoot)
                {
                    return c.m_sortingOrder;
                }
            }

            return m_sortingOrder;
        }
    }

    /// <summary>Places every canvas for the current screen size and runs the pending layout passes now.</summary>
    public static void ForceUpdateCanvases()
    {
        var ui = UISystem.For(EngineContext.Require());
        ui.UpdateCanvases();
        ui.Layout.RebuildDirty();
    }

    internal override bool ShapesInterface => true;

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable()
    {
        var ui = UISystem.For(EngineContext.Require());
        ui.Register(this);
        drivenScale = -1f;
        RefreshScreen();
    }

    protected override void OnDisable() => UISystem.Find()?.Unregister(this);

    /// <summary>Re-places a root overlay canvas if the screen size or the scale changed since it was last placed.</summary>
    internal void UpdateScreen(int width, int height)
    {
        if (!isActiveAndEnabled || m_renderMode == RenderMode.WorldSpace || !isRootCanvas)
        {
            return;
        }

        var scaler = GetComponent<CanvasScaler>();
        var screen = new Vector2(width, height);
        var scale = scaler is { isActiveAndEnabled: true } ? scaler.ComputeScaleFactor(screen) : m_scaleFactor;
        if (scaler is { isActiveAndEnabled: true })
        {
            m_scaleFactor = scale;
        }

        if (screen == drivenScreen && scale == drivenScale)
        {
            return;
        }

        drivenScreen = screen;
        drivenScale = scale;
        rectTransform.DriveAsCanvas(screen / scale, screen * 0.5f, scale);
    }

    internal void RefreshScreen()
    {
        drivenScale = -1f;
        var context = EngineContext.Current;
        if (context is not null && isActiveAndEnabled)
        {
            UpdateScreen(context.App.ScreenWidth, context.App.ScreenHeight);
        }
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is Canvas canvas && canvas.isActiveAndEnabled)
                {
                    return canvas;
                }
            }
        }

        return null;
    }
}

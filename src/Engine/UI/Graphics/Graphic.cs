using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Something drawn on a canvas. Its <see cref="color"/> is the authored colour; selectables fade a
/// separate <see cref="tint"/> that multiplies it, so a button's highlight never overwrites the colour
/// that game code sets. Graphics with <see cref="raycastTarget"/> take the pointer: the topmost one
/// under a pointer receives its events.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color m_color = Color.white;
    [SerializeField] private bool m_raycastTarget = true;
    [NonSerialized] private Color m_tint = Color.white;
    [NonSerialized] private Color fadeFrom;
    [NonSerialized] private Color fadeTo;
    [NonSerialized] private float fadeDuration;
    [NonSerialized] private float fadeElapsed;
    [NonSerialized] private bool fadeUnscaled;
    [NonSerialized] private bool fadeUseAlpha;
    [NonSerialized] private bool fadeUseColor;

    public virtual Color color
    {
        get => m_color;
        set
        {
            if (m_color == value)
            {
                return;
            }

            m_color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether the pointer stops at this graphic (and its object receives pointer events).</summary>
    public bool raycastTarget
    {
        get => m_raycastTarget;
        set => m_raycastTarget = value;
    }

    /// <summary>The fading multiplier of selectable transitions (white when none ran).</summary>
    public Color tint => m_tint;

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    internal override bool ShapesInterface => true;

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = UIObjects.FirstEnabled<Canvas>(t.gameObject);
                if (c is not null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The texture the renderer binds for this graphic's mesh; null draws untextured (white).</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>Fills the mesh in local space. The base graphic is a plain quad over its rectangle.</summary>
    public virtual void PopulateMesh(UIMesh mesh)
    {
        mesh.Clear();
        var r = rectTransform.rect;
        mesh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>
    /// Whether a pointer at this screen point may hit the graphic, asking every ray-cast filter on the
    /// object and above it: canvas groups (a group that ignores its parents ends the group checks),
    /// masks and custom filters. The walk stops above a canvas that overrides sorting.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, object? eventCamera)
    {
        var groupsClosed = false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var stop = false;
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Canvas { isActiveAndEnabled: true, overrideSorting: true })
                {
                    stop = true;
                }

                if (c is not ICanvasRaycastFilter filter || c.IsDestroyed || (c is Behaviour b && !b.isActiveAndEnabled))
                {
                    continue;
                }

                if (c is CanvasGroup group)
                {
                    if (groupsClosed)
                    {
                        continue;
                    }

                    groupsClosed = group.ignoreParentGroups;
                }

                if (!SafeFilter(filter, c, screenPoint, eventCamera))
                {
                    return false;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>Fades the tint to <paramref name="targetColor"/>; alpha and colour parts can be left alone.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        if (!useAlpha && !useRGB)
        {
            return;
        }

        fadeFrom = m_tint;
        fadeTo = targetColor;
        fadeUseAlpha = useAlpha;
        fadeUseColor = useRGB;
        fadeUnscaled = ignoreTimeScale;
        fadeDuration = duration;
        fadeElapsed = 0f;
        if (duration <= 0f || !isActiveAndEnabled)
        {
            ApplyFade(1f);
            return;
        }

        UISystem.For(EngineContext.Require()).StartFade(this);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Asks for a layout pass of the layout this graphic takes part in.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuildIfActive(rectTransform);

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();

    protected virtual void OnColorChanged()
    {
    }

    /// <summary>Advances the tint fade; false once it is finished.</summary>
    internal bool TickFade(float scaledDelta, float unscaledDelta)
    {
        fadeElapsed += fadeUnscaled ? unscaledDelta : scaledDelta;
        var t = fadeDuration <= 0f ? 1f : Mathf.Clamp01(fadeElapsed / fadeDuration);
        ApplyFade(t);
        return t < 1f;
    }

    private void ApplyFade(float t)
    {
        var c = Color.Lerp(fadeFrom, fadeTo, t);
        m_tint = new Color(
            fadeUseColor ? c.r : m_tint.r,
            fadeUseColor ? c.g : m_tint.g,
            fadeUseColor ? c.b : m_tint.b,
            fadeUseAlpha ? c.a : m_tint.a);
    }

    private static bool SafeFilter(ICanvasRaycastFilter filter, Component owner, Vector2 screenPoint, object? eventCamera)
    {
        try
        {
            return filter.IsRaycastLocationValid(screenPoint, eventCamera);
        }
        catch (Exception ex)
        {
            Guard.Report(owner, nameof(ICanvasRaycastFilter.IsRaycastLocationValid), ex);
            return true;
        }
    }
}

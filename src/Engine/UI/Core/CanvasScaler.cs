using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Sets the scale factor of the root canvas on its object: constant (a fixed factor), or from a
/// reference resolution, matching the width, the height or a logarithmic blend of both, so a layout
/// authored for the reference size keeps its proportions on other screens. A scaler that
/// <see cref="followsInterfaceScale"/> multiplies that by the player's <see cref="interfaceScale"/>;
/// an enlargement is held back where the canvas would get smaller than <see cref="minimumCanvasSize"/>
/// (the room the layouts need), so nothing is pushed off the screen. Both are the running engine's,
/// one for every canvas that follows, so all of them take the same share.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend between matching the width (0) and the height (1).</summary>
        MatchWidthOrHeight = 0,

        /// <summary>The whole reference area fits on the screen.</summary>
        Expand = 1,

        /// <summary>The reference area covers the screen.</summary>
        Shrink = 2,
    }

    [SerializeField] private ScaleMode m_uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 m_referenceResolution = new(1280f, 720f);
    [SerializeField] private ScreenMatchMode m_screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float m_matchWidthOrHeight;
    [SerializeField] private float m_scaleFactor = 1f;
    [SerializeField] private bool m_followsInterfaceScale;

    public ScaleMode uiScaleMode
    {
        get => m_uiScaleMode;
        set => Change(ref m_uiScaleMode, value);
    }

    public Vector2 referenceResolution
    {
        get => m_referenceResolution;
        set => Change(ref m_referenceResolution, value);
    }

    public ScreenMatchMode screenMatchMode
    {
        get => m_screenMatchMode;
        set => Change(ref m_screenMatchMode, value);
    }

    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float matchWidthOrHeight
    {
        get => m_matchWidthOrHeight;
        set => Change(ref m_matchWidthOrHeight, Mathf.Clamp01(value));
    }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => m_scaleFactor;
        set => Change(ref m_scaleFactor, value);
    }

    /// <summary>
    /// The player's interface scale for every scaler that follows it (1 is the layouts' own size), in
    /// the running engine; the canvases take a new value at their next placing.
    /// </summary>
    public static float interfaceScale
    {
        get => UISystem.Find()?.InterfaceScale ?? 1f;
        set => UISystem.For(EngineContext.Require()).InterfaceScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Whether this canvas takes the player's <see cref="interfaceScale"/>.</summary>
    public bool followsInterfaceScale
    {
        get => m_followsInterfaceScale;
        set => Change(ref m_followsInterfaceScale, value);
    }

    /// <summary>The smallest canvas, in canvas units, the layouts fit in, in the running engine; an interface scale above 1 never makes a canvas smaller (zero: no limit).</summary>
    public static Vector2 minimumCanvasSize
    {
        get => UISystem.Find()?.MinimumCanvasSize ?? Vector2.Zero;
        set => UISystem.For(EngineContext.Require()).MinimumCanvasSize = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Screen pixels per canvas unit for a screen of this size, the interface scale in force included.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        var fitted = ComputeFittedScaleFactor(screen);
        return fitted * AppliedInterfaceScale(screen, fitted);
    }

    /// <summary>The share of <see cref="interfaceScale"/> that applies on a screen of this size: all of it, unless an enlargement would leave the canvas less room than <see cref="minimumCanvasSize"/>.</summary>
    public float AppliedInterfaceScale(Vector2 screen) => AppliedInterfaceScale(screen, ComputeFittedScaleFactor(screen));

    private float AppliedInterfaceScale(Vector2 screen, float fitted)
    {
        if (!m_followsInterfaceScale)
        {
            return 1f;
        }

        var wanted = interfaceScale;
        if (wanted <= 1f)
        {
            return wanted;
        }

        // The canvas at the fitted size, against the room the layouts need: a larger interface takes only the spare room.
        var minimum = minimumCanvasSize;
        var room = float.PositiveInfinity;
        if (minimum.X > 0f)
        {
            room = MathF.Min(room, screen.X / (fitted * minimum.X));
        }

        if (minimum.Y > 0f)
        {
            room = MathF.Min(room, screen.Y / (fitted * minimum.Y));
        }

        return MathF.Min(wanted, MathF.Max(1f, room));
    }

    /// <summary>Screen pixels per canvas unit for a screen of this size, before the interface scale.</summary>
    private float ComputeFittedScaleFactor(Vector2 screen)
    {
        if (m_uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return m_scaleFactor > 0f ? m_scaleFactor : 1f;
        }

        var reference = m_referenceResolution;
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var sx = screen.X / reference.X;
        var sy = screen.Y / reference.Y;
        return m_screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), m_matchWidthOrHeight)),
        };
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Refresh();
    }

    private void Refresh()
    {
        if (!IsDestroyed && GetComponent<Canvas>() is { } canvas)
        {
            canvas.RefreshScreen();
        }
    }
}

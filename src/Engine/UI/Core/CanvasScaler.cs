using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Sets the scale factor of the root canvas on its object: constant (a fixed factor), or from a
/// reference resolution, matching the width, the height or a logarithmic blend of both, so a layout
/// authored for the reference size keeps its proportions on other screens.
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

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScaleFactor(Vector2 screen)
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

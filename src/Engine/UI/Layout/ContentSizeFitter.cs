/*
 * Resizes the element's own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reports for it. The two SetLayout methods do the resizing through Fit, while
 * enabling, disabling or changing a mode only marks the rectangle for a layout rebuild.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (its layout group or text), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [SerializeField] private FitMode m_horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode m_verticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit
    {
        get => m_horizontalFit;
        set => Change(ref m_horizontalFit, value);
    }

    public FitMode verticalFit
    {
        get => m_verticalFit;
        set => Change(ref m_verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(0, m_horizontalFit);

    public void SetLayoutVertical() => Fit(1, m_verticalFit);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        // Unconstrained returns without writing, so the rectangle keeps the size it last had, even
        // one set by an earlier fit.
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    private void Change(ref FitMode field, FitMode value)
    {
        // Assigning the value already held must not request another rebuild.
        if (field == value)
        {
            return;
        }

        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        // Skips a destroyed component and one whose transform is not a RectTransform, as neither
        // has a rectangle to rebuild.
        if (!IsDestroyed && transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}

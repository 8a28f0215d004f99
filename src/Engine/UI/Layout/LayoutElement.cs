/*
 * Holds hand-set layout sizes that LayoutUtility reads next to those of other layout elements on
 * the same object. Each property setter goes through Change, which stores the value and calls
 * SetDirty, and LayoutRebuilder then queues the layout this rectangle takes part in. Enabling and
 * disabling also mark it, since disabled elements are skipped when sizes are read.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Overrides the sizes an element offers to its layout group (negative values override nothing), or takes it out of the layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool m_ignoreLayout;
    [SerializeField] private float m_minWidth = -1f;
    [SerializeField] private float m_minHeight = -1f;
    [SerializeField] private float m_preferredWidth = -1f;
    [SerializeField] private float m_preferredHeight = -1f;
    [SerializeField] private float m_flexibleWidth = -1f;
    [SerializeField] private float m_flexibleHeight = -1f;
    /// <summary>
    /// With 1, a value set here beats one from a LayoutGroup on the same object, whose priority is
    /// 0 unless overridden.
    /// </summary>
    [SerializeField] private int m_layoutPriority = 1;

    public bool ignoreLayout
    {
        get => m_ignoreLayout;
        set => Change(ref m_ignoreLayout, value);
    }

    public float minWidth
    {
        get => m_minWidth;
        set => Change(ref m_minWidth, value);
    }

    public float minHeight
    {
        get => m_minHeight;
        set => Change(ref m_minHeight, value);
    }

    public float preferredWidth
    {
        get => m_preferredWidth;
        set => Change(ref m_preferredWidth, value);
    }

    public float preferredHeight
    {
        get => m_preferredHeight;
        set => Change(ref m_preferredHeight, value);
    }

    public float flexibleWidth
    {
        get => m_flexibleWidth;
        set => Change(ref m_flexibleWidth, value);
    }

    public float flexibleHeight
    {
        get => m_flexibleHeight;
        set => Change(ref m_flexibleHeight, value);
    }

    public int layoutPriority
    {
        get => m_layoutPriority;
        set => Change(ref m_layoutPriority, value);
    }

    /// <summary>
    /// Nothing to compute in either input pass, as the offered sizes are plain stored fields.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void Change<T>(ref T field, T value)
    {
        // Setting an equal value costs no rebuild; the default comparer also treats NaN as equal
        // to NaN.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        if (!IsDestroyed && transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuildIfActive(rt);
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Places the active children of its element (those not ignoring layout) inside its rectangle less
/// the padding, aligned by <see cref="childAlignment"/>, and offers the sizes they need to the layout
/// above it. It notices on its own when children are added, removed, reordered, shown or hidden.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset m_padding = new();
    [SerializeField] private TextAnchor m_childAlignment = TextAnchor.UpperLeft;
    [NonSerialized] private readonly List<RectTransform> m_rectChildren = new();
    [NonSerialized] private Vector2 totalMin;
    [NonSerialized] private Vector2 totalPreferred;
    [NonSerialized] private Vector2 totalFlexible;
    [NonSerialized] private int childrenSignature;

    /// <summary>Changing a side of the padding in place is seen at the next layout pass that runs for another reason; assign a new one to rebuild.</summary>
    public RectOffset padding
    {
        get => m_padding;
        set
        {
            m_padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => m_childAlignment;
        set => SetProperty(ref m_childAlignment, value);
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    public virtual float minWidth => totalMin.X;

    public virtual float preferredWidth => totalPreferred.X;

    public virtual float flexibleWidth => totalFlexible.X;

    public virtual float minHeight => totalMin.Y;

    public virtual float preferredHeight => totalPreferred.Y;

    public virtual float flexibleHeight => totalFlexible.Y;

    public virtual int layoutPriority => 0;

    /// <summary>The children this group places, collected by the last horizontal input pass.</summary>
    protected List<RectTransform> rectChildren => m_rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        m_rectChildren.Clear();
        foreach (var child in rectTransform.ChildrenList)
        {
            if (child is RectTransform rt && IsLayoutChild(rt))
            {
                m_rectChildren.Add(rt);
            }
        }

        childrenSignature = ComputeSignature();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>True when the set or order of layout children changed since the last pass.</summary>
    internal bool ChildrenChanged() => ComputeSignature() != childrenSignature;

    protected override void OnEnable()
    {
        UISystem.For(EngineContext.Require()).Layout.Register(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        UISystem.Find()?.Layout.Unregister(this);
        SetDirty();
    }

    protected void SetDirty()
    {
        if (!IsDestroyed)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected float GetTotalMinSize(int axis) => RectTransform.Get(totalMin, axis);

    protected float GetTotalPreferredSize(int axis) => RectTransform.Get(totalPreferred, axis);

    protected float GetTotalFlexibleSize(int axis) => RectTransform.Get(totalFlexible, axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        RectTransform.Set(ref totalMin, axis, min);
        RectTransform.Set(ref totalPreferred, axis, preferred);
        RectTransform.Set(ref totalFlexible, axis, flexible);
    }

    /// <summary>0, 0.5 or 1: where the children sit on this axis when there is room left.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)m_childAlignment % 3 * 0.5f : (int)m_childAlignment / 3 * 0.5f;

    /// <summary>Where content of this size (padding not included) starts, measured from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? m_padding.horizontal : m_padding.vertical);
        var available = RectTransform.Get(rectTransform.rect.size, axis);
        var surplus = available - required;
        return (axis == 0 ? m_padding.left : m_padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child to the top left and places it <paramref name="pos"/> in from that edge with its own size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxis(rect, axis, pos, RectTransform.Get(rect.sizeDelta, axis));

    /// <summary>Anchors the child to the top left and places it <paramref name="pos"/> in from that edge, <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        var anchor = axis == 0 ? 0f : 1f;
        var pivot = RectTransform.Get(rect.pivot, axis);
        var anchored = axis == 0 ? pos + size * pivot : -pos - size * (1f - pivot);
        rect.SetAxis(axis, anchor, anchor, size, anchored);
    }

    private static bool IsLayoutChild(RectTransform rt)
    {
        if (!rt.gameObject.activeInHierarchy)
        {
            return false;
        }

        foreach (var c in rt.gameObject.components)
        {
            if (c is ILayoutIgnorer { ignoreLayout: true } && c is not Behaviour { isActiveAndEnabled: false })
            {
                return false;
            }
        }

        return true;
    }

    private int ComputeSignature()
    {
        var hash = 17;
        foreach (var child in rectTransform.ChildrenList)
        {
            if (child is RectTransform rt && IsLayoutChild(rt))
            {
                hash = hash * 31 + RuntimeHelpers.GetHashCode(rt);
            }
        }

        return hash;
    }
}

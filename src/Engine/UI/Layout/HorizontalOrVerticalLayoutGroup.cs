/*
 * Measures and places children in a row or column, with isVertical choosing the direction. For
 * each axis CalcAlongAxis must run first: it stores the minimum, preferred and flexible totals
 * that SetChildrenAlongAxis reads back to share out the real size. Both take child sizes from
 * GetChildSizes with the same control and expand flags, so the totals match what is placed.
 */
namespace FiringLine.Engine.Interface;

/// <summary>
/// Lines its children up along one axis with <see cref="spacing"/> between them. With child control
/// on an axis it sets their sizes on it from what they offer (minimum, then preferred, then
/// flexible shares of the room left); with force-expand every child takes at least one share of
/// the leftover room. Across the line each child gets the inner size (when controlled or flexible)
/// and is aligned by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float m_spacing;
    /// <summary>
    /// Expand enlarges the cell a child is given, while control decides whether the child is
    /// resized to that cell. With expand on and control off, the child keeps its size and is
    /// aligned inside the larger cell.
    /// </summary>
    [SerializeField] private bool m_childForceExpandWidth = true;
    [SerializeField] private bool m_childForceExpandHeight = true;
    [SerializeField] private bool m_childControlWidth = true;
    [SerializeField] private bool m_childControlHeight = true;
    [SerializeField] private bool m_reverseArrangement;

    public float spacing
    {
        get => m_spacing;
        set => SetProperty(ref m_spacing, value);
    }

    public bool childForceExpandWidth
    {
        get => m_childForceExpandWidth;
        set => SetProperty(ref m_childForceExpandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => m_childForceExpandHeight;
        set => SetProperty(ref m_childForceExpandHeight, value);
    }

    public bool childControlWidth
    {
        get => m_childControlWidth;
        set => SetProperty(ref m_childControlWidth, value);
    }

    public bool childControlHeight
    {
        get => m_childControlHeight;
        set => SetProperty(ref m_childControlHeight, value);
    }

    /// <summary>Place the children from the last to the first.</summary>
    public bool reverseArrangement
    {
        get => m_reverseArrangement;
        set => SetProperty(ref m_reverseArrangement, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? m_childControlWidth : m_childControlHeight;
        var forceExpand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the line: axis 1 of a row or axis 0 of a column.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the line the largest child decides; along it the sizes add up. With
                // padding 10, spacing 5 and preferred sizes 30 and 40, the results are 50 across
                // and 85 along.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + m_spacing;
                totalPreferred += preferred + m_spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after each child, so the one after the last is taken off. With no
        // children there is none to remove and the total stays at the padding.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= m_spacing;
            totalPreferred -= m_spacing;
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Get(rectTransform.rect.size, axis);
        var controlSize = axis == 0 ? m_childControlWidth : m_childControlHeight;
        var forceExpand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        var count = children.Count;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A child without flexible size stops at its preferred size, and one with it can
                // fill the inner size. With inner size 80, minimum 20 and preferred 50 the results
                // are 50 and 80. A minimum above the inner size wins, and the child overflows.
                var required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var offsetInCell = (required - RectTransform.Get(child.sizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to take the surplus, the whole block is shifted by the
            // alignment. Otherwise the surplus is split by share: 60 left over for flexible sizes
            // 1 and 2 adds 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        // Shows how far the size has got from total minimum to total preferred: 100 between 50 and
        // 150 gives 0.5, so a child of minimum 20 and preferred 60 gets 40. Below the total
        // minimum it stays 0 and the line overflows. The test avoids dividing by zero when the
        // totals are equal.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }

        for (var n = 0; n < count; n++)
        {
            // Reversing changes only the order in which children are visited; the list itself is
            // untouched.
            var child = children[m_reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                // The child keeps its size and is shifted within its cell: a child of 30 in a cell
                // of 50 at alignment 0.5 moves by 10. The next position still advances by the
                // whole cell.
                var offsetInCell = (childSize - RectTransform.Get(child.sizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            pos += childSize + m_spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // An uncontrolled child has equal minimum and preferred sizes, so interpolating
            // between them cannot change it.
            min = RectTransform.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        // Applied after both branches, so uncontrolled children also take a share. A flexible size
        // above 1 is kept.
        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}

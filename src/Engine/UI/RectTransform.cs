using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// The transform of an interface element: a rectangle placed against its parent's rectangle by two
/// anchors (normalised points of the parent's rectangle), a pivot (normalised point of its own
/// rectangle), the pivot's offset from the anchor reference point (<see cref="anchoredPosition"/>) and
/// the size beyond the anchors' span (<see cref="sizeDelta"/>). Local units are canvas units, y up.
/// The local position stays the truth, so code that moves the transform directly and code that sets
/// anchored positions agree; when the parent's rectangle changes, the anchored position is kept.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [SerializeField] private Vector2 m_anchorMin = Half;
    [SerializeField] private Vector2 m_anchorMax = Half;
    [SerializeField] private Vector2 m_pivot = Half;
    [SerializeField] private Vector2 m_sizeDelta = new(100f, 100f);

    // The anchor reference point the local position was last placed against; a copy keeps it, so
    // its anchored position survives being adopted by another parent.
    [SerializeField] private Vector2 m_appliedReference;
    [SerializeField] private bool m_hasReference;
    [NonSerialized] private Transform? m_referenceParent;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 anchorMin
    {
        get => m_anchorMin;
        set => SetAnchorsAndPivot(value, m_anchorMax, m_pivot);
    }

    public Vector2 anchorMax
    {
        get => m_anchorMax;
        set => SetAnchorsAndPivot(m_anchorMin, value, m_pivot);
    }

    /// <summary>The normalised point of the own rectangle that the anchored position places; changing it moves the rectangle.</summary>
    public Vector2 pivot
    {
        get => m_pivot;
        set => SetAnchorsAndPivot(m_anchorMin, m_anchorMax, value);
    }

    public Vector2 sizeDelta
    {
        get => m_sizeDelta;
        set
        {
            if (m_sizeDelta == value)
            {
                return;
            }

            m_sizeDelta = value;
            OnRectChanged();
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureReference();
            var lp = localPosition;
            return new Vector2(lp.X - m_appliedReference.X, lp.Y - m_appliedReference.Y);
        }
        set
        {
            EnsureReference();
            var lp = localPosition;
            localPosition = new Vector3(value.X + m_appliedReference.X, value.Y + m_appliedReference.Y, lp.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            var ap = anchoredPosition;
            return new Vector3(ap.X, ap.Y, localPosition.Z);
        }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            localPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - offsetMin;
            var ap = anchoredPosition;
            SetLayoutValues(m_anchorMin, m_anchorMax, m_sizeDelta - offset, ap + offset * (Vector2.One - m_pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - offsetMax;
            var ap = anchoredPosition;
            SetLayoutValues(m_anchorMin, m_anchorMax, m_sizeDelta + offset, ap + offset * m_pivot);
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = RectSize();
            return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels under an overlay canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var delta = m_sizeDelta;
        Set(ref delta, i, size - Get(parentSize, i) * (Get(m_anchorMax, i) - Get(m_anchorMin, i)));
        sizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> in from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var p = Get(m_pivot, axis);
        SetAxis(axis, anchor, anchor, size, end ? -inset - size * (1f - p) : inset + size * p);
    }

    /// <summary>Sets one axis at once (anchors, size, anchored position), as layout controllers do.</summary>
    internal void SetAxis(int axis, float anchorMinValue, float anchorMaxValue, float size, float anchored)
    {
        var min = m_anchorMin;
        var max = m_anchorMax;
        var delta = m_sizeDelta;
        var ap = anchoredPosition;
        Set(ref min, axis, anchorMinValue);
        Set(ref max, axis, anchorMaxValue);
        Set(ref delta, axis, size);
        Set(ref ap, axis, anchored);
        SetLayoutValues(min, max, delta, ap);
    }

    /// <summary>Places a root canvas: the screen's size in canvas units, centred on the screen, scaled to pixels.</summary>
    internal void DriveAsCanvas(Vector2 size, Vector2 screenCentre, float scale)
    {
        SetLayoutValues(Vector2.Zero, Vector2.Zero, size, anchoredPosition, Half);
        var targetScale = new Vector3(scale, scale, 1f);
        if (localScale != targetScale)
        {
            localScale = targetScale;
        }

        var target = new Vector3(screenCentre.X, screenCentre.Y, 0f);
        if (position != target)
        {
            position = target;
        }
    }

    protected override void OnParentChanged()
    {
        var previous = m_referenceParent;
        Resync(keepAnchored: !lastParentChangeKeptWorld);
        if (previous is RectTransform oldParent)
        {
            LayoutRebuilder.MarkLayoutForRebuildIfActive(oldParent);
        }

        LayoutRebuilder.MarkLayoutForRebuildIfActive(this);
    }

    protected override void OnPoseChanged()
    {
        EngineContext.InterfaceMoved();

        // A copy adopted by its new parent arrives here without a parent-change call; SetParent is
        // handled in OnParentChanged, which knows whether the world position is to be kept.
        if (!parentChangeInProgress && m_hasReference && !ReferenceEquals(m_referenceParent, parent))
        {
            Resync(keepAnchored: true);
        }
    }

    private void SetAnchorsAndPivot(Vector2 min, Vector2 max, Vector2 newPivot)
    {
        if (min == m_anchorMin && max == m_anchorMax && newPivot == m_pivot)
        {
            return;
        }

        SetLayoutValues(min, max, m_sizeDelta, anchoredPosition, newPivot);
    }

    private void SetLayoutValues(Vector2 min, Vector2 max, Vector2 delta, Vector2 anchored, Vector2? newPivot = null)
    {
        EnsureReference();
        var oldRect = rect;
        m_anchorMin = min;
        m_anchorMax = max;
        m_sizeDelta = delta;
        m_pivot = newPivot ?? m_pivot;
        m_appliedReference = ComputeReference();
        m_referenceParent = parent;
        var lp = localPosition;
        var target = anchored + m_appliedReference;
        if (lp.X != target.X || lp.Y != target.Y)
        {
            localPosition = new Vector3(target.X, target.Y, lp.Z);
        }

        if (rect != oldRect)
        {
            OnRectChanged();
        }
    }

    private void EnsureReference()
    {
        if (!m_hasReference || !ReferenceEquals(m_referenceParent, parent))
        {
            Resync(keepAnchored: m_hasReference);
        }
    }

    /// <summary>Brings the anchor reference up to date; with <paramref name="keepAnchored"/> the element moves with it.</summary>
    private void Resync(bool keepAnchored)
    {
        var reference = ComputeReference();
        var shift = keepAnchored && m_hasReference ? reference - m_appliedReference : Vector2.Zero;
        m_appliedReference = reference;
        m_hasReference = true;
        m_referenceParent = parent;
        if (shift != Vector2.Zero)
        {
            var lp = localPosition;
            localPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
    }

    private Vector2 ComputeReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var pr = p.rect;
        var anchorPoint = m_anchorMin + (m_anchorMax - m_anchorMin) * m_pivot;
        return pr.position + pr.size * anchorPoint;
    }

    private Vector2 RectSize() => ParentSize() * (m_anchorMax - m_anchorMin) + m_sizeDelta;

    private Vector2 ParentSize() => parent is RectTransform p ? p.RectSize() : Vector2.Zero;

    private void OnRectChanged()
    {
        EngineContext.InterfaceMoved();
        foreach (var child in ChildrenList)
        {
            if (child is RectTransform rt)
            {
                rt.OnParentRectChanged();
            }
        }

        LayoutRebuilder.OnRectChanged(this);
    }

    private void OnParentRectChanged()
    {
        Resync(keepAnchored: true);
        if (m_anchorMin != m_anchorMax)
        {
            OnRectChanged();
        }
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}

/*
 * Moves a content rectangle inside a view from three sources: pointer drags, scroll input and the
 * normalized-position setters. Drags and scrolls propose an anchored position, which
 * SetContentAnchoredPosition filters by the enabled axes, while the normalized setters shift the
 * local position directly. LateUpdate then coasts or springs content that isn't being dragged,
 * measures velocity during a drag, and raises the change event. The steps share viewBounds and
 * contentBounds, cached in the view's local space, so UpdateBounds must run before CalculateOffset
 * or any other read of them.
 */
using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A scroll view: the pointer drags <see cref="content"/> inside <see cref="viewport"/> (put a
/// <see cref="RectMask2D"/> on the viewport to clip it). After a release the content keeps its
/// velocity, decaying by <see cref="decelerationRate"/> per second; past an edge it springs back
/// (elastic) or stops at it (clamped). Normalised positions run from 0 (left, bottom) to 1 (right,
/// top). <see cref="onValueChanged"/> reports the normalised position whenever the content moved,
/// checked late in each frame on real time.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public sealed class ScrollRectEvent : UIEvent<Vector2>
    {
    }

    [SerializeField] private RectTransform? m_content;
    [SerializeField] private RectTransform? m_viewport;
    [SerializeField] private bool m_horizontal = true;
    [SerializeField] private bool m_vertical = true;
    [SerializeField] private MovementType m_movementType = MovementType.Elastic;
    [SerializeField] private float m_elasticity = 0.1f;
    [SerializeField] private bool m_inertia = true;
    [SerializeField] private float m_decelerationRate = 0.135f;
    [SerializeField] private float m_scrollSensitivity = 1f;
    [NonSerialized] private ScrollRectEvent m_onValueChanged = new();
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private Vector2 m_velocity;
    [NonSerialized] private bool m_dragging;
    /// <summary>
    /// This and contentStartPosition are fixed when a drag begins. OnDrag works from them rather
    /// than adding up small moves, so rubber-banding in one event doesn't build up in the next.
    /// </summary>
    [NonSerialized] private Vector2 pointerStartLocal;
    [NonSerialized] private Vector2 contentStartPosition;
    [NonSerialized] private Rect viewBounds;
    [NonSerialized] private Rect contentBounds;
    [NonSerialized] private Rect prevViewBounds;
    [NonSerialized] private Rect prevContentBounds;
    /// <summary>
    /// Position at the last recorded change. LateUpdate measures drag velocity against it, so it
    /// must not be refreshed before that step.
    /// </summary>
    [NonSerialized] private Vector2 prevPosition;
    [NonSerialized] private bool hasPrevious;

    public RectTransform? content
    {
        get => m_content;
        set => m_content = value;
    }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport
    {
        get => m_viewport;
        set => m_viewport = value;
    }

    public bool horizontal
    {
        get => m_horizontal;
        set => m_horizontal = value;
    }

    public bool vertical
    {
        get => m_vertical;
        set => m_vertical = value;
    }

    public MovementType movementType
    {
        get => m_movementType;
        set => m_movementType = value;
    }

    /// <summary>Seconds (roughly) an elastic spring takes to bring the content back.</summary>
    public float elasticity
    {
        get => m_elasticity;
        set => m_elasticity = value;
    }

    public bool inertia
    {
        get => m_inertia;
        set => m_inertia = value;
    }

    /// <summary>Share of the velocity kept after one second of coasting (0 stops at once, 1 never slows).</summary>
    public float decelerationRate
    {
        get => m_decelerationRate;
        set => m_decelerationRate = value;
    }

    public float scrollSensitivity
    {
        get => m_scrollSensitivity;
        set => m_scrollSensitivity = value;
    }

    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    public bool isDragging => m_dragging;

    public ScrollRectEvent onValueChanged
    {
        get => m_onValueChanged;
        // Null becomes an empty event, so LateUpdate can invoke it without a check.
        set => m_onValueChanged = value ?? new ScrollRectEvent();
    }

    /// <summary>
    /// Read afresh on each use, so a viewport assigned or lost at run time takes effect at the next
    /// bounds update.
    /// </summary>
    public RectTransform viewRect => m_viewport.Alive() ? m_viewport : UIObjects.EnsureRect(gameObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the coasting at once.</summary>
    public void StopMovement() => m_velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // A left press halts coasting before any drag starts. Content that is out of bounds
            // still springs back, because LateUpdate also acts on a non-zero offset.
            m_velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !m_content.Alive())
        {
            return;
        }

        UpdateBounds();
        // The pointer is measured in the view's space, which stays put while the content moves.
        // Measuring in the content's own space would feed each move back into the next reading.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocal);
        contentStartPosition = m_content.anchoredPosition;
        m_dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !m_content.Alive())
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        UpdateBounds();
        // Where the content would sit if it followed the pointer exactly, with no limit applied
        // yet.
        var position = contentStartPosition + (local - pointerStartLocal);
        // The offset is what brings that position back to the edge, so after adding it the content
        // sits exactly at the limit. Clamped movement stops there, and unrestricted movement gets
        // a zero offset.
        var offset = CalculateOffset(position - m_content.anchoredPosition);
        position += offset;
        if (m_movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                // Gives back part of the pull past the edge. With a view 200 wide and an offset of
                // -50, RubberDelta returns about -24, so the content shows 24 units past the edge
                // instead of 50.
                position.X -= ScrollRectMath.RubberDelta(offset.X, viewBounds.width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= ScrollRectMath.RubberDelta(offset.Y, viewBounds.height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // Velocity is left as it is, so LateUpdate can carry on from the speed of the drag.
            m_dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !m_content.Alive())
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.scrollDelta;
        // Flips the sign so that a positive vertical scroll lowers the content, as anchored
        // positions grow upwards.
        delta.Y *= -1f;
        // A view that scrolls on one axis takes the stronger of the two inputs. In a vertical view
        // a scroll of (3, 1) becomes (3, -1) after the flip, then (0, 3), so a sideways gesture
        // still scrolls it.
        if (m_vertical && !m_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (m_horizontal && !m_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = m_content.anchoredPosition + delta * m_scrollSensitivity;
        // Only clamped content is held to the edge here. Elastic content may overshoot, and
        // LateUpdate pulls it back.
        if (m_movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - m_content.anchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
        eventData.Use();
    }

    /// <summary>
    /// Makes the next LateUpdate record a baseline without raising the event, so enabling alone
    /// isn't reported as a move.
    /// </summary>
    protected override void OnEnable() => hasPrevious = false;

    protected override void OnDisable()
    {
        // Without this reset, a view disabled in mid-drag would still count as dragged when
        // enabled again, and LateUpdate would not spring it back.
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!m_content.Alive())
        {
            return;
        }

        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        // With a zero delta this is how far the content is out of bounds right now.
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero) && dt > 0f)
        {
            var position = m_content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                Coast(ref position, offset, axis, dt);
            }

            // Coasting may have carried the content past an edge in this step, so the new position
            // is corrected before it is applied.
            if (m_movementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - m_content.anchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (m_dragging && m_inertia && dt > 0f)
        {
            var fresh = (m_content.anchoredPosition - prevPosition) / dt;
            // Blends towards this frame's speed to smooth out jitter. At dt 0.02 it goes a fifth
            // of the way, and from dt 0.1 upwards it takes the new speed outright. The dt check
            // above guards the division.
            m_velocity = Vector2.Lerp(m_velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        // Layout or other code can resize the rectangles without moving the content, so bounds are
        // compared as well as position.
        UpdateBounds();
        if (!hasPrevious || viewBounds != prevViewBounds || contentBounds != prevContentBounds || m_content.anchoredPosition != prevPosition)
        {
            if (hasPrevious)
            {
                // The event runs before the previous values are stored. A listener that sets
                // normalizedPosition therefore has its move recorded below, and it raises no
                // second event next frame.
                m_onValueChanged.Invoke(normalizedPosition);
            }

            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = m_content.anchoredPosition;
            hasPrevious = true;
        }
    }

    /// <summary>
    /// Advances one axis by one frame and writes back both position and velocity. An elastic axis
    /// that is out of bounds springs even when inertia is off; otherwise inertia decides between
    /// coasting and stopping.
    /// </summary>
    private void Coast(ref Vector2 position, Vector2 offset, int axis, float dt)
    {
        var speed = RectTransform.Get(m_velocity, axis);
        var off = RectTransform.Get(offset, axis);
        var current = RectTransform.Get(position, axis);
        if (m_movementType == MovementType.Elastic && off != 0f)
        {
            // The target is the edge itself, since the current position plus the offset just fits.
            // The speed passes through by reference, so a fast release flows into the spring.
            var next = ScrollRectMath.SmoothDamp(current, current + off, ref speed, m_elasticity, dt);
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }

            RectTransform.Set(ref position, axis, next);
        }
        else if (m_inertia)
        {
            // Raising the rate to dt makes the decay independent of frame rate. At rate 0.135 and
            // dt 0.02 the factor is about 0.96, so 500 units per second drops to about 480 and
            // moves the content 9.6 units.
            speed *= MathF.Pow(m_decelerationRate, dt);
            // Exponential decay never reaches zero by itself, so anything slower than 1 unit per
            // second counts as stopped.
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }

            RectTransform.Set(ref position, axis, current + speed * dt);
        }
        else
        {
            speed = 0f;
        }

        RectTransform.Set(ref m_velocity, axis, speed);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransform.Get(contentBounds.size, axis);
        var viewSize = RectTransform.Get(viewBounds.size, axis);
        var contentMin = RectTransform.Get(contentBounds.min, axis);
        var viewMin = RectTransform.Get(viewBounds.min, axis);
        // Nothing is hidden on this axis, so the division below would be by zero or negative. The
        // result is one of the two ends instead.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // With the view from 0 to 200 and the content from -150 to 350, 300 units are hidden and
        // 150 of them lie before the view, which gives 0.5.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalizedPosition. It doesn't clamp the value or check the axis flags and
    /// movement type, so it can move a disabled axis or go past an end.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (!m_content.Alive())
        {
            return;
        }

        UpdateBounds();
        var hidden = RectTransform.Get(contentBounds.size, axis) - RectTransform.Get(viewBounds.size, axis);
        // With 300 units hidden, a view starting at 0 and value 0.25, the content's minimum should
        // be at -75. If it is at -150, the shift is 75.
        var contentMinTarget = RectTransform.Get(viewBounds.min, axis) - value * hidden;
        var shift = contentMinTarget - RectTransform.Get(contentBounds.min, axis);
        var local = m_content.localPosition;
        var moved = local;
        if (axis == 0)
        {
            moved.X += shift;
        }
        else
        {
            moved.Y += shift;
        }

        // Shifts of 0.01 or less are ignored, and then the velocity is kept too. A real jump stops
        // coasting on this axis only.
        if (MathF.Abs(shift) > 0.01f)
        {
            m_content.localPosition = moved;
            RectTransform.Set(ref m_velocity, axis, 0f);
            UpdateBounds();
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (!m_content.Alive())
        {
            return;
        }

        // A disabled axis keeps its current coordinate, whatever the caller worked out for it.
        var current = m_content.anchoredPosition;
        if (!m_horizontal)
        {
            position.X = current.X;
        }

        if (!m_vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            m_content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = viewRect;
        viewBounds = view.rect;
        // The corners array is reused on each call to avoid an allocation. Without live content
        // the bounds are an empty rectangle.
        contentBounds = m_content.Alive() ? ScrollRectMath.ContentBounds(view, m_content, corners) : default;
    }

    /// <summary>
    /// Delta is a move relative to the cached bounds, not a position. With the view from 0 to 200
    /// and the content from -150 to 350, a delta of 180 puts the left edge at 30, so the offset is
    /// -30.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta) =>
        m_movementType == MovementType.Unrestricted ? Vector2.Zero : ScrollRectMath.Offset(viewBounds, contentBounds, delta, m_horizontal, m_vertical);
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The on-screen look stick: a knob that follows the finger within <see cref="MovementRange"/> of its
/// rest position and writes its deflection to two named virtual axes, which the look control reads
/// each frame. The knob lives on an overlay canvas, where world positions are screen pixels, so a
/// pointer's screen position is its world point.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public int MovementRange = 100;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    public Image? imageToggle;
    public Sprite? spriteReleased;
    public Sprite? spriteTouched;
    [NonSerialized] public Vector3 m_StartPos;
    [NonSerialized] public string? m_HorizontalVirtualAxis;
    [NonSerialized] public string? m_VerticalVirtualAxis;
    [NonSerialized] private bool hasStart;

    protected override void OnEnable()
    {
        Show(spriteReleased);
        var axes = Input.virtualAxes;
        axes.Register(horizontalAxisName);
        axes.Register(verticalAxisName);
        m_HorizontalVirtualAxis = horizontalAxisName;
        m_VerticalVirtualAxis = verticalAxisName;
    }

    protected override void Start()
    {
        m_StartPos = transform.position;
        hasStart = true;
    }

    protected override void OnDisable()
    {
        var axes = Input.virtualAxes;
        if (m_HorizontalVirtualAxis is not null)
        {
            axes.Unregister(m_HorizontalVirtualAxis);
        }

        if (m_VerticalVirtualAxis is not null)
        {
            axes.Unregister(m_VerticalVirtualAxis);
        }

        m_HorizontalVirtualAxis = null;
        m_VerticalVirtualAxis = null;
    }

    public void OnPointerDown(PointerEventData eventData) => Show(spriteTouched);

    public void OnDrag(PointerEventData eventData)
    {
        if (!hasStart)
        {
            return;
        }

        var t = transform;
        var d = new Vector3(eventData.position.X - m_StartPos.X, eventData.position.Y - m_StartPos.Y, 0f);
        var local = t.InverseTransformVector(d);
        if (local.Length() > MovementRange)
        {
            local = Vector3.Normalize(local) * MovementRange;
            d = t.TransformVector(local);
        }

        t.position = m_StartPos + d;
        UpdateVirtualAxes(t.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Show(spriteReleased);
        if (!hasStart)
        {
            return;
        }

        transform.position = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
    }

    /// <summary>
    /// Writes the knob's deflection from its rest position, measured in its own units against the
    /// travel, so a full push reads 1 whatever the canvas scale of the window.
    /// </summary>
    public void UpdateVirtualAxes(Vector3 value)
    {
        var range = MovementRange > 0 ? MovementRange : 1;
        var local = transform.InverseTransformVector(value - m_StartPos);
        var axes = Input.virtualAxes;
        if (m_HorizontalVirtualAxis is not null)
        {
            axes.Update(m_HorizontalVirtualAxis, local.X / range);
        }

        if (m_VerticalVirtualAxis is not null)
        {
            axes.Update(m_VerticalVirtualAxis, local.Y / range);
        }
    }

    private void Show(Sprite? sprite)
    {
        if (imageToggle.Alive() && sprite is not null)
        {
            imageToggle.sprite = sprite;
        }
    }
}

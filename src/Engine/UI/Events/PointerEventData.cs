using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// The state of one pointer as the event system sees it, handed to every handler. One object per
/// pointer id is reused from frame to frame: read it inside the handler.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>The pointer's id: 0 is the mouse (and the first finger), others are further touches.</summary>
    public int pointerId { get; internal set; }

    public InputButton button { get; set; } = InputButton.Left;

    /// <summary>Screen position in pixels, origin bottom left, y up.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object the press actually hit, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object a release over the same object would click.</summary>
    public GameObject? pointerClick { get; set; }

    public GameObject? lastPress { get; internal set; }

    public GameObject? pointerDrag { get; set; }

    /// <summary>The innermost object the pointer is over (that it entered).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>Every object the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = new();

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool dragging { get; set; }

    public bool eligibleForClick { get; set; }

    /// <summary>False lets a drag begin on the first movement; a potential-drag handler may clear it.</summary>
    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    /// <summary>Overlay canvases are seen without a camera.</summary>
    public object? enterEventCamera => null;

    public object? pressEventCamera => null;

    /// <summary>Set by a handler that consumed the event; reset every frame.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {pointerId} at {position} (press {pressPosition}, over {pointerEnter?.name ?? "nothing"}, pressed {pointerPress?.name ?? "nothing"}, dragging {dragging})";
}

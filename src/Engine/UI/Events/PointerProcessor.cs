/*
 * Turns each frame's pointer records into calls on the handlers of the objects under them.
 * ProcessPointer ray-casts each record into the entries, then runs Press, Release, or the hover
 * step and Drag; the wheel follows after the records. The pressed, click and drag objects found by
 * Press stay in the PointerEventData kept for that pointer id, and later frames act on them.
 * Handlers receive that same object, so the order of field writes around each call decides what
 * they see.
 */
using System.Numerics;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Engine.Interface;

/// <summary>
/// The per-pointer state machine: press (down, and the candidates for click and drag), movement
/// (enter and exit, begin drag past the threshold, drag), release (up to the pressed object, a click
/// only when released over the object that would have clicked at the press, end of drag), and the
/// mouse wheel. Objects along the chain from the pointer's object to the root receive enter and exit.
/// </summary>
internal sealed class PointerProcessor
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly EventSystem owner;
    private readonly Dictionary<int, PointerEventData> data = new();
    /// <summary>
    /// Set from the ray cast alone, so it is also true over a graphic that is not interactable and
    /// while send is false.
    /// </summary>
    private readonly Dictionary<int, bool> overInterface = new();

    public PointerProcessor(EventSystem owner) => this.owner = owner;

    public PointerEventData? Find(int id) => data.TryGetValue(id, out var d) ? d : null;

    public bool IsOverInterface(int id) => overInterface.TryGetValue(id, out var over) && over;

    public void Process(InputState input, List<UIGraphicEntry> entries, bool send)
    {
        var records = input.Pointers;
        for (var i = 0; i < records.Count; i++)
        {
            ProcessPointer(records[i], entries, send);
        }

        ProcessScroll(input, entries, send);
    }

    private void ProcessPointer(PointerRecord record, List<UIGraphicEntry> entries, bool send)
    {
        var pressed = record.Changed && record.IsDown;
        var released = record.Changed && !record.IsDown;
        var mouse = record.Id == 0;
        var e = Get(record.Id);
        // Id 0 goes on even when up, because a mouse still hovers.
        if (!record.IsDown && !released && !mouse)
        {
            // A finger that is not on the screen is nowhere.
            if (e.pointerEnter is not null)
            {
                HandleEnterExit(e, null);
            }

            overInterface[record.Id] = false;
            return;
        }

        e.Reset();
        e.position = record.Position;
        e.delta = record.Delta;
        e.button = PointerEventData.InputButton.Left;
        var hit = owner.RaycastTop(entries, record.Position);
        overInterface[record.Id] = hit >= 0;
        e.pointerCurrentRaycast = hit >= 0 ? EventSystem.Result(entries[hit], hit, record.Position) : default;
        // A top graphic that is not interactable gives null here, so nothing beneath it is entered
        // or pressed either. With send false, a drag or release under way still reaches the
        // objects stored at the press.
        var over = hit >= 0 && entries[hit].interactable && send ? entries[hit].graphic.gameObject : null;

        if (pressed)
        {
            Press(e, over);
        }

        if (released)
        {
            // Release settles the hover state itself; going on would enter again what a lifted
            // finger has just left.
            Release(e, over, mouse);
            return;
        }

        HandleEnterExit(e, over);
        if (record.IsDown)
        {
            Drag(e);
        }
    }

    private void Press(PointerEventData e, GameObject? over)
    {
        e.eligibleForClick = true;
        // Zero movement makes the Drag call later in this frame return at once, so a drag starts
        // on a later frame at the earliest.
        e.delta = Vector2.Zero;
        e.dragging = false;
        // Must be restored before initializePotentialDrag runs below, since a handler may clear it
        // for this press.
        e.useDragThreshold = true;
        e.pressPosition = e.position;
        e.pointerPressRaycast = e.pointerCurrentRaycast;
        HandleEnterExit(e, over);

        // Without a down handler the nearest click handler counts as pressed, so objects that only
        // take clicks still build up a click count.
        var pressedObject = ExecuteEvents.ExecuteHierarchy(over, e, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = (float)owner.Context.Clock.UnscaledTime;
        // Time runs from press to press. Presses on one object at 10.0, 10.2 and 10.4 s count 1,
        // 2, 3; another at 10.8 s starts again at 1.
        if (pressedObject is not null && pressedObject == e.lastPress && now - e.clickTime < DoubleClickSeconds)
        {
            e.clickCount++;
        }
        else
        {
            e.clickCount = 1;
        }

        e.clickTime = now;
        e.pointerPress = pressedObject;
        e.rawPointerPress = over;
        e.pointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // Looked up apart from the pressed object: a press on a button inside a draggable list
        // stores the button as pressed and the list as dragged.
        e.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (e.pointerDrag is not null)
        {
            ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.initializePotentialDrag);
        }
    }

    private void Release(PointerEventData e, GameObject? over, bool mouse)
    {
        ExecuteEvents.Execute(e.pointerPress, e, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // Compares handlers, not the graphics hit, so sliding between two children of one click
        // handler still clicks.
        if (e.eligibleForClick && e.pointerClick is not null && e.pointerClick == clickHandler)
        {
            ExecuteEvents.Execute(e.pointerClick, e, ExecuteEvents.pointerClickHandler);
        }

        // Read once, so drop and end drag stay paired even if a drop handler changes the dragging
        // flag.
        var wasDragging = e.pointerDrag is not null && e.dragging;
        if (wasDragging)
        {
            ExecuteEvents.ExecuteHierarchy(over, e, ExecuteEvents.dropHandler);
        }

        e.eligibleForClick = false;
        // Null when a drag took the press away, which makes the next press count as 1.
        e.lastPress = e.pointerPress;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerClick = null;
        if (wasDragging)
        {
            // Sent before dragging and pointerDrag are cleared, so the handler can still read
            // both.
            ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.endDragHandler);
        }

        e.dragging = false;
        e.pointerDrag = null;

        // A finger that lifts leaves everything; the mouse stays where it is.
        if (!mouse)
        {
            HandleEnterExit(e, null);
        }
        else if (over != e.pointerEnter)
        {
            // Leaves the whole chain and enters the new one, so shared ancestors get exit and
            // enter too, unlike in a plain move.
            HandleEnterExit(e, null);
            HandleEnterExit(e, over);
        }
    }

    private void Drag(PointerEventData e)
    {
        if (e.pointerDrag is null || !e.IsPointerMoving())
        {
            return;
        }

        if (!e.dragging && ShouldStartDrag(e))
        {
            // Handlers see dragging still false here; the first OnDrag follows in this same call.
            ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.beginDragHandler);
            e.dragging = true;
        }

        if (!e.dragging)
        {
            return;
        }

        // If one object is both pressed and dragged, it stays eligible and a release over it still
        // clicks.
        if (e.pointerPress != e.pointerDrag)
        {
            // The drag took the pointer from the pressed object: it is released without a click.
            ExecuteEvents.Execute(e.pointerPress, e, ExecuteEvents.pointerUpHandler);
            e.eligibleForClick = false;
            e.pointerPress = null;
            e.rawPointerPress = null;
        }

        ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData e)
    {
        if (!e.useDragThreshold)
        {
            return true;
        }

        var threshold = (float)owner.pixelDragThreshold;
        // Distance is taken from the press point, not per frame, and compared squared. With a
        // threshold of 10, an offset of (6, 8) gives 36 + 64 = 100 and starts the drag.
        return (e.pressPosition - e.position).LengthSquared() >= threshold * threshold;
    }

    private void ProcessScroll(InputState input, List<UIGraphicEntry> entries, bool send)
    {
        var scroll = input.ScrollDelta;
        if (scroll == Vector2.Zero || !send)
        {
            return;
        }

        // The wheel borrows pointer 0's data; scrollDelta is set only around the handler call.
        var e = Get(0);
        var position = input.MousePosition;
        var hit = owner.RaycastTop(entries, position);
        var over = hit >= 0 && entries[hit].interactable ? entries[hit].graphic.gameObject : null;
        e.scrollDelta = scroll;
        ExecuteEvents.ExecuteHierarchy(over, e, ExecuteEvents.scrollHandler);
        e.scrollDelta = Vector2.Zero;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over, up to their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData e, GameObject? newEnter)
    {
        if (e.pointerEnter is not null && !e.pointerEnter.Alive())
        {
            e.pointerEnter = null; // destroyed under the pointer: leave whatever is left of its chain
        }

        if (newEnter is null || e.pointerEnter is null)
        {
            // Innermost first: up the chain from the entered object, then anything left over.
            if (e.pointerEnter.Alive())
            {
                for (var t = e.pointerEnter.transform; t is not null; t = t.parent)
                {
                    // Removal doubles as the test that the object had been entered, and keeps the
                    // loop below from sending a second exit.
                    if (e.hovered.Remove(t.gameObject))
                    {
                        ExecuteEvents.Execute(t.gameObject, e, ExecuteEvents.pointerExitHandler);
                    }
                }
            }

            // Reaches objects no longer on the chain, for example after reparenting or when the
            // entered object was destroyed.
            for (var i = 0; i < e.hovered.Count; i++)
            {
                ExecuteEvents.Execute(e.hovered[i], e, ExecuteEvents.pointerExitHandler);
            }

            e.hovered.Clear();
            if (newEnter is null)
            {
                e.pointerEnter = null;
                return;
            }
        }

        if (e.pointerEnter == newEnter)
        {
            return;
        }

        // Moving from button A to button B in one panel exits A and enters B; the panel and its
        // ancestors hear nothing.
        var common = CommonRoot(e.pointerEnter, newEnter);
        if (e.pointerEnter.Alive())
        {
            for (var t = e.pointerEnter.transform; t is not null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, e, ExecuteEvents.pointerExitHandler);
                e.hovered.Remove(t.gameObject);
            }
        }

        e.pointerEnter = newEnter;
        // Does not run when the pointer moved out to an ancestor, which is then the common root
        // and already entered.
        for (var t = newEnter.transform; t is not null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, e, ExecuteEvents.pointerEnterHandler);
            if (!e.hovered.Contains(t.gameObject))
            {
                e.hovered.Add(t.gameObject);
            }
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a.Alive() || !b.Alive())
        {
            return null;
        }

        // Walks up from a, so the first match is the nearest shared transform, possibly a or b
        // itself. Null makes the caller's loops run to the root.
        for (var ta = a.transform; ta is not null; ta = ta.parent)
        {
            for (var tb = b.transform; tb is not null; tb = tb.parent)
            {
                if (ta == tb)
                {
                    return ta;
                }
            }
        }

        return null;
    }

    private PointerEventData Get(int id)
    {
        if (!data.TryGetValue(id, out var e))
        {
            e = new PointerEventData(id);
            data[id] = e;
        }

        return e;
    }
}

namespace FiringLine.Engine.Interface;

/// <summary>
/// Delivers an event to every enabled handler of one kind on an object, or to the nearest object
/// up the hierarchy that has one. A handler that throws is logged; the others still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, e) => h.OnPointerDown(e);

    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, e) => h.OnPointerUp(e);

    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, e) => h.OnPointerClick(e);

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, e) => h.OnPointerEnter(e);

    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, e) => h.OnPointerExit(e);

    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, e) => h.OnInitializePotentialDrag(e);

    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, e) => h.OnBeginDrag(e);

    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, e) => h.OnDrag(e);

    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, e) => h.OnEndDrag(e);

    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, e) => h.OnDrop(e);

    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, e) => h.OnScroll(e);

    /// <summary>Runs the event on every enabled <typeparamref name="T"/> on the object; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (!target.Alive())
        {
            return false;
        }

        var components = target.components;
        var count = components.Count;
        var handled = false;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !ShouldSendTo(c))
            {
                continue;
            }

            handled = true;
            try
            {
                functor(handler, eventData);
            }
            catch (Exception ex)
            {
                Guard.Report(c, typeof(T).Name, ex);
            }
        }

        return handled;
    }

    /// <summary>Runs the event on the nearest object from <paramref name="root"/> upwards that handles it; that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        return target is not null && Execute(target, eventData, functor) ? target : null;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with an enabled <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (!root.Alive())
        {
            return null;
        }

        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        foreach (var c in go.components)
        {
            if (c is T && ShouldSendTo(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool ShouldSendTo(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}

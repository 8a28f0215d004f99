using System.Numerics;
using R3;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Pointer events of a component's object as streams. The first call adds the trigger component
/// for that kind of event to the object; every stream completes when the component it was asked
/// of is destroyed (or its object is).
/// </summary>
public static class UIObservableExtensions
{
    public static Observable<PointerEventData> OnPointerDownAsObservable(this Component component) => From<ObservablePointerDownTrigger>(component);

    public static Observable<PointerEventData> OnPointerUpAsObservable(this Component component) => From<ObservablePointerUpTrigger>(component);

    public static Observable<PointerEventData> OnPointerClickAsObservable(this Component component) => From<ObservablePointerClickTrigger>(component);

    public static Observable<PointerEventData> OnPointerEnterAsObservable(this Component component) => From<ObservablePointerEnterTrigger>(component);

    public static Observable<PointerEventData> OnPointerExitAsObservable(this Component component) => From<ObservablePointerExitTrigger>(component);

    public static Observable<PointerEventData> OnInitializePotentialDragAsObservable(this Component component) => From<ObservableInitializePotentialDragTrigger>(component);

    public static Observable<PointerEventData> OnBeginDragAsObservable(this Component component) => From<ObservableBeginDragTrigger>(component);

    public static Observable<PointerEventData> OnDragAsObservable(this Component component) => From<ObservableDragTrigger>(component);

    public static Observable<PointerEventData> OnEndDragAsObservable(this Component component) => From<ObservableEndDragTrigger>(component);

    public static Observable<PointerEventData> OnDropAsObservable(this Component component) => From<ObservableDropTrigger>(component);

    public static Observable<PointerEventData> OnScrollAsObservable(this Component component) => From<ObservableScrollTrigger>(component);

    /// <summary>The scroll view's normalised position on every change, completed when the scroll view is destroyed.</summary>
    public static Observable<Vector2> OnValueChangedAsObservable(this ScrollRect scrollRect) =>
        scrollRect.Alive() ? scrollRect.onValueChanged.AsObservable().TakeUntil(scrollRect.OnDestroyAsObservable()) : Observable.Empty<Vector2>();

    /// <summary>Every invocation of the event while subscribed.</summary>
    public static Observable<Unit> AsObservable(this UIEvent uiEvent) => Observable.Create<Unit>(observer =>
    {
        Action listener = () => observer.OnNext(Unit.Default);
        uiEvent.AddListener(listener);
        return Disposable.Create(() => uiEvent.RemoveListener(listener));
    });

    /// <summary>Every invocation of the event with its value while subscribed.</summary>
    public static Observable<T> AsObservable<T>(this UIEvent<T> uiEvent) => Observable.Create<T>(observer =>
    {
        Action<T> listener = observer.OnNext;
        uiEvent.AddListener(listener);
        return Disposable.Create(() => uiEvent.RemoveListener(listener));
    });

    private static Observable<PointerEventData> From<T>(Component component) where T : ObservablePointerTrigger, new()
    {
        if (!component.Alive() || component.gameObject.IsDestroyed)
        {
            return Observable.Empty<PointerEventData>();
        }

        var go = component.gameObject;
        var trigger = go.GetComponent<T>() ?? go.AddComponent<T>();
        var stream = trigger.AsObservable();
        return ReferenceEquals(component, trigger) ? stream : stream.TakeUntil(component.OnDestroyAsObservable());
    }
}

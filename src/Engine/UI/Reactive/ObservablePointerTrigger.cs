using R3;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Base of the small components that turn one kind of pointer event on their object into a stream.
/// Each kind has its own trigger, so subscribing to clicks does not make the object a drag target.
/// The stream completes when the trigger (with its object) is destroyed.
/// </summary>
public abstract class ObservablePointerTrigger : Behaviour
{
    [NonSerialized] private Subject<PointerEventData>? subject;

    internal Observable<PointerEventData> AsObservable() => subject ??= new Subject<PointerEventData>();

    protected void Publish(PointerEventData eventData) => subject?.OnNext(eventData);

    protected override void OnDestroy()
    {
        var s = subject;
        subject = null;
        if (s is not null)
        {
            s.OnCompleted();
            s.Dispose();
        }
    }
}

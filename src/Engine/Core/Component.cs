/*
 * Ties a component to its scene object and ends what depends on it when it is destroyed. Bind sets
 * the owner, and the look-ups, tag and messages are forwarded to that object, so they throw until
 * Bind has run. For teardown, AddOnDestroy and OnDestroyAsObservable register interest in lazily
 * made fields, and ReleaseOnDestroy empties both. Once IsDestroyed is true, new registrations are
 * answered at once instead of being stored.
 */
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] private GameObject? m_gameObject;
    [NonSerialized] private CompositeDisposable? destroyBag;
    [NonSerialized] private Subject<Unit>? destroyedSubject;

    public GameObject gameObject => m_gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform transform => gameObject.transform;

    /// <summary>The object this component is on; null while it is being made.</summary>
    internal GameObject? Owner => m_gameObject;

    /// <summary>
    /// The getter reads the field directly, so it works before Bind and falls back to the type
    /// name. The setter renames the whole scene object and throws while there is none.
    /// </summary>
    public override string name
    {
        get => m_gameObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// The field is private and set only here, so an override has to call the base or gameObject
    /// keeps throwing.
    /// </summary>
    internal virtual void Bind(GameObject owner) => m_gameObject = owner;

    /// <summary>An interface component joined or left its object: a change of the interface's structure.</summary>
    internal static void AddedOrRemoved(Component component)
    {
        // Components that are not a Behaviour, or do not shape the interface, fail the pattern and
        // leave the structure untouched.
        if (component is Behaviour { ShapesInterface: true })
        {
            EngineContext.StructureChanged();
        }
    }

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    /// <summary>Subscriptions and other resources that end when this component is destroyed.</summary>
    internal void AddOnDestroy(IDisposable disposable)
    {
        // A bag filled after ReleaseOnDestroy has run would have nothing to empty it, so a late
        // resource is disposed straight away.
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }

        (destroyBag ??= new CompositeDisposable()).Add(disposable);
    }

    /// <summary>Publishes once when the component is destroyed, then completes.</summary>
    public Observable<Unit> OnDestroyAsObservable()
    {
        // A late subscriber gets the value and the completion immediately; a new subject would
        // leave it waiting.
        if (IsDestroyed)
        {
            return Observable.Return(Unit.Default);
        }

        return destroyedSubject ??= new Subject<Unit>();
    }

    /// <summary>
    /// Each field is moved to a local and cleared before use, so a repeated or nested call does not
    /// publish or dispose the same things again. The stream goes first: subscriptions to it that
    /// are themselves held in the bag still receive the value before they are disposed.
    /// </summary>
    internal void ReleaseOnDestroy()
    {
        var subject = destroyedSubject;
        destroyedSubject = null;
        if (subject is not null)
        {
            Guard.Run(this, "OnDestroy stream", () =>
            {
                subject.OnNext(Unit.Default);
                subject.OnCompleted();
            });
        }

        var bag = destroyBag;
        destroyBag = null;
        if (bag is not null)
        {
            Guard.Run(this, "dispose", bag.Dispose);
        }
    }
}

using R3;

namespace FiringLine.Engine;

/// <summary>
/// A component with a lifecycle: Awake (on creation, or on first activation of an object created
/// inactive), OnEnable / OnDisable on every change of active-and-enabled, Start once before the
/// first Update, Update and LateUpdate every frame, OnDestroy, and the application's pause and quit.
/// A handler that throws is logged and only that call ends.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool m_enabled = true;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool enableDelivered;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startPending;
    [NonSerialized] private Subject<Unit>? disabledSubject;
    [NonSerialized] internal List<Coroutine>? routines;

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }

            m_enabled = value;
            if (ShapesInterface)
            {
                EngineContext.StructureChanged();
            }

            if (IsDestroyed || !awoken || !gameObject.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                DeliverEnable();
            }
            else
            {
                DeliverDisable();
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enableDelivered && !IsDestroyed;

    /// <summary>Whether the interface walk reads this component's enabled state (canvases, groups, masks, graphics).</summary>
    internal virtual bool ShapesInterface => false;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool pauseStatus) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>Publishes each time the component is disabled (or its object deactivated).</summary>
    public Observable<Unit> OnDisableAsObservable() => disabledSubject ??= new Subject<Unit>();

    internal void Activate()
    {
        if (!awoken)
        {
            awoken = true;
            Guard.Run(this, nameof(Awake), this, static b => b.Awake());
            if (IsDestroyed || !gameObject.activeInHierarchyCached)
            {
                return;
            }
        }

        if (m_enabled)
        {
            DeliverEnable();
        }
    }

    internal void Deactivate()
    {
        DeliverDisable();
        StopAllCoroutines();
    }

    private void DeliverEnable()
    {
        if (enableDelivered)
        {
            return;
        }

        enableDelivered = true;
        if (ShapesInterface)
        {
            EngineContext.StructureChanged();
        }

        EngineContext.Require().Lifecycle.ScheduleStart(this);
        Guard.Run(this, nameof(OnEnable), this, static b => b.OnEnable());
    }

    private void DeliverDisable()
    {
        if (!enableDelivered)
        {
            return;
        }

        enableDelivered = false;
        if (ShapesInterface)
        {
            EngineContext.StructureChanged();
        }

        Guard.Run(this, nameof(OnDisable), this, static b => b.OnDisable());
        if (disabledSubject is { } subject)
        {
            Guard.Run(this, "OnDisable stream", subject, static s => s.OnNext(Unit.Default));
        }
    }

    internal void InvokeStart() => Guard.Run(this, nameof(Start), this, static b => b.Start());

    // The per-frame calls keep their try/catch inline: a delegate per call would allocate every frame.
    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            Guard.Report(this, nameof(Update), ex);
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            Guard.Report(this, nameof(LateUpdate), ex);
        }
    }

    internal void InvokeDestroyed()
    {
        DeliverDisable();
        StopAllCoroutines();
        if (awoken)
        {
            Guard.Run(this, nameof(OnDestroy), this, static b => b.OnDestroy());
        }

        if (disabledSubject is { } subject)
        {
            disabledSubject = null;
            Guard.Run(this, "OnDisable stream", subject.OnCompleted);
        }
    }

    internal void InvokePause(bool paused) => Guard.Run(this, nameof(OnApplicationPause), () => OnApplicationPause(paused));

    internal void InvokeQuit() => Guard.Run(this, nameof(OnApplicationQuit), OnApplicationQuit);

    public Coroutine? StartCoroutine(System.Collections.IEnumerator routine) =>
        EngineContext.Require().Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineContext.Require().Routines.Stop(routine);

    public void StopCoroutine(System.Collections.IEnumerator routine) => EngineContext.Require().Routines.Stop(this, routine);

    public void StopAllCoroutines()
    {
        if (routines is { Count: > 0 })
        {
            EngineContext.Current?.Routines.StopAll(this);
        }
    }
}

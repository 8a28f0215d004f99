using R3;

namespace FiringLine.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Once per frame, after the tweens, it takes
/// a transition whose conditions hold (using up its triggers), advances the state's clip by the
/// frame's time × <see cref="speed"/> × the state's speed, takes exit-time transitions at the exact
/// time they fall due (the rest of the frame plays in the new state), raises the clip events whose
/// times were passed (those at a state's start too, all of them when a frame passes several, both
/// ends of a loop at its wrap) and writes the curves onto the objects below it. Triggers that no
/// transition uses stay set until used or reset. Disabling the animator puts the animated objects
/// back to their rest pose and starts it afresh, at the default state, when it is next enabled.
/// </summary>
public sealed class Animator : Behaviour
{
    // A little slack so that a key time reached by adding up frame times still counts as reached.
    private const double Epsilon = 1e-5;
    private const int MaxTransitionsPerFrame = 8;
    private const int MaxLoopsPerFrame = 16;

    [SerializeField] private AnimatorController? m_Controller;
    [SerializeField] private float m_Speed = 1f;
    [SerializeField] private AnimatorUpdateMode m_UpdateMode = AnimatorUpdateMode.Normal;

    [NonSerialized] private readonly AnimatorParameters parameters = new();
    [NonSerialized] private readonly AnimatorPose pose = new();
    [NonSerialized] private readonly AnimationEventDispatcher dispatcher = new();
    [NonSerialized] private ControllerPlan? plan;
    [NonSerialized] private int stateIndex = -1;
    [NonSerialized] private double stateTime;
    [NonSerialized] private double eventHorizon;
    [NonSerialized] private bool horizonInclusive;
    [NonSerialized] private bool restorePending;
    [NonSerialized] private int generation;
    [NonSerialized] private Subject<Unit>? restarted;

    /// <summary>The controller asset. Assigning another one puts the objects back to rest and starts its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => m_Controller;
        set
        {
            if (ReferenceEquals(value, m_Controller))
            {
                return;
            }

            m_Controller = value;
            Adopt(value?.GetPlan());
        }
    }

    /// <summary>Multiplies every state's speed; below 0 counts as 0.</summary>
    public float speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    public AnimatorUpdateMode updateMode
    {
        get => m_UpdateMode;
        set => m_UpdateMode = value;
    }

    /// <summary>Changes whenever playback is moved from outside (play, swap, rebind, disable); a running frame stops on it.</summary>
    internal int Generation => generation;

    /// <summary>
    /// Publishes each time playback is moved from outside: another controller, <see cref="Play"/>,
    /// <see cref="Rebind"/> or the animator disabled (its object hidden). The clip that was playing
    /// is left there, so events still ahead in it will not come.
    /// </summary>
    public Observable<Unit> OnRestartAsObservable() => restarted ??= new Subject<Unit>();

    public void SetTrigger(string name)
    {
        CurrentPlan();
        parameters.SetTrigger(name, true, gameObject.name);
    }

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        CurrentPlan();
        parameters.SetTrigger(name, false, gameObject.name);
    }

    public bool GetBool(string name)
    {
        CurrentPlan();
        return parameters.GetBool(name, gameObject.name);
    }

    public void SetBool(string name, bool value)
    {
        CurrentPlan();
        parameters.SetBool(name, value, gameObject.name);
    }

    public float GetFloat(string name)
    {
        CurrentPlan();
        return parameters.GetFloat(name, gameObject.name);
    }

    public void SetFloat(string name, float value)
    {
        CurrentPlan();
        parameters.SetFloat(name, value, gameObject.name);
    }

    public int GetInteger(string name)
    {
        CurrentPlan();
        return parameters.GetInteger(name, gameObject.name);
    }

    public void SetInteger(string name, int value)
    {
        CurrentPlan();
        parameters.SetInteger(name, value, gameObject.name);
    }

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/> of its clip; its events from there on fire in the next frame.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var current = CurrentPlan();
        if (current is null || !current.StateIndex.TryGetValue(stateName, out var index))
        {
            Debug.LogWarning($"Animator on {gameObject.name}: no state {stateName} to play.");
            return;
        }

        Restarted();
        Enter(index, Math.Max(0f, normalizedTime) * current.States[index].Length);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        var current = CurrentPlan();
        if (current is null || current.States.Length == 0)
        {
            return default;
        }

        var state = current.States[stateIndex >= 0 ? stateIndex : current.DefaultIndex];
        var time = stateIndex >= 0 ? stateTime : 0.0;
        var normalized = state.Length > 0f ? (float)(time / state.Length) : 1f;
        var length = state.Speed > 0f ? state.Length / state.Speed : state.Length;
        return new AnimatorStateInfo(state.Name, normalized, length, state.Speed, state.Loop);
    }

    /// <summary>Puts the objects back to rest, finds the animated objects again and restarts at the default state.</summary>
    public void Rebind()
    {
        pose.RestoreRest();
        pose.Unbind();
        plan = m_Controller?.GetPlan();
        parameters.Reset(plan);
        stateIndex = -1;
        Restarted();
    }

    protected override void OnEnable() => AnimatorSystem.For(EngineContext.Require()).Add(this);

    protected override void OnDisable()
    {
        AnimatorSystem.Find()?.Remove(this);
        pose.RestoreRest();
        parameters.Reset(plan);
        stateIndex = -1;
        Restarted();
    }

    // Nothing moves a destroyed animator again: its restart stream ends, letting its subscribers go.
    protected override void OnDestroy()
    {
        var subject = restarted;
        restarted = null;
        if (subject is not null)
        {
            subject.OnCompleted();
            subject.Dispose();
        }
    }

    internal void Tick(float deltaTime)
    {
        var current = CurrentPlan();
        if (current is null || current.States.Length == 0 || !PrepareBinding(current))
        {
            return;
        }

        var started = generation;
        if (stateIndex < 0)
        {
            Enter(current.DefaultIndex, 0.0);
        }

        if (generation == started)
        {
            TakeConditionTransition(current);
        }

        if (generation != started || !Advance(current, (double)deltaTime * Math.Max(0f, m_Speed), started))
        {
            return;
        }

        var state = current.States[stateIndex];
        pose.Sample(state, ClipTime(state), this, started);
    }

    private ControllerPlan? CurrentPlan()
    {
        var latest = m_Controller?.GetPlan();
        if (!ReferenceEquals(latest, plan))
        {
            Adopt(latest);
        }

        return plan;
    }

    private void Adopt(ControllerPlan? newPlan)
    {
        pose.RestoreRest();
        pose.Unbind();
        plan = newPlan;
        parameters.Reset(newPlan);
        stateIndex = -1;
        Restarted();
    }

    /// <summary>Binds the paths once, and again when an animated object was destroyed or moved away from its path.</summary>
    private bool PrepareBinding(ControllerPlan current)
    {
        if (ReferenceEquals(pose.Plan, current) && pose.Root == transform && pose.StillValid())
        {
            if (restorePending && stateIndex >= 0)
            {
                restorePending = false;
                pose.RestoreUnwritten(current.States[stateIndex]);
            }

            return true;
        }

        var before = generation;
        pose.RestoreRest();
        pose.Bind(transform, current);
        restorePending = false;
        return generation == before;
    }

    private void Enter(int index, double clipTime)
    {
        stateIndex = index;
        stateTime = clipTime;
        eventHorizon = clipTime - Epsilon;
        horizonInclusive = true;
        if (ReferenceEquals(pose.Plan, plan))
        {
            pose.RestoreUnwritten(plan!.States[index]);
        }
        else
        {
            restorePending = true;
        }
    }

    private void TakeConditionTransition(ControllerPlan current)
    {
        foreach (var transition in current.AnyState)
        {
            if ((transition.CanTransitionToSelf || transition.Destination != stateIndex) && parameters.Passes(transition))
            {
                parameters.Consume(transition);
                Enter(transition.Destination, 0.0);
                return;
            }
        }

        foreach (var transition in current.States[stateIndex].Transitions)
        {
            if (!transition.HasExitTime && parameters.Passes(transition))
            {
                parameters.Consume(transition);
                Enter(transition.Destination, 0.0);
                return;
            }
        }
    }

    /// <summary>Plays <paramref name="remaining"/> seconds of animator time; false when an event moved playback elsewhere.</summary>
    private bool Advance(ControllerPlan current, double remaining, int started)
    {
        for (var step = 0; step < MaxTransitionsPerFrame; step++)
        {
            var state = current.States[stateIndex];
            var target = stateTime + remaining * state.Speed;
            if (DueExit(state, target) is not { } exit)
            {
                stateTime = target;
                return FireEvents(state, stateTime, started);
            }

            var (transition, due) = exit;
            if (!FireEvents(state, due, started))
            {
                return false;
            }

            remaining = state.Speed > 0f ? Math.Max(0.0, remaining - (due - stateTime) / state.Speed) : remaining;
            parameters.Consume(transition);
            Enter(transition.Destination, 0.0);
            if (generation != started)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first exit-time transition of the state that falls due by <paramref name="target"/>, and when.</summary>
    private (PlannedTransition transition, double due)? DueExit(PlannedState state, double target)
    {
        foreach (var transition in state.Transitions)
        {
            if (!transition.HasExitTime)
            {
                continue;
            }

            var due = (double)transition.ExitTime * state.Length;
            if (target + Epsilon >= due && parameters.Passes(transition))
            {
                return (transition, Math.Clamp(due, stateTime, Math.Max(stateTime, target)));
            }
        }

        return null;
    }

    /// <summary>Raises the events between the last horizon and <paramref name="upTo"/>; false when one of them moved playback.</summary>
    private bool FireEvents(PlannedState state, double upTo, int started)
    {
        var lower = eventHorizon;
        var inclusive = horizonInclusive;
        var upper = upTo + Epsilon;
        if (upper <= lower)
        {
            return true;
        }

        eventHorizon = upper;
        horizonInclusive = false;
        var events = state.Events;
        if (events.Length == 0)
        {
            return true;
        }

        if (!state.Loop)
        {
            return FireCycle(events, 0.0, state.Length, lower, inclusive, upper, started);
        }

        var length = (double)state.Length;
        // A state entered at t starts in the cycle holding t: the end of the cycle before it never played.
        var first = Math.Max(0.0, Math.Floor((inclusive ? lower + Epsilon : lower) / length));
        var last = Math.Floor(upper / length);
        first = Math.Max(first, last - MaxLoopsPerFrame);
        for (var cycle = first; cycle <= last; cycle++)
        {
            if (!FireCycle(events, cycle * length, state.Length, lower, inclusive, upper, started))
            {
                return false;
            }
        }

        return true;
    }

    private bool FireCycle(AnimationEvent[] events, double offset, float length, double lower, bool inclusive, double upper, int started)
    {
        foreach (var e in events)
        {
            if (e.time > length + Epsilon)
            {
                break;
            }

            var at = offset + e.time;
            if (at > upper)
            {
                break;
            }

            if (inclusive ? at >= lower : at > lower)
            {
                dispatcher.Dispatch(gameObject, e);
                if (generation != started)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Restarted()
    {
        generation++;
        restarted?.OnNext(Unit.Default);
    }

    private float ClipTime(PlannedState state) =>
        state.Loop ? (float)(stateTime % state.Length) : (float)Math.Min(stateTime, state.Length);
}

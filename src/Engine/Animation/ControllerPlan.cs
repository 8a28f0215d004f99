/*
 * Turns a controller's states, parameters and transitions, which refer to each other by name, into
 * arrays that refer to each other by index. Build is the entry point: it fills the name lookups,
 * gathers the animated paths, plans the states against those paths, and then attaches the
 * transitions. Each step reads what the earlier ones stored on the plan, so their order matters.
 * Bad state references are logged and replaced or dropped, so the remaining plan still builds.
 * ClipsUnchanged later tells whether the clips still have the versions recorded at the end of
 * Build.
 */
namespace FiringLine.Engine.Animation;

/// <summary>
/// A controller resolved for playing: states, transitions and parameters by index, the object paths
/// its clips animate, and for every state which of those paths its clip writes.
/// </summary>
internal sealed class ControllerPlan
{
    /// <summary>
    /// Each clip with the version it had when the plan was built, compared again in ClipsUnchanged.
    /// </summary>
    private (AnimationClip clip, int version)[] clipVersions = Array.Empty<(AnimationClip, int)>();

    public PlannedState[] States { get; private set; } = Array.Empty<PlannedState>();
    public PlannedTransition[] AnyState { get; private set; } = Array.Empty<PlannedTransition>();
    public AnimatorControllerParameter[] Parameters { get; private set; } = Array.Empty<AnimatorControllerParameter>();
    public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);

    /// <summary>Index of the default state; -1 for a controller without states.</summary>
    public int DefaultIndex { get; private set; } = -1;

    /// <summary>Every path some clip animates, with everything the clips write there.</summary>
    public string[] Paths { get; private set; } = Array.Empty<string>();
    public PropertyGroups[] PathGroups { get; private set; } = Array.Empty<PropertyGroups>();

    /// <summary>
    /// Compares clip versions only; a change to the controller's states, parameters or transitions
    /// does not show here. True when there are no clips.
    /// </summary>
    public bool ClipsUnchanged()
    {
        foreach (var (clip, version) in clipVersions)
        {
            if (clip.Version != version)
            {
                return false;
            }
        }

        return true;
    }

    public static ControllerPlan Build(
        AnimatorController controller,
        List<AnimatorState> states,
        List<AnimatorControllerParameter> parameters,
        List<AnimatorTransition> transitions,
        AnimatorState? defaultState)
    {
        var plan = new ControllerPlan { Parameters = parameters.ToArray() };
        for (var i = 0; i < plan.Parameters.Length; i++)
        {
            // Assignment rather than Add: of two parameters with the same name, the later one wins
            // the lookup and nothing throws.
            plan.ParameterIndex[plan.Parameters[i].name] = i;
        }

        for (var i = 0; i < states.Count; i++)
        {
            plan.StateIndex[states[i].name] = i;
        }

        // Without a given default the first state is used, or -1 when there are no states. A given
        // default is looked up by name, so -1 here can also mean it is not in the list.
        plan.DefaultIndex = defaultState is null ? (states.Count > 0 ? 0 : -1) : plan.StateIndex.GetValueOrDefault(defaultState.name, -1);
        if (plan.DefaultIndex < 0 && states.Count > 0)
        {
            Debug.LogError($"Controller {controller.name}: the default state does not exist; the first state is used.");
            plan.DefaultIndex = 0;
        }

        // Must run before PlanState, which sizes its arrays by Paths and looks up each track's
        // path there.
        plan.BuildPaths(states);
        plan.States = new PlannedState[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            plan.States[i] = plan.PlanState(states[i]);
        }

        // Needs States filled, because transitions are stored on the states and a warning reads a
        // state's name.
        plan.BuildTransitions(controller, transitions);
        var clips = controller.animationClips;
        plan.clipVersions = new (AnimationClip, int)[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            plan.clipVersions[i] = (clips[i], clips[i].Version);
        }

        return plan;
    }

    /// <summary>
    /// Collects each path once, in the order first met; that order defines the path indices used by
    /// tracks and Written.
    /// </summary>
    private void BuildPaths(List<AnimatorState> states)
    {
        var paths = new List<string>();
        var groups = new List<PropertyGroups>();
        foreach (var state in states)
        {
            if (state.motion is null)
            {
                continue;
            }

            foreach (var track in state.motion.Tracks)
            {
                var index = paths.IndexOf(track.Path);
                if (index < 0)
                {
                    paths.Add(track.Path);
                    groups.Add(track.Groups);
                }
                else
                {
                    // Flags add up over tracks and states: Position (1) in one and Scale (8) in
                    // another give 9.
                    groups[index] |= track.Groups;
                }
            }
        }

        Paths = paths.ToArray();
        PathGroups = groups.ToArray();
    }

    private PlannedState PlanState(AnimatorState state)
    {
        var clip = state.motion;
        var tracks = clip?.Tracks ?? Array.Empty<ClipTrack>();
        var bound = new PlannedTrack[tracks.Length];
        var written = new PropertyGroups[Paths.Length];
        for (var t = 0; t < tracks.Length; t++)
        {
            // Always found, since BuildPaths went through the same tracks.
            var pathIndex = Array.IndexOf(Paths, tracks[t].Path);
            bound[t] = new PlannedTrack(pathIndex, tracks[t]);
            written[pathIndex] |= tracks[t].Groups;
        }

        var length = clip is null ? 1f : clip.length;
        // A negative speed becomes 0. A looping clip of 0.0001 s or less is planned as not
        // looping.
        return new PlannedState(state.name, clip, MathF.Max(0f, state.speed), length, clip is not null && clip.isLooping && length > 1e-4f,
            bound, written, clip?.SortedEvents ?? Array.Empty<AnimationEvent>());
    }

    private void BuildTransitions(AnimatorController controller, List<AnimatorTransition> transitions)
    {
        var fromAny = new List<PlannedTransition>();
        var fromState = new List<PlannedTransition>[States.Length];
        foreach (var transition in transitions)
        {
            // With toDefaultState set, the destination name is ignored. The result is -1 for an
            // unknown name, or for the default of a controller without states.
            var destination = transition.toDefaultState ? DefaultIndex : StateIndex.GetValueOrDefault(transition.destination, -1);
            if (destination < 0)
            {
                Debug.LogError($"Controller {controller.name}: a transition leads to the unknown state {transition.destination}.");
                continue;
            }

            if (transition.conditions.Count == 0 && !transition.hasExitTime)
            {
                Debug.LogWarning($"Controller {controller.name}: a transition to {States[destination].Name} has neither conditions nor an exit time and is never taken.");
                continue;
            }

            var planned = new PlannedTransition(destination, PlanConditions(transition), transition.hasExitTime, transition.exitTime, transition.canTransitionToSelf);
            // No source means the transition may start from any state, so it goes into the shared
            // list.
            if (transition.source is null)
            {
                fromAny.Add(planned);
                continue;
            }

            if (!StateIndex.TryGetValue(transition.source, out var source))
            {
                Debug.LogError($"Controller {controller.name}: a transition leaves the unknown state {transition.source}.");
                continue;
            }

            (fromState[source] ??= new List<PlannedTransition>()).Add(planned);
        }

        AnyState = fromAny.ToArray();
        for (var i = 0; i < States.Length; i++)
        {
            // States that no transition leaves get an empty array, never null. List order is kept
            // within each state.
            States[i].Transitions = fromState[i]?.ToArray() ?? Array.Empty<PlannedTransition>();
        }
    }

    private PlannedCondition[] PlanConditions(AnimatorTransition transition)
    {
        var planned = new PlannedCondition[transition.conditions.Count];
        for (var i = 0; i < planned.Length; i++)
        {
            var condition = transition.conditions[i];
            // The parameter must exist: unlike an unknown state, an unknown name throws
            // KeyNotFoundException and ends Build.
            var index = ParameterIndex[condition.parameter];
            planned[i] = new PlannedCondition(index, Parameters[index].type, condition.mode, condition.threshold);
        }

        return planned;
    }
}

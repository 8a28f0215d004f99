namespace FiringLine.Engine.Animation;

/// <summary>
/// An animation controller asset: states with clips, parameters (triggers, bools, floats, ints) and
/// transitions between states, from one state or from any state. The first state added is the
/// default one unless <see cref="SetDefaultState"/> names another. Many animators may share one.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorState> stateList = new();
    private readonly List<AnimatorControllerParameter> parameterList = new();
    private readonly List<AnimatorTransition> transitionList = new();
    private string? defaultStateName;
    private ControllerPlan? plan;

    public AnimatorController(string name = "Animator Controller")
    {
        this.name = name;
    }

    public override string name { get; set; }

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>Every transition, those from any state included (their <see cref="AnimatorTransition.source"/> is null).</summary>
    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    public AnimatorState? defaultState => defaultStateName is null ? (stateList.Count > 0 ? stateList[0] : null) : FindState(defaultStateName);

    /// <summary>The distinct clips of the states.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var state in stateList)
            {
                if (state.motion is { } clip && !clips.Contains(clip))
                {
                    clips.Add(clip);
                }
            }

            return clips.ToArray();
        }
    }

    /// <summary>Bumped by every edit; animators compare it to notice edits.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(stateName) is { } existing)
        {
            Debug.LogError($"Controller {name} already has a state {stateName}.");
            return existing;
        }

        var state = new AnimatorState(this, stateName, clip, speed);
        stateList.Add(state);
        Changed();
        return state;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var state in stateList)
        {
            if (state.name == stateName)
            {
                return state;
            }
        }

        return null;
    }

    public void SetDefaultState(string stateName)
    {
        defaultStateName = stateName;
        Changed();
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (FindParameter(parameterName) is { } existing)
        {
            if (existing.type != type)
            {
                Debug.LogWarning($"Controller {name}: parameter {parameterName} is already a {existing.type}.");
            }

            return existing;
        }

        var parameter = new AnimatorControllerParameter(parameterName, type);
        parameterList.Add(parameter);
        Changed();
        return parameter;
    }

    public AnimatorController AddTrigger(string parameterName)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Trigger);
        return this;
    }

    public AnimatorController AddBool(string parameterName, bool defaultValue = false)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Bool).defaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Float).defaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddInt(string parameterName, int defaultValue = 0)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Int).defaultInt = defaultValue;
        return this;
    }

    public AnimatorControllerParameter? FindParameter(string parameterName)
    {
        foreach (var parameter in parameterList)
        {
            if (parameter.name == parameterName)
            {
                return parameter;
            }
        }

        return null;
    }

    /// <summary>A transition from the state <paramref name="source"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(string source, string destination) => Add(new AnimatorTransition(this, source, destination));

    /// <summary>A transition from <paramref name="source"/> to whichever state is the default when the controller plays.</summary>
    public AnimatorTransition AddTransitionToDefault(string source) => Add(new AnimatorTransition(this, source, null));

    /// <summary>A transition from whatever state is playing; give it conditions.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination) => Add(new AnimatorTransition(this, null, destination));

    /// <summary>
    /// The usual one-shot state: <paramref name="trigger"/> starts it from any state (restarting it
    /// when it already plays) and, with <paramref name="returnToDefault"/>, it goes back to the
    /// default state when its clip ends.
    /// </summary>
    public AnimatorState AddTriggeredState(string stateName, AnimationClip clip, string trigger, float speed = 1f, bool returnToDefault = true)
    {
        var state = AddState(stateName, clip, speed);
        AddAnyStateTransition(stateName).When(trigger);
        if (returnToDefault)
        {
            AddTransitionToDefault(stateName).AtExitTime(1f);
        }

        return state;
    }

    internal void EnsureParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (FindParameter(parameterName) is null)
        {
            AddParameter(parameterName, type);
        }
    }

    internal void Changed()
    {
        plan = null;
        Version++;
    }

    /// <summary>The playable form of the controller, rebuilt after edits of it or of its clips.</summary>
    internal ControllerPlan GetPlan()
    {
        if (plan is null || !plan.ClipsUnchanged())
        {
            plan = ControllerPlan.Build(this, stateList, parameterList, transitionList, defaultState);
        }

        return plan;
    }

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        transitionList.Add(transition);
        Changed();
        return transition;
    }
}

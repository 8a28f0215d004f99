namespace FiringLine.Engine.Animation;

/// <summary>
/// A move to <see cref="destination"/>, from one state or from any state. It is taken when all its
/// conditions hold and, with an exit time, once the state has played that fraction of its clip.
/// Triggers it tests are cleared when it is taken. The switch is immediate (no blending).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorTransition(AnimatorController owner, string? source, string? destination)
    {
        this.owner = owner;
        this.source = source;
        this.destination = destination ?? "";
        toDefaultState = destination is null;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? source { get; }

    /// <summary>The state it leads to; empty when it leads to the default state.</summary>
    public string destination { get; }

    /// <summary>True when it leads to whichever state is the controller's default.</summary>
    public bool toDefaultState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; set; }

    /// <summary>Fraction of the source clip (1 = its end) at which an exit-time transition is taken.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition; a parameter the controller lacks is declared with the kind the condition implies.</summary>
    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        owner.EnsureParameter(parameter, mode switch
        {
            AnimatorConditionMode.If => AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.IfNot => AnimatorControllerParameterType.Bool,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => AnimatorControllerParameterType.Int,
            _ => AnimatorControllerParameterType.Float,
        });
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        owner.Changed();
        return this;
    }

    /// <summary>Taken when the trigger (or bool) is set.</summary>
    public AnimatorTransition When(string trigger) => AddCondition(AnimatorConditionMode.If, 0f, trigger);

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        owner.EnsureParameter(parameter, AnimatorControllerParameterType.Bool);
        return AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter);
    }

    public AnimatorTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, threshold, parameter);

    public AnimatorTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, threshold, parameter);

    /// <summary>Taken once the source state has played <paramref name="normalizedTime"/> of its clip.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = MathF.Max(0f, normalizedTime);
        owner.Changed();
        return this;
    }
}

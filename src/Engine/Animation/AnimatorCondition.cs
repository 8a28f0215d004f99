namespace FiringLine.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);

using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Animation;

/// <summary>A transition condition with its parameter resolved to an index.</summary>
internal readonly record struct PlannedCondition(int Parameter, AnimatorControllerParameterType Type, AnimatorConditionMode Mode, float Threshold);

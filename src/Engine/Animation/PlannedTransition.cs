namespace FiringLine.Engine.Animation;

/// <summary>A transition with its destination and conditions resolved to indices.</summary>
internal sealed record PlannedTransition(int Destination, PlannedCondition[] Conditions, bool HasExitTime, float ExitTime, bool CanTransitionToSelf);

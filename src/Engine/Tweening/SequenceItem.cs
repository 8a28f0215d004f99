namespace FiringLine.Engine.Tweening;

/// <summary>One entry of a sequence's time line: a tween or a callback, at its start time.</summary>
internal readonly record struct SequenceItem(double Start, Tween? Tween, Action? Callback);

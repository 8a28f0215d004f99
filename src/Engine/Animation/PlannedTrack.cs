namespace FiringLine.Engine.Animation;

/// <summary>A clip track and the plan path it writes.</summary>
internal readonly record struct PlannedTrack(int PathIndex, ClipTrack Track);

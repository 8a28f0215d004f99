using FiringLine.Content;

namespace FiringLine.Desktop;

/// <summary>What the viewer shows: a weapon slot, its fitted parts ("silencer0,laser2,scope1"), a camouflage and a view; optionally a shot or a reload to play.</summary>
public sealed record ShowcaseOptions(int Slot, string? Parts, int Camo, StudioView View, string? Act);

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>A note of a chime: its pitch, when it starts, how long it rings (decay time constant) and its level.</summary>
public readonly record struct Note(double Hz, double At, double Decay, double Gain = 1.0);

namespace FiringLine.Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones fly on until they die.</summary>
    StopEmitting,

    /// <summary>No new particles, and the live ones are removed.</summary>
    StopEmittingAndClear,
}

namespace FiringLine.Engine.Rendering;

/// <summary>Where live particles are kept: moving with the system's transform, or left in the world where they were born.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}

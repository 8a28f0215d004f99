namespace FiringLine.Engine.Rendering;

/// <summary>The main settings of a particle system.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>True: a new cycle starts when one ends, until stopped.</summary>
    public bool loop = true;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxCurve startLifetime = 5f;

    /// <summary>Units per second at birth, along the shape's direction.</summary>
    public MinMaxCurve startSpeed = 5f;

    /// <summary>World diameter at birth.</summary>
    public MinMaxCurve startSize = 1f;

    /// <summary>Degrees about the view axis at birth.</summary>
    public MinMaxCurve startRotation = 0f;

    public MinMaxGradient startColor = Color.white;

    /// <summary>How much of the physics gravity pulls on the particles (0 = none).</summary>
    public float gravityModifier;

    /// <summary>At most this many live particles; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>True: the system starts playing each time it is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>True: runs on real time, also while the game time is stopped.</summary>
    public bool useUnscaledTime;

    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
}

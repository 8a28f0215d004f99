namespace FiringLine.Engine.Rendering;

/// <summary>How many particles a system gives off: a steady rate and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second while emitting.</summary>
    public MinMaxCurve rateOverTime = 10f;

    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public int burstCount => bursts.Length;

    public void SetBursts(params ParticleBurst[] value) => bursts = value;
}

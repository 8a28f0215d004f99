namespace FiringLine.Engine.Rendering;

/// <summary>Where particles are born and which way they leave.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    /// <summary>False: every particle starts at the system's origin and leaves along +z.</summary>
    public bool enabled = true;

    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

    /// <summary>Half angle of the cone in degrees.</summary>
    public float angle = 25f;

    public float radius = 1f;
}

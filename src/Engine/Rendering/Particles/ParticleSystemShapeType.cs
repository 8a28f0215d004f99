namespace FiringLine.Engine.Rendering;

public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape's radius in the local XY plane, spreading by the cone angle around +z.</summary>
    Cone,

    /// <summary>From inside a ball of the shape's radius, outwards in every direction.</summary>
    Sphere,

    /// <summary>Like the sphere, but only towards +z.</summary>
    Hemisphere,
}

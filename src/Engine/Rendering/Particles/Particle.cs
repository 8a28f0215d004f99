using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// One live particle, as the renderer reads it: position and velocity (in the system's simulation
/// space), the current size (world diameter) and colour, its rotation about the view axis, and its
/// lifetime.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startSize;
    public float size;
    public Color startColor;
    public Color color;
    public float rotation;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}

namespace FiringLine.Engine.Rendering;

/// <summary>Tints each particle from <see cref="startColor"/> at birth to <see cref="endColor"/> at death (multiplied with its start colour).</summary>
[Serializable]
public sealed class ParticleColorOverLifetime
{
    public bool enabled;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public Color Evaluate(float age) => enabled ? Color.LerpUnclamped(startColor, endColor, age) : Color.white;
}

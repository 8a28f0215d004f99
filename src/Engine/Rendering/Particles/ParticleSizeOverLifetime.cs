namespace FiringLine.Engine.Rendering;

/// <summary>Scales each particle's size from <see cref="startMultiplier"/> at birth to <see cref="endMultiplier"/> at death.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetime
{
    public bool enabled;
    public float startMultiplier = 1f;
    public float endMultiplier = 1f;

    public float Evaluate(float age) => enabled ? Mathf.LerpUnclamped(startMultiplier, endMultiplier, age) : 1f;
}

namespace FiringLine.Engine;

/// <summary>Kept for scene data; the renderer draws no shadows.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}

namespace FiringLine.Engine.Rendering;

/// <summary>Whether a light casts shadows: the window renderer draws them for the main directional light and one spot light that ask for them, in high quality (hard and soft are drawn alike, softened).</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}

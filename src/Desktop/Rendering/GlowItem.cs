namespace FiringLine.Desktop;

/// <summary>A bright thing's halo for this frame, in the engine's world.</summary>
public struct GlowItem
{
    public System.Numerics.Vector3 Position;
    public float Radius;
    public Engine.Color Colour;
}

namespace FiringLine.Engine;

/// <summary>How a texture is sampled between its texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

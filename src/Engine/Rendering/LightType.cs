/*
 * Selects a light's shape; the zero value is Spot, but Light starts at Point.
 */
namespace FiringLine.Engine.Rendering;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

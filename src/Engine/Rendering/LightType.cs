/*
 * Selects a Light's shape; the zero value is Spot, so Light initialises its field to Point.
 */
namespace FiringLine.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

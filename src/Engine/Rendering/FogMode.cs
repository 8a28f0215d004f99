/*
 * Selects how fog thickens with distance; an unset value is Linear.
 */
namespace FiringLine.Engine.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

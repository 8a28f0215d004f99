/*
 * Names the fog falloff curves; an unset field reads as Linear, value 0.
 */
namespace FiringLine.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

namespace FiringLine.Engine.Rendering;

/// <summary>A particle value: a constant, or a fresh random pick between two constants for each particle.</summary>
[Serializable]
public struct MinMaxCurve
{
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant)
    {
        constantMin = constant;
        constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        constantMin = min;
        constantMax = max;
    }

    public float constant
    {
        readonly get => constantMax;
        set => constantMin = constantMax = value;
    }

    /// <summary>The value for a random number <paramref name="t"/> in 0..1.</summary>
    public readonly float Evaluate(float t) => constantMin + (constantMax - constantMin) * t;

    public readonly bool IsConstant => constantMin == constantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

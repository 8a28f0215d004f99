namespace FiringLine.Engine.Animation;

/// <summary>How a curve runs from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>A cubic through both keys, shaped by the out tangent of the first and the in tangent of the second.</summary>
    Smooth,

    /// <summary>A straight line between the two values.</summary>
    Linear,

    /// <summary>The first key's value holds until the next key (switches, flags).</summary>
    Constant,
}

namespace FiringLine.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with tangents in value per second.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
        this.interpolation = interpolation;
    }

    public float time { get; set; }

    public float value { get; set; }

    /// <summary>Slope arriving at this key; an infinite slope makes the segment before it a step.</summary>
    public float inTangent { get; set; }

    /// <summary>Slope leaving this key; an infinite slope makes the segment after it a step.</summary>
    public float outTangent { get; set; }

    /// <summary>How the segment that starts at this key is drawn.</summary>
    public KeyInterpolation interpolation { get; set; }

    public override readonly string ToString() => $"({time}, {value})";
}

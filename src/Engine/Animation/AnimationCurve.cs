namespace FiringLine.Engine.Animation;

/// <summary>
/// A float over time, given by keys. Between keys it follows each segment's interpolation; before
/// the first key and after the last it holds their values. Keys stay sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyframes = (Keyframe[])keys.Clone();
        Array.Sort(keyframes, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A copy of the keys, in time order.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set
        {
            keyframes = (Keyframe[])value.Clone();
            Array.Sort(keyframes, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Duration => keyframes.Length == 0 ? 0f : keyframes[^1].time;

    /// <summary>Straight lines through the points.</summary>
    public static AnimationCurve Linear(params (float time, float value)[] points) => Build(points, KeyInterpolation.Linear);

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Linear((timeStart, valueStart), (timeEnd, valueEnd));

    /// <summary>A smooth curve through the points that never overshoots them: turning points and both ends are flat.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points) => Build(points, KeyInterpolation.Smooth);

    /// <summary>Each point's value holds until the next point.</summary>
    public static AnimationCurve Steps(params (float time, float value)[] points) => Build(points, KeyInterpolation.Constant);

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) => Steps((timeStart, value), (timeEnd, value));

    /// <summary>Starts and ends at rest (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key (replacing one at the same time) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keyframes.Length && keyframes[index].time < key.time)
        {
            index++;
        }

        if (index < keyframes.Length && keyframes[index].time == key.time)
        {
            keyframes[index] = key;
            return index;
        }

        var grown = new Keyframe[keyframes.Length + 1];
        Array.Copy(keyframes, grown, index);
        grown[index] = key;
        Array.Copy(keyframes, index, grown, index + 1, keyframes.Length - index);
        keyframes = grown;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var k = keyframes;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (time <= k[0].time)
        {
            return k[0].value;
        }

        if (time >= k[^1].time)
        {
            return k[^1].value;
        }

        var i = SegmentAt(k, time);
        return Interpolate(k[i], k[i + 1], time);
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/> (strictly inside the key range).</summary>
    private static int SegmentAt(Keyframe[] k, float time)
    {
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        var span = b.time - a.time;
        if (span <= 0f || a.interpolation == KeyInterpolation.Constant || float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }

        var s = (time - a.time) / span;
        if (a.interpolation == KeyInterpolation.Linear)
        {
            return a.value + (b.value - a.value) * s;
        }

        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    private static AnimationCurve Build((float time, float value)[] points, KeyInterpolation mode)
    {
        var sorted = ((float time, float value)[])points.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var (inSlope, outSlope) = mode switch
            {
                KeyInterpolation.Linear => (SlopeBefore(sorted, i), SlopeAfter(sorted, i)),
                KeyInterpolation.Constant => (float.PositiveInfinity, float.PositiveInfinity),
                _ => (AutoTangent(sorted, i), AutoTangent(sorted, i)),
            };
            keys[i] = new Keyframe(sorted[i].time, sorted[i].value, inSlope, outSlope, mode);
        }

        return new AnimationCurve(keys);
    }

    private static float SlopeBefore((float time, float value)[] p, int i) => i == 0 ? 0f : Slope(p[i - 1], p[i]);

    private static float SlopeAfter((float time, float value)[] p, int i) => i == p.Length - 1 ? 0f : Slope(p[i], p[i + 1]);

    private static float Slope((float time, float value) a, (float time, float value) b) =>
        b.time > a.time ? (b.value - a.value) / (b.time - a.time) : 0f;

    // Flat at the ends and at turning points, so a smooth curve never passes beyond its keys.
    private static float AutoTangent((float time, float value)[] p, int i)
    {
        if (i == 0 || i == p.Length - 1)
        {
            return 0f;
        }

        var before = Slope(p[i - 1], p[i]);
        var after = Slope(p[i], p[i + 1]);
        if (before * after <= 0f)
        {
            return 0f;
        }

        // Within three times the gentler side's slope the cubic stays between its keys.
        var limit = 3f * MathF.Min(MathF.Abs(before), MathF.Abs(after));
        var slope = Slope(p[i - 1], p[i + 1]);
        return MathF.Sign(slope) * MathF.Min(MathF.Abs(slope), limit);
    }
}

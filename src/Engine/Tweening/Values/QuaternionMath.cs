using System.Numerics;

namespace FiringLine.Engine.Tweening;

/// <summary>
/// Rotations turn the shortest way. A change is a rotation applied in the value's own frame:
/// Add(a, d) = a * d.
/// </summary>
internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f)
        {
            return a;
        }

        if (t == 1f)
        {
            return b;
        }

        // Slerp takes the short arc (it flips b when the two lie in opposite hemispheres).
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    public override Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public override Quaternion Diff(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public override Quaternion Scale(Quaternion change, int times)
    {
        var q = Quaternion.Normalize(change);
        if (q.W < 0f)
        {
            q = -q;
        }

        var sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sinHalf < 1e-7f)
        {
            return Quaternion.Identity;
        }

        var angle = 2f * MathF.Atan2(sinHalf, q.W);
        var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }
}

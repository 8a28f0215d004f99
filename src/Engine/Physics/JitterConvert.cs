using System.Numerics;
using Jitter2.LinearMath;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// The one place where engine numbers meet the physics library's. The engine's axes are
/// left-handed (+x right, +y up, +z forward) and the library calls itself right-handed, but the
/// library never asks which way an axis points on screen: every formula it runs (cross products,
/// quaternion products, the integration of angular velocity) is the same algebra on the same three
/// numbers. Handing it the engine's coordinates unchanged keeps every rule consistent in the
/// engine's frame: a torque r × F, an angular velocity (0, w, 0) and Rotation.AngleAxis(+deg, up)
/// all turn +z towards +x, exactly as the engine's rotations do. A mirroring conversion (z negated)
/// would be just as valid but would have to flip the sign of every angular quantity on the way
/// through; the identity has nothing to get wrong. Matrices differ only in layout: the engine uses
/// row vectors (v * M), the library column vectors (M * v), so a matrix goes across transposed.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    /// <summary>The linear (3×3) part of a row-vector matrix, as the library's column-vector matrix.</summary>
    public static JMatrix LinearToJitter(Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    public static Vector3 Translation(Matrix4x4 m) => new(m.M41, m.M42, m.M43);
}

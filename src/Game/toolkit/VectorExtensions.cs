/*
 * Builds a new Vector3 from chosen components of existing ones; vectors are passed by value, so
 * the caller's own stay unchanged. The methods share names with the fields: vec.X reads a number,
 * while vec.X() returns a vector.
 */
using System.Numerics;

namespace FiringLine.Gameplay;

/// <summary>
/// Picks components of a vector by name: the one-argument forms zero the others, the two-argument
/// forms take the others from <c>replacement</c>.
/// </summary>
public static class VectorExtensions
{
    public static Vector3 X(this Vector3 vec) => new(vec.X, 0f, 0f);

    public static Vector3 Y(this Vector3 vec) => new(0f, vec.Y, 0f);

    public static Vector3 Z(this Vector3 vec) => new(0f, 0f, vec.Z);

    public static Vector3 XY(this Vector3 vec) => new(vec.X, vec.Y, 0f);

    public static Vector3 XZ(this Vector3 vec) => new(vec.X, 0f, vec.Z);

    public static Vector3 YZ(this Vector3 vec) => new(0f, vec.Y, vec.Z);

    /// <summary>
    /// The copy of replacement changes in one component: (1, 2, 3).X((7, 8, 9)) gives (1, 8, 9),
    /// and XY with the same arguments gives (1, 2, 9).
    /// </summary>
    public static Vector3 X(this Vector3 vec, Vector3 replacement) => replacement with { X = vec.X };

    public static Vector3 Y(this Vector3 vec, Vector3 replacement) => replacement with { Y = vec.Y };

    public static Vector3 Z(this Vector3 vec, Vector3 replacement) => replacement with { Z = vec.Z };

    public static Vector3 XY(this Vector3 vec, Vector3 replacement) => new(vec.X, vec.Y, replacement.Z);

    public static Vector3 XZ(this Vector3 vec, Vector3 replacement) => new(vec.X, replacement.Y, vec.Z);

    public static Vector3 YZ(this Vector3 vec, Vector3 replacement) => new(replacement.X, vec.Y, vec.Z);
}

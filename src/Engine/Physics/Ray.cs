/*
 * Keeps an origin with a direction that the constructor and the setter both pass through
 * Normalized, so GetPoint can take its distance as units along the ray.
 */
using System.Numerics;

namespace FiringLine.Engine.Dynamics;

/// <summary>A half line: an origin and a unit direction.</summary>
public struct Ray
{
    private Vector3 m_direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        m_direction = Normalized(direction);
    }

    public Vector3 origin { get; set; }

    /// <summary>Always of unit length (zero stays zero).</summary>
    public Vector3 direction
    {
        readonly get => m_direction;
        set => m_direction = Normalized(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + m_direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {m_direction}";

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8); a length of 1e-12 or less, or NaN,
        // fails the test and gives zero.
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}

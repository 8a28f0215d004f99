using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// The engine's axes: +x right, +y up, +z forward (left-handed). Kept in one place so nobody
/// guesses which way a unit vector points.
/// </summary>
public static class Axis
{
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
}

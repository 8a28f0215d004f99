using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Marks a target frame as a scoring face for the shot review: its number on the range, the bullseye
/// (a transform in the face's plane, x to the shooter's right and y up) and how far the board reaches
/// from it, so a hit on the board outside the rings still counts as a hit on this face.
/// </summary>
public sealed class TargetFace : Behaviour
{
    public int index;
    public Transform? centre;

    /// <summary>Half the board's width and height, in scene units.</summary>
    public float halfSize;

    /// <summary>Where <paramref name="point"/> lies in the face's plane, in scene units from the bullseye.</summary>
    public Vector2 PlaneOffset(Vector3 point)
    {
        var c = centre.Alive() ? centre : transform;
        var d = point - c.position;
        return new Vector2(Vector3.Dot(d, c.right), Vector3.Dot(d, c.up));
    }

    /// <summary>Whether a point of the face's plane lies on the board.</summary>
    public bool OnBoard(Vector2 offset) => MathF.Abs(offset.X) <= halfSize && MathF.Abs(offset.Y) <= halfSize;
}

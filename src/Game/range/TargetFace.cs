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

    /// <summary>
    /// Where a shot that met the target at <paramref name="point"/>, travelling along
    /// <paramref name="along"/>, crosses the face's plane, in scene units from the bullseye. The ring
    /// colliders stand a little in front of the printed face, so the point is carried on along the
    /// shot's line to the face (straight across for a shot along the plane).
    /// </summary>
    public Vector2 PlaneOffset(Vector3 point, Vector3 along)
    {
        var c = centre.Alive() ? centre : transform;
        var normal = c.forward;
        var across = Vector3.Dot(along, normal);
        if (MathF.Abs(across) > 1e-6f)
        {
            point += along * (Vector3.Dot(c.position - point, normal) / across);
        }

        var d = point - c.position;
        return new Vector2(Vector3.Dot(d, c.right), Vector3.Dot(d, c.up));
    }

    /// <summary>Whether a point of the face's plane lies on the board.</summary>
    public bool OnBoard(Vector2 offset) => MathF.Abs(offset.X) <= halfSize && MathF.Abs(offset.Y) <= halfSize;
}

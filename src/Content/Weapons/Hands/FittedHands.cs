using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The two gloved hands closed on one weapon. The right glove's mesh is in rig space; its trigger
/// finger is a mesh of its own about the finger's knuckle (<see cref="IndexKnuckle"/>, turned by
/// <see cref="IndexTurn"/>, the press a turn about that frame's x); the left glove's mesh is in the
/// left hand's rest frame, so the reload moves it whole. <see cref="Tips"/> are the finger ends'
/// centres in rig space with their radii.
/// </summary>
internal sealed record FittedHands(
    Mesh RightGlove,
    Mesh RightIndex,
    Vector3 IndexKnuckle,
    Quaternion IndexTurn,
    Vector3 RightWrist,
    Mesh LeftGlove,
    IReadOnlyList<FingerTip> Tips)
{
    public int Triangles => (RightGlove.triangles.Length + RightIndex.triangles.Length + LeftGlove.triangles.Length) / 3;
}

/// <summary>A finger's end: which hand and finger, the centre of its rounded tip in rig space, its radius, and whether it rests on the weapon.</summary>
internal sealed record FingerTip(string Name, Vector3 Centre, float Radius, bool OnWeapon);

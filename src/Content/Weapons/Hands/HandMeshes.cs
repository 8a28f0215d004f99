using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The sleeved forearm, in metres with the wrist at the origin and the forearm running back along
/// −z (the gloves themselves are fitted to each weapon, see <see cref="HandFit"/>).
/// </summary>
internal static class HandMeshes
{
    /// <summary>How far the sleeve reaches back from the wrist, metres: past the elbow, so it always leaves the view.</summary>
    public const float SleeveLength = 0.46f;

    /// <summary>
    /// The jacket sleeve from the wrist back along −z, past the elbow: a cuff band with a rolled edge
    /// over the glove's cuff, then the sleeve widening towards the elbow, rounded at the far end.
    /// </summary>
    public static MeshPart[] Sleeve()
    {
        var profile = new List<Vector2>
        {
            new(0f, 0.004f), new(0.024f, 0.004f), new(0.029f, 0.002f), new(0.0305f, -0.003f), new(0.0305f, -0.028f), new(0.029f, -0.032f),
            new(0.0315f, -0.036f), new(0.036f, -0.1f), new(0.041f, -0.2f), new(0.045f, -0.3f), new(0.046f, -SleeveLength + 0.05f),
        };
        for (var i = 1; i <= 5; i++)
        {
            var a = i / 5f * MathF.PI * 0.5f;
            profile.Add(new Vector2(0.046f * MathF.Cos(a), -SleeveLength + 0.05f - 0.05f * MathF.Sin(a)));
        }

        return new[] { new MeshPart(ProfileBuilder.Lathe(profile, 20, MeshAxis.Z), Matrix4x4.Identity) };
    }

    /// <summary>The turn (Euler angles) that points a sleeve's −z from the wrist to the elbow.</summary>
    public static Vector3 SleeveTurn(Vector3 wrist, Vector3 elbow)
    {
        var d = Vector3.Normalize(wrist - elbow);
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return new Vector3(pitch, yaw, 0f);
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// A gloved hand and its sleeved forearm, in metres with the wrist at the origin: the hand reaches
/// along +z, its palm faces −x, its fingers curl round towards −x as they close on a grip, and the
/// forearm runs back along −z. The left hand is the right one mirrored.
/// </summary>
internal static class HandMeshes
{
    public static MeshPart[] Glove(bool left)
    {
        var mirror = left ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
        var parts = new List<MeshPart>
        {
            new(ProfileBuilder.BevelBox(new Vector3(0.03f, 0.08f, 0.085f), 0.012f, 3), Matrix4x4.CreateTranslation(0.004f, 0f, 0.045f) * mirror),
            new(ProfileBuilder.Lathe(new[] { new Vector2(0f, -0.03f), new Vector2(0.03f, -0.03f), new Vector2(0.033f, 0.0f), new Vector2(0.026f, 0.012f), new Vector2(0f, 0.012f) }, 20, MeshAxis.Z), mirror),
        };
        for (var i = 0; i < 4; i++)
        {
            var y = 0.03f - i * 0.02f;
            var reach = i is 1 or 2 ? 1f : 0.9f;
            var path = new[]
            {
                new Vector3(0f, y, 0.085f), new Vector3(-0.012f, y, 0.11f * reach + 0.01f), new Vector3(-0.035f, y * 0.95f, 0.12f * reach + 0.006f),
                new Vector3(-0.052f, y * 0.9f, 0.105f * reach + 0.005f), new Vector3(-0.058f, y * 0.88f, 0.085f),
            };
            parts.Add(new MeshPart(ProfileBuilder.Sweep(path, 0.0092f - i * 0.0004f, 10), mirror));
        }

        parts.Add(new MeshPart(ProfileBuilder.Sweep(new[] { new Vector3(-0.008f, 0.035f, 0.025f), new Vector3(-0.022f, 0.048f, 0.055f), new Vector3(-0.036f, 0.05f, 0.08f), new Vector3(-0.05f, 0.045f, 0.095f) }, 0.0105f, 10), mirror));
        return parts.ToArray();
    }

    /// <summary>The sleeved forearm from the wrist back along −z to the elbow, rounded at both ends.</summary>
    public static MeshPart[] Sleeve()
    {
        var profile = new List<Vector2> { new(0f, -0.005f), new(0.026f, -0.01f), new(0.031f, -0.03f), new(0.036f, -0.12f), new(0.042f, -0.24f) };
        for (var i = 1; i <= 5; i++)
        {
            var a = i / 5f * MathF.PI * 0.5f;
            profile.Add(new Vector2(0.042f * MathF.Cos(a), -0.24f - 0.04f * MathF.Sin(a)));
        }

        return new[] { new MeshPart(ProfileBuilder.Lathe(profile, 24, MeshAxis.Z), Matrix4x4.Identity) };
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

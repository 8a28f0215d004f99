using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>Silencers screwed onto the muzzle: a short smooth can and a long one with grip rings, each a turned tube with its bore.</summary>
internal static class SilencerParts
{
    public static GameObject Silencer(GunBuilder b, Transform muzzle, int id, float radius, float length, float bore)
    {
        var name = id == 0 ? "SilencerShort" : "SilencerLong";
        var can = b.Group(name, muzzle, Vector3.Zero).gameObject;
        var hole = bore * 1.15f;
        b.Piece("Can", can.transform, GunMaterials.MatteSteel with { TakesCamo = false }, () =>
        {
            var profile = new List<Vector2>
            {
                new(hole, 0f), new(radius * 0.55f, 0f), new(radius * 0.62f, 0.006f), new(radius * 0.97f, 0.011f), new(radius, 0.015f),
            };
            if (id == 1)
            {
                // Shallow rings a third of the way along, for the hand that screws it on.
                for (var k = 0; k < 5; k++)
                {
                    var z = length * 0.22f + k * 0.007f;
                    profile.Add(new Vector2(radius, z));
                    profile.Add(new Vector2(radius * 0.93f, z + 0.0015f));
                    profile.Add(new Vector2(radius * 0.93f, z + 0.0045f));
                    profile.Add(new Vector2(radius, z + 0.006f));
                }
            }

            profile.Add(new Vector2(radius, length - 0.008f));
            profile.Add(new Vector2(radius * 0.9f, length - 0.002f));
            profile.Add(new Vector2(radius * 0.62f, length));
            profile.Add(new Vector2(hole, length));
            return new[] { new MeshPart(ProfileBuilder.Lathe(profile, 36, MeshAxis.Z, closed: true), Matrix4x4.Identity) };
        });
        b.Piece("Bore", can.transform, GunMaterials.DarkBore, () => new[] { Rod(hole * 1.01f, length - 0.01f, length - 0.009f, 0f) });
        can.SetActive(false);
        return can;
    }
}

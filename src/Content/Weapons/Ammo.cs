using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// Cartridges and empty cases, turned on the lathe along +z (the base at z = 0): a short
/// straight-walled handgun case and a bottle-necked rifle case, and the bullets that sit in them.
/// </summary>
internal static class Ammo
{
    /// <summary>A handgun case (9 mm class): 19 mm long, rim and extractor groove, open mouth.</summary>
    public static Mesh HandgunCase() => ProfileBuilder.Lathe(new[]
    {
        new Vector2(0.0045f, 0.0195f), new Vector2(0.0049f, 0.019f), new Vector2(0.00495f, 0.004f),
        new Vector2(0.0040f, 0.0032f), new Vector2(0.0040f, 0.0018f), new Vector2(0.0050f, 0.0012f),
        new Vector2(0.0050f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.004f), new Vector2(0.0042f, 0.004f),
    }, 18, MeshAxis.Z, closed: true);

    /// <summary>A rifle case: body, shoulder and neck, extractor groove and rim; <paramref name="scale"/> 1 is the 5.56 mm class (45 mm).</summary>
    public static Mesh RifleCase(float scale = 1f)
    {
        var s = scale;
        return ProfileBuilder.Lathe(new[]
        {
            new Vector2(0.0028f * s, 0.0448f * s), new Vector2(0.0032f * s, 0.0446f * s), new Vector2(0.0032f * s, 0.0395f * s),
            new Vector2(0.0046f * s, 0.0360f * s), new Vector2(0.0048f * s, 0.0040f * s), new Vector2(0.0038f * s, 0.0032f * s),
            new Vector2(0.0038f * s, 0.0016f * s), new Vector2(0.0048f * s, 0.0011f * s), new Vector2(0.0048f * s, 0f),
            new Vector2(0f, 0f), new Vector2(0f, 0.006f * s), new Vector2(0.0026f * s, 0.036f * s),
        }, 18, MeshAxis.Z, closed: true);
    }

    /// <summary>A round bullet nose (copper) from z = 0 (its base) forward, of the given radius and length.</summary>
    public static Mesh Bullet(float radius, float length, float flat = 0.2f)
    {
        var points = new List<Vector2> { new(0f, 0f), new(radius, 0f), new(radius, length * 0.35f) };
        for (var i = 1; i <= 6; i++)
        {
            var t = i / 6f;
            var r = radius * MathF.Sqrt(1f - t * t) * (1f - flat) + radius * flat * (1f - t);
            points.Add(new Vector2(MathF.Max(r, radius * flat * 0.6f), length * (0.35f + 0.65f * t)));
        }

        points.Add(new Vector2(0f, length));
        return ProfileBuilder.Lathe(points, 16, MeshAxis.Z);
    }

    /// <summary>A whole handgun cartridge (case and bullet, the bullet tinted copper) with its base at the origin.</summary>
    public static MeshPart[] HandgunRound() => new[]
    {
        new MeshPart(ProfileBuilder.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.0050f, 0f), new Vector2(0.0050f, 0.0012f), new Vector2(0.0040f, 0.0018f), new Vector2(0.0040f, 0.0032f), new Vector2(0.00495f, 0.004f), new Vector2(0.0049f, 0.019f), new Vector2(0f, 0.019f) }, 16, MeshAxis.Z), Matrix4x4.Identity),
        new MeshPart(Bullet(0.00452f, 0.0115f, 0.25f), new Vector3(0f, 0f, 0.0175f), CopperTint),
    };

    /// <summary>A whole rifle cartridge of the given scale (1: 5.56 mm class), the bullet tinted copper.</summary>
    public static MeshPart[] RifleRound(float scale = 1f) => new[]
    {
        new MeshPart(ProfileBuilder.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.0048f * scale, 0f), new Vector2(0.0048f * scale, 0.036f * scale), new Vector2(0.0032f * scale, 0.0395f * scale), new Vector2(0.0032f * scale, 0.0446f * scale), new Vector2(0f, 0.0446f * scale) }, 16, MeshAxis.Z), Matrix4x4.Identity),
        new MeshPart(Bullet(0.0029f * scale, 0.018f * scale, 0.05f), new Vector3(0f, 0f, 0.041f * scale), CopperTint),
    };

    /// <summary>Brass times this reads as copper.</summary>
    public static readonly Color CopperTint = new(1f, 0.62f, 0.5f);
}

using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop;

/// <summary>
/// The soft bloom of high quality: a halo round what shines (glowing lamps and lenses, emissive
/// sight dots, the muzzle flash, the laser dot), so bright things bleed a little light into the air
/// around them as they do to an eye or a lens.
/// </summary>
public static class Bloom
{
    /// <summary>How bright a surface's own light must be before it glows.</summary>
    public const float Threshold = 0.35f;

    /// <summary>How strong a halo is against the light that makes it.</summary>
    public const float Strength = 0.45f;

    /// <summary>How much of an emissive surface's own light makes its halo.</summary>
    public const float EmissionShare = 0.5f;

    /// <summary>A halo's radius against the glowing mesh's size (half its box's diagonal) and against an additive sprite's side.</summary>
    public const float MeshSpread = 1.8f;
    public const float SpriteSpread = 0.7f;

    /// <summary>Meshes larger than this (half their box's diagonal, world units) are walls and screens, not lamps: no halo.</summary>
    public const float LargestGlowingMesh = 6f;

    /// <summary>The halo of a mesh drawn with <paramref name="m"/>, or null when it does not shine: an untextured unlit surface in a bright colour, or a bright emission.</summary>
    public static Color? Glows(Material m)
    {
        if (m.renderMode is BlendMode.Transparent or BlendMode.Additive || m.mainTexture is not null)
        {
            return null;
        }

        // A lit surface's emission glows more faintly than an unlit lamp: it is a dot of paint, not a bulb.
        var light = m.unlit ? m.color : m.emissionColor * EmissionShare;
        return MathF.Max(light.r, MathF.Max(light.g, light.b)) >= Threshold * (m.unlit ? 1f : EmissionShare) ? Of(light) : null;
    }

    /// <summary>The halo's colour for light of colour <paramref name="light"/>.</summary>
    public static Color Of(Color light) => new(light.r * Strength, light.g * Strength, light.b * Strength, 1f);

    public static float MeshRadius(float halfDiagonal) => halfDiagonal * MeshSpread;

    public static float SpriteRadius(float side) => side * SpriteSpread;
}

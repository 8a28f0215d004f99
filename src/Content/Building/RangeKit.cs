using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Pieces every range is built from: surfaces that take hits (each with the impact sound of its
/// material), textured paints, lamps. One world unit is about ten centimetres; the shooter's eye is
/// at <see cref="RangeRig.EyePosition"/> looking along +z.
/// </summary>
internal static class RangeKit
{
    public static Material Concrete(Color tint) => Solids.Paint(Color.white, 0.15f, texture: TextureFactory.Noise(tint, Solids.Shade(tint, 0.82f), 128, 24f, 3));

    public static Material Earth(Color tint) => Solids.Paint(Color.white, 0.05f, texture: TextureFactory.Noise(tint, Solids.Shade(tint, 0.7f), 128, 10f, 5));

    public static Material Wood(Color tint) => Solids.Paint(Color.white, 0.25f, texture: Planks(tint));

    /// <summary>The paint with its texture repeated <paramref name="times"/> over each face.</summary>
    public static Material Tiled(Material material, float x, float y)
    {
        material.mainTextureScale = new Vector2(x, y);
        return material;
    }

    public static Material Steel(Color tint) => Solids.Paint(tint, 0.7f, 0.85f);

    /// <summary>A lamp that glows in its own colour whatever the light around it.</summary>
    public static Material Glow(Color color) => new("glow") { color = color, unlit = true };

    /// <summary>A box that takes hits and sounds like its body.</summary>
    public static GameObject Block(BlockOptions options)
    {
        var go = Solids.Box(options.Name, options.Size, options.Material, options.Position, options.Parent, collider: true);
        if (options.Euler is { } e)
        {
            go.transform.localEulerAngles = e;
        }

        Sounds(go, options.Body);
        return go;
    }

    /// <summary>A box for looks only: no collider, so shots pass (for things out of reach of the ray).</summary>
    public static GameObject Trim(string name, Vector3 size, Material material, Vector3 position, Transform parent, Vector3? euler = null)
    {
        var go = Solids.Box(name, size, material, position, parent);
        if (euler is { } e)
        {
            go.transform.localEulerAngles = e;
        }

        return go;
    }

    public static void Sounds(GameObject go, ImpactSoundBody.BodyType body) => go.AddComponent<ImpactSoundBody>(s => s.bodyType = body);

    /// <summary>A vertical post of round section that takes hits.</summary>
    public static GameObject Post(string name, float radius, float height, Material material, Vector3 foot, Transform parent, ImpactSoundBody.BodyType body)
    {
        var go = Solids.Solid(name, MeshBuilder.Cylinder(radius, height, 16), material, foot + new Vector3(0f, height * 0.5f, 0f), parent);
        go.AddComponent<BoxCollider>().size = new Vector3(radius * 2f, height, radius * 2f);
        Sounds(go, body);
        return go;
    }

    /// <summary>A round section lying along x (rails, pipes) that takes hits.</summary>
    public static GameObject Bar(string name, float radius, float length, Material material, Vector3 centre, Transform parent, ImpactSoundBody.BodyType body)
    {
        var go = Solids.Solid(name, MeshBuilder.Cylinder(radius, length, 12, MeshAxis.X), material, centre, parent);
        go.AddComponent<BoxCollider>().size = new Vector3(length, radius * 2f, radius * 2f);
        Sounds(go, body);
        return go;
    }

    /// <summary>Board planks: warm stripes with darker joints and a little grain.</summary>
    private static Texture2D Planks(Color tint) => TextureFactory.FromPixels("planks", 64, 64, (x, y) =>
    {
        var joint = y % 16 == 0;
        var grain = 0.9f + 0.1f * MathF.Sin(x * 0.7f + y * 0.15f + (y / 16) * 2.1f);
        var shade = joint ? 0.55f : grain * (0.92f + 0.08f * ((y / 16) % 2));
        return Solids.Shade(tint, shade) with { a = 1f };
    });
}

/*
 * Turns meshes, materials and option records into scene objects in one call. Solid is the base: it
 * makes the object, parents it, places it and gives it a mesh and a renderer, and Box builds on it
 * with a generated mesh. Nothing is kept between calls, so the caller holds on to whatever it
 * wants to change or reuse.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>Small helpers for building scenes out of simple lit solids.</summary>
internal static class Solids
{
    /// <summary>
    /// Each call makes a new material, so solids meant to share one must be handed the same result.
    /// </summary>
    public static Material Paint(Color color, float smoothness = 0.4f, float metallic = 0f, Texture2D? texture = null) => new("paint")
    {
        color = color,
        smoothness = smoothness,
        metallic = metallic,
        mainTexture = texture,
    };

    public static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null, Vector3? euler = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        // Set after parenting, so position and euler count in the parent's space; without a parent
        // they are world values.
        go.transform.localPosition = position;
        if (euler is { } e)
        {
            go.transform.localEulerAngles = e;
        }

        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static GameObject Box(string name, Vector3 size, Material material, Vector3 position, Transform? parent = null, bool collider = false)
    {
        var go = Solid(name, MeshBuilder.Box(size), material, position, parent);
        if (collider)
        {
            // Given the mesh's own size, so the collision shape matches the visible box.
            go.AddComponent<BoxCollider>().size = size;
        }

        return go;
    }

    public static Light Lamp(LampOptions options)
    {
        var go = new GameObject(options.Name);
        go.transform.SetParent(options.Parent, false);
        go.transform.localPosition = options.Position;
        if (options.Euler is { } e)
        {
            go.transform.localEulerAngles = e;
        }

        var light = go.AddComponent<Light>();
        light.type = options.Type;
        light.color = options.Color;
        light.intensity = options.Intensity;
        light.range = options.Range;
        light.spotAngle = options.SpotAngle;
        return light;
    }

    /// <summary>The colour darkened (or lightened above 1) by a factor, alpha kept.</summary>
    public static Color Shade(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);

    /// <summary>
    /// A text that fails to parse gives white.
    /// </summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;
}

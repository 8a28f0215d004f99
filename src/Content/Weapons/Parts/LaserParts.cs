using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Lasers and lights. Every module hangs below its mount (−y) and points along +z; the long guns'
/// side mount is turned so that "below" is out to the right. The beam is a long red strip fading
/// into the distance from the emitter; the light is a spot light with a glowing lens.
/// </summary>
internal static class LaserParts
{
    /// <summary>A beam's length in world units: well past the far targets.</summary>
    public const float BeamWorldLength = 420f;

    private static GunFinish Housing => GunMaterials.Polymer with { TakesCamo = false };

    /// <summary>A compact laser: a small block with its emitter window.</summary>
    public static (GameObject module, GameObject beam) Laser(GunBuilder b, Transform mount, float size, float scale)
    {
        var module = b.Group("Laser", mount, Vector3.Zero).gameObject;
        var w = 0.022f * size;
        var h = 0.016f * size;
        var l = 0.036f * size;
        b.Piece("Housing", module.transform, Housing, () => new[]
        {
            Block(new Vector3(w, h, l), new Vector3(0f, -h * 0.5f - 0.003f, 0f), 0.004f * size),
            Block(new Vector3(w * 1.12f, 0.004f, l * 0.55f), new Vector3(0f, -0.002f, -l * 0.1f), 0.001f),
            Block(new Vector3(0.004f, 0.003f, 0.006f), new Vector3(w * 0.25f, -h - 0.0035f, -l * 0.35f), 0.001f),
            Block(new Vector3(0.004f, 0.003f, 0.006f), new Vector3(-w * 0.25f, -h - 0.0035f, -l * 0.35f), 0.001f),
        });
        var emitter = new Vector3(0f, -h * 0.5f - 0.003f, l * 0.5f);
        b.Piece("Window", module.transform, GunMaterials.EmitterGlass, () => new[] { Rod(0.0032f * size, emitter.Z - 0.001f, emitter.Z + 0.0008f, emitter.Y) });
        var beam = Beam(b, module.transform, emitter + new Vector3(0f, 0f, 0.0012f), scale, 0.0026f * size);
        module.SetActive(false);
        return (module, beam);
    }

    /// <summary>A light module: a housing with a round lens in a bezel; <paramref name="withLaser"/> adds an emitter under the lens.</summary>
    public static (GameObject module, GameObject? beam, GameObject light) Light(GunBuilder b, Transform mount, float size, float scale, bool withLaser)
    {
        var module = b.Group(withLaser ? "LightLaser" : "Light", mount, Vector3.Zero).gameObject;
        var w = 0.027f * size;
        var h = 0.025f * size;
        var l = 0.062f * size;
        var lensR = MathF.Min(w, h) * 0.42f;
        var lensY = -0.003f - h * 0.5f;
        b.Piece("Housing", module.transform, Housing, () => new[]
        {
            Block(new Vector3(w, h, l), new Vector3(0f, lensY, 0f), 0.006f * size),
            Block(new Vector3(w * 1.1f, 0.004f, l * 0.4f), new Vector3(0f, -0.002f, -l * 0.15f), 0.001f),
            Block(new Vector3(0.007f, 0.003f, 0.01f), new Vector3(0f, lensY - h * 0.5f - 0.001f, -l * 0.38f), 0.0012f),
        });
        b.Piece("Bezel", module.transform, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Turned(new[] { new Vector2(lensR * 0.9f, 0f), new Vector2(lensR * 1.25f, 0f), new Vector2(lensR * 1.3f, 0.006f), new Vector2(lensR * 1.05f, 0.008f), new Vector2(lensR * 0.9f, 0.008f) }, lensY, l * 0.5f - 0.004f, 28),
        });
        b.Piece("Lens", module.transform, GunMaterials.EmitterGlass, () => new[] { Rod(lensR, l * 0.5f - 0.002f, l * 0.5f + 0.0025f, lensY) });

        GameObject? beam = null;
        if (withLaser)
        {
            var emitterY = lensY - lensR - 0.0045f * size;
            b.Piece("Window", module.transform, GunMaterials.EmitterGlass, () => new[] { Rod(0.0022f * size, l * 0.5f - 0.003f, l * 0.5f + 0.001f, emitterY) });
            beam = Beam(b, module.transform, new Vector3(0f, emitterY, l * 0.5f + 0.0015f), scale, 0.0018f * size);
        }

        var light = b.Group("Beam_Light", module.transform, new Vector3(0f, lensY, l * 0.5f + 0.003f)).gameObject;
        b.Piece("Glow", light.transform, GunMaterials.LightLens, () => new[] { Rod(lensR * 0.96f, 0f, 0.0006f, 0f) });
        // A soft beam: full strength only in a small hot spot, fading over most of the cone, and no
        // brighter on a target than the hall's own lamps, so it adds light without burning it white.
        var spot = Solids.Lamp(new LampOptions
        {
            Name = "Spot",
            Type = LightType.Spot,
            Color = new Color(1f, 0.96f, 0.88f),
            Intensity = 1.8f,
            Range = 14f * scale,
            Position = new(0f, 0f, 0.002f),
            Parent = light.transform,
            SpotAngle = 36f,
        });
        spot.innerSpotAngle = 9f;
        spot.shadows = LightShadows.Soft;
        spot.transform.localRotation = Quaternion.Identity;
        light.SetActive(false);
        module.SetActive(false);
        return (module, beam, light);
    }

    /// <summary>The laser's beam and the glow of its emitter, off until switched on.</summary>
    private static GameObject Beam(GunBuilder b, Transform module, Vector3 emitter, float scale, float dot)
    {
        var beam = b.Group("Beam", module, emitter).gameObject;
        b.Piece("Glow", beam.transform, GunMaterials.LaserRed, () => new[] { Rod(dot, 0f, 0.0008f, 0f) });
        beam.AddComponent<LineRenderer>(line =>
        {
            line.useWorldSpace = false;
            line.SetPositions(new[] { Vector3.Zero, Vector3.UnitZ * (BeamWorldLength / scale) });
            line.startWidth = 0.0016f * scale;
            line.endWidth = 0.0016f * scale;
            line.startColor = new Color(1f, 0.12f, 0.06f, 0.85f);
            line.endColor = new Color(1f, 0.1f, 0.05f, 0f);
            line.sharedMaterial = new Material("laser_beam") { renderMode = BlendMode.Additive, unlit = true };
        });
        beam.SetActive(false);
        return beam;
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index <see cref="SceneIndex.LitRange"/>: an indoor hall kept dark. A main light over the
/// lane, a spot over each target (the random mode lights one alone), and lamps along the walls whose
/// colours show the magazine: lit with ammunition, red when it is empty.
/// </summary>
internal static class LitRange
{
    public const float Length = 170f;
    public const float HalfWidth = 60f;
    public const float Height = 50f;

    /// <summary>The targets stand on the same carriage as the standard range's, as far out.</summary>
    public const float TargetLine = StandardRange.TargetLine;

    private const float SpotAngle = 28f;

    /// <summary>From a target's spot to a little past the target.</summary>
    private const float BeamLength = 44f;

    public static void Build(Scene scene)
    {
        var root = new GameObject("LitRange");
        var t = root.transform;
        RangeEnvironment.Hall(t, Length, HalfWidth, Height);
        RangeEnvironment.FiringLine(t, Solids.Hex("#4d4036"));
        var paints = new TargetPaints(RangeKit.Wood(Solids.Hex("#8f7352")), RangeKit.Steel(Solids.Hex("#4a4f57")), PopUpTarget.FacePaint());
        var targets = StandardRange.TargetRow(t, paints, liesDown: false);
        var targetLights = new Light[targets.Count];
        for (var i = 0; i < targets.Count; i++)
        {
            var x = StandardRange.LaneCentre(i);
            RangeKit.Block(new BlockOptions
            {
                Name = "SpotHousing" + i,
                Size = new(4f, 2f, 4f),
                Material = paints.Steel,
                Position = new(x, Height - 9f, StandardRange.TargetLine - 30f),
                Parent = t,
                Body = ImpactSoundBody.BodyType.Metal,
            });
            targetLights[i] = Solids.Lamp(new LampOptions
            {
                Name = "TargetLight" + i,
                Type = LightType.Spot,
                Color = Solids.Hex("#fff4dc"),
                Intensity = 3.2f,
                Range = 90f,
                Position = new(x, Height - 10f, StandardRange.TargetLine - 30f),
                Parent = t,
                Euler = new(34f, 0f, 0f),
                SpotAngle = SpotAngle,
            });
            Beam(targetLights[i], BeamLength);
        }

        var main = Solids.Lamp(new LampOptions
        {
            Name = "MainLight",
            Type = LightType.Point,
            Color = Solids.Hex("#c9d6ff"),
            Intensity = 1.3f,
            Range = 190f,
            Position = new(0f, Height - 6f, 60f),
            Parent = t,
        });
        MainFixture(t, main);
        WallLamps(t);
        root.AddComponent<TargetsAnimatorOperator>(op =>
        {
            op.rangeType = RangeType.LIGHT;
            op.vStateAnimators = targets;
            op.mainLight = main;
            op.targetLights = targetLights;
        });
        root.AddComponent<LocationAtmosphere>(a =>
        {
            a.ambient = Solids.Hex("#2a3040");
            a.ambientSky = Solids.Hex("#343a4a");
            a.ambientGround = Solids.Hex("#1e2026");
            a.ambientIntensity = 0.35f;
            a.sky = Solids.Hex("#07080b");
            a.fogColor = Solids.Hex("#0b0d12");
            a.fogStart = 60f;
            a.fogEnd = 320f;
        });
        LocationScene.AddActivator(root);
    }

    // A faint cone of light in the hall's haze, brightest at the lamp, fading out along its length.
    private static void Beam(Light spot, float length)
    {
        var radius = length * MathF.Tan(SpotAngle * 0.5f * Mathf.Deg2Rad);
        const int sides = 24;
        var mesh = MeshBuilder.Cone(radius, length, sides, MeshAxis.Z);

        // Light has no lid: only the side, without the disc across the base.
        mesh.triangles = mesh.triangles[..(sides * 3)];
        var haze = new Material("beam")
        {
            color = Solids.Hex("#5e5747"),
            mainTexture = BeamFade(),
            unlit = true,
            renderMode = BlendMode.Additive,
            fogged = false,
        };
        // The cone is built pointing along +z; turned about, its tip sits on the lamp.
        var beam = Solids.Solid("Beam", mesh, haze, new Vector3(0f, 0f, length * 0.5f), spot.transform, new Vector3(0f, 180f, 0f));
        beam.AddComponent<LightBeam>(b => b.light = spot);
    }

    // Along a cone's side v runs from its base (0) to its tip (1): gone before the base, brightest at the tip.
    private static Texture2D BeamFade() => TextureFactory.FromPixels("beam fade", 1, 32, (_, y) =>
    {
        var f = Mathf.Clamp01((y / 31f - 0.2f) / 0.8f);
        return new Color(f * f, f * f, f * f, 1f);
    });

    // The hall's main lamp: a steel hood over a glowing panel that goes dark with the light.
    private static void MainFixture(Transform parent, Light main)
    {
        var at = main.transform.localPosition;
        RangeKit.Block(new BlockOptions
        {
            Name = "MainHousing",
            Size = new(16f, 2.4f, 6f),
            Material = RangeKit.Steel(Solids.Hex("#3a3e45")),
            Position = at + new Vector3(0f, 2.2f, 0f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Metal,
        });
        var panel = RangeKit.Trim("MainPanel", new Vector3(14f, 0.2f, 4.4f), RangeKit.Glow(Solids.Hex("#dfe6ff")), at + new Vector3(0f, 0.9f, 0f), parent);
        panel.AddComponent<LightBeam>(b => b.light = main);
    }

    // Glowing lamps tagged for the ammunition colours, each with its own light below it.
    private static void WallLamps(Transform parent)
    {
        var housing = RangeKit.Steel(Solids.Hex("#2d3036"));
        for (var i = 0; i < 3; i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var position = new Vector3(side * (HalfWidth - 3.5f), 26f, 35f + i * 35f);
                RangeKit.Block(new BlockOptions
                {
                    Name = $"LampBracket{i}{side}",
                    Size = new(2f, 4f, 4f),
                    Material = housing,
                    Position = position + new Vector3(side * 1.2f, 0f, 0f),
                    Parent = parent,
                    Body = ImpactSoundBody.BodyType.Metal,
                });
                var lamp = Solids.Solid($"Lamp{i}{side}", MeshBuilder.Sphere(1.6f, 16, 10), RangeKit.Glow(Solids.Hex("#9cf0b4")), position, parent);
                lamp.tag = LightsMeshOperator.LIGHTS_MESH_TAG;
                lamp.AddComponent<SphereCollider>().radius = 1.6f;
                RangeKit.Sounds(lamp, ImpactSoundBody.BodyType.Glass);
                Solids.Lamp(new LampOptions
                {
                    Name = "Halo",
                    Type = LightType.Point,
                    Color = Solids.Hex("#9cf0b4"),
                    Intensity = 1.6f,
                    Range = 40f,
                    Position = new(-side * 2.5f, 0f, 0f),
                    Parent = lamp.transform,
                });
            }
        }
    }
}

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
                SpotAngle = 28f,
            });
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
            a.ambientIntensity = 0.35f;
            a.sky = Solids.Hex("#07080b");
            a.fogColor = Solids.Hex("#0b0d12");
            a.fogStart = 60f;
            a.fogEnd = 320f;
        });
        LocationScene.AddActivator(root);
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

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index <see cref="SceneIndex.StandardRange"/>: an outdoor range in daylight. Four pop-up
/// ring targets on a rail carriage 11 m out, behind a low concrete bullet wall that hides them when
/// they lie down; earth berms on both sides and behind; a roofed firing line.
/// </summary>
internal static class StandardRange
{
    public const float TargetLine = 110f;
    public const int Targets = 4;

    public static void Build(Scene scene)
    {
        var root = new GameObject("StandardRange");
        var t = root.transform;
        RangeEnvironment.Outdoor(t, Solids.Hex("#7d8a5a"), Solids.Hex("#8a7a5c"));
        RangeEnvironment.FiringLine(t, Solids.Hex("#6b5a45"));
        RangeEnvironment.DistanceMarkers(t, new[] { 30f, 60f, 90f });
        var paints = new TargetPaints(RangeKit.Wood(Solids.Hex("#b08a5a")), RangeKit.Steel(Solids.Hex("#5a6068")), PopUpTarget.FacePaint());
        var targets = TargetRow(t, paints, liesDown: true);
        RangeEnvironment.BulletWall(t, TargetLine - 7f, 110f);
        Props(t);

        root.AddComponent<TargetsAnimatorOperator>(op =>
        {
            op.rangeType = RangeType.STANDARD;
            op.vStateAnimators = targets;
        });
        root.AddComponent<LocationAtmosphere>(a =>
        {
            a.ambient = Solids.Hex("#b9c6d6");
            a.ambientSky = Solids.Hex("#c4d6ec");
            a.ambientGround = Solids.Hex("#7f7a5e");
            a.ambientIntensity = 0.55f;
            a.sky = Solids.Hex("#9cc3e6");
            a.fogColor = Solids.Hex("#b7cde0");
            a.fogStart = 200f;
            a.fogEnd = 900f;
        });
        var sun = RangeSky.Sun(t, Solids.Hex("#fff1d6"), 1.15f, new Vector3(48f, 25f, 0f));
        RangeSky.Dome(t, sun, new SkyColors(Solids.Hex("#5f93cf"), Solids.Hex("#b7cde0"), Solids.Hex("#f4f6f8"), Solids.Hex("#fffbe8")));
        RangeSky.Hills(t, Solids.Hex("#5d6e4a"));
        LocationScene.AddActivator(root);
    }

    /// <summary>Across the range, where target <paramref name="index"/> stands with the carriage at rest.</summary>
    public static float LaneCentre(int index) => -30f + index * 20f;

    /// <summary>
    /// The targets in a row on a carriage (a state animator named "target" that the random mode slides
    /// along the rail), each standing at 0 and at 1 moved 9 units along the rail.
    /// </summary>
    public static List<VStateAnimator> TargetRow(Transform parent, TargetPaints paints, bool liesDown)
    {
        var rail = new GameObject("Rail").transform;
        rail.SetParent(parent, false);
        rail.localPosition = new Vector3(0f, 0f, TargetLine);
        var steel = paints.Steel;
        for (var side = -1; side <= 1; side += 2)
        {
            RangeKit.Bar("Track" + (side < 0 ? "Front" : "Back"), 0.35f, 120f, steel, new Vector3(0f, 0.8f, side * 1.2f), rail, ImpactSoundBody.BodyType.Metal);
        }

        for (var i = 0; i < 13; i++)
        {
            RangeKit.Block(new BlockOptions
            {
                Name = "Sleeper" + i,
                Size = new(1.2f, 0.5f, 4f),
                Material = paints.Wood,
                Position = new(-54f + i * 9f, 0.25f, 0f),
                Parent = rail,
                Body = ImpactSoundBody.BodyType.Wood,
            });
        }

        var carriage = new GameObject("Carriage");
        carriage.transform.SetParent(rail, false);
        var targets = new List<VStateAnimator>();
        for (var i = 0; i < Targets; i++)
        {
            var foot = new Vector3(LaneCentre(i), 1.2f, 0f);
            targets.Add(PopUpTarget.Build(i, carriage.transform, foot, new Vector3(9f, 0f, 0f), liesDown, paints));
        }

        carriage.AddComponent<VStateAnimator>(a =>
        {
            a.nameObj = TargetsAnimatorOperator.CARRIAGE_NAME;
            a.stateList = new List<VStateAnimator.State>
            {
                new() { pos = new Vector3(-8f, 0f, 0f), scale = Vector3.One },
                new() { pos = new Vector3(8f, 0f, 0f), scale = Vector3.One },
            };
            a.stateValue.Value = 0.5f;
        });
        return targets;
    }

    // Numbers on the bullet wall under each lane; sandbags at the wall's ends and along the lane's sides.
    private static void Props(Transform parent)
    {
        var lanes = new float[Targets];
        for (var i = 0; i < Targets; i++)
        {
            lanes[i] = LaneCentre(i);
        }

        RangeProps.LaneNumbers(parent, lanes, RangeEnvironment.BulletWallFront(TargetLine - 7f), 2.4f);
        var bench = RangeKit.Tiled(RangeKit.Wood(Solids.Hex("#8a6a48")), 3f, 1f);
        for (var side = -1; side <= 1; side += 2)
        {
            RangeProps.Sandbags("WallSandbags" + side, parent, new Vector3(side * 62f, 0f, 99f), 3, side * 6f);
            RangeProps.Sandbags("LaneSandbags" + side, parent, new Vector3(side * 47f, 0f, 50f), 2, 90f + side * 8f);

            // On the grass between the lane's edge and the berm, turned to the lane.
            RangeProps.Bench("Bench" + side, parent, new Vector3(side * 61f, 0f, 78f), side * 75f, bench);
        }

        GroundCover.Grass("Grass", parent, Grass, new GrassColours(Solids.Hex("#4f5e32"), Solids.Hex("#9aab5e"), Solids.Hex("#c2b27a")), 7);
    }

    // Along both edges of the gravel lane up to the berms' feet, creeping a little onto the gravel,
    // beside the booths at the firing line, and at the ends of the bullet wall (its plates stay clear).
    private static readonly GrassPatch[] Grass =
    {
        new(new(55f, 2f), new(67f, 150f), 260),
        new(new(-67f, 2f), new(-55f, 150f), 260),
        new(new(45f, 10f), new(55f, 100f), 120),
        new(new(-55f, 10f), new(-45f, 100f), 120),
        new(new(16f, 2f), new(55f, 10f), 80),
        new(new(-55f, 2f), new(-16f, 10f), 80),
        new(new(40f, 99f), new(55f, 102.5f), 40),
        new(new(-55f, 99f), new(-40f, 102.5f), 40),
    };
}

/*
 * Builds the cans range in code, from the ground up to the sky, under a single root object. Build
 * lays the ground, then has Table, Backstop and Yard add the solid scenery, and afterwards places
 * the can spots and passes them with the can templates to CansManager. Ten units make one metre,
 * and z grows away from the shooter. The table constants drive the table, the backstop and the can
 * spots together, while the path, grass and yard use fixed numbers that must be adjusted by hand
 * if the table moves.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index <see cref="SceneIndex.CansRange"/>: a farmyard in late afternoon. A long plank table
/// (the stand) 7 m out with ten can spots along it, a board backstop behind it, a wooden fence and a barn wall behind, hay bales.
/// The cans manager keeps the cans on the table.
/// </summary>
internal static class CansRange
{
    /// <summary>
    /// The z of the table's middle; the backstop and the can spots are placed from it too.
    /// </summary>
    public const float TableLine = 70f;
    /// <summary>
    /// Height of the table's upper surface, not of the plank's centre.
    /// </summary>
    public const float TableTop = 10f;
    public const int Spots = 10;
    /// <summary>
    /// Distance between neighbouring can spots; with Spots it also sets the widths of table and
    /// backstop.
    /// </summary>
    public const float SpotSpacing = 8f;

    public static void Build(Scene scene)
    {
        var root = new GameObject("CansRange");
        var t = root.transform;
        var dirt = RangeKit.Tiled(RangeKit.Earth(Solids.Hex("#8b7355")), 24f, 30f);
        // Blocks are positioned by their centre, so a slab 2 thick at y -1 has its surface at
        // exactly 0, the level everything else stands on.
        RangeKit.Block(new BlockOptions
        {
            Name = "Ground",
            Size = new(500f, 2f, 600f),
            Material = dirt,
            Position = new(0f, -1f, 220f),
            Parent = t,
            Body = ImpactSoundBody.BodyType.Default,
        });
        var planks = RangeKit.Tiled(RangeKit.Wood(Solids.Hex("#9b7448")), 10f, 1f);
        Table(t, planks);
        Backstop(t);
        Yard(t);
        RangeEnvironment.FiringLine(t, Solids.Hex("#7a5b3a"));
        // Runs from z -2 to 64, stopping 2 short of the table top's front edge at 66. Its
        // underside rests on the ground and its surface is 0.1 higher, which keeps the two from
        // flickering in the same plane. Its sides at x -11 and 11 are where the nearest grass
        // patches begin.
        RangeKit.Trim("Path", new Vector3(22f, 0.1f, 66f), GroundCover.Gravel(Solids.Hex("#a0917a"), 5f, 14f), new Vector3(0f, 0.05f, 31f), t);
        GroundCover.Grass("Grass", t, Grass, new GrassColours(Solids.Hex("#5a5a30"), Solids.Hex("#a9a460"), Solids.Hex("#d2b878")), 13);
        RangeProps.Bench("Bench", t, new Vector3(82f, 0f, 99f), 0f, RangeKit.Tiled(RangeKit.Wood(Solids.Hex("#8d6c47")), 3f, 1f));

        var spawns = new GameObject("CanSpawns").transform;
        spawns.SetParent(t, false);
        for (var i = 0; i < Spots; i++)
        {
            var spot = new GameObject("Spot" + i).transform;
            spot.SetParent(spawns, false);
            // Subtracting half of the last index centres the row on x 0: spot 0 is at -4.5 * 8 =
            // -36 and spot 9 at 36. The spots hang 6 above the table top, at y 16.
            spot.localPosition = new Vector3((i - (Spots - 1) * 0.5f) * SpotSpacing, TableTop + 6f, TableLine);
        }

        var templates = CanModel.Templates();
        // The manager receives the parent of the spots rather than a list, so other children of
        // that object would be mixed in with the spots.
        root.AddComponent<CansManager>(m =>
        {
            m.canSpawns = spawns;
            m.canTemplates = templates;
        });

        // The cans run themselves; an empty set keeps the other ranges' targets out of the modes.
        root.AddComponent<TargetsAnimatorOperator>(op => op.rangeType = RangeType.CANS);
        // Fog begins at 150, beyond the table at 70, the backstop at 84 and the fence at 112, so
        // the shooting area stays clear while the barn at 190 is slightly hazed. The fog colour is
        // repeated in the sky dome's colours below, so change the two together to keep the
        // distance blending into the sky.
        root.AddComponent<LocationAtmosphere>(a =>
        {
            a.ambient = Solids.Hex("#d8c2a0");
            a.ambientSky = Solids.Hex("#dcd3c6");
            a.ambientGround = Solids.Hex("#9c8262");
            a.ambientIntensity = 0.5f;
            a.sky = Solids.Hex("#e7c49a");
            a.fogColor = Solids.Hex("#e2c7a6");
            a.fogStart = 150f;
            a.fogEnd = 700f;
        });
        // The dome takes the sun as an argument, so the light has to be made first.
        var sun = RangeSky.Sun(t, Solids.Hex("#ffd9a8"), 1.2f, new Vector3(28f, -35f, 0f));
        RangeSky.Dome(t, sun, new SkyColors(Solids.Hex("#7fa3c8"), Solids.Hex("#e2c7a6"), Solids.Hex("#fbeedd"), Solids.Hex("#fff3d6")));
        RangeSky.Hills(t, Solids.Hex("#7a7650"));
        LocationScene.AddActivator(root);
    }

    // Along the fence and the backstop's foot, round the table's legs, and on the yard's sides away
    // from the gravel path that leads out to the table.
    private static readonly GrassPatch[] Grass =
    {
        new(new(-105f, 104f), new(105f, 118f), 260),
        new(new(-60f, 83f), new(60f, 87f), 90),
        new(new(-45f, 64f), new(45f, 76f), 70),
        new(new(30f, 8f), new(110f, 100f), 200),
        new(new(-110f, 8f), new(-30f, 100f), 200),
        new(new(11f, 4f), new(30f, 64f), 40),
        new(new(-30f, 4f), new(-11f, 64f), 40),
    };

    // The long table: a plank top tagged as the stand, trestle legs below.
    private static void Table(Transform parent, Material planks)
    {
        // With ten spots 8 apart this gives 90, so the edges at x -45 and 45 lie 9 beyond the
        // outermost cans.
        var width = Spots * SpotSpacing + 10f;
        // Lowered by half its thickness of 1.2, so the upper surface comes out exactly at
        // TableTop.
        var top = RangeKit.Block(new BlockOptions
        {
            Name = "TableTop",
            Size = new(width, 1.2f, 8f),
            Material = planks,
            Position = new(0f, TableTop - 0.6f, TableLine),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        // Only the plank top carries the stand tag; the apron and legs are left untagged.
        top.tag = CanTarget.STAND_TAG;
        // A front board spanning y 7 to 9. The top's underside is at 8.8, so the two overlap by
        // 0.2 and show no gap.
        RangeKit.Block(new BlockOptions
        {
            Name = "TableApron",
            Size = new(width, 2f, 0.6f),
            Material = planks,
            Position = new(0f, TableTop - 2f, TableLine - 3.8f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        for (var i = 0; i < 6; i++)
        {
            // Spreads six pairs of legs evenly, the outer ones 4 in from the ends: for a width of
            // 90, x runs -41, -24.6, -8.2, 8.2, 24.6, 41.
            var x = -width * 0.5f + 4f + i * (width - 8f) / 5f;
            // Stepping by 2 visits just -1 and 1, the front and the back leg of a pair, at z 67
            // and 73.
            for (var side = -1; side <= 1; side += 2)
            {
                // The leg is as tall as the space under the top, 8.8, and centred at half of that,
                // so it reaches from the ground to the plank.
                RangeKit.Block(new BlockOptions
                {
                    Name = $"Leg{i}{side}",
                    Size = new(1.2f, TableTop - 1.2f, 1.2f),
                    Material = planks,
                    Position = new(x, (TableTop - 1.2f) * 0.5f, TableLine + side * 3f),
                    Parent = parent,
                    Body = ImpactSoundBody.BodyType.Wood,
                });
            }
        }
    }

    // A board wall a little behind the table that catches what misses the cans, on two stout posts.
    private static void Backstop(Transform parent)
    {
        // Comes to 100, which is 5 more than the table on each side. The boards rise from the
        // ground to 18, above the can spots at 16.
        var width = Spots * SpotSpacing + 20f;
        const float height = 18f;
        const float z = TableLine + 14f;
        var boards = RangeKit.Tiled(RangeKit.Wood(Solids.Hex("#6b5034")), 8f, 3f);
        RangeKit.Block(new BlockOptions
        {
            Name = "Backstop",
            Size = new(width, height, 1f),
            Material = boards,
            Position = new(0f, height * 0.5f, z),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        for (var side = -1; side <= 1; side += 2)
        {
            // Posts stand behind the boards at x -47 and 47, 3 in from the ends, and rise 2 above
            // them.
            RangeKit.Post("BackstopPost" + side, 1.1f, height + 2f, boards, new Vector3(side * (width * 0.5f - 3f), 0f, z + 1.2f), parent, ImpactSoundBody.BodyType.Wood);
        }
    }

    // What stands behind the table: a fence, a barn wall, straw bales, a water tank.
    private static void Yard(Transform parent)
    {
        var fence = RangeKit.Wood(Solids.Hex("#7b6142"));
        for (var i = 0; i < 15; i++)
        {
            // Fifteen posts 15 apart run from x -105 to 105, symmetrical about the lane.
            RangeKit.Post("FencePost" + i, 0.7f, 14f, fence, new Vector3(-105f + i * 15f, 0f, 112f), parent, ImpactSoundBody.BodyType.Wood);
        }

        for (var rail = 0; rail < 3; rail++)
        {
            // Rails sit at heights 3, 7.5 and 12, on the shooter's side of the posts. Their length
            // of 214 carries them 2 past the outermost posts.
            RangeKit.Block(new BlockOptions
            {
                Name = "FenceRail" + rail,
                Size = new(214f, 1.4f, 0.5f),
                Material = fence,
                Position = new(0f, 3f + rail * 4.5f, 111.3f),
                Parent = parent,
                Body = ImpactSoundBody.BodyType.Wood,
            });
        }

        var barn = RangeKit.Tiled(RangeKit.Wood(Solids.Hex("#8e3b2c")), 12f, 4f);
        RangeKit.Block(new BlockOptions
        {
            Name = "BarnWall",
            Size = new(130f, 50f, 3f),
            Material = barn,
            Position = new(-75f, 25f, 190f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        // The roof is 10 wider than the wall and shares its x, so it overhangs by 5 at each end.
        RangeKit.Block(new BlockOptions
        {
            Name = "BarnRoof",
            Size = new(140f, 3f, 50f),
            Material = RangeKit.Steel(Solids.Hex("#5c6166")),
            Position = new(-75f, 56f, 180f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Metal,
            Euler = new(-25f, 0f, 0f),
        });
        // The wall's front face is at z 188.5, exactly where the door's back lies, so the whole
        // door stands proud of the wall and stays visible.
        RangeKit.Block(new BlockOptions
        {
            Name = "BarnDoor",
            Size = new(28f, 34f, 1f),
            Material = RangeKit.Wood(Solids.Hex("#6e2c22")),
            Position = new(-50f, 17f, 188f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        var straw = RangeKit.Tiled(RangeKit.Earth(Solids.Hex("#d8b66a")), 2f, 1f);
        for (var i = 0; i < 5; i++)
        {
            // Three bales go to the left at x -70, -61 and -52, and two to the right at 55 and 64.
            // A pitch of 9 for bales 8 wide leaves a gap of 1, and odd ones stand 4 further back.
            var x = i < 3 ? -70f + i * 9f : 55f + (i - 3) * 9f;
            RangeKit.Block(new BlockOptions
            {
                Name = "Bale" + i,
                Size = new(8f, 6f, 5f),
                Material = straw,
                Position = new(x, 3f, 98f + (i % 2) * 4f),
                Parent = parent,
                Body = ImpactSoundBody.BodyType.Default,
            });
        }

        // Lies on the middle bale of the left group: same x of -61, and y 9 is that bale's height
        // of 6 plus half its own.
        RangeKit.Block(new BlockOptions
        {
            Name = "BaleTop",
            Size = new(8f, 6f, 5f),
            Material = straw,
            Position = new(-61f, 9f, 99f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
        });
        var tank = Solids.Solid("WaterTank", MeshBuilder.Cylinder(9f, 20f, 24), RangeKit.Steel(Solids.Hex("#7f8b92")), new Vector3(80f, 10f, 140f), parent);
        // The collider is a box around the round tank, 18 across and 20 high like the mesh, so its
        // corners extend beyond the visible side.
        tank.AddComponent<BoxCollider>().size = new Vector3(18f, 20f, 18f);
        RangeKit.Sounds(tank, ImpactSoundBody.BodyType.Metal);
    }
}

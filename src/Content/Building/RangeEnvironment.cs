/*
 * Builds the fixed scenery of an open range or an indoor hall out of boxes, each hung under the
 * parent that the caller passes in. Nearly every piece goes through RangeKit.Block, which adds a
 * collider and an impact sound; the gravel lane and the trees do not, so they are only for looks.
 * Outdoor and Hall each lay a complete setting, while the firing line, markers and bullet wall are
 * added separately. No method reads anything another leaves behind, so the order of calls is free,
 * but their positions are plain numbers that must agree.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The surroundings of the range locations: ground, berms, walls, ceilings and the firing line, all
/// taking hits with the sound of their material. The shooter stands at the origin looking along +z.
/// </summary>
internal static class RangeEnvironment
{
    /// <summary>
    /// Earth shares the Default body type with the concrete pieces below; a change here alters the
    /// sound of the open ground and berms only.
    /// </summary>
    private const ImpactSoundBody.BodyType Dirt = ImpactSoundBody.BodyType.Default;

    /// <summary>Open ground with earth berms left, right and behind the targets, and trees beyond.</summary>
    public static void Outdoor(Transform parent, Color grass, Color earth)
    {
        // Tiled sets the scale on the material it is given and returns that same object, so a
        // material must not be shared between surfaces that need different repeats.
        var ground = RangeKit.Tiled(RangeKit.Earth(grass), 24f, 30f);
        // The box is 2 thick and centred at y = -1, which puts its top at y = 0, the level that
        // the other pieces stand on.
        RangeKit.Block(new BlockOptions
        {
            Name = "Ground",
            Size = new(500f, 2f, 600f),
            Material = ground,
            Position = new(0f, -1f, 220f),
            Parent = parent,
            Body = Dirt,
        });
        // Without a collider, a shot at the gravel goes through to the ground box and sounds as
        // earth. The slab rests on y = 0 and ends at x = ±55, just inside the distance markers.
        RangeKit.Trim("Lane", new Vector3(110f, 0.1f, 110f), GroundCover.Gravel(Solids.Hex("#a39a86"), 24f, 24f), new Vector3(0f, 0.05f, 58f), parent);
        var bank = RangeKit.Tiled(RangeKit.Earth(earth), 6f, 16f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Taking both the offset and the tilt from side mirrors the two berms. Turned by 38
            // degrees, the 50 by 50 section reaches about 35 from its centre, so a berm spans
            // roughly x = 60 to 130 and rises to about y = 40; anything placed beside the lane has
            // to stay inside 60.
            RangeKit.Block(new BlockOptions
            {
                Name = side < 0 ? "BermLeft" : "BermRight",
                Size = new(50f, 50f, 280f),
                Material = bank,
                Position = new(side * 95f, 5f, 130f),
                Parent = parent,
                Body = Dirt,
                Euler = new(0f, 0f, side * 38f),
            });
        }

        RangeKit.Block(new BlockOptions
        {
            Name = "BackBerm",
            Size = new(320f, 80f, 50f),
            Material = bank,
            Position = new(0f, 8f, 215f),
            Parent = parent,
            Body = Dirt,
            Euler = new(-32f, 0f, 0f),
        });
        var planks = RangeKit.Tiled(RangeKit.Wood(Solids.Hex("#6d5236")), 6f, 2f);
        // The planks stand from z = 149 to 151, ahead of the tilted back berm, which begins near z
        // = 173, so a shot at this height meets wood before earth.
        RangeKit.Block(new BlockOptions
        {
            Name = "Backstop",
            Size = new(120f, 34f, 2f),
            Material = planks,
            Position = new(0f, 17f, 150f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        Trees(parent);
    }

    /// <summary>The firing line: a bench before the shooter and booth walls at the sides.</summary>
    public static void FiringLine(Transform parent, Color wood)
    {
        var paint = RangeKit.Tiled(RangeKit.Wood(wood), 3f, 1f);
        // The top lies at y = 10 and the underside at 9, exactly where the front panel ends; both
        // finish at z = 9.5, so moving one means moving the other.
        RangeKit.Block(new BlockOptions
        {
            Name = "Bench",
            Size = new(30f, 1f, 5f),
            Material = paint,
            Position = new(0f, 9.5f, 7f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        RangeKit.Block(new BlockOptions
        {
            Name = "BenchFront",
            Size = new(30f, 9f, 0.6f),
            Material = paint,
            Position = new(0f, 4.5f, 9.2f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        for (var side = -1; side <= 1; side += 2)
        {
            // The walls are centred on the bench's ends at x = ±15, which sink into them and leave
            // no gap.
            RangeKit.Block(new BlockOptions
            {
                Name = side < 0 ? "BoothLeft" : "BoothRight",
                Size = new(0.8f, 26f, 16f),
                Material = paint,
                Position = new(side * 15f, 13f, 2f),
                Parent = parent,
                Body = ImpactSoundBody.BodyType.Wood,
            });
        }
    }

    /// <summary>Striped posts at the given distances on both sides of the lane.</summary>
    public static void DistanceMarkers(Transform parent, float[] distances)
    {
        var white = Solids.Paint(Solids.Hex("#f2f2ee"), 0.3f);
        var red = Solids.Paint(Solids.Hex("#c23b2e"), 0.3f);
        foreach (var z in distances)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // At ±58 the posts stand between the gravel's edge at 55 and the foot of the side
                // berms near 60.
                var x = side * 58f;
                for (var band = 0; band < 4; band++)
                {
                    // Four bands, each 2 high and centred at y = 1, 3, 5 and 7, make a post 8
                    // high, red at the bottom and white at the top.
                    RangeKit.Block(new BlockOptions
                    {
                        Name = $"Marker{z}{side}{band}",
                        Size = new(1.2f, 2f, 1.2f),
                        Material = band % 2 == 0 ? red : white,
                        Position = new(x, 1f + band * 2f, z),
                        Parent = parent,
                        Body = ImpactSoundBody.BodyType.Wood,
                    });
                }
            }
        }
    }

    /// <summary>
    /// Used for both the wall's size and its front face, so whatever is fixed to that face follows
    /// when the depth changes.
    /// </summary>
    private const float BulletWallDepth = 2.5f;

    /// <summary>Where the face of a bullet wall standing at <paramref name="z"/> looks at the shooter.</summary>
    public static float BulletWallFront(float z) => z - BulletWallDepth * 0.5f;

    /// <summary>A low concrete wall with a sloped top that hides the rails and targets lying down behind it.</summary>
    public static void BulletWall(Transform parent, float z, float width)
    {
        var concrete = RangeKit.Tiled(RangeKit.Concrete(Solids.Hex("#9a968c")), 10f, 1f);
        RangeKit.Block(new BlockOptions
        {
            Name = "BulletWall",
            Size = new(width, 4.5f, BulletWallDepth),
            Material = concrete,
            Position = new(0f, 2.25f, z),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
        });
        // The cap sinks slightly into the wall's top and is shifted towards the shooter, so it
        // overhangs the face given by BulletWallFront by a little under one unit.
        RangeKit.Block(new BlockOptions
        {
            Name = "BulletWallCap",
            Size = new(width, 0.8f, 3.4f),
            Material = concrete,
            Position = new(0f, 4.6f, z - 0.4f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
            Euler = new(-12f, 0f, 0f),
        });
    }

    /// <summary>An indoor hall: concrete floor and walls, a ceiling with hanging baffles, a dark rubber backstop.</summary>
    public static void Hall(Transform parent, float length, float halfWidth, float height)
    {
        var floor = RangeKit.Tiled(RangeKit.Concrete(Solids.Hex("#5d5f63")), 12f, 24f);
        // Floor, side walls and ceiling all run from z = -20 to length + 20, closing the hall
        // behind the shooter and past the backstop.
        RangeKit.Block(new BlockOptions
        {
            Name = "Floor",
            Size = new(halfWidth * 2f, 2f, length + 40f),
            Material = floor,
            Position = new(0f, -1f, length * 0.5f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
        });
        var wall = RangeKit.Tiled(RangeKit.Concrete(Solids.Hex("#6f6a62")), 16f, 3f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Half the wall's thickness is added to the offset, so the inner face lies exactly at
            // halfWidth; the pillars are set in by half their own width to touch it.
            RangeKit.Block(new BlockOptions
            {
                Name = side < 0 ? "WallLeft" : "WallRight",
                Size = new(2f, height, length + 40f),
                Material = wall,
                Position = new(side * (halfWidth + 1f), height * 0.5f, length * 0.5f),
                Parent = parent,
                Body = ImpactSoundBody.BodyType.Default,
            });
            for (var i = 0; i < 6; i++)
            {
                // Six pillars start at z = 20 and stop one step short of the end: a length of 140
                // gives 20, 40, 60, 80, 100 and 120. The length must exceed 20 for them to spread
                // forwards.
                var z = 20f + i * (length - 20f) / 6f;
                RangeKit.Block(new BlockOptions
                {
                    Name = $"Pillar{side}{i}",
                    Size = new(3f, height, 3f),
                    Material = wall,
                    Position = new(side * (halfWidth - 1.5f), height * 0.5f, z),
                    Parent = parent,
                    Body = ImpactSoundBody.BodyType.Default,
                });
            }
        }

        var ceiling = RangeKit.Tiled(RangeKit.Concrete(Solids.Hex("#45474c")), 10f, 20f);
        RangeKit.Block(new BlockOptions
        {
            Name = "Ceiling",
            Size = new(halfWidth * 2f + 4f, 2f, length + 40f),
            Material = ceiling,
            Position = new(0f, height + 1f, length * 0.5f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
        });
        var baffle = RangeKit.Wood(Solids.Hex("#3b342c"));
        for (var i = 0; i < 4; i++)
        {
            // The baffles sit at z = 30, 60, 90 and 120 whatever the length. Tilted, they hang to
            // about 9.6 below the ceiling, so the height has to leave the line of fire clear
            // beneath them.
            RangeKit.Block(new BlockOptions
            {
                Name = "Baffle" + i,
                Size = new(halfWidth * 2f, 10f, 1.2f),
                Material = baffle,
                Position = new(0f, height - 5f, 30f + i * 30f),
                Parent = parent,
                Body = ImpactSoundBody.BodyType.Wood,
                Euler = new(-30f, 0f, 0f),
            });
        }

        var rubber = RangeKit.Tiled(RangeKit.Concrete(Solids.Hex("#1f2023")), 8f, 3f);
        RangeKit.Block(new BlockOptions
        {
            Name = "Backstop",
            Size = new(halfWidth * 2f, height, 6f),
            Material = RangeKit.Tiled(RubberBlocks(Solids.Hex("#2c2e33")), 12f, 5f),
            Position = new(0f, height * 0.5f, length),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
        });
        // The tilted box is partly sunk in the floor and runs into the backstop. It reaches
        // forward to about length - 16 and up to about y = 9, so targets need to stand nearer than
        // that.
        RangeKit.Block(new BlockOptions
        {
            Name = "Trap",
            Size = new(halfWidth * 2f, 8f, 14f),
            Material = rubber,
            Position = new(0f, 2f, length - 8f),
            Parent = parent,
            Body = ImpactSoundBody.BodyType.Default,
            Euler = new(-35f, 0f, 0f),
        });
    }

    // The backstop's wall of rubber blocks laid like bricks, so the far end of a dark hall reads as a wall.
    private static Material RubberBlocks(Color tint) => Solids.Paint(Color.white, 0.05f, texture: TextureFactory.FromPixels("rubber blocks", 64, 64, (x, y) =>
    {
        var row = y / 16;
        // Odd rows shift by half a block: at x = 16 a joint falls in row 1, since 16 + 16 is 32,
        // but not in row 0. Two blocks across and four rows fill the 64 pixels, so the pattern
        // joins when repeated.
        var seam = y % 16 == 0 || (x + row % 2 * 16) % 32 == 0;
        // The last term lightens every other block. On odd rows the halves at the two edges get
        // indices 0 and 2, which have the same parity, so they match in tone across the repeat.
        var shade = seam ? 0.45f : 0.9f + 0.1f * TextureFactory.TileableNoise(x / 64f, y / 64f, 8, 41) + 0.06f * ((((x + row % 2 * 16) / 32) + row) % 2);
        return Solids.Shade(tint, shade) with { a = 1f };
    }));

    private static void Trees(Transform parent)
    {
        var leaves = Solids.Paint(Solids.Hex("#3e5a36"), 0.1f);
        var bark = Solids.Paint(Solids.Hex("#4a3a2a"), 0.1f);
        var crown = MeshBuilder.Cone(12f, 34f, 10);
        var trunk = MeshBuilder.Cylinder(1.6f, 12f, 8);
        for (var i = 0; i < 22; i++)
        {
            // The remainders vary position and size without random numbers, so the wood is the
            // same on each run: tree 1 stands at x = -203, z = 264 with scale 1.15. Sizes stay
            // between 0.8 and 1.25.
            var x = -230f + i * 22f + (i % 3) * 5f;
            var z = 250f + (i % 4) * 14f;
            var scale = 0.8f + (i * 37 % 10) / 20f;
            var tree = new GameObject("Tree" + i).transform;
            tree.SetParent(parent, false);
            // The feet are at y = 20, not on the ground; the back berm in front rises to about 55.
            tree.localPosition = new Vector3(x, 20f, z);
            tree.localScale = new Vector3(scale, scale, scale);
            Solids.Solid("Trunk", trunk, bark, new Vector3(0f, 6f, 0f), tree);
            Solids.Solid("Crown", crown, leaves, new Vector3(0f, 12f + 17f, 0f), tree);
        }
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index 4, additive: the showroom the weapon stands in while it is looked at and fitted. A
/// gunsmith's room round the weapon's place: a workbench under a pegboard of tools on the wall the
/// home view faces, a gun cabinet, shelves with a target sheet, a door, a rug, and soft light from
/// two ceiling lamps and a bench lamp. Shown only while it is the active scene.
/// </summary>
internal static class ShopScene
{
    // The weapon floats at the origin and the orbit camera stays within 33 units of it, never
    // lower than 20 under it. At about 30 units to the metre the room is some six metres across,
    // so the walls stand well back from the weapon and its props look their real size behind it.
    public const float Floor = -50f;
    public const float Ceiling = 58f;
    public const float Half = 88f;
    public const float BenchTop = -24f;

    /// <summary>The bench top's thickness: the thinnest thing a falling case or magazine can land on.</summary>
    public const float BenchThickness = 2.4f;

    /// <summary>
    /// The floor is a thick slab: a case or magazine that misses the bench lands at over a unit per
    /// physics step, and a thin floor can be passed through in one step.
    /// </summary>
    public const float FloorThickness = 10f;
    private const float Rail = Floor + 32f;

    public static void Build(Scene scene)
    {
        var root = new GameObject("Showroom");
        var t = root.transform;
        Shell(t);
        Workbench(t);
        Pegboard(t);
        Cabinet(t);
        Shelves(t);
        EastWall(t);
        Lamps(t);
        root.AddComponent<SceneLook>(look =>
        {
            look.ambientLight = Solids.Hex("#6e645a");
            look.ambientIntensity = 1f;
        });

        var activator = new GameObject("SceneActivator").AddComponent<SceneActivator>();
        activator.sceneObjects = new[] { root };
    }

    private static void Shell(Transform t)
    {
        var size = Half * 2f;
        var height = Ceiling - Floor;
        var middle = (Ceiling + Floor) / 2f;
        Solids.Box("Floor", new Vector3(size, FloorThickness, size), ShowroomPaints.Concrete(), new Vector3(0, Floor - FloorThickness / 2f, 0), t, collider: true);
        Solids.Box("Ceiling", new Vector3(size, 1f, size), ShowroomPaints.Ceiling(), new Vector3(0, Ceiling + 0.5f, 0), t);
        var boards = ShowroomPaints.Boards(height, size);
        var panel = Solids.Paint(Solids.Hex("#5b3b25"), 0.35f);
        var trim = Solids.Paint(Solids.Hex("#2a1a10"), 0.4f);
        foreach (var (name, centre, across) in new[] { ("West", new Vector3(-Half, 0, 0), Vector3.UnitZ), ("East", new Vector3(Half, 0, 0), Vector3.UnitZ), ("North", new Vector3(0, 0, Half), Vector3.UnitX), ("South", new Vector3(0, 0, -Half), Vector3.UnitX) })
        {
            var inward = -Vector3.Normalize(centre);
            var thin = new Vector3(MathF.Abs(inward.X), 0, MathF.Abs(inward.Z));
            var wall = thin + across * size + Vector3.UnitY * height;
            Solids.Box("Wall" + name, wall, boards, centre - inward * 0.5f + Vector3.UnitY * middle, t, collider: true);

            // Darker panelling up to a rail, and a skirting board along the floor.
            var wainscot = thin * 0.6f + across * size + Vector3.UnitY * (Rail - Floor);
            Solids.Box("Panelling" + name, wainscot, panel, centre + inward * 0.3f + Vector3.UnitY * (Floor + Rail) / 2f, t);
            Solids.Box("Rail" + name, thin * 1.6f + across * size + Vector3.UnitY * 1.6f, trim, centre + inward * 0.8f + Vector3.UnitY * Rail, t);
            Solids.Box("Skirting" + name, thin * 1.4f + across * size + Vector3.UnitY * 3f, trim, centre + inward * 0.7f + Vector3.UnitY * (Floor + 1.5f), t);
        }

        for (var i = -1; i <= 1; i++)
        {
            Solids.Box("Beam", new Vector3(size, 4f, 5f), trim, new Vector3(0, Ceiling - 2f, i * 56f), t);
        }

        Solids.Box("Rug", new Vector3(84f, 0.3f, 60f), ShowroomPaints.Rug(), new Vector3(6f, Floor + 0.15f, 0), t);
    }

    /// <summary>The bench along the west wall, below the weapon's place, with what a gunsmith keeps on it.</summary>
    private static void Workbench(Transform t)
    {
        var x = -Half + 12f;
        var steel = ShowroomPaints.Steel();
        var wood = ShowroomPaints.DarkWood();
        Solids.Box("BenchTop", new Vector3(22f, BenchThickness, 110f), ShowroomPaints.BenchTop(), new Vector3(x, BenchTop - BenchThickness / 2f, 0), t, collider: true);
        var legHeight = BenchTop - BenchThickness - Floor;
        foreach (var (dx, dz) in new[] { (-9.5f, -52f), (9.5f, -52f), (-9.5f, 52f), (9.5f, 52f) })
        {
            Solids.Box("BenchLeg", new Vector3(2f, legHeight, 2f), steel, new Vector3(x + dx, Floor + legHeight / 2f, dz), t);
        }

        Solids.Box("BenchShelf", new Vector3(20f, 1f, 106f), wood, new Vector3(x, Floor + 7f, 0), t);
        Solids.Box("BenchApron", new Vector3(0.8f, 4f, 110f), wood, new Vector3(x + 10.8f, BenchTop - 4f, 0), t);
        for (var i = 0; i < 3; i++)
        {
            Solids.Box("Crate" + i, new Vector3(14f, 10f, 20f), i == 1 ? ShowroomPaints.Olive() : wood, new Vector3(x - 1f, Floor + 12.5f, -36f + i * 30f), t);
        }

        // On the bench: a tool chest, a vise, ammunition boxes and a cleaning mat.
        var chest = Solids.Box("ToolChest", new Vector3(10f, 9f, 18f), ShowroomPaints.Red(), new Vector3(x - 3f, BenchTop + 4.5f, 38f), t);
        for (var i = 0; i < 3; i++)
        {
            Solids.Box("Drawer" + i, new Vector3(0.4f, 0.5f, 13f), steel, new Vector3(5.1f, -2.6f + i * 2.8f, 0), chest.transform);
        }

        Solids.Box("ViseBase", new Vector3(6f, 1.6f, 6f), steel, new Vector3(x + 4f, BenchTop + 0.8f, -38f), t);
        Solids.Box("ViseJaw", new Vector3(3.4f, 4.4f, 1.3f), steel, new Vector3(x + 4f, BenchTop + 3.8f, -39.8f), t);
        Solids.Box("ViseJaw", new Vector3(3.4f, 4.4f, 1.3f), steel, new Vector3(x + 4f, BenchTop + 3.8f, -36.2f), t);
        Solids.Solid("ViseScrew", MeshBuilder.Cylinder(0.45f, 9f, 12, MeshAxis.Z), steel, new Vector3(x + 4f, BenchTop + 3.2f, -31f), t);
        for (var i = 0; i < 4; i++)
        {
            var paint = i % 2 == 0 ? ShowroomPaints.Olive() : Solids.Paint(Solids.Hex("#7a5a2c"), 0.3f);
            Solids.Box("AmmoBox" + i, new Vector3(6f, 3.6f, 8f), paint, new Vector3(x - 4f + (i % 2) * 1.4f, BenchTop + 1.8f + (i / 2) * 3.6f, -16f + (i % 2) * 8.6f), t);
        }

        Solids.Box("Mat", new Vector3(14f, 0.25f, 34f), ShowroomPaints.Rubber(), new Vector3(x + 2f, BenchTop + 0.12f, 8f), t);
        Solids.Box("Rag", new Vector3(5f, 0.4f, 6f), Solids.Paint(Solids.Hex("#8c7a5e"), 0.05f), new Vector3(x + 4f, BenchTop + 0.45f, 18f), t);
    }

    /// <summary>The pegboard above the bench, hung with tools and spare magazines, and a shelf of part boxes above it.</summary>
    private static void Pegboard(Transform t)
    {
        var x = -Half + 0.4f;
        Solids.Box("Pegboard", new Vector3(0.6f, 40f, 104f), ShowroomPaints.Pegboard(40f, 104f), new Vector3(x, BenchTop + 23f, 0), t);
        Solids.Box("PegboardFrame", new Vector3(0.8f, 42f, 1.2f), ShowroomPaints.DarkWood(), new Vector3(x + 0.1f, BenchTop + 23f, -52.6f), t);
        Solids.Box("PegboardFrame", new Vector3(0.8f, 42f, 1.2f), ShowroomPaints.DarkWood(), new Vector3(x + 0.1f, BenchTop + 23f, 52.6f), t);
        var steel = ShowroomPaints.Steel();
        var px = x + 0.8f;
        var y = BenchTop + 24f;

        // A hammer, wrenches, screwdrivers and a row of spare magazines.
        Solids.Box("HammerHandle", new Vector3(0.6f, 9f, 1f), ShowroomPaints.DarkWood(), new Vector3(px, y - 2f, -38f), t);
        Solids.Box("HammerHead", new Vector3(1f, 1.6f, 4.5f), steel, new Vector3(px, y + 2.8f, -38f), t);
        for (var i = 0; i < 3; i++)
        {
            var z = -31f + i * 3.6f;
            Solids.Box("Wrench", new Vector3(0.4f, 9f - i * 1.6f, 0.9f), steel, new Vector3(px, y - 2f, z), t);
            Solids.Box("WrenchJaw", new Vector3(0.4f, 1.2f, 2.2f), steel, new Vector3(px, y + 3f - i * 0.8f, z), t);
        }

        for (var i = 0; i < 5; i++)
        {
            var z = -18f + i * 2.6f;
            Solids.Solid("ScrewdriverGrip", MeshBuilder.Cylinder(0.5f, 3.5f, 10), ShowroomPaints.Red(), new Vector3(px, y + 1f, z), t);
            Solids.Solid("ScrewdriverShaft", MeshBuilder.Cylinder(0.15f, 4f, 6), steel, new Vector3(px, y - 2.7f, z), t);
        }

        for (var i = 0; i < 6; i++)
        {
            Solids.Box("SpareMagazine" + i, new Vector3(0.8f, 7f, 2.2f), Solids.Paint(Solids.Hex("#26292d"), 0.45f, 0.5f), new Vector3(px, y - 4f, 10f + i * 4f), t);
        }

        Solids.Box("Coil", new Vector3(0.8f, 6f, 6f), Solids.Paint(Solids.Hex("#3c6e8f"), 0.3f), new Vector3(px, y + 10f, 40f), t);
        Solids.Box("Shelf", new Vector3(10f, 1f, 104f), ShowroomPaints.DarkWood(), new Vector3(-Half + 5f, BenchTop + 45f, 0), t);
        for (var i = 0; i < 8; i++)
        {
            var height = 3f + (i * 5 % 3);
            var paint = i % 3 == 0 ? ShowroomPaints.Olive() : i % 3 == 1 ? Solids.Paint(Solids.Hex("#8a8f96"), 0.4f, 0.6f) : Solids.Paint(Solids.Hex("#7a5a2c"), 0.3f);
            Solids.Box("PartsBox" + i, new Vector3(7f, height, 8f), paint, new Vector3(-Half + 5f, BenchTop + 45.5f + height / 2f, -44f + i * 12.5f), t);
        }
    }

    /// <summary>A glass-fronted gun cabinet on the north wall with long guns on their racks.</summary>
    private static void Cabinet(Transform t)
    {
        var z = Half - 6f;
        var wood = ShowroomPaints.DarkWood();
        Solids.Box("Cabinet", new Vector3(50f, 70f, 10f), wood, new Vector3(-10f, Floor + 35f, z + 1f), t);
        Solids.Box("CabinetBack", new Vector3(46f, 62f, 0.5f), Solids.Paint(Solids.Hex("#2c3a2e"), 0.1f), new Vector3(-10f, Floor + 35f, z - 4f), t);
        var steel = ShowroomPaints.Steel();
        for (var i = 0; i < 5; i++)
        {
            var gx = -26f + i * 8f;
            Solids.Box("RifleStock", new Vector3(2.4f, 12f, 1f), Solids.Paint(Solids.Hex("#7a4e2c"), 0.5f), new Vector3(gx, Floor + 12f, z - 5f), t);
            Solids.Box("RifleBody", new Vector3(1.8f, 16f, 1.3f), steel, new Vector3(gx, Floor + 26f, z - 5f), t);
            Solids.Solid("RifleBarrel", MeshBuilder.Cylinder(0.4f, 22f, 10), steel, new Vector3(gx, Floor + 45f, z - 5f), t);
        }

        Solids.Box("CabinetShelf", new Vector3(46f, 1f, 8f), wood, new Vector3(-10f, Floor + 6f, z - 1f), t);
        var glass = Solids.Paint(new Color(0.7f, 0.85f, 0.95f, 0.16f), 0.95f);
        glass.renderMode = BlendMode.Transparent;
        Solids.Box("CabinetGlass", new Vector3(46f, 62f, 0.3f), glass, new Vector3(-10f, Floor + 35f, z - 6.2f), t);
        Solids.Box("CabinetTop", new Vector3(52f, 2.4f, 11f), wood, new Vector3(-10f, Floor + 71f, z + 1f), t);
        Solids.Box("Stool", new Vector3(10f, 1.5f, 10f), wood, new Vector3(36f, Floor + 20f, z - 16f), t);
        Solids.Solid("StoolLeg", MeshBuilder.Cylinder(1f, 19f, 10), steel, new Vector3(36f, Floor + 9.5f, z - 16f), t);
    }

    /// <summary>Shelves with boxes on the south wall and shot target sheets beside them.</summary>
    private static void Shelves(Transform t)
    {
        var z = -Half + 5f;
        var wood = ShowroomPaints.DarkWood();
        for (var level = 0; level < 4; level++)
        {
            var y = Floor + 10f + level * 16f;
            Solids.Box("Board" + level, new Vector3(48f, 1.2f, 10f), wood, new Vector3(-30f, y, z), t);
            for (var i = 0; i < 4; i++)
            {
                var paint = (level + i) % 2 == 0 ? ShowroomPaints.Olive() : Solids.Paint(Solids.Hex("#6d6f73"), 0.5f, 0.5f);
                var height = 5f + ((level * 3 + i) % 4);
                Solids.Box("Box", new Vector3(8.5f, height, 7f), paint, new Vector3(-47f + i * 11.5f, y + 0.6f + height / 2f, z), t);
            }
        }

        Solids.Box("ShelfSide", new Vector3(1.2f, 64f, 10f), wood, new Vector3(-54.6f, Floor + 32f, z), t);
        Solids.Box("ShelfSide", new Vector3(1.2f, 64f, 10f), wood, new Vector3(-5.4f, Floor + 32f, z), t);

        var face = TextureFactory.TargetFace(128, 5, new[] { Solids.Hex("#f1ece0"), Solids.Hex("#f1ece0"), Solids.Hex("#2b2b2b"), Solids.Hex("#2b2b2b"), Solids.Hex("#c4433a") }, Solids.Hex("#f1ece0"), Solids.Hex("#2b2b2b"));
        Solids.Box("TargetSheet", new Vector3(20f, 26f, 0.2f), ShowroomPaints.Paper(face), new Vector3(22f, 0f, -Half + 0.3f), t);
        Solids.Box("TargetSheet", new Vector3(16f, 21f, 0.2f), ShowroomPaints.Paper(face), new Vector3(46f, 4f, -Half + 0.3f), t);
    }

    /// <summary>The east wall behind the home view: the door, a notice board and two wall lamps.</summary>
    private static void EastWall(Transform t)
    {
        var x = Half - 0.3f;
        var wood = ShowroomPaints.DarkWood();
        Solids.Box("Door", new Vector3(0.8f, 64f, 28f), Solids.Paint(Solids.Hex("#5a3d28"), 0.35f), new Vector3(x, Floor + 32f, 40f), t);
        Solids.Box("DoorFrame", new Vector3(1.2f, 66f, 1.8f), wood, new Vector3(x - 0.1f, Floor + 33f, 25.2f), t);
        Solids.Box("DoorFrame", new Vector3(1.2f, 66f, 1.8f), wood, new Vector3(x - 0.1f, Floor + 33f, 54.8f), t);
        Solids.Box("DoorLintel", new Vector3(1.2f, 1.8f, 31.4f), wood, new Vector3(x - 0.1f, Floor + 65.9f, 40f), t);
        Solids.Solid("DoorKnob", MeshBuilder.Sphere(1f, 12, 8), Solids.Paint(Solids.Hex("#c9a14a"), 0.8f, 0.9f), new Vector3(x - 1.2f, Floor + 30f, 29f), t);

        Solids.Box("NoticeBoard", new Vector3(0.6f, 26f, 36f), Solids.Paint(Solids.Hex("#9a7b55"), 0.05f), new Vector3(x, 6f, -22f), t);
        var paper = Solids.Paint(Solids.Hex("#efe9dc"), 0.05f);
        for (var i = 0; i < 4; i++)
        {
            Solids.Box("Notice" + i, new Vector3(0.3f, 8f, 7f), paper, new Vector3(x - 0.4f, 8f - (i % 2) * 10f, -33f + i * 7.5f), t);
        }
    }

    /// <summary>Two long ceiling lamps over the room, a bench lamp and two wall lamps: warm, wide and soft.</summary>
    private static void Lamps(Transform t)
    {
        var glow = ShowroomPaints.Glow(Solids.Hex("#fff0d6"));
        for (var i = 0; i < 2; i++)
        {
            var z = -30f + i * 60f;
            Solids.Box("CeilingLamp" + i, new Vector3(36f, 1.4f, 3.4f), ShowroomPaints.Steel(), new Vector3(0, Ceiling - 0.7f, z), t);
            Solids.Box("LampGlass" + i, new Vector3(34f, 0.4f, 2.6f), glow, new Vector3(0, Ceiling - 1.55f, z), t);
            Solids.Lamp(new LampOptions
            {
                Name = "CeilingLight" + i,
                Type = LightType.Point,
                Color = Solids.Hex("#ffe7c7"),
                Intensity = 1.9f,
                Range = 210f,
                Position = new(0, Ceiling - 8f, z),
                Parent = t,
            });
        }

        var benchLight = Solids.Lamp(new LampOptions
        {
            Name = "BenchLight",
            Type = LightType.Spot,
            Color = Solids.Hex("#ffd9a0"),
            Intensity = 1.5f,
            Range = 90f,
            Position = new(-Half + 16f, BenchTop + 40f, -4f),
            Parent = t,
            SpotAngle = 75f,
        });
        benchLight.transform.rotation = Rotation.LookRotation(new Vector3(-0.25f, -1f, 0.05f));
        Solids.Solid("BenchLampShade", MeshBuilder.Cone(3.4f, 4f, 18), ShowroomPaints.Steel(), new Vector3(-Half + 16f, BenchTop + 41.5f, -4f), t);

        var sconce = ShowroomPaints.Glow(Solids.Hex("#ffd39a"));
        foreach (var z in new[] { -50f, 8f })
        {
            Solids.Box("WallLamp", new Vector3(1.6f, 5f, 3f), sconce, new Vector3(Half - 1f, 20f, z), t);
            Solids.Lamp(new LampOptions
            {
                Name = "WallLight",
                Type = LightType.Point,
                Color = Solids.Hex("#ffcf8a"),
                Intensity = 0.5f,
                Range = 60f,
                Position = new(Half - 6f, 20f, z),
                Parent = t,
            });
        }
    }
}

using System.Numerics;
using FiringLine.Engine;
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
    // The weapon floats at the origin; the orbit camera stays within 33 units of it and never
    // lower than 20 under it, so the room's walls, floor and bench top keep clear of that.
    public const float Floor = -34f;
    public const float Ceiling = 40f;
    public const float Half = 58f;
    public const float BenchTop = -21f;

    public static void Build(Scene scene)
    {
        var root = new GameObject("Showroom");
        var t = root.transform;
        Shell(t);
        Workbench(t);
        Pegboard(t);
        Cabinet(t);
        Shelves(t);
        Door(t);
        Lamps(t);
        root.AddComponent<SceneLook>(look =>
        {
            look.ambientLight = Solids.Hex("#5a5148");
            look.ambientIntensity = 1f;
        });

        var activator = new GameObject("SceneActivator").AddComponent<SceneActivator>();
        activator.sceneObjects = new[] { root };
    }

    private static void Shell(Transform t)
    {
        var size = Half * 2f;
        var height = Ceiling - Floor;
        Solids.Box("Floor", new Vector3(size, 1f, size), ShowroomPaints.Concrete(), new Vector3(0, Floor - 0.5f, 0), t, collider: true);
        Solids.Box("Ceiling", new Vector3(size, 1f, size), ShowroomPaints.Ceiling(), new Vector3(0, Ceiling + 0.5f, 0), t);
        var boards = ShowroomPaints.Boards(8f, 3f);
        var middle = (Ceiling + Floor) / 2f;
        Solids.Box("WallWest", new Vector3(1f, height, size), boards, new Vector3(-Half - 0.5f, middle, 0), t, collider: true);
        Solids.Box("WallEast", new Vector3(1f, height, size), boards, new Vector3(Half + 0.5f, middle, 0), t, collider: true);
        Solids.Box("WallNorth", new Vector3(size, height, 1f), boards, new Vector3(0, middle, Half + 0.5f), t, collider: true);
        Solids.Box("WallSouth", new Vector3(size, height, 1f), boards, new Vector3(0, middle, -Half - 0.5f), t, collider: true);

        // Skirting along the foot of every wall, and the rug under the weapon's place.
        var trim = ShowroomPaints.DarkWood();
        Solids.Box("SkirtingWest", new Vector3(1.2f, 2.4f, size), trim, new Vector3(-Half + 0.1f, Floor + 1.2f, 0), t);
        Solids.Box("SkirtingEast", new Vector3(1.2f, 2.4f, size), trim, new Vector3(Half - 0.1f, Floor + 1.2f, 0), t);
        Solids.Box("SkirtingNorth", new Vector3(size, 2.4f, 1.2f), trim, new Vector3(0, Floor + 1.2f, Half - 0.1f), t);
        Solids.Box("SkirtingSouth", new Vector3(size, 2.4f, 1.2f), trim, new Vector3(0, Floor + 1.2f, -Half + 0.1f), t);
        Solids.Box("Rug", new Vector3(54f, 0.3f, 38f), ShowroomPaints.Rug(), new Vector3(4f, Floor + 0.15f, 0), t);
    }

    /// <summary>The bench along the west wall, below the weapon's place, with what a gunsmith keeps on it.</summary>
    private static void Workbench(Transform t)
    {
        var x = -Half + 10f;
        var steel = ShowroomPaints.Steel();
        Solids.Box("BenchTop", new Vector3(18f, 2f, 88f), ShowroomPaints.BenchTop(), new Vector3(x, BenchTop - 1f, 0), t, collider: true);
        var legHeight = BenchTop - 2f - Floor;
        foreach (var (dx, dz) in new[] { (-7.5f, -41f), (7.5f, -41f), (-7.5f, 41f), (7.5f, 41f) })
        {
            Solids.Box("BenchLeg", new Vector3(1.6f, legHeight, 1.6f), steel, new Vector3(x + dx, Floor + legHeight / 2f, dz), t);
        }

        Solids.Box("BenchShelf", new Vector3(16f, 0.8f, 84f), ShowroomPaints.DarkWood(), new Vector3(x, Floor + 6f, 0), t);
        Solids.Box("BenchApron", new Vector3(0.6f, 3f, 88f), ShowroomPaints.DarkWood(), new Vector3(x + 8.7f, BenchTop - 3f, 0), t);

        // On the bench: a tool chest, a vise, ammunition boxes and a cleaning mat.
        var chest = Solids.Box("ToolChest", new Vector3(9f, 8f, 16f), ShowroomPaints.Red(), new Vector3(x - 2f, BenchTop + 4f, 30f), t);
        for (var i = 0; i < 3; i++)
        {
            Solids.Box("Drawer" + i, new Vector3(0.4f, 0.5f, 12f), steel, new Vector3(4.6f, -2.4f + i * 2.6f, 0), chest.transform);
        }

        Solids.Box("ViseBase", new Vector3(5f, 1.5f, 5f), steel, new Vector3(x + 3f, BenchTop + 0.75f, -30f), t);
        Solids.Box("ViseJaw", new Vector3(3f, 4f, 1.2f), steel, new Vector3(x + 3f, BenchTop + 3.5f, -31.5f), t);
        Solids.Box("ViseJaw", new Vector3(3f, 4f, 1.2f), steel, new Vector3(x + 3f, BenchTop + 3.5f, -28.2f), t);
        Solids.Solid("ViseScrew", MeshBuilder.Cylinder(0.4f, 8f, 12, MeshAxis.Z), ShowroomPaints.Steel(), new Vector3(x + 3f, BenchTop + 3f, -24f), t);
        for (var i = 0; i < 4; i++)
        {
            var paint = i % 2 == 0 ? ShowroomPaints.Olive() : Solids.Paint(Solids.Hex("#7a5a2c"), 0.3f);
            Solids.Box("AmmoBox" + i, new Vector3(5f, 3.2f, 7f), paint, new Vector3(x - 3f + (i % 2) * 1.2f, BenchTop + 1.6f + (i / 2) * 3.2f, -12f + (i % 2) * 7.5f), t);
        }

        Solids.Box("Mat", new Vector3(12f, 0.2f, 30f), ShowroomPaints.Rubber(), new Vector3(x + 1f, BenchTop + 0.1f, 4f), t);
    }

    /// <summary>The pegboard above the bench, hung with tools and spare magazines.</summary>
    private static void Pegboard(Transform t)
    {
        var x = -Half + 0.4f;
        Solids.Box("Pegboard", new Vector3(0.6f, 34f, 86f), ShowroomPaints.Pegboard(10f, 4f), new Vector3(x, BenchTop + 19f, 0), t);
        var steel = ShowroomPaints.Steel();
        var grip = ShowroomPaints.Red();
        var px = x + 0.8f;

        // A hammer, two wrenches, screwdrivers and a row of magazines.
        Solids.Box("HammerHandle", new Vector3(0.6f, 9f, 1f), ShowroomPaints.DarkWood(), new Vector3(px, BenchTop + 14f, -30f), t);
        Solids.Box("HammerHead", new Vector3(1f, 1.6f, 4.5f), steel, new Vector3(px, BenchTop + 18.8f, -30f), t);
        for (var i = 0; i < 2; i++)
        {
            var z = -22f + i * 4f;
            Solids.Box("Wrench", new Vector3(0.4f, 9f - i * 2f, 0.9f), steel, new Vector3(px, BenchTop + 14f, z), t);
            Solids.Box("WrenchJaw", new Vector3(0.4f, 1.2f, 2.2f), steel, new Vector3(px, BenchTop + 19f - i, z), t);
        }

        for (var i = 0; i < 4; i++)
        {
            var z = -12f + i * 2.6f;
            Solids.Solid("Screwdriver", MeshBuilder.Cylinder(0.5f, 3.5f, 10), grip, new Vector3(px, BenchTop + 17f, z), t);
            Solids.Solid("Shaft", MeshBuilder.Cylinder(0.15f, 4f, 6), steel, new Vector3(px, BenchTop + 13.3f, z), t);
        }

        for (var i = 0; i < 6; i++)
        {
            Solids.Box("Magazine" + i, new Vector3(0.8f, 7f, 2.2f), Solids.Paint(Solids.Hex("#26292d"), 0.45f, 0.5f), new Vector3(px, BenchTop + 10f, 8f + i * 4f), t);
        }

        // A long shelf above the board with boxes of parts.
        Solids.Box("Shelf", new Vector3(9f, 0.8f, 86f), ShowroomPaints.DarkWood(), new Vector3(-Half + 4.5f, BenchTop + 37f, 0), t);
        for (var i = 0; i < 7; i++)
        {
            var height = 3f + (i * 5 % 3);
            var paint = i % 3 == 0 ? ShowroomPaints.Olive() : i % 3 == 1 ? Solids.Paint(Solids.Hex("#8a8f96"), 0.4f, 0.6f) : Solids.Paint(Solids.Hex("#7a5a2c"), 0.3f);
            Solids.Box("PartsBox" + i, new Vector3(6f, height, 7f), paint, new Vector3(-Half + 4.5f, BenchTop + 37.4f + height / 2f, -36f + i * 12f), t);
        }
    }

    /// <summary>A glass-fronted gun cabinet on the north wall with long guns on their racks.</summary>
    private static void Cabinet(Transform t)
    {
        var z = Half - 5f;
        var wood = ShowroomPaints.DarkWood();
        Solids.Box("Cabinet", new Vector3(44f, 56f, 9f), wood, new Vector3(-6f, Floor + 28f, z + 1f), t);
        Solids.Box("CabinetBack", new Vector3(40f, 50f, 0.5f), Solids.Paint(Solids.Hex("#2c3a2e"), 0.1f), new Vector3(-6f, Floor + 28f, z - 3.6f), t);
        var steel = ShowroomPaints.Steel();
        for (var i = 0; i < 5; i++)
        {
            var gx = -20f + i * 7f;
            Solids.Box("RifleStock", new Vector3(2.2f, 10f, 1f), wood, new Vector3(gx, Floor + 9f, z - 4.6f), t);
            Solids.Box("RifleBody", new Vector3(1.6f, 14f, 1.2f), steel, new Vector3(gx, Floor + 20f, z - 4.6f), t);
            Solids.Solid("RifleBarrel", MeshBuilder.Cylinder(0.35f, 18f, 10), steel, new Vector3(gx, Floor + 36f, z - 4.6f), t);
        }

        var glass = Solids.Paint(new Color(0.7f, 0.85f, 0.95f, 0.18f), 0.95f);
        glass.renderMode = BlendMode.Transparent;
        Solids.Box("CabinetGlass", new Vector3(40f, 50f, 0.3f), glass, new Vector3(-6f, Floor + 28f, z - 5.6f), t);
        Solids.Box("CabinetTop", new Vector3(46f, 2f, 10f), wood, new Vector3(-6f, Floor + 57f, z + 1f), t);
    }

    /// <summary>Shelves with boxes on the south wall and a shot target sheet beside them.</summary>
    private static void Shelves(Transform t)
    {
        var z = -Half + 4f;
        var wood = ShowroomPaints.DarkWood();
        for (var level = 0; level < 4; level++)
        {
            var y = Floor + 8f + level * 13f;
            Solids.Box("Board" + level, new Vector3(40f, 1f, 8f), wood, new Vector3(-22f, y, z), t);
            for (var i = 0; i < 4; i++)
            {
                var paint = (level + i) % 2 == 0 ? ShowroomPaints.Olive() : Solids.Paint(Solids.Hex("#6d6f73"), 0.5f, 0.5f);
                var height = 4f + ((level * 3 + i) % 4);
                Solids.Box("Box", new Vector3(7f, height, 6f), paint, new Vector3(-36f + i * 9.5f, y + 0.5f + height / 2f, z), t);
            }
        }

        Solids.Box("ShelfSideA", new Vector3(1f, 52f, 8f), wood, new Vector3(-42.5f, Floor + 26f, z), t);
        Solids.Box("ShelfSideB", new Vector3(1f, 52f, 8f), wood, new Vector3(-1.5f, Floor + 26f, z), t);

        var face = TextureFactory.TargetFace(128, 5, new[] { Solids.Hex("#f1ece0"), Solids.Hex("#f1ece0"), Solids.Hex("#2b2b2b"), Solids.Hex("#2b2b2b"), Solids.Hex("#c4433a") }, Solids.Hex("#f1ece0"), Solids.Hex("#2b2b2b"));
        Solids.Box("TargetSheet", new Vector3(18f, 24f, 0.2f), ShowroomPaints.Paper(face), new Vector3(22f, 4f, -Half + 0.2f), t);
    }

    private static void Door(Transform t)
    {
        var wood = ShowroomPaints.DarkWood();
        Solids.Box("Door", new Vector3(0.8f, 50f, 24f), Solids.Paint(Solids.Hex("#5a3d28"), 0.35f), new Vector3(Half - 0.3f, Floor + 25f, 24f), t);
        Solids.Box("DoorFrame", new Vector3(1.2f, 52f, 1.5f), wood, new Vector3(Half - 0.4f, Floor + 26f, 11.5f), t);
        Solids.Box("DoorFrame", new Vector3(1.2f, 52f, 1.5f), wood, new Vector3(Half - 0.4f, Floor + 26f, 36.5f), t);
        Solids.Box("DoorLintel", new Vector3(1.2f, 1.5f, 26.5f), wood, new Vector3(Half - 0.4f, Floor + 51.5f, 24f), t);
        Solids.Solid("DoorKnob", MeshBuilder.Sphere(1f, 12, 8), Solids.Paint(Solids.Hex("#c9a14a"), 0.8f, 0.9f), new Vector3(Half - 1.4f, Floor + 24f, 15f), t);
    }

    /// <summary>Two long ceiling lamps over the room and a bench lamp: warm, wide and soft.</summary>
    private static void Lamps(Transform t)
    {
        var glow = ShowroomPaints.Glow(Solids.Hex("#fff0d6"));
        for (var i = 0; i < 2; i++)
        {
            var z = -22f + i * 44f;
            Solids.Box("CeilingLamp" + i, new Vector3(30f, 1.2f, 3f), ShowroomPaints.Steel(), new Vector3(0, Ceiling - 0.6f, z), t);
            Solids.Box("LampGlass" + i, new Vector3(28f, 0.4f, 2.2f), glow, new Vector3(0, Ceiling - 1.35f, z), t);
            Solids.Lamp("CeilingLight" + i, LightType.Point, Solids.Hex("#ffe7c7"), 1.1f, 130f, new Vector3(0, Ceiling - 6f, z), t);
        }

        var benchLight = Solids.Lamp("BenchLight", LightType.Spot, Solids.Hex("#ffd9a0"), 1.4f, 70f, new Vector3(-Half + 14f, BenchTop + 34f, -6f), t, spotAngle: 70f);
        benchLight.transform.rotation = Rotation.LookRotation(new Vector3(-0.2f, -1f, 0.1f));
        Solids.Solid("BenchLampShade", MeshBuilder.Cone(3f, 3.5f, 18), ShowroomPaints.Steel(), new Vector3(-Half + 14f, BenchTop + 35.5f, -6f), t);
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The weapon view's stand: a steel column with a bar along the weapon, and two posts with rubber pads; <see cref="DisplayStand"/> fits it to the weapon.</summary>
internal static class DisplayStandModel
{
    private const float PlateThickness = 0.5f;
    private const float PadHeight = 0.35f;

    public static DisplayStand Build(Transform parent, float floor)
    {
        var root = new GameObject("DisplayStand");
        root.transform.SetParent(parent, false);
        var steel = Solids.Paint(Solids.Hex("#24272b"), 0.5f, 0.7f);
        var rubber = ShowroomPaints.Rubber();
        var column = Solids.Solid("Column", MeshBuilder.Cylinder(0.8f, 1f, 28), steel, Vector3.Zero, root.transform).transform;
        var plate = Group("Plate", root.transform);
        // A bar of unit length along the weapon, which the stand stretches to carry both posts.
        Solids.Box("PlateBar", new Vector3(2.4f, PlateThickness, 1f), steel, new Vector3(0f, -PlateThickness * 0.5f, 0f), plate);
        return root.AddComponent<DisplayStand>(stand =>
        {
            stand.floor = floor;
            stand.column = column;
            stand.plate = plate;
            (stand.rearRest, stand.rearPad) = Rest("Rear", root.transform, steel, rubber);
            (stand.frontRest, stand.frontPad) = Rest("Front", root.transform, steel, rubber);
        });
    }

    // A post of unit height standing on its foot (scaled to length by the stand) and a padded cradle whose top is its origin.
    private static (Transform post, Transform pad) Rest(string name, Transform parent, Material steel, Material rubber)
    {
        var post = Group(name + "Post", parent);
        Solids.Solid("Rod", MeshBuilder.Cylinder(0.22f, 1f, 16), steel, new Vector3(0f, 0.5f, 0f), post);
        var pad = Group(name + "Pad", parent);
        Solids.Box("Cradle", new Vector3(1.0f, PadHeight, 0.7f), rubber, new Vector3(0f, -PadHeight * 0.5f, 0f), pad);
        Solids.Box("CradleLip", new Vector3(0.16f, 0.3f, 0.7f), rubber, new Vector3(-0.45f, 0.05f, 0f), pad);
        Solids.Box("CradleLip", new Vector3(0.16f, 0.3f, 0.7f), rubber, new Vector3(0.45f, 0.05f, 0f), pad);
        return (post, pad);
    }

    private static Transform Group(string name, Transform parent)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// An additive scene that stays loaded for the whole run: a range location or the shop. Its objects
/// are shown only while it is the active scene.
/// </summary>
internal static class LocationScene
{
    public static void StandardRange(Scene scene) => Build("StandardRange", Solids.Hex("#5b5f55"), Solids.Hex("#8a8f84"), Solids.Hex("#fff3dc"), 1.2f);

    public static void LitRange(Scene scene) => Build("LitRange", Solids.Hex("#2c2f38"), Solids.Hex("#3b3f4d"), Solids.Hex("#9fc3ff"), 0.7f);

    public static void CansRange(Scene scene) => Build("CansRange", Solids.Hex("#6e5a3e"), Solids.Hex("#a08a68"), Solids.Hex("#ffe2b0"), 1.1f);

    public static void Shop(Scene scene)
    {
        var root = new GameObject("ShopRoom");
        Solids.Box("Floor", new Vector3(20f, 0.2f, 20f), Solids.Paint(Solids.Hex("#30343b"), 0.6f), new Vector3(0, -0.1f, 0), root.transform);
        Solids.Lamp("Key", LightType.Spot, Solids.Hex("#ffffff"), 1.4f, 30f, new Vector3(3, 8, -6), root.transform, new Vector3(50, -20, 0), 50f);
        Solids.Lamp("Fill", LightType.Point, Solids.Hex("#b8c8ff"), 0.6f, 25f, new Vector3(-5, 4, 2), root.transform);
        AddActivator(root);
    }

    private static void Build(string name, Color floor, Color walls, Color lamps, float intensity)
    {
        var root = RangeEnvironment.Build(name, floor, walls, lamps, intensity);
        AddActivator(root);
    }

    private static void AddActivator(GameObject shown)
    {
        var activator = new GameObject("SceneActivator").AddComponent<SceneActivator>();
        activator.sceneObjects = new[] { shown };
    }
}

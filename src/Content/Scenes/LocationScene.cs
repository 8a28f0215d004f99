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
    public static void StandardRange(Scene scene) => Content.StandardRange.Build(scene);

    public static void LitRange(Scene scene) => Content.LitRange.Build(scene);

    public static void CansRange(Scene scene) => Content.CansRange.Build(scene);

    public static void Shop(Scene scene)
    {
        var root = new GameObject("ShopRoom");
        Solids.Box("Floor", new Vector3(20f, 0.2f, 20f), Solids.Paint(Solids.Hex("#30343b"), 0.6f), new Vector3(0, -0.1f, 0), root.transform);
        Solids.Lamp("Key", LightType.Spot, Solids.Hex("#ffffff"), 1.4f, 30f, new Vector3(3, 8, -6), root.transform, new Vector3(50, -20, 0), 50f);
        Solids.Lamp("Fill", LightType.Point, Solids.Hex("#b8c8ff"), 0.6f, 25f, new Vector3(-5, 4, 2), root.transform);
        AddActivator(root);
    }

    /// <summary>Shows <paramref name="shown"/> only while its scene is the active one.</summary>
    public static void AddActivator(GameObject shown)
    {
        var activator = new GameObject("SceneActivator").AddComponent<SceneActivator>();
        activator.sceneObjects = new[] { shown };
    }
}

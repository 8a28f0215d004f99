using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// An additive scene that stays loaded for the whole run: a range location. Its objects
/// are shown only while it is the active scene.
/// </summary>
internal static class LocationScene
{
    public static void StandardRange(Scene scene) => Build("StandardRange", Solids.Hex("#5b5f55"), Solids.Hex("#8a8f84"), Solids.Hex("#fff3dc"), 1.2f);

    public static void LitRange(Scene scene) => Build("LitRange", Solids.Hex("#2c2f38"), Solids.Hex("#3b3f4d"), Solids.Hex("#9fc3ff"), 0.7f);

    public static void CansRange(Scene scene) => Build("CansRange", Solids.Hex("#6e5a3e"), Solids.Hex("#a08a68"), Solids.Hex("#ffe2b0"), 1.1f);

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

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
    public static void StandardRange(Scene scene) => Content.StandardRange.Build(scene);

    public static void LitRange(Scene scene) => Content.LitRange.Build(scene);

    public static void CansRange(Scene scene) => Content.CansRange.Build(scene);

    /// <summary>Shows <paramref name="shown"/> only while its scene is the active one.</summary>
    public static void AddActivator(GameObject shown)
    {
        var activator = new GameObject("SceneActivator").AddComponent<SceneActivator>();
        activator.sceneObjects = new[] { shown };
    }
}

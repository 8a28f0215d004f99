using FiringLine.Engine;

namespace FiringLine.Game;

/// <summary>Keeps chosen scene objects alive across scene loads, one per name when asked.</summary>
public static class SceneObjectExtensions
{
    public static List<GameObject> ddolObjects => EngineContext.Require().GetService(static _ => new KeptObjects()).Objects;

    public static void KeepAcrossLoads(this GameObject go, bool preventCopiesWithSameName)
    {
        var kept = ddolObjects;
        if (preventCopiesWithSameName && kept.Exists(o => o.Alive() && o != go && o.name == go.name))
        {
            EngineObject.DestroyImmediate(go);
            return;
        }

        EngineObject.DontDestroyOnLoad(go);
        if (!kept.Contains(go))
        {
            kept.Add(go);
        }
    }

    public static void Destroy(this GameObject go)
    {
        ddolObjects.Remove(go);
        EngineObject.Destroy(go);
    }

    private sealed class KeptObjects
    {
        public readonly List<GameObject> Objects = new();
    }
}

/*
 * Records kept objects in ddolObjects and checks new ones against that list by name. A rejected
 * copy is destroyed before KeepAcrossLoads returns, so the caller must not use it afterwards.
 * Destroy takes the object off the list before destroying it.
 */
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Keeps chosen scene objects alive across scene loads, one per name when asked.</summary>
public static class SceneObjectExtensions
{
    private static readonly EngineLocal<List<GameObject>> kept = new(() => new List<GameObject>());

    public static List<GameObject> ddolObjects => kept.Value;

    public static void KeepAcrossLoads(this GameObject go, bool preventCopiesWithSameName)
    {
        var kept = ddolObjects;
        // Objects destroyed by other means can remain in the list; the Alive test stops them from
        // blocking a new object of that name.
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
}

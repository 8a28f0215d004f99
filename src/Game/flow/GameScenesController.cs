/*
 * Finds scenes by build index and makes them active; it loads none itself, so a scene must already
 * be loaded for the switch to happen. ActivateLocation runs a coroutine that waits two frames,
 * checks the range id, switches the scene and then raises OnActivateLocation. ActivateShop
 * switches at once and raises no event.
 */
using System.Collections;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Makes a range location or the shop the active scene and tells listeners which location opened.</summary>
public sealed class GameScenesController : Behaviour
{
    private static readonly EngineLocal<GameScenesController?> instanceSlot = new();

    private static GameScenesController? m_instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    public int shopSceneIndex;
    /// <summary>
    /// Indexed by range id, with build indices as values: with {4, 7}, id 1 activates the scene of
    /// build index 7 and id 2 is rejected.
    /// </summary>
    public int[] locationScenesIndices = Array.Empty<int>();
    [NonSerialized] public Action<int>? OnActivateLocation;

    public static GameScenesController? Instance
    {
        get
        {
            if (!m_instance.Alive())
            {
                m_instance = FindObjectOfType<GameScenesController>(includeInactive: true);
            }

            return m_instance;
        }
    }

    public void ActivateShop()
    {
        var scene = SceneManager.GetSceneByBuildIndex(shopSceneIndex);
        if (scene is not null)
        {
            SceneManager.SetActiveScene(scene);
        }
    }

    public void ActivateLocation(int idRange) => StartCoroutine(WaitActivateLocationCallback(idRange));

    public IEnumerator WaitActivateLocationCallback(int idRange)
    {
        yield return null;
        yield return null;
        if (idRange < 0 || idRange >= locationScenesIndices.Length)
        {
            Debug.LogError($"There is no range location {idRange}.");
            yield break;
        }

        var scene = SceneManager.GetSceneByBuildIndex(locationScenesIndices[idRange]);
        if (scene is not null)
        {
            SceneManager.SetActiveScene(scene);
        }

        // Raised even when the scene was not found, but not for a rejected id.
        OnActivateLocation?.Invoke(idRange);
    }
}

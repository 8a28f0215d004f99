/*
 * Gives static access to the scene registry of the current engine and holds no state of its own.
 * Load and unload calls only queue an operation; the scenes change later, when the registry's
 * per-frame Advance carries it out, so code right after the call still sees the old scenes. Event
 * handlers are stored in the registry found at subscription time, so a handler must be removed
 * under the same engine that it was added under.
 */
namespace FiringLine.Engine;

/// <summary>Loads and unloads scenes by build index. An immediate load happens at the start of the next frame.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => EngineContext.Require().Scenes;

    public static event Action<Scene?, Scene?> activeSceneChanged
    {
        add => Registry.ActiveSceneChanged += value;
        remove => Registry.ActiveSceneChanged -= value;
    }

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => Registry.SceneUnloaded += value;
        remove => Registry.SceneUnloaded -= value;
    }

    public static int sceneCount => Registry.Loaded.Count;

    /// <summary>True while a scene load or unload asked for is not yet done.</summary>
    public static bool isLoading => Registry.Busy;

    /// <summary>
    /// Counts in the order the scenes were loaded, without the persistent scene; an index outside 0
    /// to sceneCount − 1 throws.
    /// </summary>
    public static Scene GetSceneAt(int index) => Registry.Loaded[index];

    public static Scene? GetActiveScene() => Registry.Active;

    public static bool SetActiveScene(Scene scene) => Registry.SetActive(scene);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Registry.GetByBuildIndex(buildIndex);

    public static Scene? GetSceneByName(string name) => Registry.GetByName(name);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.LoadNow(buildIndex, mode);

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.LoadAsync(buildIndex, mode);

    public static AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        var scene = Registry.GetByBuildIndex(buildIndex);
        return scene is null ? null : Registry.UnloadAsync(scene);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => Registry.UnloadAsync(scene);
}

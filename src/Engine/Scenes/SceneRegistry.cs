/*
 * Keeps the list of loaded scenes, the active one, and a separate persistent scene that lives
 * outside that list. Requests only append to a pending queue; Advance, called once per frame,
 * takes operations from it and hands them to Perform, which loads or unloads and then completes
 * the AsyncOperation. While a scene's builder runs, that scene is the one new objects join.
 * Changes of the active scene go through ChangeActive, so its event fires only on a real change.
 */
namespace FiringLine.Engine;

/// <summary>The loaded scenes of one engine, the active scene and the queue of scene operations.</summary>
internal sealed class SceneRegistry
{
    private readonly EngineContext context;
    private readonly List<Scene> loaded = new();
    private readonly List<PendingOperation> pending = new();
    private Scene? active;
    private Scene? building;
    private Scene? persistent;

    public SceneRegistry(EngineContext context) => this.context = context;

    public event Action<Scene?, Scene?>? ActiveSceneChanged;
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public IReadOnlyList<Scene> Loaded => loaded;

    public Scene? Active => active;

    /// <summary>Scene loads or unloads asked for and not yet done.</summary>
    public bool Busy => pending.Count > 0;

    /// <summary>The scene new objects join: the one being built, else the active one (made on demand).</summary>
    public Scene CreationScene => building ?? active ?? CreateUntitled();

    /// <summary>
    /// The array is a copy, so a caller can walk it while scenes are loaded or unloaded.
    /// </summary>
    public Scene[] LoadedScenesSnapshot()
    {
        var count = loaded.Count + (persistent is null ? 0 : 1);
        var result = new Scene[count];
        loaded.CopyTo(result);
        if (persistent is not null)
        {
            result[^1] = persistent;
        }

        return result;
    }

    /// <summary>Where a scene comes in <see cref="LoadedScenesSnapshot"/>: its place among the loaded ones, the persistent one last; -1 for a scene not there.</summary>
    public int RankOf(Scene scene)
    {
        // The persistent scene fills the slot after the loaded ones, whose index equals
        // loaded.Count; this has to stay in step with the order of the snapshot.
        if (scene == persistent)
        {
            return loaded.Count;
        }

        return loaded.IndexOf(scene);
    }

    /// <summary>
    /// Where a scene is loaded twice, the one loaded first is returned; null if there is none.
    /// </summary>
    public Scene? GetByBuildIndex(int buildIndex) => loaded.FirstOrDefault(s => s.buildIndex == buildIndex);

    public Scene? GetByName(string name) => loaded.FirstOrDefault(s => s.name == name);

    public bool SetActive(Scene scene)
    {
        // A scene whose builder is still running is in the list but not yet marked loaded, so it
        // is refused here.
        if (!scene.isLoaded || !loaded.Contains(scene))
        {
            return false;
        }

        ChangeActive(scene);
        return true;
    }

    public void MoveToPersistent(GameObject root)
    {
        // Made on first use and never put in the loaded list, so a Single load, which unloads that
        // list, leaves its objects alive.
        persistent ??= new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        if (root.scene == persistent)
        {
            return;
        }

        // The old scene must let go of the root before SetSceneRecursive changes which scene the
        // root points to.
        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(persistent);
        persistent.AddRoot(root);
    }

    /// <summary>
    /// The index is not checked here; Load logs an unknown one when the operation runs.
    /// </summary>
    public void LoadNow(int buildIndex, LoadSceneMode mode) => pending.Add(new PendingOperation(true, buildIndex, mode, null, new AsyncOperation(0f)));

    public AsyncOperation? LoadAsync(int buildIndex, LoadSceneMode mode)
    {
        var entry = context.Build.Get(buildIndex);
        if (entry is null)
        {
            Debug.LogError($"Scene with build index {buildIndex} is not in the build settings.");
            return null;
        }

        // The duration is fixed at the time of the request, so a later SetLoadSeconds does not
        // affect an operation already queued.
        var op = new AsyncOperation(entry.LoadSeconds);
        pending.Add(new PendingOperation(false, buildIndex, mode, null, op));
        return op;
    }

    public AsyncOperation? UnloadAsync(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            return null;
        }

        var op = new AsyncOperation(0f);
        // Perform looks at the unload target first, so the build index and mode given here play no
        // part in an unload.
        pending.Add(new PendingOperation(false, scene.buildIndex, LoadSceneMode.Additive, scene, op));
        return op;
    }

    /// <summary>Once per frame: queued immediate loads happen, and the oldest asynchronous operation advances.</summary>
    public void Advance(float unscaledDelta)
    {
        // Immediate loads overtake asynchronous operations queued before them. The count is read
        // anew on each turn, so an immediate load requested by a builder or handler during this
        // loop still runs in the same frame.
        for (var i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.Immediate)
            {
                // Removed before it runs, with i stepped back so that the entry sliding into this
                // slot is not skipped.
                pending.RemoveAt(i--);
                Perform(op);
            }
        }

        if (pending.Count == 0)
        {
            return;
        }

        // Only the head gains time, so operations run one after another. With a duration of 0.1
        // and frames of 0.05, the first call marks it started, the second brings progress to 0.5
        // and the third performs it.
        var head = pending[0];
        if (!head.Started)
        {
            // The frame that asked for the operation does not count towards it.
            pending[0] = head with { Started = true };
            return;
        }

        var operation = head.Operation;
        operation.Elapsed += unscaledDelta;
        operation.progress = operation.DurationSeconds <= 0f ? 1f : Math.Min(operation.Elapsed / operation.DurationSeconds, 1f);
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame.
        if (operation.Elapsed + 1e-6f >= operation.DurationSeconds)
        {
            pending.RemoveAt(0);
            Perform(head);
        }
    }

    private void Perform(PendingOperation op)
    {
        if (op.UnloadTarget is { } target)
        {
            Unload(target);
        }
        else
        {
            Load(op.BuildIndex, op.Mode);
        }

        op.Operation.Complete();
    }

    private void Load(int buildIndex, LoadSceneMode mode)
    {
        // Checked before anything is unloaded, so an unknown index leaves the current scenes in
        // place; Perform still completes the operation.
        var entry = context.Build.Get(buildIndex);
        if (entry is null)
        {
            Debug.LogError($"Scene with build index {buildIndex} is not in the build settings.");
            return;
        }

        if (mode == LoadSceneMode.Single)
        {
            // Walks a copy because Unload removes from the list. As each active scene goes, the
            // role passes to the first one left, so activeSceneChanged can fire several times
            // before the new scene takes over.
            foreach (var scene in loaded.ToArray())
            {
                Unload(scene);
            }
        }

        var created = new Scene(entry.Name, entry.BuildIndex);
        loaded.Add(created);
        // This comes before the builder, so activeSceneChanged handlers see the new scene still
        // empty and not yet marked loaded.
        if (mode == LoadSceneMode.Single || active is null)
        {
            ChangeActive(created);
        }

        var outer = building;
        building = created;
        try
        {
            entry.Builder(created);
        }
        catch (Exception ex)
        {
            // A failed builder does not undo the load: the scene stays with whatever it had
            // created, and sceneLoaded is still raised.
            Debug.LogException(ex, $"building scene {entry.Name}");
        }
        finally
        {
            building = outer;
        }

        created.isLoaded = true;
        var handlers = SceneLoaded;
        if (handlers is not null)
        {
            Guard.Run(null, "sceneLoaded", () => handlers(created, mode));
        }
    }

    private void Unload(Scene scene)
    {
        // Objects are destroyed first, while the scene is still listed and marked loaded, so code
        // run by their destruction still finds it in that state.
        context.Lifecycle.DestroyImmediate(scene.GetRootGameObjects());

        scene.isLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            ChangeActive(loaded.Count > 0 ? loaded[0] : null);
        }

        var handlers = SceneUnloaded;
        if (handlers is not null)
        {
            Guard.Run(null, "sceneUnloaded", () => handlers(scene));
        }
    }

    private void ChangeActive(Scene? scene)
    {
        if (active == scene)
        {
            return;
        }

        var previous = active;
        active = scene;
        var handlers = ActiveSceneChanged;
        if (handlers is not null)
        {
            Guard.Run(null, "activeSceneChanged", () => handlers(previous, scene));
        }
    }

    private Scene CreateUntitled()
    {
        var scene = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(scene);
        ChangeActive(scene);
        return scene;
    }

    private sealed record PendingOperation(bool Immediate, int BuildIndex, LoadSceneMode Mode, Scene? UnloadTarget, AsyncOperation Operation)
    {
        public bool Started { get; init; }
    }
}

/*
 * Checks scene loading, scene ownership and object lookup by driving a headless engine one frame
 * at a time. Tests that need scenes register build functions under build indexes and start a host
 * on them; each scene's root object then shows whether the scene is loaded. Loads are only
 * requested through SceneManager, so a test steps the host before it looks at the result.
 * SceneManager and the find methods are static, and each test creates its host first and disposes
 * it at the end.
 */
using FiringLine.Engine;
using FiringLine.Engine.Tests.Core;

namespace FiringLine.Engine.Tests.Scenes;

public class SceneTests
{
    private static HeadlessHost HostWithScenes(params (int index, string name, float seconds)[] scenes)
    {
        var build = new BuildSettings();
        foreach (var (index, name, seconds) in scenes)
        {
            // The lambda runs when the scene is loaded, not here; foreach gives each pass its own
            // name, so index 1 registered as "second" builds "second-root".
            build.Add(index, name, scene => new GameObject(name + "-root"), seconds);
        }

        return new HeadlessHost(new EngineOptions { Build = build });
    }

    [Fact]
    public void A_single_load_replaces_the_scenes_but_keeps_objects_kept_across_loads()
    {
        using var host = HostWithScenes((0, "first", 0f), (1, "second", 0f));
        SceneManager.LoadScene(0);
        host.Step();
        // Made after the first scene has loaded, so without DontDestroyOnLoad it would belong to
        // the scenes being replaced.
        var kept = new GameObject("store");
        EngineObject.DontDestroyOnLoad(kept);
        var firstRoot = GameObject.Find("first-root");
        Assert.NotNull(firstRoot);

        SceneManager.LoadScene(1);
        host.Step();

        // The C# reference outlives the engine object, so destruction shows through Alive and not
        // through null.
        Assert.False(firstRoot!.Alive());
        Assert.NotNull(GameObject.Find("second-root"));
        Assert.True(kept.Alive());
        Assert.Equal("second", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void An_additive_async_load_reports_progress_over_frames_and_can_be_awaited()
    {
        using var host = HostWithScenes((0, "menu", 0f), (2, "range", 0.5f));
        SceneManager.LoadScene(0);
        host.Step();
        var changes = new List<string>();
        // Subscribed after the menu has loaded, so the list starts with the next change of active
        // scene.
        SceneManager.activeSceneChanged += (from, to) => changes.Add($"{from?.name}->{to?.name}");
        var waiter = new GameObject("loader").AddComponent<Waiter>();

        var op = SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive)!;
        waiter.Wait(op);
        var progress = new List<float>();
        while (!op.isDone)
        {
            host.Step();
            progress.Add(op.progress);
        }

        // Half a second at 60 frames a second is 30 steps; the range leaves up to two more for
        // starting and finishing the load.
        Assert.InRange(progress.Count, 30, 32);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(1f, progress[^1]);
        Assert.NotNull(GameObject.Find("range-root"));
        Assert.Equal("menu", SceneManager.GetActiveScene()!.name);
        // The coroutine waiting on op gets one more frame to resume after isDone turns true.
        host.Step();
        Assert.True(waiter.resumed);

        // Unloading the active scene must hand activity back to the menu, which gives the second
        // entry, "range->menu".
        SceneManager.SetActiveScene(SceneManager.GetSceneByBuildIndex(2)!);
        var unload = SceneManager.UnloadSceneAsync(2)!;
        host.RunUntil(() => unload.isDone);
        Assert.Null(GameObject.Find("range-root"));
        Assert.Equal(new[] { "menu->range", "range->menu" }, changes);
    }

    private sealed class Waiter : Behaviour
    {
        public bool resumed;

        public void Wait(AsyncOperation op) => StartCoroutine(Routine(op));

        private System.Collections.IEnumerator Routine(AsyncOperation op)
        {
            yield return op;
            resumed = true;
        }
    }

    [Fact]
    public void Objects_belong_to_the_scene_being_built_not_the_active_one()
    {
        var build = new BuildSettings()
            .Add(0, "menu", _ => new GameObject("menu-root"))
            .Add(1, "shop", _ => new GameObject("shop-root").AddComponent<Recorder>());
        using var host = new HeadlessHost(new EngineOptions { Build = build });
        SceneManager.LoadScene(0);
        host.Step();

        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        host.Step();

        Assert.Equal("shop", GameObject.Find("shop-root")!.scene!.name);
        Assert.Equal("menu", SceneManager.GetActiveScene()!.name);
        // Outside a scene's build function a new object goes to the active scene, here still the
        // menu.
        Assert.Equal("menu", new GameObject("later").scene!.name);
        Assert.Equal(2, SceneManager.sceneCount);
    }

    [Fact]
    public void Finds_cover_every_loaded_scene_and_skip_inactive_unless_asked()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Recorder>();
        var hidden = new GameObject("hidden");
        hidden.tag = "target";
        var b = hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.Null(GameObject.Find("hidden"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("target"));
        hidden.SetActive(true);
        Assert.Single(GameObject.FindGameObjectsWithTag("target"));
        // Both recorders are active again by now, and the one created first is expected.
        Assert.Same(a, EngineObject.FindObjectOfType<Recorder>());
        _ = b;
    }
}

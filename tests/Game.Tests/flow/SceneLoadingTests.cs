/*
 * Tests scene flow on a headless host: the loading scene's minimum time, swaps between main and
 * game, activation of locations, objects tied to the active scene, objects kept across loads, and
 * load screens. A test registers scene builders in BuildSettings, creates the host, and only then
 * calls the static SceneManager, stepping frames before it relies on a load. Several assertions
 * sit between two steps on purpose, so adding or removing a Step changes what is proved. Build
 * supplies the five-scene setup for the first two tests.
 */
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Gameplay.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// Build indices. Shop and Range must stay consecutive, because Build turns an additive count
    /// into indices by counting up from Shop: 2 gives 4 and 5, 0 gives none, and 3 would name an
    /// index that is not registered.
    /// </summary>
    private const int Loading = 1, Main = 2, Game = 3, Shop = 4, Range = 5;

    /// <summary>A build whose additive scenes take the given seconds to load; the main scene marks when it appears.</summary>
    private static (HeadlessHost host, List<float> mainLoadedAt) Build(float timeLoading, float additiveSeconds, int additiveCount)
    {
        // A list rather than one value, so that a main scene built twice leaves a second entry and
        // fails Single().
        var mainLoadedAt = new List<float>();
        var build = new BuildSettings()
            .Add(Loading, "loading", _ => LoaderFixture.Add(Loading, Main, Game, Enumerable.Range(Shop, additiveCount).ToArray(), timeLoading))
            .Add(Main, "main", _ => mainLoadedAt.Add(Time.time))
            .Add(Game, "game", _ => new GameObject("weapon"))
            .Add(Shop, "shop", _ => new GameObject("shop-root"), additiveSeconds)
            .Add(Range, "range", _ => new GameObject("range-root"), additiveSeconds);
        var host = new HeadlessHost(new EngineOptions { Build = build });
        SceneManager.LoadScene(Loading);
        return (host, mainLoadedAt);
    }

    [Theory]
    [InlineData(3f, 0.5f, 2, 3f)]   // loads done after 1 s: the main scene waits for the 3 s minimum
    [InlineData(3f, 2.5f, 2, 5f)]   // loads take 5 s: the main scene comes as soon as they finish
    [InlineData(3f, 1f, 0, 3f)]     // no additive scenes: just the minimum time
    public void The_main_scene_waits_for_the_minimum_time_and_the_additive_loads(float timeLoading, float perScene, int scenes, float expectedAt)
    {
        // The 5 s row holds only if the additive scenes load one after another: 2 × 2.5 s = 5 s.
        // Side by side they would be done after 2.5 s and the 3 s minimum would decide.
        var (host, mainLoadedAt) = Build(timeLoading, perScene, scenes);
        using var _ = host;

        // The result is not checked here: if 900 frames pass without the main scene, the list
        // stays empty and Single() fails.
        host.RunUntil(() => mainLoadedAt.Count > 0, 900);

        Assert.InRange(mainLoadedAt.Single(), expectedAt - 0.05f, expectedAt + 0.12f);
        host.RunFrames(5);
        Assert.Equal("main", SceneManager.GetActiveScene()!.name);
        Assert.Null(SceneManager.GetSceneByBuildIndex(Loading));
        var loader = MainLoadingUnit.Instance!;
        Assert.False(loader.loadingView!.activeSelf);
        Assert.Equal(1f, loader.loadProgressImage!.fillAmount, 3);
    }

    [Fact]
    public void Swapping_to_the_weapon_scene_and_back_keeps_the_additive_scenes()
    {
        var (host, _) = Build(0.5f, 0.1f, 2);
        using var _h = host;
        host.RunUntil(() => SceneManager.GetActiveScene()?.name == "main", 300);

        MainLoadingUnit.Instance!.LoadGame();
        // One frame must be enough for the loading view to appear; it has to be hidden again once
        // the game scene is active.
        host.Step();
        Assert.True(MainLoadingUnit.Instance.loadingView!.activeSelf);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene()?.name == "game", 30));
        Assert.False(MainLoadingUnit.Instance.loadingView.activeSelf);
        Assert.Null(SceneManager.GetSceneByBuildIndex(Main));
        Assert.NotNull(SceneManager.GetSceneByBuildIndex(Shop));
        Assert.NotNull(SceneManager.GetSceneByBuildIndex(Range));

        MainLoadingUnit.Instance.LoadMain();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene()?.name == "main", 30));
        Assert.Null(SceneManager.GetSceneByBuildIndex(Game));
    }

    [Fact]
    public void A_location_becomes_active_two_frames_after_the_request_and_then_listeners_hear_of_it()
    {
        // A location id is a position in locationScenesIndices: id 1 picks build index 6, the
        // scene named r1.
        var build = new BuildSettings()
            .Add(0, "menu", _ => new GameObject("c").AddComponent<GameScenesController>().locationScenesIndices = new[] { 5, 6 })
            .Add(5, "r0", _ => { })
            .Add(6, "r1", _ => { });
        using var host = new HeadlessHost(new EngineOptions { Build = build });
        SceneManager.LoadScene(0);
        host.Step();
        SceneManager.LoadScene(5, LoadSceneMode.Additive);
        SceneManager.LoadScene(6, LoadSceneMode.Additive);
        host.Step();
        // Recording the active scene's name inside the handler proves the order: a notice sent
        // before the switch would be stored as (1, "menu").
        var heard = new List<(int id, string? active)>();
        var controller = GameScenesController.Instance!;
        controller.OnActivateLocation += id => heard.Add((id, SceneManager.GetActiveScene()?.name));

        controller.ActivateLocation(1);
        host.Step();
        Assert.Equal("menu", SceneManager.GetActiveScene()!.name);
        host.Step();

        Assert.Equal("r1", SceneManager.GetActiveScene()!.name);
        Assert.Equal(new[] { (1, (string?)"r1") }, heard);
    }

    [Fact]
    public void A_scene_activator_shows_its_objects_only_while_its_scene_is_active()
    {
        GameObject? shown = null;
        var build = new BuildSettings()
            .Add(0, "menu", _ => { })
            .Add(4, "shop", _ =>
            {
                shown = new GameObject("shop-room");
                new GameObject("activator").AddComponent<SceneActivator>().sceneObjects = new[] { shown };
            });
        using var host = new HeadlessHost(new EngineOptions { Build = build });
        SceneManager.LoadScene(0);
        SceneManager.LoadScene(4, LoadSceneMode.Additive);
        host.RunFrames(2);
        Assert.False(shown!.activeSelf);

        // No frame runs between the switch and the check, so the objects must be shown or hidden
        // during SetActiveScene itself.
        SceneManager.SetActiveScene(SceneManager.GetSceneByBuildIndex(4)!);
        Assert.True(shown.activeSelf);
        SceneManager.SetActiveScene(SceneManager.GetSceneByBuildIndex(0)!);
        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void Only_the_first_object_of_a_name_is_kept_across_loads()
    {
        var build = new BuildSettings().Add(0, "a", _ => { }).Add(1, "b", _ => { });
        using var host = new HeadlessHost(new EngineOptions { Build = build });
        SceneManager.LoadScene(0);
        host.Step();
        var first = new GameObject("Keeper");
        first.KeepAcrossLoads(true);
        var second = new GameObject("Keeper");
        second.KeepAcrossLoads(true);

        // Checked without a step: the second Keeper must be gone as soon as KeepAcrossLoads
        // returns.
        Assert.False(second.Alive());
        SceneManager.LoadScene(1);
        host.Step();
        Assert.True(first.Alive());
        Assert.Single(SceneObjectExtensions.ddolObjects);
    }

    [Fact]
    public void Load_screen_shows_the_first_screen_marked_as_scene_even_a_template()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("screen");
        template.AddComponent<LoadScreen>().isScene = false;
        // The marked screen is created after an unmarked one and starts hidden, so Load must
        // consider inactive objects and choose by isScene, not take the first LoadScreen it meets.
        var marked = new GameObject("marked");
        marked.AddComponent<LoadScreen>().isScene = true;
        marked.SetActive(false);

        LoadScreen.Load();

        Assert.True(marked.activeSelf);
    }
}

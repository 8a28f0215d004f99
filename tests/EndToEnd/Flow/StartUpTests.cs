/*
 * Starts the game through GameRun on a temporary data folder and checks the way from launch to
 * menu, the fate of good and broken saves, the trip to the weapon scene and back, and the quest
 * progress that coins bring. A test builds its run, waits for a scene or a condition, and then
 * reads singletons such as Setting.Instance, which are null until start-up has created them. The
 * data folder links two runs: what the first writes before it ends is what the second finds.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's save and a
    /// start counts as the first unless the test itself wrote to the folder.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void First_start_shows_the_loading_view_with_a_rising_bar_then_the_menu_and_a_second_start_loads_the_save()
    {
        using (var run = new GameRun(data))
        {
            Assert.True(run.Host.RunUntil(() => MainLoadingUnit.Instance?.loadingView?.activeInHierarchy == true, 10));
            var bar = MainLoadingUnit.Instance!.loadProgressImage!;
            var samples = new List<float>();
            // The cap of 600 samples ends the loop if the menu never comes, so the failure shows
            // up in the scene check below instead of as a hang.
            while (run.ActiveScene != SceneIndex.Menu && samples.Count < 600)
            {
                run.Host.Step();
                samples.Add(bar.fillAmount);
            }

            Assert.Equal(SceneIndex.Menu, run.ActiveScene);
            Assert.InRange(samples.Count, 110, 140); // at least the two-second minimum, not much more
            // Pairs each sample with its successor: 0.1, 0.1, 0.4 gives (0.1, 0.1) and (0.1, 0.4).
            // Equal neighbours pass, since the bar may rest.
            Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second >= p.First), "the bar never goes back");
            Assert.True(samples[samples.Count / 2] is > 0.3f and < 0.8f);
            Assert.False(MainLoadingUnit.Instance.loadingView!.activeInHierarchy);
            Assert.Equal(0, Setting.Instance!.COIN.Value);
            Assert.NotNull(SceneManager.GetSceneByBuildIndex(SceneIndex.Shop));
            Assert.Null(SceneManager.GetSceneByBuildIndex(SceneIndex.Loading));
            Assert.True(run.Host.LogSink.Contains("NEW DATA"));
            Assert.Equal(3, QuestManager.Instance!.currentQuests.Count);

            Setting.Instance.COIN.Value = 135;
            run.Host.Quit();
        }

        using (var again = new GameRun(data))
        {
            Assert.True(again.RunUntilScene(SceneIndex.Menu));
            Assert.Equal(135, Setting.Instance!.COIN.Value);
            Assert.False(again.Host.LogSink.Contains("NEW DATA"));
            Assert.Equal(3, QuestManager.Instance!.currentQuests.Count);
        }
    }

    [Fact]
    public void A_corrupt_save_is_set_aside_and_the_game_still_reaches_the_menu()
    {
        // The file must exist before GameRun is built, because the save is read during start-up.
        // The inner string is what has to turn up unchanged in the file set aside.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"data": {"string": "this is not a save record"}}""");

        using var run = new GameRun(data);

        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var kept = Directory.GetFiles(data, "data-unreadable-*.b64");
        Assert.Single(kept);
        Assert.Equal("this is not a save record", File.ReadAllText(kept[0]));
        Assert.Equal(0, Setting.Instance!.COIN.Value);
        Assert.True(run.Host.LogSink.Contains("NEW DATA"));
    }

    [Fact]
    public void The_weapon_scene_loads_from_the_menu_and_its_back_action_returns()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));

        MainLoadingUnit.Instance!.LoadGame();
        Assert.True(run.RunUntilScene(SceneIndex.Weapon, 30));
        Assert.Null(SceneManager.GetSceneByBuildIndex(SceneIndex.Menu));
        MainLoadingUnit.Instance.LoadMain();
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 30));
        Assert.Null(SceneManager.GetSceneByBuildIndex(SceneIndex.Weapon));
        Assert.Equal(SceneIndex.Additive.Length + 1, SceneManager.sceneCount); // the kept additive scenes and the menu
    }

    [Fact]
    public void Coins_earned_in_the_running_game_move_the_money_quest_in_the_preference_store()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var quests = QuestManager.Instance!;
        var slot = quests.currentQuests.FindIndex(q => q.type == QuestType.Money);
        // FindIndex gives -1 when no money quest was drawn. Stopping here keeps the test from
        // reading a "Quest_-1" key and indexing the list out of range.
        Assert.True(slot >= 0, "the first quests of this seed include a money quest");
        var before = PlayerPrefs.GetString("Quest_" + slot);

        Setting.Instance!.COIN.Value += 40;
        // Spending must not undo progress: after +40 and -15 the quest stands at 40, not at the
        // net 25.
        Setting.Instance.COIN.Value -= 15;

        Assert.Equal(40, quests.currentQuests[slot].progress);
        Assert.NotEqual(before, PlayerPrefs.GetString("Quest_" + slot));
        Assert.Contains("||40||False", PlayerPrefs.GetString("Quest_" + slot));
    }
}

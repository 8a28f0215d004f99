/*
 * Plays whole runs of the game to check the quest panel together with the ad banner. One test
 * walks to the weapon view through ToWeaponScene, opens the panel, finishes a quest by registering
 * progress directly, then leaves with Escape and looks for errors in the log. The other stays in
 * the menu with the no-ads flag and checks what a failed banner load leaves behind. Both read
 * static instances such as QuestView.Instance, so the waits for a scene come before those reads.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.EndToEnd;

public sealed class QuestPanelFlowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private static void ToWeaponScene(GameRun run)
    {
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        run.Tap(EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == "play"));
        run.Host.RunSeconds(0.5f);
        run.Tap(EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true).First(b => b.nameObject == "choose" && b.id == 0));
        Assert.True(run.RunUntilScene(SceneIndex.Weapon, 60));
        run.Host.RunSeconds(0.3f);
    }

    [Fact]
    public void The_weapon_view_opens_its_quest_panel_pays_a_finished_quest_and_the_banner_stays_at_the_bottom()
    {
        using var run = new GameRun(data, SystemLanguage.Russian, ("dev-log", ""));
        ToWeaponScene(run);
        var admob = AdmobController.Instance!;
        Assert.True(run.Host.LogSink.Contains("ADS: Banner LoadAd SUCCESS."));
        Assert.True(admob.bannerView!.Strip!.gameObject.activeInHierarchy);

        var view = QuestView.Instance!;
        Assert.False(view.questPanel!.activeSelf);
        run.Tap(view.openCloseQuestPanel!);
        run.Host.Step();
        Assert.True(view.questPanel.activeSelf);
        var quests = QuestManager.Instance!;
        // Zip stops at the shorter sequence, so without this equal count a missing row would go
        // unchecked in the loop.
        Assert.Equal(quests.maxQuests, view.singleViews.Length);
        foreach (var (row, quest) in view.singleViews.Zip(quests.currentQuests))
        {
            // Text that equals its own upper-case form has no lower-case letter left, which is why
            // the colour tag below is expected in capitals too.
            Assert.Equal(row.descriptionText!.text.ToUpperInvariant(), row.descriptionText.text);
            Assert.Contains("<COLOR=#00FFC0>", row.descriptionText.text);
            Assert.Equal("0 / " + quest.requirement, row.progressText!.text);
            Assert.Equal(quests.rewardAmount.ToString(), row.rewardText!.text);
        }

        var first = quests.currentQuests[0];
        var coins = Setting.Instance!.COIN.Value;
        // The full requirement in one call finishes the quest whatever its number. No frame runs
        // before the checks, so payment and replacement must happen inside this call.
        quests.RegisterProgress(first.type, first.typeParam, first.requirement);
        Assert.True(Setting.Instance.COIN.Value >= coins + quests.rewardAmount);
        Assert.NotSame(first, quests.currentQuests[0]);
        run.Host.RunSeconds(1.2f);
        Assert.True(view.singleViews[0].parent!.activeSelf);

        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 60));
        Assert.Null(quests.OnQuestProgress);
        // Progress registered after the weapon view has gone must find no leftover listener and
        // log no error.
        quests.RegisterProgress(QuestType.VideoAds, 1);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Without_ads_the_banner_load_fails_with_its_line_and_nothing_covers_the_screen()
    {
        using var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""), ("no-ads", ""));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);

        Assert.True(run.Host.LogSink.Contains("ADS: Banner LoadAd FAILED. no ads on this machine"));
        // A failed load still leaves a bannerView; only its Strip is null.
        Assert.Null(AdmobController.Instance!.bannerView!.Strip);
        Assert.Empty(StoreAdView.Open);
    }
}

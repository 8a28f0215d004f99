using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The quest panel, opened over the weapon view and over a range, leaves the ammunition counter and reload in view on every screen shape.</summary>
public sealed class QuestPanelRoomTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-questroom-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1152, 720)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void The_open_quest_panel_covers_neither_counter_nor_reload(int width, int height)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        AssertClear(run, "ammo_edit", "reload_edit");

        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        player.Tap("range", 0);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.StandardRange, 240));
        run.Host.RunSeconds(1f);
        AssertClear(run, "ammo_fire", "reload_fire");
    }

    private static void AssertClear(GameRun run, string counter, string reload)
    {
        var quests = QuestView.Instance!;
        if (!quests.questPanel!.activeInHierarchy)
        {
            run.Host.Click(PlayerHands.Centre(quests.openCloseQuestPanel!));
            run.Host.RunSeconds(1f);
        }

        Assert.True(quests.questPanel.activeInHierarchy);
        var panel = PlayerHands.ScreenRect(quests.questPanel.transform);
        var ammo = PlayerHands.ScreenRect(EngineObject.FindObjectsOfType<VTextValue>().First(v => v.nameText == counter && v.isActiveAndEnabled).transform.parent!);
        Assert.False(panel.Overlaps(ammo), $"{Screen.width}x{Screen.height}: the quest panel {panel} covers the counter {ammo}");
        var button = EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == reload && b.isActiveAndEnabled);
        var reloadRect = PlayerHands.ScreenRect(button);
        Assert.False(panel.Overlaps(reloadRect), $"{Screen.width}x{Screen.height}: the quest panel {panel} covers reload {reloadRect}");
        Assert.True(panel.yMin >= 0f && panel.yMax <= Screen.height, "the panel leaves the screen");

        run.Host.Click(PlayerHands.Centre(quests.openCloseQuestPanel!));
        run.Host.RunSeconds(1f);
    }

}

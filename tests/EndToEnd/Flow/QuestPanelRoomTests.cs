using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// The quest panel, opened over the weapon view and over a range, leaves the ammunition counter and
/// reload in view on every screen shape, and never lies on another open panel (the shop panels, the
/// range selection, the target settings), whichever of them was opened first; nor any control in
/// view (the top bar, Settings, Target mode, Aim and Fire, the look stick), under either scheme.
/// </summary>
public sealed class QuestPanelRoomTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-questroom-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [MemberData(nameof(ScreenShapes.Common), MemberType = typeof(ScreenShapes))]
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

    [Theory]
    [InlineData(960, 720, "100", ControlScheme.Touch, 0)]
    [InlineData(1152, 720, "100", ControlScheme.Touch, 0)]
    [InlineData(1280, 720, "100", ControlScheme.Touch, 0)]
    [InlineData(1680, 720, "100", ControlScheme.Touch, 0)]
    [InlineData(1280, 720, "200", ControlScheme.Touch, 0)] // the largest interface the room takes
    [InlineData(960, 720, "100", ControlScheme.Desktop, 0)]
    [InlineData(1680, 720, "100", ControlScheme.Desktop, 0)]
    [InlineData(960, 720, "100", ControlScheme.Touch, LightModule)]
    [InlineData(1152, 720, "100", ControlScheme.Touch, LightModule)]
    [InlineData(1680, 720, "100", ControlScheme.Touch, LightModule)]
    public void The_open_quest_panel_lies_clear_of_every_control_in_view(int width, int height, string interfaceScale, ControlScheme scheme, int laserModule)
    {
        using var run = GameRun.OnScreen(GameRun.WithInterfaceScale(data, interfaceScale), (width, height), settings: GameRun.Controls(scheme));
        var player = new PlayerHands(run);
        var where = $"{width}x{height} at {interfaceScale} % {scheme}, laser module {laserModule}";
        player.EnterWeaponScene(0);

        // A fitted module shows its switches (on a range above the look stick); each scene fits the weapon's parts afresh.
        void FitModule()
        {
            EngineObject.FindObjectOfType<GameMode>()!.numEquipLaser.Value = laserModule;
            run.Host.RunSeconds(0.2f);
        }

        FitModule();
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        AssertClearOfControls(run, where + ", the weapon view", "back_gamemode", "mode_fire", "reload_edit", "ammo_edit");

        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        player.Tap("range", 0);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.StandardRange, 240));
        run.Host.RunSeconds(1f);
        FitModule();
        var touchOnly = scheme == ControlScheme.Touch ? new[] { "LookStick", "shot", TouchPadWeapon.AIM_BUTTON } : Array.Empty<string>();
        var switches = laserModule == LightModule ? new[] { "laser_fire", "light_fire" } : Array.Empty<string>();
        AssertClearOfControls(run, where + ", the standard range", touchOnly.Concat(switches).Concat(new[] { "mode_edit", "SettingsButton", RangeControls.PanelName, "reload_fire", "ammo_fire" }).ToArray());
    }

    /// <summary>The module with both a laser and a light, on the pistol both switches show.</summary>
    private const int LightModule = 2;

    /// <summary>Opens the quest panel (unless open) and checks it against every shown button, the look stick and the counters, and the screen's edges.</summary>
    private static void AssertClearOfControls(GameRun run, string where, params string[] inView)
    {
        var quests = QuestView.Instance!;
        if (!quests.IsPanelOpen)
        {
            ToggleQuests(run, quests);
        }

        Assert.True(quests.IsPanelOpen, $"{where}: the quest panel does not open");
        var panel = PlayerHands.ScreenRect(quests.questPanel!.transform);
        var own = quests.transform;
        var controls = EngineObject.FindObjectsOfType<Button>().Where(b => !b.transform.IsChildOf(own)).Select(b => b.transform)
            .Concat(EngineObject.FindObjectsOfType<Joystick>().Select(s => s.transform.parent!))
            .Concat(EngineObject.FindObjectsOfType<VTextValue>().Select(v => v.transform.parent!))
            .Where(c => c.gameObject.activeInHierarchy && PlayerHands.Shown(c))
            .ToList();
        Assert.All(inView, name => Assert.True(controls.Any(c => c.name == name), $"{where}: {name} is not in view"));
        foreach (var control in controls)
        {
            var place = PlayerHands.ScreenRect(control);
            Assert.False(panel.Overlaps(place), $"{where}: the quest panel {panel} lies on {control.name} {place}");
        }

        Assert.True(panel.xMin >= 0f && panel.yMin >= 0f && panel.xMax <= Screen.width && panel.yMax <= Screen.height, $"{where}: the quest panel {panel} leaves the screen");
        ToggleQuests(run, quests);
    }

    private const string Quests = "quests";

    private static readonly string[] OtherPanels =
    {
        WeaponSceneNames.PanelMainShop, WeaponSceneNames.PanelWeapons, WeaponSceneNames.PanelParts, WeaponSceneNames.PanelCamo,
        WeaponSceneNames.PanelRangeSelect, RangeControls.PanelName,
    };

    [Theory]
    [MemberData(nameof(ScreenShapes.Common), MemberType = typeof(ScreenShapes))]
    public void No_two_open_panels_lie_on_each_other_whichever_opened_first(int width, int height)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        var quests = QuestView.Instance!;
        var where = $"{width}x{height}";

        // The weapon view opens with its shop panel up; the quests opened over it, then the shop over them.
        ToggleQuests(run, quests);
        AssertPanelsApart(where + ", quests over the shop", Quests);
        player.Tap("show_main");
        run.Host.RunSeconds(0.8f);
        AssertPanelsApart(where + ", the shop over the quests", WeaponSceneNames.PanelMainShop);
        player.Tap("show_weapons");
        run.Host.RunSeconds(0.8f);
        ToggleQuests(run, quests);
        AssertPanelsApart(where + ", quests over the weapon list", Quests);
        player.Tap("show_main");
        run.Host.RunSeconds(0.8f);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);

        // The range selection and the quests, each over the other.
        ToggleQuests(run, quests);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        AssertPanelsApart(where + ", the range selection over the quests", WeaponSceneNames.PanelRangeSelect);
        ToggleQuests(run, quests);
        AssertPanelsApart(where + ", quests over the range selection", Quests);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        player.Tap("range", 0);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.StandardRange, 240));
        run.Host.RunSeconds(1.5f);

        // On the range the quests open by themselves; the target settings and the weapon list take turns with them.
        AssertPanelsApart(where + ", quests on arrival", Quests);
        player.Tap(RangeControls.PanelName);
        run.Host.RunSeconds(0.8f);
        AssertPanelsApart(where + ", the target settings over the quests", RangeControls.PanelName);
        ToggleQuests(run, quests);
        AssertPanelsApart(where + ", quests over the target settings", Quests);
        player.Tap("show_main");
        run.Host.RunSeconds(0.8f);
        AssertPanelsApart(where + ", the weapon list over the quests on the range", WeaponSceneNames.PanelWeapons);
    }

    private static void ToggleQuests(GameRun run, QuestView quests)
    {
        run.Host.Click(PlayerHands.Centre(quests.openCloseQuestPanel!));
        run.Host.RunSeconds(1f);
    }

    /// <summary>Every open panel lies clear of every other, and the one the player opened last (<paramref name="last"/>) is open.</summary>
    private static void AssertPanelsApart(string where, string last)
    {
        var open = OtherPanels.Where(VUIAnimator.IsOpen).Select(name => (name, rect: PanelRect(name))).ToList();
        var quests = QuestView.Instance!;
        if (quests.IsPanelOpen)
        {
            open.Add((Quests, PlayerHands.ScreenRect(quests.questPanel!.transform)));
        }

        Assert.True(open.Any(p => p.name == last), $"{where}: {last}, opened last, is not open (open: {string.Join(", ", open.Select(p => p.name))})");

        // The ammunition counter in view stays clear of them all.
        foreach (var counter in EngineObject.FindObjectsOfType<VTextValue>().Where(v => v.nameText is WeaponSceneNames.TextAmmoEdit or WeaponSceneNames.TextAmmoFire && v.isActiveAndEnabled && PlayerHands.Shown(v.transform)))
        {
            var place = PlayerHands.ScreenRect(counter.transform.parent!);
            Assert.All(open, p => Assert.False(p.rect.Overlaps(place), $"{where}: {p.name} {p.rect} covers the counter {place}"));
        }

        for (var i = 0; i < open.Count; i++)
        {
            for (var j = i + 1; j < open.Count; j++)
            {
                Assert.False(open[i].rect.Overlaps(open[j].rect), $"{where}: {open[i].name} {open[i].rect} lies on {open[j].name} {open[j].rect}");
            }
        }
    }

    private static Rect PanelRect(string nameAnimator) =>
        PlayerHands.ScreenRect(EngineObject.FindObjectsOfType<VUIAnimator>().First(a => a.nameAnimator == nameAnimator && a.isActiveAndEnabled));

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

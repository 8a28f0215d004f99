using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The weapon scene in the window, reached from the menu by clicks and keys: the weapon bought in
/// the menu with its shop panels, the weapon view and the range selection; each range (the two sold
/// ones bought through the popup) with holes in a target after three bursts (the "aim-on-mark"
/// setting keeps the aim's centre on a target; the shots are the game's own); the quest panel in
/// Russian. Each walk starts from the preferences it needs, so the walks run side by side. The
/// pictures are kept in desktop-smoke/ beside the test assembly (named weapon-*.png).
/// </summary>
public class WeaponSceneWindowTests
{
    private const int Coins = 3000;
    private const int Slot = 4;

    private readonly ITestOutputHelper output;

    public WeaponSceneWindowTests(ITestOutputHelper output) => this.output = output;

    private static string Keep => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "desktop-smoke")).FullName;

    /// <summary>Menu → Play → a submachine gun bought there (its magazine lasts all three bursts) → its shop panels → the weapon view → the range selection.</summary>
    [SkippableFact]
    public void The_weapon_bought_in_the_menu_shows_its_shop_panels_the_weapon_view_and_the_range_selection_in_the_window()
    {
        var walk = BuyTheWeapon()
            .Tap("choose", Slot, wait: 3f)
            .Picture("main-shop")
            .Tap("show_weapons").Picture("shop-weapons").Tap("hide_weapons")
            .Tap("show_edit").Picture("shop-parts").Tap("hide_edit")
            .Tap("show_camo").Picture("shop-camo").Tap("hide_camo")
            .Tap("hide_main").Picture("weapon-view")
            .Tap("mode_fire").Picture("range-select");
        var log = WalkInTheWindow("firingline-weapon-window-", Prepare, walk);
        Assert.Contains($"Lock Save: choose{Slot} False", log);
    }

    /// <summary>
    /// From the weapon view of the weapon bought before: the range (a sold one bought through the
    /// popup), with the quest panel that opens there closed before three bursts, and back.
    /// </summary>
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_range_shows_holes_in_a_target_after_three_bursts_in_the_window(int range)
    {
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .TapButton("right")
            .Tap("choose", Slot, wait: 3f)
            .Tap("hide_main")
            .Tap("mode_fire");
        if (range > 0)
        {
            walk.Tap("range", range).Confirm();
        }

        walk.Tap("range", range, wait: 3f).QuestButton().Note("shots-" + range);
        for (var burst = 0; burst < 3; burst++)
        {
            walk.Key(KeyCode.Space, "space");
        }

        walk.Wait(0.5f).Picture("range-" + range).Tap("mode_edit", wait: 1.5f);
        var log = WalkInTheWindow($"firingline-range{range}-window-", data => Prepare(data, BuyTheWeapon()), walk);
        if (range > 0)
        {
            Assert.Contains($"Lock Save: range{range} False", log);
        }
    }

    [SkippableFact]
    public void The_quest_panel_opens_over_the_weapon_view_in_Russian()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-quests-window-");
        var data = Prepare(folder["data"]);
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .Tap("choose", 0, wait: 3f)
            .Tap("hide_main")
            .QuestButton(wait: 1f)
            .Note("quests")
            .Picture("quests-RU");
        string[] shown;
        using (var run = new GameRun(Copy(data, folder["rehearsal"]), SystemLanguage.Russian))
        {
            walk.Rehearse(run, _ => Assert.True(QuestView.Instance!.questPanel!.activeInHierarchy, "the quest panel is open"));
            shown = QuestView.Instance!.questPanel!.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        }

        // The panel's own texts, in Russian, with the counts in their plural forms.
        Assert.Contains(shown, t => t.Any(c => c is >= 'А' and <= 'я'));
        output.WriteLine(string.Join(" | ", shown));

        var shot = Assert.Single(Replay(executable, folder, data, walk, "--lang", "RU"));
        File.Copy(shot, Path.Combine(Keep, "weapon-quests-RU.png"), overwrite: true);
        Assert.True(ImageStats.DistinctColours(PngImage.Load(shot)) > 800, "the picture is nearly blank");
        Assert.DoesNotContain("Exception", DemoLog.Read(data).Text);
    }

    /// <summary>Menu → Play → the row moved on → the submachine gun bought through the popup.</summary>
    private static Rehearsal BuyTheWeapon() =>
        new Rehearsal()
            .Tap("play", wait: 1f)
            .TapButton("right")
            .Tap("choose", Slot).Confirm();

    /// <summary>
    /// Rehearses the walk on a copy of the prepared data, replays it in the window and checks every
    /// picture it took; the window's log, which must hold no exception.
    /// </summary>
    private string WalkInTheWindow(string prefix, Func<string, string> prepare, Rehearsal walk)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder(prefix);
        var data = prepare(folder["data"]);
        using (var run = new GameRun(Copy(data, folder["rehearsal"]), SystemLanguage.English, (AimOnMark.SettingName, "")))
        {
            var check = new Checks(run);
            walk.Rehearse(run, check.At);
        }

        var shots = Replay(executable, folder, data, walk, "--" + AimOnMark.SettingName);
        Assert.Equal(walk.Pictures.Count, shots.Count);
        foreach (var (file, name) in shots.Zip(walk.Pictures))
        {
            File.Copy(file, Path.Combine(Keep, "weapon-" + name + ".png"), overwrite: true);
            var image = PngImage.Load(file);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(ImageStats.DistinctColours(image) > 800, $"{name} is nearly blank");
        }

        // The window went the rehearsed way.
        var log = DemoLog.Read(data).Text;
        Assert.DoesNotContain("Exception", log);
        return log;
    }

    /// <summary>The walk in the window on <paramref name="data"/>, then the game closed as its window would be; the pictures taken.</summary>
    private List<string> Replay(string executable, TempFolder folder, string data, Rehearsal walk, params string[] flags)
    {
        using var game = WindowedGame.Start(executable, folder.Path, ["--data", data, "--dev-log", .. flags]);
        try
        {
            var pictures = walk.Replay(game);
            Assert.Equal(0, game.Quit());
            return pictures;
        }
        finally
        {
            output.WriteLine(game.Status.Describe());
            output.WriteLine(game.Output);
        }
    }

    /// <summary>A player who has accepted the policy and saved up coins for a weapon and the two ranges that are sold; then what <paramref name="before"/> did.</summary>
    private static string Prepare(string data) => Prepare(data, null);

    private static string Prepare(string data, Rehearsal? before)
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        Setting.Instance!.COIN.Value = Coins;
        Setting.Instance.SaveProgress();
        before?.Rehearse(run, _ => { });
        return data;
    }

    private static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.Copy(Path.Combine(from, "prefs.json"), Path.Combine(to, "prefs.json"));
        return to;
    }

    /// <summary>What each picture must show, checked on the rehearsal: the weapon view under the shop panels, and on each range at least three paid hits of the bursts.</summary>
    private sealed class Checks
    {
        private readonly GameRun run;
        private int coinsBefore;

        public Checks(GameRun run) => this.run = run;

        public void At(string point)
        {
            var mode = EngineObject.FindObjectOfType<GameMode>()!;
            var coins = Setting.Instance!.COIN.Value;
            if (point.StartsWith("shots-", StringComparison.Ordinal))
            {
                coinsBefore = coins;
                return;
            }

            if (!point.StartsWith("range-", StringComparison.Ordinal) || point == "range-select")
            {
                Assert.True(mode.isEditMode.Value, point);
                Assert.Equal(SceneIndex.Shop, run.ActiveScene);
                return;
            }

            var id = int.Parse(point["range-".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(SceneIndex.Locations[id], run.ActiveScene);
            Assert.False(mode.isEditMode.Value);
            var lowest = mode.bulletCostList[Slot].m7;
            Assert.True(coins - coinsBefore >= 3 * lowest, $"{point}: the shots paid {coins - coinsBefore} coins ({mode.ammo.Value} rounds left)");
            Assert.True(mode.touchPadWeapon!.Decals.AliveCount >= 3, $"{point}: {mode.touchPadWeapon.Decals.AliveCount} holes");
        }
    }
}

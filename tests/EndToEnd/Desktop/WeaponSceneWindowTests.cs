using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The weapon scene in the window, reached from the menu by clicks and keys: the weapon view, each
/// shop panel, the range selection and each range with holes in a target after three bursts (the
/// "aim-on-mark" setting keeps the aim's centre on a target; the shots are the game's own). The
/// pictures are kept in desktop-smoke/ beside the test assembly (named weapon-*.png).
/// </summary>
[Collection(WindowCollection.Name)]
public class WeaponSceneWindowTests
{
    private const int Coins = 3000;
    private const int Slot = 4;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    private readonly ITestOutputHelper output;

    public WeaponSceneWindowTests(ITestOutputHelper output) => this.output = output;

    private static string Keep => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "desktop-smoke")).FullName;

    [SkippableFact]
    public void The_weapon_view_its_shop_panels_the_range_selection_and_each_range_with_holes_show_in_the_window()
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run", "xdotool");
        using var folder = new TempFolder("firingline-weapon-window-");
        var data = Prepare(folder["data"]);
        var walk = Walk();
        using (var run = new GameRun(Copy(data, folder["rehearsal"]), SystemLanguage.English, (AimOnMark.SettingName, "")))
        {
            var check = new Checks(run);
            walk.Rehearse(run, check.At);
        }

        File.WriteAllText(folder["drive.sh"], walk.DriveScript(executable, data));
        var result = ExternalTools.Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", folder["drive.sh"] }, folder.Path, Limit);
        output.WriteLine(result.output);
        Assert.False(result.timedOut, "the walk did not end in time");

        var shots = Directory.GetFiles(data, "screenshot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(walk.Pictures.Count, shots.Length);
        foreach (var (file, name) in shots.Zip(walk.Pictures))
        {
            var kept = Path.Combine(Keep, "weapon-" + name + ".png");
            File.Copy(file, kept, overwrite: true);
            var image = PngImage.Load(file);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(ImageStats.DistinctColours(image) > 800, $"{name} is nearly blank");
        }

        // The window went the rehearsed way: the weapon and the two ranges were bought there too.
        var log = DemoLog.Read(data).Text;
        Assert.DoesNotContain("Exception", log);
        foreach (var bought in new[] { "choose" + Slot, "range1", "range2" })
        {
            Assert.Contains($"Lock Save: {bought} False", log);
        }
    }

    [SkippableFact]
    public void The_quest_panel_opens_over_the_weapon_view_in_Russian()
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run", "xdotool");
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

        File.WriteAllText(folder["drive.sh"], walk.DriveScript(executable, data, "--lang RU"));
        var result = ExternalTools.Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", folder["drive.sh"] }, folder.Path, Limit);
        output.WriteLine(result.output);
        Assert.False(result.timedOut, "the walk did not end in time");
        var shot = Assert.Single(Directory.GetFiles(data, "screenshot-*.png"));
        File.Copy(shot, Path.Combine(Keep, "weapon-quests-RU.png"), overwrite: true);
        Assert.True(ImageStats.DistinctColours(PngImage.Load(shot)) > 800, "the picture is nearly blank");
        Assert.DoesNotContain("Exception", DemoLog.Read(data).Text);
    }

    /// <summary>A player who has accepted the policy and saved up coins for a weapon and the two ranges that are sold.</summary>
    private static string Prepare(string data)
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        Setting.Instance!.COIN.Value = Coins;
        Setting.Instance.SaveProgress();
        return data;
    }

    private static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.Copy(Path.Combine(from, "prefs.json"), Path.Combine(to, "prefs.json"));
        return to;
    }

    /// <summary>
    /// Menu → Play → a submachine gun bought there (its magazine lasts all three ranges) → its shop
    /// panels → the weapon view → the range selection → each range (the two sold ones bought through
    /// the popup), with the quest panel that opens there closed before three bursts, and back.
    /// </summary>
    private static Rehearsal Walk()
    {
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .TapButton("right")
            .Tap("choose", Slot).Confirm()
            .Tap("choose", Slot, wait: 3f)
            .Picture("main-shop")
            .Tap("show_weapons").Picture("shop-weapons").Tap("hide_weapons")
            .Tap("show_edit").Picture("shop-parts").Tap("hide_edit")
            .Tap("show_camo").Picture("shop-camo").Tap("hide_camo")
            .Tap("hide_main").Picture("weapon-view")
            .Tap("mode_fire").Picture("range-select");
        for (var range = 0; range < SceneIndex.Locations.Length; range++)
        {
            if (range > 0)
            {
                walk.Tap("mode_fire").Tap("range", range).Confirm();
            }

            walk.Tap("range", range, wait: 3f).QuestButton().Note("shots-" + range);
            for (var burst = 0; burst < 3; burst++)
            {
                walk.Key(KeyCode.Space, "space");
            }

            walk.Wait(0.5f).Picture("range-" + range).Tap("mode_edit", wait: 1.5f);
        }

        return walk;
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

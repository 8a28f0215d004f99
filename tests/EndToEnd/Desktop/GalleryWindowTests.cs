using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;
using FiringLine.Platform;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// Every screen of the game in the window, at 4:3, 16:9 and 21:9 in English, Russian and Chinese, kept
/// in desktop-smoke/gallery/ with a contact sheet a screen (see <see cref="Gallery"/>). A player on a
/// first start with coins saved up (and the ranges bought) walks from the consent popup through the menu (its quit question,
/// the video offer and its video, the settings screen and its bindings page, under the Desktop scheme),
/// then under the Touch scheme buys a weapon, looks at its shop panels and the weapon view, and shoots
/// on the three ranges (the quest panel, the target-mode popup and the results on the standard range,
/// the last), and ends there switched back to the Desktop scheme. One class a size and language, so
/// the nine walks run side by side.
/// </summary>
public abstract class GalleryWindowTests
{
    /// <summary>A rewarded video long enough to stay on the screen until the walk closes it.</summary>
    private const string VideoSeconds = "60";

    /// <summary>The range's target-mode button, and the name of the popup it opens.</summary>
    private const string TargetSetting = "target_setting";

    private readonly string language;
    private readonly int width;
    private readonly WeaponSceneWalk walks;

    private GalleryWindowTests(string language, int width, ITestOutputHelper output) => (this.language, this.width, walks) = (language, width, new WeaponSceneWalk(output));

    [SkippableFact]
    public void Every_screen_is_reached_by_a_players_walk_and_kept_as_a_whole_picture()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder($"firingline-gallery-{language}-{width}-");
        var data = Prepare(folder["data"]);
        var walk = Walk();
        var settings = new (string, string)[] { (AimOnMark.SettingName, ""), ("ad-seconds", VideoSeconds) };
        using (var run = GameRun.FirstStart(Copy(data, folder["rehearsal"]), LanguageDetector.FromCode(language), (width, Gallery.Height), settings))
        {
            walk.Rehearse(run, screen => Assert.True(Shows(screen, run), $"the rehearsal does not show {screen} (scene {run.ActiveScene}, {Input.scheme}, {EngineObject.FindObjectOfType<GameMode>()?.touchPadWeapon?.Decals.AliveCount} marks)"));
        }

        var shots = walks.ReplayIn((width, Gallery.Height), executable, folder, data, walk,
            [$"--{AimOnMark.SettingName}", "--ad-seconds", VideoSeconds, "--lang", language, "--window", $"{width}x{Gallery.Height}"]);
        Assert.Equal(walk.Pictures.Count, shots.Count);
        foreach (var (file, screen) in shots.Zip(walk.Pictures))
        {
            var picture = PngImage.Load(file);
            Assert.Equal((width, Gallery.Height), (picture.Width, picture.Height));
            Assert.True(ImageStats.DistinctColours(picture) > 100, $"{screen} is nearly blank");
            Gallery.Keep(screen, width, language, file);
        }

        var log = DemoLog.Read(data).Text;
        Assert.DoesNotContain("Exception", log);
        Assert.DoesNotContain("No font has the character", log);
    }

    /// <summary>The whole walk; each picture named for its screen.</summary>
    private static Rehearsal Walk()
    {
        var walk = Rehearsal.FirstStart()
            .Picture("consent")
            .TapButton("Agree")
            .Drag("Scroll", 600)
            .Picture("policy")
            .TapButton("Ok", wait: 6f)
            .Picture("menu")
            .Key(KeyCode.Escape, "Escape")
            .Picture("quit")
            .Key(KeyCode.Escape, "Escape")
            .TapButton("ads_game")
            .Picture("video-offer")
            .Confirm()
            .Picture("video")
            .TapButton("Backdrop/Close")
            .TapButton("SettingsButton")
            .Picture("settings")
            .TapButton($"Setting_{SettingRows.Controls}/Up")
            .TapButton("settings_bindings")
            .Picture("bindings")
            .TapButton("Card/Close")
            .Tap("play", wait: 1f)
            .Picture("weapons")
            .TapButton("right")
            .Tap("choose", WeaponSceneWalk.Slot)
            .Picture("purchase")
            .Confirm()
            .Tap("choose", WeaponSceneWalk.Slot, wait: 3f)
            .Picture("shop")
            .Tap("show_weapons").Picture("shop-weapons").Tap("hide_weapons")
            .Tap("show_edit").Picture("parts").Tap("hide_edit")
            .Tap("show_camo").Picture("skins").Tap("hide_camo")
            .Tap("hide_main").Picture("weapon-view")
            .Tap("mode_fire").Picture("range-select");
        foreach (var (range, name) in new[] { (1, "range-lit"), (2, "range-cans") })
        {
            walk.Tap("range", range, wait: 3f).QuestButton();
            Burst(walk).Picture(name)
                .Tap("mode_edit", wait: 1.5f)
                .Tap("mode_fire");
        }

        walk.Tap("range", 0, wait: 3f)
            .Picture("quests")
            .QuestButton();
        Burst(walk).Picture("range-standard")
            .Tap(TargetSetting, wait: 1.5f).Picture("target-mode").Tap("back_target_setting")
            .Tap(ShotReviewPanel.OPEN_BUTTON, wait: 3f).Picture("results").Tap(ShotReviewPanel.CLOSE_BUTTON, wait: 2f);

        // The standard range once more under the Desktop scheme: the touch controls go, the crosshair shows.
        return walk.TapButton("SettingsButton")
            .TapButton($"Setting_{SettingRows.Controls}/Down")
            .TapButton("Card/Close", wait: 1f)
            .Picture("range-standard-desktop");
    }

    // A paying hit's "+N" rises for most of a second: the burst comes to rest after it.
    private static Rehearsal Burst(Rehearsal walk) => walk.Key(KeyCode.Space, "space", wait: 1.3f).Wait(0.5f);

    /// <summary>Whether the rehearsal shows <paramref name="screen"/> now.</summary>
    private static bool Shows(string screen, GameRun run)
    {
        var policy = EngineObject.FindObjectOfType<PolicyView>();
        return screen switch
        {
            "consent" => policy is { CurrentState: PolicyView.State.Loaded, IsChecked: false },
            "policy" => policy is { CurrentState: PolicyView.State.Loaded, IsChecked: true },
            "menu" => run.ActiveScene == SceneIndex.Menu && !QuitQuestion.IsShowingThisFrame,
            "quit" => QuitQuestion.IsShowingThisFrame,
            "video-offer" or "purchase" => VAdsPopup.IsShowingThisFrame,
            "video" => EngineObject.FindObjectOfType<StoreVideoOverlay>() is not null,
            "settings" => SettingsScreen.Instance is { IsOpen: true } s && s.pages[0].activeSelf,
            "bindings" => SettingsScreen.Instance is { IsOpen: true } s && s.pages[1].activeSelf,
            "weapons" => run.ActiveScene == SceneIndex.Menu,
            "shop" or "shop-weapons" or "parts" or "skins" or "weapon-view" or "range-select" => run.ActiveScene == SceneIndex.Shop,
            "quests" => QuestView.Instance is { IsPanelOpen: true },
            "range-standard" => Holes(run, 0) && Input.scheme == ControlScheme.Touch,
            "target-mode" => VUIAnimator.IsOpen(TargetSetting),
            "results" => EngineObject.FindObjectOfType<ShotReviewPanel>() is { IsOpen: true },
            "range-lit" => Holes(run, 1),
            "range-cans" => Holes(run, 2),
            "range-standard-desktop" => Holes(run, 0) && Input.scheme == ControlScheme.Desktop,
            _ => false,
        };
    }

    // On that range with the shots' marks left on it.
    private static bool Holes(GameRun run, int range) =>
        run.ActiveScene == SceneIndex.Locations[range] && EngineObject.FindObjectOfType<GameMode>()?.touchPadWeapon?.Decals.AliveCount > 0;

    /// <summary>
    /// A first start (the policy not yet accepted) of a player who has saved up coins for a weapon and
    /// bought the two ranges that are sold (the purchase popup is looked at in the menu), under the
    /// Desktop scheme: chosen in the settings file, not by the flag that would win over the settings
    /// screen's own choice at the next scene.
    /// </summary>
    private static string Prepare(string data)
    {
        var ranges = new Rehearsal()
            .Tap("play", wait: 1f)
            .Tap("choose", 0, wait: 3f)
            .Tap("hide_main")
            .Tap("mode_fire")
            .Tap("range", 1).Confirm()
            .Tap("range", 2).Confirm();
        WeaponSceneWalk.Prepare(data, ranges);
        var prefs = Path.Combine(data, FilePreferenceStore.FileName);
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        Assert.True(stored.Remove(PolicyManager.PREFS_KEY));
        File.WriteAllText(prefs, stored.ToJsonString());
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), $"{{\"{SettingRows.Controls}\": \"{SettingRows.Desktop}\"}}");
        return data;
    }

    private static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in new[] { FilePreferenceStore.FileName, GameSettings.FileName })
        {
            File.Copy(Path.Combine(from, file), Path.Combine(to, file));
        }

        return to;
    }

    public sealed class English4x3(ITestOutputHelper output) : GalleryWindowTests("EN", 960, output);

    public sealed class English16x9(ITestOutputHelper output) : GalleryWindowTests("EN", 1280, output);

    public sealed class English21x9(ITestOutputHelper output) : GalleryWindowTests("EN", 1680, output);

    public sealed class Russian4x3(ITestOutputHelper output) : GalleryWindowTests("RU", 960, output);

    public sealed class Russian16x9(ITestOutputHelper output) : GalleryWindowTests("RU", 1280, output);

    public sealed class Russian21x9(ITestOutputHelper output) : GalleryWindowTests("RU", 1680, output);

    public sealed class Chinese4x3(ITestOutputHelper output) : GalleryWindowTests("CN", 960, output);

    public sealed class Chinese16x9(ITestOutputHelper output) : GalleryWindowTests("CN", 1280, output);

    public sealed class Chinese21x9(ITestOutputHelper output) : GalleryWindowTests("CN", 1680, output);
}

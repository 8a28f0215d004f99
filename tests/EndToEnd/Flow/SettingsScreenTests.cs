/*
 * Works the settings screen in full runs of the game and checks three things: what a row shows,
 * what GameSettings.Current holds, and what reaches the settings file. Most tests open the screen
 * by tapping its button in the menu or on the range, while some set a value or open the screen
 * directly. Input and changed settings are usually followed by a Step, because the views are read
 * only after a frame has run. The scale tests share one rule: the chosen percentage is kept, but
 * the scale applied is limited by the room in the window.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.EndToEnd;

/// <summary>The settings screen of the real game, worked by clicks and keys through the input sink.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so every run starts from its
    /// own empty directory and default settings.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-settings-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// Names such as "Up" and "Close" are not unique enough to search alone: the sensitivity row
    /// and the interface scale row each have an "Up". Passing the row as the parent picks the right
    /// one; without it the first active match is taken.
    /// </summary>
    private static Button Named(string name, Transform? under = null) =>
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == name && (under is null || b.transform.IsChildOf(under)));

    [Fact]
    public void Desktop_from_the_menu_a_row_steps_its_value_a_taken_binding_is_refused_and_Escape_only_closes_the_screen()
    {
        using var run = new GameRun(data, SystemLanguage.English, (GameSettings.ControlsFlag, "desktop"));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        run.Tap(Named("SettingsButton"));
        run.Host.Step();
        var screen = SettingsScreen.Instance!;
        Assert.True(screen.IsOpen);

        var sensitivity = EngineObject.FindObjectsOfType<SettingValueView>().Single(v => v.key == SettingRows.Sensitivity);
        run.Tap(Named("Up", sensitivity.transform));
        run.Host.Step();
        // One step up gives 1.1; the stored value and the text on the row are checked separately,
        // since either could lag behind the other.
        Assert.Equal("1.1", GameSettings.Current.Get(SettingRows.Sensitivity));
        Assert.Equal("1.1", sensitivity.valueText!.GetComponent<Text>()!.text);

        // The bindings page: the quest key cannot also reload; a free key can.
        run.Tap(Named("settings_bindings"));
        run.Host.Step();
        var reload = EngineObject.FindObjectsOfType<BindingView>().Single(v => v.action == DesktopAction.Reload);
        run.Tap(Named("Change", reload.transform));
        // Tab belongs to Quests, so the screen must consume it as a refused binding: the notice
        // names the owner and Reload keeps its defaults.
        run.Host.PressKey(KeyCode.Tab);
        var notice = screen.notice!.GetComponent<Text>()!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal("Already used by: Quests", notice.text);
        Assert.Equal(ActionMap.Defaults(DesktopAction.Reload), GameSettings.Current.Bindings.Of(DesktopAction.Reload));
        // Change is tapped again because each key press is captured for one attempt.
        run.Tap(Named("Change", reload.transform));
        run.Host.PressKey(KeyCode.F);
        // The new key must take the first place in the list of bindings. The row's text is checked
        // only for its beginning, which leaves room for further bindings after it.
        Assert.Equal(InputBinding.Key(KeyCode.F), GameSettings.Current.Bindings.Of(DesktopAction.Reload)[0]);
        Assert.StartsWith("F", reload.bindingText!.text, StringComparison.Ordinal);

        // Escape closes the screen and nothing behind it: the menu asks no question.
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step();
        Assert.False(screen.IsOpen);
        run.Host.RunSeconds(0.2f);
        Assert.False(QuitQuestion.IsShowingThisFrame);
        Assert.False(run.Host.Context.HasQuit);
        // The file is read while the game is still running, so the changes must be on disk by the
        // time the screen has closed, not only at exit.
        var stored = File.ReadAllText(Path.Combine(data, GameSettings.FileName));
        Assert.Contains("\"sensitivity\": 1.1", stored);
        Assert.Contains("\"key:F\"", stored);
    }

    [Fact]
    public void Desktop_the_range_top_bar_opens_the_settings_screen_and_the_pointer_is_let_go_until_it_closes()
    {
        using var run = new GameRun(data, SystemLanguage.English, (GameSettings.ControlsFlag, "desktop"));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.EnterRange();
        // An open quest panel is closed first, because the test needs the pointer captured as its
        // starting point.
        if (QuestView.Instance is { IsPanelOpen: true } quests)
        {
            quests.OpenClose();
        }

        run.Host.RunSeconds(0.2f);
        Assert.True(Input.pointerCaptured);
        run.Tap(Named("SettingsButton"));
        run.Host.Step();
        Assert.True(SettingsScreen.Instance!.IsOpen);
        // The release of the pointer is checked one frame after the screen is seen open.
        run.Host.Step();
        Assert.False(Input.pointerCaptured);
        run.Tap(Named("Close", SettingsScreen.Instance.transform));
        run.Host.RunSeconds(0.2f);
        Assert.True(Input.pointerCaptured);
    }

    [Fact]
    public void The_language_setting_switches_the_texts_and_back_to_the_device()
    {
        using var run = new GameRun(data, SystemLanguage.English);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        GameSettings.Current.Set(SettingRows.Language, "RU");
        run.Host.Step();
        Assert.Equal("RU", DLocalizationManager.Instance.language);
        // Device hands the choice back to the system language given to this run, English, so the
        // result must be EN and not the RU set before.
        GameSettings.Current.Set(SettingRows.Language, SettingRows.Device);
        run.Host.Step();
        Assert.Equal("EN", DLocalizationManager.Instance.language);
    }

    [Fact]
    public void The_interface_scale_row_shows_what_applies_and_each_step_rescales_the_game_at_once()
    {
        using var run = GameRun.OnScreen(data, (1280, 720));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        run.Tap(Named("SettingsButton"));
        run.Host.Step();
        var row = EngineObject.FindObjectsOfType<SettingValueView>().Single(v => v.key == SettingRows.InterfaceScale);
        var shown = row.valueText!.GetComponent<Text>()!;
        Assert.Equal("Auto: 100 %", shown.text);
        Assert.Equal(1f, MenuView.Scale, 3);

        // Each click lands on the arrow where the last step has drawn it; 115 % is all a 16:9 window has room for.
        var expected = new[] { ("105 %", 1.05f), ("110 %", 1.1f), ("115 %", 720f / Ui.MinimumCanvas.Y), ("120 → 115 %", 720f / Ui.MinimumCanvas.Y) };
        // The last two entries share one scale. The third step reaches the limit, 720 pixels
        // divided by the minimum canvas height, shown as 115 %. The fourth raises the choice to
        // 120 while the applied scale stays put, so the row shows both numbers.
        foreach (var (text, scale) in expected)
        {
            run.Tap(Named("Up", row.transform));
            run.Host.Step();
            Assert.Equal(text, shown.text);
            Assert.Equal(scale, MenuView.Scale, 3);
            Assert.Equal(scale, row.GetComponentInParent<Canvas>()!.scaleFactor, 3);
        }

        // A wider window has no more room at 16:9; a 4:3 one none at all.
        run.Host.SetScreenSize(960, 720);
        run.Host.Step();
        Assert.Equal("120 → 100 %", shown.text);
        // Going back to the first size must bring back 115 % without a tap, which shows that the
        // narrow window limited only the applied scale and left the choice at 120.
        run.Host.SetScreenSize(1280, 720);
        run.Host.Step();
        Assert.Equal("120 → 115 %", shown.text);
        run.Tap(Named("Close", SettingsScreen.Instance!.transform));
        run.Host.Step();
        Assert.False(SettingsScreen.Instance.IsOpen);
        // The file holds the chosen 120, not the 115 in force, so a roomier window can use it
        // later.
        Assert.Contains("\"interface_scale\": \"120\"", File.ReadAllText(Path.Combine(data, GameSettings.FileName)));
    }

    [Fact]
    public void At_150_percent_on_a_large_window_the_menus_buttons_take_clicks_where_drawn_and_drags_follow_the_scale()
    {
        using var run = GameRun.OnScreen(GameRun.WithInterfaceScale(data, "150"), (1920, 1080));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        // A window 1080 high has a base scale of 1080 / 720 = 1.5. The 150 % asked for is cut to
        // 720 / MinimumCanvas.Y, about 1.15, so the product is about 1.72 and not 2.25.
        var factor = 1.5f * 720f / Ui.MinimumCanvas.Y;
        Assert.Equal(factor, MenuView.Scale, 3);
        run.Tap(Named("SettingsButton"));
        run.Host.Step();
        Assert.True(SettingsScreen.Instance!.IsOpen);
        var row = EngineObject.FindObjectsOfType<SettingValueView>().Single(v => v.key == SettingRows.InterfaceScale);
        Assert.Equal("150 → 115 %", row.valueText!.GetComponent<Text>()!.text);
        run.Tap(Named("Close", SettingsScreen.Instance.transform));
        run.Host.Step();
        Assert.False(SettingsScreen.Instance.IsOpen);

        // The weapon view's pads measure drags in the canvas's units, at the scale in force and after a change.
        new PlayerHands(run).EnterWeaponScene(0);
        var mapping = EngineObject.FindObjectOfType<DragMapping>()!;
        var camera = mapping.GetComponent<FiringLine.Engine.Rendering.Camera>()!;
        Assert.Equal(DragMapping.OrthographicSize(1080, factor), camera.orthographicSize, 3);
        GameSettings.Current.Set(SettingRows.InterfaceScale, "80");
        run.Host.Step();
        // 80 % lies below the limit and applies in full: 1.5 * 0.8 = 1.2. The camera must follow
        // the change within one frame, or drags would still be measured at the old scale.
        Assert.Equal(DragMapping.OrthographicSize(1080, 1.5f * 0.8f), camera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(1680, 720, "100")] // 21:9: the lowest canvas
    [InlineData(1280, 720, "200")] // as low, at the largest interface a 16:9 window takes
    [InlineData(960, 720, "100")] // 4:3: the narrowest
    [InlineData(1280, 720, "75")]
    public void Both_pages_of_the_settings_screen_lie_inside_the_window_and_clear_of_the_banner(int width, int height, string interfaceScale)
    {
        using var run = GameRun.OnScreen(GameRun.WithInterfaceScale(data, interfaceScale), (width, height));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        SettingsScreen.Instance!.Open();
        run.Host.Step();
        var card = PlayerHands.ScreenRect(SettingsScreen.Instance.panel!.transform.Find("Card")!);
        // BannerHeight is in canvas units, so it is multiplied by the scale to compare it with the
        // card's rectangle in pixels.
        var banner = StorePlaceholder.BannerHeight * MenuView.Scale;
        Assert.True(card.yMin >= banner - 0.5f && card.yMax <= height + 0.5f && card.xMin >= -0.5f && card.xMax <= width + 0.5f, $"the card {card} leaves the {width}x{height} window or lies on the banner ({banner:0} px)");
        foreach (var page in new[] { 0, 1 })
        {
            SettingsScreen.Instance.ShowPage(page);
            run.Host.Step();
            // Inactive objects are left out of this search, so each pass covers the buttons
            // showing on the current page together with those common to both. Unlike the card's
            // own check, this one allows no half pixel of tolerance.
            foreach (var button in EngineObject.FindObjectsOfType<Button>().Where(b => b.transform.IsChildOf(SettingsScreen.Instance.transform)))
            {
                var place = PlayerHands.ScreenRect(button);
                Assert.True(place.xMin >= card.xMin && place.xMax <= card.xMax && place.yMin >= card.yMin && place.yMax <= card.yMax, $"page {page}: {button.name} {place} is not on the card {card}");
            }
        }
    }
}

using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The settings screen of the real game, worked by clicks and keys through the input sink.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-settings-").FullName;

    public void Dispose() => Directory.Delete(data, true);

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
        Assert.Equal("1.1", GameSettings.Current.Get(SettingRows.Sensitivity));
        Assert.Equal("1.1", sensitivity.valueText!.GetComponent<Text>()!.text);

        // The bindings page: the quest key cannot also reload; a free key can.
        run.Tap(Named("settings_bindings"));
        run.Host.Step();
        var reload = EngineObject.FindObjectsOfType<BindingView>().Single(v => v.action == DesktopAction.Reload);
        run.Tap(Named("Change", reload.transform));
        run.Host.PressKey(KeyCode.Tab);
        var notice = screen.notice!.GetComponent<Text>()!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal("Already used by: Quests", notice.text);
        Assert.Equal(ActionMap.Defaults(DesktopAction.Reload), GameSettings.Current.Bindings.Of(DesktopAction.Reload));
        run.Tap(Named("Change", reload.transform));
        run.Host.PressKey(KeyCode.F);
        Assert.Equal(InputBinding.Key(KeyCode.F), GameSettings.Current.Bindings.Of(DesktopAction.Reload)[0]);
        Assert.StartsWith("F", reload.bindingText!.text, StringComparison.Ordinal);

        // Escape closes the screen and nothing behind it: the menu asks no question.
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step();
        Assert.False(screen.IsOpen);
        run.Host.RunSeconds(0.2f);
        Assert.False(QuitQuestion.IsShowingThisFrame);
        Assert.False(run.Host.Context.HasQuit);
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
        if (QuestView.Instance is { IsPanelOpen: true } quests)
        {
            quests.OpenClose();
        }

        run.Host.RunSeconds(0.2f);
        Assert.True(Input.pointerCaptured);
        run.Tap(Named("SettingsButton"));
        run.Host.Step();
        Assert.True(SettingsScreen.Instance!.IsOpen);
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
        GameSettings.Current.Set(SettingRows.Language, SettingRows.Device);
        run.Host.Step();
        Assert.Equal("EN", DLocalizationManager.Instance.language);
    }
}

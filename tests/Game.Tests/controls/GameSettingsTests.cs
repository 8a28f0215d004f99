/*
 * Checks how the player's settings are loaded from a JSON file, changed, written back and read
 * again in a later run. The tests write the file first, open a host on the same temporary folder,
 * call GameSettings.Load and then look at the values, the log or the file. Load needs a running
 * host, since it uses the host's data folder, control scheme and flags. Two hosts opened one after
 * the other in a test act as two runs of the game, with Flush putting the changes on disk between
 * them. Key bindings live in the same file and are reached through Bindings.
 */
using System.Text.Json.Nodes;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.controls;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and cannot see another's settings file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string SettingsPath => Path.Combine(folder, GameSettings.FileName);

    /// <summary>
    /// Opens a run on this test's folder. The scheme and the flag have to be in place before
    /// GameSettings.Load, which decides the controls from them.
    /// </summary>
    private HeadlessHost Host(ControlScheme hostScheme = ControlScheme.Desktop, string? controlsFlag = null)
    {
        var options = new EngineOptions { DataFolder = folder };
        if (controlsFlag is not null)
        {
            options.Settings[GameSettings.ControlsFlag] = controlsFlag;
        }

        return new HeadlessHost(options) { Controls = hostScheme };
    }

    /// <summary>
    /// The rows cover a wrong JSON type, a number out of range, a word that is no choice, and the
    /// right value in the wrong shape, such as ["dot"] for the crosshair or the number 1.5 where a
    /// text is held.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        // key, the file's entry, what is read instead
        { "sensitivity", "\"fast\"", "1" },
        { "sensitivity", "99", "1" },
        { "sensitivity", "-1", "1" },
        { "sensitivity", "null", "1" },
        { "invert_y", "1", "false" },
        { "invert_y", "\"yes\"", "false" },
        { "crosshair", "\"star\"", "dot" },
        { "crosshair", "[\"dot\"]", "dot" },
        { "controls", "\"keyboard\"", "desktop" },
        { "range_fov", "{\"v\": 30}", "35" },
        { "quality", "\"ultra\"", "high" },
        { "interface_scale", "\"300\"", "auto" },
        { "interface_scale", "\"72\"", "auto" },
        { "interface_scale", "1.5", "auto" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_that_is_not_what_its_row_holds_is_logged_and_read_as_the_default(string key, string entry, string read)
    {
        // A valid neighbour is written beside the bad entry, as in {"sensitivity": 99,
        // "music_volume": 0.5}; it must still be read as 0.5, so one bad entry costs its own row
        // and not the file.
        File.WriteAllText(SettingsPath, $"{{\"{key}\": {entry}, \"music_volume\": 0.5}}");
        using var host = Host();
        var settings = GameSettings.Load();

        Assert.Equal(read, settings.Get(key));
        Assert.Equal("0.5", settings.Get(SettingRows.MusicVolume));
        Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Warning && e.Message.Contains($"\"{key}\""));
    }

    /// <summary>
    /// An empty file, broken JSON, and two texts that are valid JSON but not an object must be
    /// handled alike.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void A_file_that_is_no_settings_object_gives_every_default_and_is_kept_aside(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var host = Host();
        var settings = GameSettings.Load();

        foreach (var row in SettingRows.All)
        {
            Assert.Equal(row.Default, settings.Get(row.Key));
        }

        Assert.Contains(host.LogSink.Entries, e => e.Message.Contains(GameSettings.FileName));
        // The copy is looked for by its content under another name, as the test does not fix what
        // the copy is called.
        Assert.Contains(Directory.GetFiles(folder), f => Path.GetFileName(f) != GameSettings.FileName && File.ReadAllText(f) == content);
    }

    [Fact]
    public void A_change_is_written_with_the_unknown_keys_kept_and_read_back_next_run()
    {
        // A key this game does not know has to survive the rewrite, nested value included, or
        // running it would delete another version's settings.
        File.WriteAllText(SettingsPath, "{\"from_a_newer_version\": {\"x\": 1}}");
        using (Host())
        {
            var settings = GameSettings.Load();
            settings.Set(SettingRows.Sensitivity, "1.7");
            // One step on from the default dot is cross, which the second run expects.
            settings.Step(SettingRows.Crosshair, 1);
            settings.Flush();
        }

        var root = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        Assert.Equal(1, (int)root["from_a_newer_version"]!["x"]!);
        using (Host())
        {
            var again = GameSettings.Load();
            Assert.Equal("1.7", again.Get(SettingRows.Sensitivity));
            Assert.Equal("cross", again.Get(SettingRows.Crosshair));
        }
    }

    /// <summary>
    /// The flag beats the file and the file beats the host. Flag and file are compared without
    /// regard to case, at least for TOUCH, and a flag that names no scheme, such as sideways, falls
    /// back to the file's value.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.Desktop, null, null, ControlScheme.Desktop)]
    [InlineData(ControlScheme.Touch, null, null, ControlScheme.Touch)]
    [InlineData(ControlScheme.Desktop, "touch", null, ControlScheme.Touch)]
    [InlineData(ControlScheme.Touch, "desktop", null, ControlScheme.Desktop)]
    [InlineData(ControlScheme.Desktop, null, "touch", ControlScheme.Touch)]
    [InlineData(ControlScheme.Desktop, "touch", "TOUCH", ControlScheme.Touch)]
    [InlineData(ControlScheme.Touch, "touch", "desktop", ControlScheme.Desktop)]
    [InlineData(ControlScheme.Desktop, "touch", "sideways", ControlScheme.Touch)]
    public void The_scheme_is_the_hosts_unless_the_file_names_one_and_the_flag_wins_for_one_run(ControlScheme hostScheme, string? stored, string? flag, ControlScheme expected)
    {
        if (stored is not null)
        {
            File.WriteAllText(SettingsPath, $"{{\"controls\": \"{stored}\"}}");
        }

        using var host = Host(hostScheme, flag);
        GameSettings.Load();
        Assert.Equal(expected, Input.scheme);
        // Flushes on purpose: had the flag been taken as a change to the setting, this would write
        // it to the file and the comparison below would fail.
        GameSettings.Current.Flush();

        // The flag is for this run only: nothing about it is stored.
        Assert.Equal(stored is null ? null : $"{{\"controls\": \"{stored}\"}}", File.Exists(SettingsPath) ? File.ReadAllText(SettingsPath) : null);
    }

    [Fact]
    public void Remaps_are_saved_reloaded_refused_on_conflict_and_restored()
    {
        using (Host())
        {
            var map = GameSettings.Load().Bindings;
            // Rebind returns null when the input is accepted, or the action that already holds it
            // when it is refused. Tab belongs to Quests and mouse button 1 to Aim, so the next two
            // calls change nothing.
            Assert.Null(map.Rebind(DesktopAction.Reload, InputBinding.Key(KeyCode.F)));
            Assert.Equal(DesktopAction.Quests, map.Rebind(DesktopAction.Fire, InputBinding.Key(KeyCode.Tab)));
            Assert.Equal(DesktopAction.Aim, map.Rebind(DesktopAction.Reload, InputBinding.Mouse(1)));
            Assert.Null(map.Rebind(DesktopAction.Reload, InputBinding.Pad(GamepadButton.Y)));
            GameSettings.Current.Flush();
        }

        using (Host())
        {
            var map = GameSettings.Load().Bindings;
            // The gamepad button was added without replacing the key: F took the place of the
            // keyboard binding and Y that of the pad.
            Assert.Equal(new[] { InputBinding.Key(KeyCode.F), InputBinding.Pad(GamepadButton.Y) }, map.Of(DesktopAction.Reload));
            Assert.Equal(ActionMap.Defaults(DesktopAction.Fire), map.Of(DesktopAction.Fire));
            Assert.Equal(ActionMap.Defaults(DesktopAction.Quests), map.Of(DesktopAction.Quests));
            map.RestoreDefaults();
            Assert.Equal(ActionMap.Defaults(DesktopAction.Reload), map.Of(DesktopAction.Reload));
            GameSettings.Current.Flush();
        }

        // A third run shows that the restored defaults were stored too, and not just set in
        // memory.
        using (Host())
        {
            Assert.Equal(ActionMap.Defaults(DesktopAction.Reload), GameSettings.Load().Bindings.Of(DesktopAction.Reload));
        }
    }

    /// <summary>
    /// In turn: an unknown key name, a text where a list is expected, a mouse button out of range,
    /// and a number in the list.
    /// </summary>
    [Theory]
    [InlineData("{\"bindings\": {\"reload\": [\"key:Nothing\"]}}")]
    [InlineData("{\"bindings\": {\"reload\": \"key:R\"}}")]
    [InlineData("{\"bindings\": {\"reload\": [\"mouse:7\"]}}")]
    [InlineData("{\"bindings\": {\"reload\": [3]}}")]
    public void Bindings_the_game_cannot_read_give_the_actions_defaults(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var host = Host();
        var map = GameSettings.Load().Bindings;
        Assert.Equal(ActionMap.Defaults(DesktopAction.Reload), map.Of(DesktopAction.Reload));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Warning && e.Message.Contains("\"reload\""));
    }

    [Fact]
    public void A_bound_key_pressed_and_released_in_one_frame_is_the_action_once()
    {
        using var host = Host();
        var map = GameSettings.Load().Bindings;
        // Both events come before the same step. The press is reported in that frame and the
        // release in the next, so a tap shorter than a frame is not lost.
        host.KeyDown(KeyCode.R);
        host.KeyUp(KeyCode.R);
        host.Step();
        Assert.True(map.WentDown(DesktopAction.Reload));
        host.Step();
        Assert.True(map.WentUp(DesktopAction.Reload));
        Assert.False(map.WentDown(DesktopAction.Reload));
    }
}

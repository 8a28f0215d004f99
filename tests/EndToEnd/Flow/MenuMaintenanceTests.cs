/*
 * Runs the menu with and without the maintenance setting and works its two corners by screen
 * position, not by object, so the same clicks can be made where the corners do not exist. The
 * bottom right corner clears the stored preferences and the shot history; holding the top left one
 * unlocks the weapons. In an ordinary run the same input must change nothing. A second test checks
 * that the version, the settings button and the emblem stay off the corners. StoredStrings reads
 * the history back from disk, so the clearing is checked in the file as well as in memory.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;
using FiringLine.Platform;
using static FiringLine.EndToEnd.MenuView;

namespace FiringLine.EndToEnd;

/// <summary>The menu's two hidden maintenance corners exist only for a run started with the host setting "maintenance".</summary>
public sealed class MenuMaintenanceTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_corners_clear_the_store_and_unlock_everything_only_in_a_maintenance_run(bool maintenance)
    {
        // Both rows take the same steps and differ only in this one entry.
        var settings = maintenance ? new[] { (MenuScene.MaintenanceSetting, "") } : Array.Empty<(string, string)>();
        using var run = new GameRun(data, SystemLanguage.English, settings);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        Assert.Equal(maintenance, GameObject.Find("cheatBtn") is not null);
        Assert.Equal(maintenance, GameObject.Find("clearPrefs") is not null);
        var locked = Enumerable.Range(0, WeaponRow.Slots).Count(slot => Setting.Instance!.GetSaveLockValue("choose" + slot));
        // With nothing locked at the start, the last assertion would expect zero in both rows and
        // prove nothing.
        Assert.True(locked > 0);
        // One string with a single miss gives the history something to lose.
        var shot = new ShotString();
        shot.Reset(0, 0, 0f);
        shot.Add(ReviewShot.Miss(1f));
        ShotHistory.Current.Add(shot);

        // The corners as the maintenance layout has them: 100 units square, the bottom one above the banner's strip.
        var screen = ScreenRect(run);
        var unit = Scale;
        // GameRun stored this key as the player's consent; here it shows whether the preferences
        // were cleared.
        Assert.True(PlayerPrefs.HasKey(PolicyManager.PREFS_KEY));
        // The middle of the bottom right square: 50 units in from the right edge and 50 above the
        // banner's strip, turned into pixels.
        run.Host.Click(new Vector2(screen.width - 50 * unit, (StorePlaceholder.BannerHeight + 50) * unit));
        Assert.Equal(!maintenance, PlayerPrefs.HasKey(PolicyManager.PREFS_KEY));
        Assert.Equal(maintenance ? 0 : 1, ShotHistory.Current.All().Count());

        // The file follows (written in the background; the flush waits for it).
        JsonDataFile.Open(ShotHistory.FILE_NAME).Flush();
        // A missing or half-written file gives -1, which matches neither expected count.
        Assert.Equal(maintenance ? 0 : 1, StoredStrings());

        // Y grows upwards, so this is the middle of the top left square.
        var corner = new Vector2(50 * unit, screen.height - 50 * unit);
        run.Host.PointerDown(0, corner);
        // This corner answers to a hold, not a click; the extra 0.2 seconds carry the press past
        // the limit before it is released.
        run.Host.RunSeconds(Game.CHEAT_HOLD_SECONDS + 0.2f);
        run.Host.PointerUp(0, corner);
        var stillLocked = Enumerable.Range(0, WeaponRow.Slots).Count(slot => Setting.Instance!.GetSaveLockValue("choose" + slot));
        // An ordinary run must keep exactly the count from before, not merely some locked weapons.
        Assert.Equal(maintenance ? 0 : locked, stillLocked);
    }

    [Fact]
    public void The_start_screen_shows_the_version_and_the_settings_button_clear_of_both_corners_and_of_each_other()
    {
        // Needs a maintenance run, since the corners would otherwise not be there to measure.
        using var run = new GameRun(data, SystemLanguage.English, (MenuScene.MaintenanceSetting, ""));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);

        var label = GameObject.Find("Version")!.GetComponent<Text>()!;
        Assert.Equal("v" + Application.version, label.text);
        // Three numbers and nothing else: "1.2.3" passes, "1.2" and "1.2.3-beta" do not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Application.version);
        // A lazy query: each Assert.All below finds and measures the corners again. No frame runs
        // in between, so the rectangles stay the same.
        var corners = new[] { "cheatBtn", "clearPrefs" }.Select(name => PlayerHands.ScreenRect(GameObject.Find(name)!.transform));
        var settings = PlayerHands.ScreenRect(GameObject.Find("SettingsButton")!.transform);
        var emblem = PlayerHands.ScreenRect(GameObject.Find("Emblem")!.transform);
        var version = PlayerHands.ScreenRect(label);
        Assert.All(corners, corner => Assert.False(corner.Overlaps(emblem), "the title's emblem lies on a maintenance corner"));
        Assert.All(corners, corner => Assert.False(corner.Overlaps(version), "the version lies on a maintenance corner"));
        Assert.All(corners, corner => Assert.False(corner.Overlaps(settings), "the settings button lies on a maintenance corner"));
        Assert.False(settings.Overlaps(version), "the version lies on the settings button");
        var screen = ScreenRect(run);
        Assert.True(version.xMin >= 0 && version.yMax <= screen.height);
    }

    // The strings stats.json holds now, or -1 while it is not there whole.
    private int StoredStrings()
    {
        // The game writes the file in the background, so it may be absent, held open or cut short
        // when read. Those cases, and a file without "strings", become -1 instead of an exception.
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, ShotHistory.FILE_NAME)))?["strings"]?.AsObject().Count ?? -1;
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
        {
            return -1;
        }
    }
}

/*
 * Plays each walk through the interface twice. A test builds a Rehearsal and hands it to Walk,
 * which first runs it inside the test process, where the check can read live interface objects,
 * and then replays it in the real window. The window run is judged from outside only, by its exit
 * code, screenshots and log.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The interface scale in the window: the menu and the settings screen drawn larger (150 %, held to
/// the 115 % a 16:9 window has room for) or smaller and stepped up live, every click landing on the
/// control the headless rehearsal found at that scale. The pictures are kept in
/// desktop-smoke/interface-scale-*.png.
/// </summary>
public sealed class InterfaceScaleWindowTests
{
    private readonly ITestOutputHelper output;

    public InterfaceScaleWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Gives null while no row with this key exists, so it has to be called once the settings
    /// screen is up.
    /// </summary>
    private static Transform? RowArrow(string arrow) =>
        EngineObject.FindObjectsOfType<SettingValueView>().FirstOrDefault(v => v.key == SettingRows.InterfaceScale)?.transform.Find(arrow);

    /// <summary>
    /// Single throws when the row is missing or present twice, so a wrong screen fails here instead
    /// of giving a misleading text.
    /// </summary>
    private static string Shown() =>
        EngineObject.FindObjectsOfType<SettingValueView>().Single(v => v.key == SettingRows.InterfaceScale).valueText!.GetComponent<Text>()!.text;

    [SkippableFact]
    public void At_150_percent_the_menu_and_both_settings_pages_are_drawn_larger_and_take_their_clicks()
    {
        var walk = new Rehearsal()
            .Picture("150-menu")
            .TapButton("SettingsButton", wait: 0.5f).Picture("150-settings")
            .TapButton("settings_bindings", wait: 0.5f).Picture("150-bindings")
            .TapButton("settings_general", wait: 0.5f).Note("general");
        Walk("150", walk, point =>
        {
            if (point == "general")
            {
                // The row shows both the chosen scale and the one in force: 150 is chosen, 115 is
                // what the window allows.
                Assert.Equal("150 → 115 %", Shown());
            }
        });
    }

    [SkippableFact]
    public void Stepped_up_from_75_percent_the_settings_screen_grows_at_once_and_each_arrow_is_clicked_where_it_moved()
    {
        // Three steps of 5 take 75 to 90. The arrow is passed as a function because no game runs
        // while the walk is being built, and each step moves the arrow.
        var walk = new Rehearsal()
            .Picture("75-menu")
            .TapButton("SettingsButton", wait: 0.5f)
            .TapElement("interface scale up", () => RowArrow("Up"), wait: 0.5f)
            .TapElement("interface scale up", () => RowArrow("Up"), wait: 0.5f)
            .TapElement("interface scale up", () => RowArrow("Up"), wait: 0.5f).Picture("90-settings")
            .Note("stepped");
        Walk("75", walk, point =>
        {
            if (point == "stepped")
            {
                Assert.Equal("90 %", Shown());
                // Compared to three decimals, as the scale is a float.
                Assert.Equal(0.9f, CanvasScaler.interfaceScale, 3);
            }
        });
    }

    /// <summary>
    /// The rehearsal has to come first, since the replay clicks where it found the controls. Each
    /// run gets its own data folder at the same starting scale, so nothing the rehearsal saves can
    /// shift the window's start.
    /// </summary>
    private void Walk(string scale, Rehearsal walk, Action<string> check)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-interface-scale-");
        using (var run = new GameRun(GameRun.WithInterfaceScale(Directory.CreateDirectory(folder["rehearsal"]).FullName, scale)))
        {
            walk.Rehearse(run, check);
        }

        var data = GameRun.WithInterfaceScale(Directory.CreateDirectory(folder["data"]).FullName, scale);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"PrivacyPolicyAccepted\": {\"int\": 1}}");
        using var game = WindowedGame.Start(executable, folder.Path, ["--data", data, "--dev-log"]);
        try
        {
            var shots = walk.Replay(game);
            Assert.Equal(0, game.Quit());
            foreach (var (file, name) in shots.Zip(walk.Pictures))
            {
                // Kept before the assertions, so a picture that fails them can still be looked at.
                // Shots and names are paired by their order in the walk.
                KeptFiles.Keep(file, "interface-scale-" + name + ".png");
                var image = PngImage.Load(file);
                Assert.Equal((1280, 720), (image.Width, image.Height));
                Assert.True(ImageStats.DistinctColours(image) > 300, $"{name} is nearly blank");
            }
        }
        finally
        {
            output.WriteLine(game.Status.Describe());
            output.WriteLine(game.Output);
        }

        Assert.DoesNotContain("Exception", DemoLog.Read(data).Text);
    }
}

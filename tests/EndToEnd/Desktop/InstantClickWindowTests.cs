using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// xdotool's click, pressed and let go at once, which lands between two of the virtual screen's slow
/// frames: it still counts, once. On a range under the Desktop scheme it fires exactly one shot (the
/// range showcase logs each shot), and on the menu it presses Play, which slides the weapon row in.
/// </summary>
public class InstantClickWindowTests
{
    private readonly ITestOutputHelper output;

    public InstantClickWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void An_instant_click_on_a_range_fires_exactly_one_shot()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-click-range-");
        var data = folder["data"];
        var log = Path.Combine(data, "log.txt");

        // The service pistol: its magazine outlasts the opening shots, and it fires once a pull.
        using var game = WindowedGame.Start(executable, folder.Path, ["--range", "0", "--range-weapon", "1", "--controls", "desktop", "--data", data, "--dev-log"]);
        try
        {
            game.WaitForText(log, "showcase: ", "the opening shots");
            var from = game.Status.Count;
            game.Click("the click");
            game.WaitForText(log, "showcase: shot 1", "the shot of the click");
            game.WaitForRest("release", "the click let go", from);
            game.Click("the second click");
            game.WaitForText(log, "showcase: shot 2", "the shot of the second click");
            Assert.Equal(0, game.Quit());
            Assert.DoesNotContain("showcase: shot 3", File.ReadAllText(log));
        }
        finally
        {
            output.WriteLine(game.Status.Describe());
            output.WriteLine(game.Output);
        }
    }

    [SkippableFact]
    public void An_instant_click_on_a_menu_button_presses_it()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-click-menu-");
        var data = Directory.CreateDirectory(folder["data"]).FullName;
        var log = Path.Combine(data, "log.txt");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"PrivacyPolicyAccepted\": {\"int\": 1}}");
        using var game = WindowedGame.Start(executable, folder.Path, ["--data", data, "--dev-log", "--log-places"]);
        try
        {
            game.WaitForRest("scene menu", "the menu");
            var text = File.ReadAllText(log);
            var play = PlaceLog.Last(text, "play", 720);
            var rowPlaces = PlaceLog.Count(text, "WeaponScroll");
            var from = game.Status.Count;
            game.Click("the click on Play", (play.x + play.width / 2, play.y + play.height / 2));
            var pressed = game.Status.WaitFor(t => t.StartsWith("press ", StringComparison.Ordinal), "press …", "the click on Play", from);
            Assert.Equal("press play", pressed.Text);
            game.WaitForRest("release", "the weapon row sliding in", pressed.Index + 1);
            Assert.Equal(0, game.Quit());
            Assert.True(PlaceLog.Count(File.ReadAllText(log), "WeaponScroll") > rowPlaces, "the weapon row did not move after the click on Play");
        }
        finally
        {
            output.WriteLine(game.Status.Describe());
            output.WriteLine(game.Output);
        }
    }
}

using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The menu's weapon choice in windows of 4:3, 16:10, 16:9 and 21:9 (and the 900x700 one where the
/// arrows once ran off): a click on Play (found through the places the game logs with log-places)
/// slides the weapon row in, and once it has come to rest both arrows must be inside the window and drawn there, the right one
/// bright and the left one faint at the row's start. The screenshots are kept in
/// desktop-smoke/menu-WxH-LANG.png beside the test assembly. The English windows and the translated
/// ones are classes of their own, so they run side by side.
/// </summary>
public abstract class MenuWindowTests
{
    private readonly ITestOutputHelper output;

    private MenuWindowTests(ITestOutputHelper output) => this.output = output;

    private void CheckTheArrows(int width, int height, string language)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var run = new TempFolder("firingline-menu-window-");
        var data = Directory.CreateDirectory(run["data"]).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"PrivacyPolicyAccepted\": {\"int\": 1}}");
        var size = $"{width}x{height}";
        using var game = WindowedGame.Start(executable, run.Path, ["--window", size, "--lang", language, "--data", data, "--dev-log", "--log-places"], (1920, 1080));

        // Play, where the game has placed it once the menu has come to rest.
        game.WaitForRest("scene menu", "the menu");
        var play = PlaceLog.Last(File.ReadAllText(Path.Combine(data, "log.txt")), "play", height);
        var mark = game.Status.Count;
        var pressed = game.Tap(play.x + play.width / 2, play.y + play.height / 2, "the click on Play");
        var released = game.Status.WaitFor("release", "the click on Play", mark);
        game.Status.WaitFor("settled", "the weapon row sliding in", released.Index + 1);
        var shot = game.Screenshot("the weapon row");
        var exitCode = game.Quit();
        output.WriteLine(game.Status.Describe());
        output.WriteLine(game.Output);
        Assert.Equal(0, exitCode);
        Assert.Equal("play", pressed);
        KeptFiles.Keep(shot, $"menu-{size}-{language}.png");

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));

        // The console is the player's: the development log (kept here by --dev-log) goes to log.txt only.
        Assert.Contains("FiringLine starts", game.Output);
        foreach (var line in new[] { "赋值自身instance", "NEW DATA", "place play " })
        {
            Assert.Contains(line, log);
            Assert.DoesNotContain(line, game.Output);
        }

        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var left = PlaceLog.Last(log, "left", height);
        var right = PlaceLog.Last(log, "right", height);
        var row = PlaceLog.Last(log, "WeaponScroll", height);
        foreach (var (name, place) in new[] { ("left", left), ("right", right), ("row", row) })
        {
            Assert.True(place.x >= 0 && place.y >= 0 && place.x + place.width <= width && place.y + place.height <= height,
                $"the {name} at {place} is not inside the {width}x{height} window");
        }

        Assert.True(left.x + left.width <= row.x && right.x >= row.x + row.width, $"the arrows {left} and {right} overlap the row {row}");

        // The chevrons themselves (a bright one covers about a tenth of its box): the right one bright, the left one faint, at the start of the row.
        var arrowArea = right.width * right.height;
        var rightInk = ImageStats.Ink(image, right, 200);
        var leftInk = ImageStats.Ink(image, left, 200);
        Assert.True(rightInk > arrowArea / 16, $"the right arrow is not drawn where it is placed ({rightInk} bright pixels of {arrowArea})");
        Assert.True(leftInk < arrowArea / 50, $"the left arrow should be faint at the row's start ({leftInk} bright pixels)");
        Assert.True(ImageStats.Ink(image, left, 40) > arrowArea / 10, "the left arrow is not drawn at all");
    }

    public sealed class InEnglish(ITestOutputHelper output) : MenuWindowTests(output)
    {
        [SkippableTheory]
        [InlineData(960, 720)]
        [InlineData(1152, 720)]
        [InlineData(1280, 720)]
        [InlineData(1680, 720)]
        public void The_weapon_rows_arrows_are_inside_the_window(int width, int height) => CheckTheArrows(width, height, "EN");
    }

    public sealed class Translated(ITestOutputHelper output) : MenuWindowTests(output)
    {
        [SkippableTheory]
        [InlineData(900, 700, "RU")]
        [InlineData(1280, 720, "CN")]
        public void The_weapon_rows_arrows_are_inside_the_window(int width, int height, string language) => CheckTheArrows(width, height, language);
    }
}

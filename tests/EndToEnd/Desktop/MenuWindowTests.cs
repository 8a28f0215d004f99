using System.Globalization;
using System.Text.RegularExpressions;
using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The menu's weapon choice in windows of 4:3, 16:10, 16:9 and 21:9 (and the 900x700 one where the
/// arrows once ran off): a click on Play (found through the places the game logs with log-places)
/// slides the weapon row in, and both arrows must be inside the window and drawn there, the right one
/// bright and the left one faint at the row's start. The screenshots are kept in
/// desktop-smoke/menu-WxH-LANG.png beside the test assembly.
/// </summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private static readonly Regex PlaceLine = new(@"place (\w+) (-?\d+) (-?\d+) (\d+) (\d+)", RegexOptions.Compiled);

    private readonly ITestOutputHelper output;

    public MenuWindowTests(ITestOutputHelper output) => this.output = output;

    private static string Keep => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "desktop-smoke")).FullName;

    [SkippableTheory]
    [InlineData(960, 720, "EN")]
    [InlineData(1152, 720, "EN")]
    [InlineData(1280, 720, "EN")]
    [InlineData(1680, 720, "EN")]
    [InlineData(900, 700, "RU")]
    [InlineData(1280, 720, "CN")]
    public void The_weapon_rows_arrows_are_inside_the_window(int width, int height, string language)
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run", "xdotool");
        using var run = new TempFolder("firingline-menu-window-");
        var data = Directory.CreateDirectory(run["data"]).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"PrivacyPolicyAccepted\": {\"int\": 1}}");
        var shot = run["menu.png"];
        File.WriteAllText(run["drive.sh"], DriveScript(executable, width, height, language, shot, data));

        var result = ExternalTools.Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1920x1080x24", "sh", run["drive.sh"] }, run.Path, Limit);
        output.WriteLine(result.output);
        Assert.False(result.timedOut, "the game did not end in time");
        Assert.Contains("exit 0", result.output);
        Assert.True(File.Exists(shot), "no screenshot was written");
        File.Copy(shot, Path.Combine(Keep, $"menu-{width}x{height}-{language}.png"), overwrite: true);

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));

        // The console is the player's: the development log (kept here by --dev-log) goes to log.txt only.
        Assert.Contains("FiringLine starts", result.output);
        foreach (var line in new[] { "赋值自身instance", "NEW DATA", "place play " })
        {
            Assert.Contains(line, log);
            Assert.DoesNotContain(line, result.output);
        }

        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var left = LastPlace(log, "left", height);
        var right = LastPlace(log, "right", height);
        var row = LastPlace(log, "WeaponScroll", height);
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

    /// <summary>The last place the game logged for an element, as a rectangle of the screenshot (origin top left).</summary>
    private static (int x, int y, int width, int height) LastPlace(string log, string name, int imageHeight)
    {
        var match = PlaceLine.Matches(log).LastOrDefault(m => m.Groups[1].Value == name)
            ?? throw new Xunit.Sdk.XunitException($"The game logged no place for {name}:\n{log}");
        int N(int g) => int.Parse(match.Groups[g].Value, CultureInfo.InvariantCulture);
        return (N(2), imageHeight - N(3) - N(5), N(4), N(5));
    }

    // Starts the game in a window of the size, waits until Play has come to rest, clicks its middle and
    // lets the run end; the last frame is the screenshot. The button is held for a few frames: a press and
    // release between two polls would not be seen at all.
    private static string DriveScript(string executable, int width, int height, string language, string shot, string data) => $"""
        dotnet "{executable}" --window {width}x{height} --lang {language} --frames 480 --screenshot "{shot}" --data "{data}" --dev-log --log-places &
        pid=$!
        wid=""
        for i in $(seq 1 200); do
          wid=$(xdotool search --onlyvisible --name '^FiringLine$' 2>/dev/null | head -n 1)
          [ -n "$wid" ] && break
          sleep 0.1
        done
        echo "window $wid"
        place=""
        for i in $(seq 1 300); do
          place=$(grep -o 'place play [0-9]* [0-9]* [0-9]* [0-9]*' "{data}/log.txt" 2>/dev/null | tail -n 1)
          [ -n "$place" ] && break
          sleep 0.1
        done
        set -- $place
        x=$(( $3 + $5 / 2 ))
        y=$(( {height} - $4 - $6 / 2 ))
        echo "click $x $y"
        sleep 0.3
        xdotool mousemove --window "$wid" $x $y mousedown 1 sleep 0.15 mouseup 1
        wait $pid
        echo "exit $?"
        """;
}

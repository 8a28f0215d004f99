using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// Each range in the window (--range N): it draws a lit place, its opening shots leave holes, and
/// the screenshot is kept in desktop-smoke/range-N.png beside the test assembly.
/// </summary>
public class RangeWindowTests
{
    private readonly ITestOutputHelper output;

    public RangeWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_range_draws_its_place_and_the_holes_of_its_opening_shots(int range)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var run = new TempFolder("firingline-range-window-");
        using var game = WindowedGame.Start(executable, run.Path, ["--range", range.ToString(System.Globalization.CultureInfo.InvariantCulture), "--controls", "touch", "--data", run["data"]]);

        // The range logs its holes once the opening shots are in; the picture is taken then.
        game.WaitForText(Path.Combine(run["data"], "log.txt"), "showcase: ", "the opening shots");
        var shot = game.Screenshot("the range with its holes");
        var exitCode = game.Quit();
        output.WriteLine(game.Status.Describe());
        output.WriteLine(game.Output);
        Assert.Equal(0, exitCode);
        KeptFiles.Keep(shot, $"range-{range}.png");

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(ImageStats.DistinctColours(image) > 1500, "the picture is nearly blank");
        Assert.Contains("showcase: 9 holes", DemoLog.Read(run["data"]).Text);
        if (range == 0)
        {
            // Round the second target's middle (its red 10 inside the charcoal 9) the holes are darker
            // than anything round the untouched third target's middle, under the same light.
            var middle = (516, 337, 40, 40);
            var untouched = ImageStats.Darkest(image, (724, 337, 40, 40));
            var dark = 40 * 40 - ImageStats.Ink(image, middle, (int)untouched - 6);
            Assert.True(dark > 6, $"no hole shows on the target ({dark} pixels darker than the untouched target's darkest, {untouched:0})");
        }
    }
}

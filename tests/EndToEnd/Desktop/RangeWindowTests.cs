using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// Each range in the window (--range N): it draws a lit place, its opening shots leave holes, and
/// the screenshot is kept in desktop-smoke/range-N.png beside the test assembly.
/// </summary>
[Collection(WindowCollection.Name)]
public class RangeWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly ITestOutputHelper output;

    public RangeWindowTests(ITestOutputHelper output) => this.output = output;

    private static string Keep => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "desktop-smoke")).FullName;

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_range_draws_its_place_and_the_holes_of_its_opening_shots(int range)
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run");
        using var run = new TempFolder("firingline-range-window-");
        var shot = run["range.png"];
        var flags = new[] { "--range", range.ToString(System.Globalization.CultureInfo.InvariantCulture), "--controls", "touch", "--frames", "200", "--screenshot", shot, "--data", run["data"] };
        var result = ExternalTools.Run("xvfb-run", DesktopExecutable.OnVirtualScreen(executable, flags), run.Path, Limit);
        output.WriteLine(result.output);
        Assert.False(result.timedOut, "the range did not end in time");
        Assert.Equal(0, result.exitCode);
        File.Copy(shot, Path.Combine(Keep, $"range-{range}.png"), overwrite: true);

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(ImageStats.DistinctColours(image) > 1500, "the picture is nearly blank");
        Assert.Contains("showcase: 9 holes", DemoLog.Read(run["data"]).Text);
        if (range == 0)
        {
            // Round the second target's middle (its red 10 inside the charcoal 9) only holes are near black.
            var middle = (516, 337, 40, 40);
            var dark = 40 * 40 - ImageStats.Ink(image, middle, 24);
            Assert.True(dark > 6, $"no hole shows on the target ({dark} near-black pixels)");
        }
    }
}

using System.Text.RegularExpressions;
using FiringLine.Desktop;
using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The built executable on a virtual screen: the demo draws its scene and interface, its texts come
/// from the real fonts, a click reaches its button, F12 and --screenshot save pictures. The
/// screenshots of the last run are kept in desktop-smoke/ beside the test assembly.
/// </summary>
public class WindowSmokeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_demo_draws_a_lit_scene_and_its_texts_in_the_real_fonts()
    {
        var executable = Prerequisites(VirtualScreen.Program);
        using var run = new TempFolder("firingline-smoke-");
        var shot = run["last.png"];
        using var game = WindowedGame.Start(executable, run.Path, ["--demo", "--frames", "120", "--screenshot", shot, "--data", run["data"]]);
        var exitCode = game.WaitForExit(Limit, "the demo");
        output.WriteLine(game.Output);
        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        KeptFiles.Keep(shot, "demo.png");

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(ImageStats.DistinctColours(image) > 2000, "the picture is nearly blank");

        var log = DemoLog.Read(run["data"]);
        // The surface shader (metal and roughness, normal maps, the ambient environment, shadows) compiled and linked.
        Assert.DoesNotContain("surface shader did not compile", log.Text);
        Assert.DoesNotContain("Failed to compile", game.Output);
        Assert.DoesNotContain("Failed to link", game.Output);
        Assert.DoesNotContain("No font has the character", log.Text);
        Assert.DoesNotContain("could not load", log.Text);
        Assert.DoesNotContain("cannot be read", log.Text);

        // Bright pixels per character, against the square of the size: a '?' in place of each
        // character measures about 0.10 (Cyrillic line) and 0.08 (Chinese line); the real glyphs
        // measure about 0.17 and 0.26.
        AssertInk(image, log.PlaceInImage("ru", image.Height), DemoInterface.RussianLine, DemoInterface.RussianSize, 0.135);
        AssertInk(image, log.PlaceInImage("cn", image.Height), DemoInterface.ChineseLine, DemoInterface.ChineseSize, 0.15);

        // The red cube stands at +x: right of the picture's middle (counted below the panel, whose tiles are red too).
        var red = CountWhere(image, 360, (r, g, b) => r > 120 && g < 60 && b < 60, out var meanX);
        Assert.True(red > 2000, $"the red cube is missing ({red} red pixels)");
        Assert.True(meanX > image.Width / 2, $"the red cube at +x shows left of the middle (mean x {meanX:0})");
    }

    [SkippableFact]
    public void Without_a_display_the_executable_explains_and_exits_instead_of_crashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is the X11 one");
        var executable = DesktopExecutable.Find();
        Skip.If(executable is null, $"{DesktopExecutable.FileName} is not built");
        using var run = new TempFolder("firingline-nodisplay-");
        // Started through dotnet directly, since xvfb-run would supply a display of its own.
        var result = ExternalTools.Run("dotnet", new[] { executable!, "--demo", "--frames", "5", "--data", run["data"] }, run.Path,
            Limit, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.False(result.timedOut);
        // An unhandled .NET exception on Linux ends the process with 134, so 2 together with the
        // message shows an orderly exit.
        Assert.Equal(2, result.exitCode);
        Assert.Contains("DISPLAY is not set", result.output);
    }

    [SkippableFact]
    public void A_click_presses_the_demo_button_a_drag_scrolls_its_row_and_f12_saves_into_the_data_folder()
    {
        var executable = Prerequisites(VirtualScreen.Program, "xdotool");
        using var run = new TempFolder("firingline-click-");
        var data = run["data"];
        using var game = WindowedGame.Start(executable, run.Path, ["--demo", "--data", data]);
        game.Status.WaitFor("settled", "the demo");
        var before = game.Screenshot("the picture before the click");

        var log = DemoLog.Read(data);
        var place = log.PlaceInImage("button", 720);
        var mark = game.Status.Count;
        var pressed = game.Tap(place.x + place.width / 2, place.y + place.height / 2, "the click on the button");
        output.WriteLine("pressed: " + pressed);
        Assert.NotEqual("nothing", pressed);
        // The rest after the release may be written before Tap returns: look for it from the release on.
        var released = game.Status.WaitFor("release", "the click on the button", mark);
        game.Status.WaitFor("settled", "the click on the button", released.Index + 1);

        // The row is dragged to the left from four fifths of its width.
        var row = log.PlaceInImage("row", 720);
        var from = row.x + row.width * 8 / 10;
        var y = row.y + row.height / 2;
        game.Drag((from, y), (from - 240, y), "the drag of the row");
        var after = game.Screenshot("the picture after the drag");
        Assert.Equal(0, game.Quit());
        output.WriteLine(game.Status.Describe());

        Assert.Contains("button pressed", DemoLog.Read(data).Text);
        Assert.Equal(new[] { before, after }.Order(), Directory.GetFiles(data, "screenshot-*.png").Order());
        Assert.Empty(Directory.GetFiles(run.Path, "screenshot*.png"));
        KeptFiles.Keep(before, "before-click.png");
        KeptFiles.Keep(after, "after-click.png");

        var beforeImage = PngImage.Load(before);
        var afterImage = PngImage.Load(after);
        var inside = (place.x + 12, place.y + 8, 24, place.height - 16);
        var was = ImageStats.Mean(beforeImage, inside);
        var now = ImageStats.Mean(afterImage, inside);
        Assert.True(was.b > was.g + 40, $"the button was not blue before the click: {was}");
        Assert.True(now.g > now.b + 40, $"the button did not turn green after the click: {now}");

        // The row's first tile is red until the drag moves the row on.
        var firstTile = (row.x + 20, row.y + 30, 40, 28);
        var tileWas = ImageStats.Mean(beforeImage, firstTile);
        var tileNow = ImageStats.Mean(afterImage, firstTile);
        Assert.True(tileWas.r > tileWas.g + 60, $"the row's first tile was not red before the drag: {tileWas}");
        Assert.False(tileNow.r > tileNow.g + 60 && tileNow.r > tileNow.b + 60, $"the row did not move under the drag: {tileNow}");
    }

    private static string Prerequisites(params string[] tools) => DesktopExecutable.RequireWithTools(tools);

    /// <summary>
    /// Dividing by the squared size lets one limit serve any font size. For 20 characters of size
    /// 30 the divisor is 18000, so a limit of 0.135 asks for 2430 bright pixels; placeholders at
    /// 0.10 would give only 1800. The text needs at least one visible character, or the divisor is
    /// zero.
    /// </summary>
    private static void AssertInk(PngImage image, (int x, int y, int width, int height) place, string text, int size, double perCharacter)
    {
        // Tags and white space draw no ink, so they must not raise the divisor: "<b>Hi</b> all"
        // counts as 5 characters.
        var characters = Regex.Replace(text, "<[^>]+>", "").Count(c => !char.IsWhiteSpace(c));
        var ink = ImageStats.Ink(image, place);
        var measured = ink / (double)(characters * size * size);
        Assert.True(measured >= perCharacter, $"\"{text}\" has {ink} bright pixels, {measured:0.000} per character and size²; real glyphs give at least {perCharacter}");
    }

    /// <summary>
    /// Scans the full width from fromRow to the last row and averages the columns of the matching
    /// pixels, so matches at x = 600 and x = 800 give a mean of 700.
    /// </summary>
    private static int CountWhere(PngImage image, int fromRow, Func<byte, byte, byte, bool> test, out double meanX)
    {
        var count = 0;
        double sumX = 0;
        for (var y = fromRow; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (test(r, g, b))
                {
                    count++;
                    sumX += x;
                }
            }
        }

        // Without a match the mean is 0 instead of the NaN that 0 / 0 would give, so callers must
        // look at the count before trusting it.
        meanX = count > 0 ? sumX / count : 0;
        return count;
    }
}

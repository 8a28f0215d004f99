using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The game's first start in the window, on a fresh data folder and with no network: the consent popup
/// shows the built-in policy with its agreement line in the chosen language. The screenshots are kept in
/// desktop-smoke/consent-EN.png, -RU and -CN beside the test assembly.
/// </summary>
public class ConsentWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper output;

    public ConsentWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("EN", "I agree to the privacy policy", 0.08)]
    [InlineData("RU", "Я принимаю политику конфиденциальности", 0.115)]
    [InlineData("CN", "我同意隐私政策", 0.2)]
    public void A_fresh_start_shows_the_popup_with_the_built_in_policy(string language, string agreement, double inkPerCharacter)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program);
        using var run = new TempFolder("firingline-consent-window-");
        var shot = run["consent.png"];
        var closed = $"http://127.0.0.1:{GameRun.ClosedPort()}/privacy.html";
        var flags = new[] { "--frames", "120", "--screenshot", shot, "--data", run["data"], "--lang", language, "--policy-url", closed, "--dev-log" };

        using var game = WindowedGame.Start(executable, run.Path, flags);
        var exitCode = game.WaitForExit(Limit, "the game");
        output.WriteLine(game.Output);
        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        KeptFiles.Keep(shot, $"consent-{language}.png");
        var log = File.ReadAllText(Path.Combine(run["data"], "log.txt"));
        Assert.Contains("WWW Error: ", log);
        Assert.Contains("Reading Cached Policy Text (UTC time: ", log);
        Assert.DoesNotContain("No font has the character", log);
        Assert.DoesNotContain("Unknown Tag", log);

        // 1280x720 with the reference layout: the card spans x 120..1160, y 28..692 (from the top).
        var image = PngImage.Load(shot);
        var card = ImageStats.Mean(image, (126, 300, 24, 120));
        Assert.True(Math.Abs(card.r - 0x1f) < 12 && Math.Abs(card.g - 0x24) < 12 && Math.Abs(card.b - 0x2c) < 12, $"the policy window is not there (its margin is {card})");
        Assert.True(ImageStats.Ink(image, (300, 55, 680, 55)) > 1500, "the header is missing");
        Assert.True(ImageStats.Ink(image, (160, 180, 920, 380), luminance: 120) > 8000, "the policy text is missing");
        Assert.True(CountAmber(image, (158, 614, 52, 52)) > 100, "the agreement box is missing");
        // Bright pixels per character and size²: measured 0.105 (EN), 0.127 (RU), 0.312 (CN); a "?" in place of
        // each Cyrillic or Chinese character gives about 0.10 and 0.08.
        var characters = agreement.Count(c => !char.IsWhiteSpace(c));
        var ink = ImageStats.Ink(image, (226, 614, 640, 52)) / (double)(characters * 24 * 24);
        Assert.True(ink >= inkPerCharacter, $"the agreement line has {ink:0.000} bright pixels per character and size²; real glyphs give at least {inkPerCharacter}");
    }

    private static int CountAmber(PngImage image, (int x, int y, int width, int height) region)
    {
        var count = 0;
        for (var y = region.y; y < region.y + region.height; y++)
        {
            for (var x = region.x; x < region.x + region.width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 180 && g > 120 && g < 200 && b < 110)
                {
                    count++;
                }
            }
        }

        return count;
    }
}

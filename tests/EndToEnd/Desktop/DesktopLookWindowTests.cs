using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// Mouse-look in the window under the Desktop scheme: xdotool's relative motion turns the captured
/// pointer's range view, and the view is still there five seconds later. The three F12 pictures
/// (before, right after, 5 s after) are kept in desktop-smoke/look-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class DesktopLookWindowTests
{
    private readonly ITestOutputHelper output;

    public DesktopLookWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Relative_motion_turns_the_range_view_and_it_stays_turned_5_s_later()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-look-window-");
        var data = folder["data"];
        var log = Path.Combine(data, "log.txt");
        using var game = WindowedGame.Start(executable, folder.Path, ["--range", "0", "--controls", "desktop", "--data", data, "--dev-log"]);
        try
        {
            game.WaitForText(log, "showcase: ", "the opening shots");
            var before = game.Screenshot("before the move");
            game.MoveBy(240, 0, "the move");
            game.WaitForText(log, "look rests at yaw", "the view at rest after the move");
            var after = game.Screenshot("right after the move");

            // The one timed wait: the view must hold still this long.
            Thread.Sleep(TimeSpan.FromSeconds(5));
            var later = game.Screenshot("5 s after the move");
            Assert.Equal(0, game.Quit());

            var names = new[] { "before", "after", "later" };
            var shots = new[] { before, after, later };
            for (var i = 0; i < 3; i++)
            {
                KeptFiles.Keep(shots[i], $"look-{names[i]}.png");
            }

            var (a, b, c) = (PngImage.Load(before), PngImage.Load(after), PngImage.Load(later));
            Assert.True(ChangedShare(a, b) > 0.2, $"the move changed only {ChangedShare(a, b):P1} of the picture");
            Assert.True(ChangedShare(b, c) < 0.02, $"5 s later {ChangedShare(b, c):P1} of the picture changed");
        }
        finally
        {
            output.WriteLine(game.Status.Describe());
            output.WriteLine(game.Output);
        }
    }

    // The share of pixels whose colour differs clearly between two pictures of one size.
    private static double ChangedShare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var changed = 0;
        var count = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 48)
                {
                    changed++;
                }

                count++;
            }
        }

        return changed / (double)count;
    }
}

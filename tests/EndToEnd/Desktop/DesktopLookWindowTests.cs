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
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly ITestOutputHelper output;

    public DesktopLookWindowTests(ITestOutputHelper output) => this.output = output;

    private static string Keep => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "desktop-smoke")).FullName;

    [SkippableFact]
    public void Relative_motion_turns_the_range_view_and_it_stays_turned_5_s_later()
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run", "xdotool");
        using var folder = new TempFolder("firingline-look-window-");
        var data = folder["data"];
        File.WriteAllText(folder["drive.sh"], DriveScript(executable, data));
        var result = ExternalTools.Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", folder["drive.sh"] }, folder.Path, Limit);
        output.WriteLine(result.output);
        Assert.False(result.timedOut, "the run did not end in time");

        var log = DemoLog.Read(data).Text;
        Assert.Contains("look rests at yaw", log);
        var shots = Directory.GetFiles(data, "screenshot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(3, shots.Length);
        var names = new[] { "before", "after", "later" };
        for (var i = 0; i < 3; i++)
        {
            File.Copy(shots[i], Path.Combine(Keep, $"look-{names[i]}.png"), overwrite: true);
        }

        var (before, after, later) = (PngImage.Load(shots[0]), PngImage.Load(shots[1]), PngImage.Load(shots[2]));
        Assert.True(ChangedShare(before, after) > 0.2, $"the move changed only {ChangedShare(before, after):P1} of the picture");
        Assert.True(ChangedShare(after, later) < 0.02, $"5 s later {ChangedShare(after, later):P1} of the picture changed");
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

    // Waits for state throughout (the window, the log's lines, each saved picture); the one timed
    // wait is the five seconds the view must hold still for.
    private static string DriveScript(string executable, string data) => $$"""
        dotnet "{{executable}}" --range 0 --controls desktop --data "{{data}}" --dev-log &
        pid=$!
        until_found() { for i in $(seq 1 600); do eval "$1" && return 0; sleep 0.05; done; echo "gave up: $1"; return 1; }
        shots() { ls "{{data}}"/screenshot-*.png 2>/dev/null | wc -l; }
        picture() { n=$(shots); xdotool keydown F12 sleep 0.05 keyup F12; until_found "[ \$(shots) -gt $n ]"; }
        until_found "xdotool search --onlyvisible --name '^FiringLine$' >/dev/null 2>&1"
        until_found "grep -q 'showcase:' '{{data}}/log.txt' 2>/dev/null"
        picture
        xdotool mousemove_relative -- 240 0
        until_found "grep -q 'look rests at' '{{data}}/log.txt'"
        picture
        sleep 5
        picture
        kill $pid
        wait $pid
        echo "exit $?"
        """;
}

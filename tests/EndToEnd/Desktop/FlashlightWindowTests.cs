using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The weapon's light on the dark lit range: it brightens the targets it points at, and no printed
/// face is burnt to white, measured on the window's own picture over each target's place on the
/// screen (whatever the surface shader does, this is what the player sees).
/// </summary>
public class FlashlightWindowTests
{
    private const int Targets = 4;

    /// <summary>A pixel this bright in every channel is clipped to white.</summary>
    private const int Clipped = 250;

    private readonly ITestOutputHelper output;

    public FlashlightWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_light_brightens_the_targets_and_burns_no_face_to_white()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var dark = new TempFolder("firingline-flashlight-off-");
        using var lit = new TempFolder("firingline-flashlight-on-");
        using var off = Start(executable, dark, light: false);
        using var on = Start(executable, lit, light: true);
        var without = Faces(off, dark, "light off");
        var with = Faces(on, lit, "light on");

        var gain = Enumerable.Range(0, Targets).Max(i => with[i].brightness - without[i].brightness);
        Assert.True(gain > 12, $"the light adds at most {gain:0.0} of brightness to a target: it does not reach them");
        for (var i = 0; i < Targets; i++)
        {
            Assert.True(with[i].clipped < 0.005, $"target {i}: {with[i].clipped:P1} of its face is clipped to white under the light");
        }
    }

    private static WindowedGame Start(string executable, TempFolder folder, bool light)
    {
        var flags = new List<string> { "--range", "1", "--controls", "touch", "--log-places", "--dev-log", "--data", folder["data"] };
        if (light)
        {
            flags.Add("--range-light");
        }

        return WindowedGame.Start(executable, folder.Path, flags);
    }

    // Once the opening shots are in (the places are logged just before), the picture is taken and
    // each target's printed disc measured: its mean brightness and the share of it clipped to white.
    private (double brightness, double clipped)[] Faces(WindowedGame game, TempFolder folder, string what)
    {
        game.WaitForText(Path.Combine(folder["data"], "log.txt"), "showcase: ", what + ": the opening shots");
        var shot = game.Screenshot(what);
        Assert.Equal(0, game.Quit());
        output.WriteLine(game.Status.Describe());
        var image = PngImage.Load(shot);
        var log = DemoLog.Read(folder["data"]);
        var faces = new (double, double)[Targets];
        for (var i = 0; i < Targets; i++)
        {
            faces[i] = Disc(image, log.PlaceInImage("Target" + i, image.Height));
            output.WriteLine($"{what}, target {i}: brightness {faces[i].Item1:0.0}, clipped {faces[i].Item2:P2}");
        }

        return faces;
    }

    private static (double brightness, double clipped) Disc(PngImage image, (int x, int y, int width, int height) square)
    {
        var cx = square.x + square.width / 2.0;
        var cy = square.y + square.height / 2.0;
        var radius = Math.Min(square.width, square.height) / 2.0 * 0.95;
        double sum = 0;
        int count = 0, white = 0;
        for (var y = Math.Max(0, square.y); y < Math.Min(image.Height, square.y + square.height); y++)
        {
            for (var x = Math.Max(0, square.x); x < Math.Min(image.Width, square.x + square.width); x++)
            {
                if (Math.Pow(x + 0.5 - cx, 2) + Math.Pow(y + 0.5 - cy, 2) > radius * radius)
                {
                    continue;
                }

                var (r, g, b) = image[x, y];
                sum += ImageStats.Luminance((r, g, b));
                white += Math.Min(r, Math.Min(g, b)) >= Clipped ? 1 : 0;
                count++;
            }
        }

        Assert.True(count > 400, $"a target's face {square} is hardly on the screen");
        return (sum / count, white / (double)count);
    }
}

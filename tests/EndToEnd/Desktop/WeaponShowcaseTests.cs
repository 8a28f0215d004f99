/*
 * Starts one viewer process per entry of the shipped roster, then collects their pictures and
 * judges them. Each picture must have the window's size, enough distinct colours and enough pixels
 * that are not backdrop. Only when all viewers have ended and been disposed are the pictures
 * compared pair by pair, from memory.
 */
using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.EndToEnd.Weapons;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The weapon viewer on a virtual screen: every weapon renders, lit, as a picture of its own. The
/// screenshots stay in desktop-smoke/ beside the test assembly (weapon-N.png).
/// </summary>
public class WeaponShowcaseTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper output;

    public WeaponShowcaseTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Every_weapon_renders_a_full_lit_picture_that_differs_from_every_other()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program);

        using var run = new TempFolder("firingline-weapons-");
        var pictures = new List<PngImage>();

        // The viewers run side by side, each on its own screen and with its own folder.
        var games = new List<(WeaponFacts facts, string shot, WindowedGame game)>();
        try
        {
            foreach (var facts in ShippedRoster.All)
            {
                var slot = facts.Slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var folder = Directory.CreateDirectory(run["slot-" + slot]).FullName;
                var shot = Path.Combine(folder, "weapon.png");
                // The frame count makes each viewer end by itself, so nothing has to drive or
                // close it. Start puts the status file in the folder it is given, which is why no
                // two viewers may share one.
                games.Add((facts, shot, WindowedGame.Start(executable, folder,
                    ["--showcase", slot, "--view", "left", "--frames", "20", "--screenshot", shot, "--data", Path.Combine(folder, "data")])));
            }

            foreach (var (facts, shot, game) in games)
            {
                // The limit starts anew for each viewer when its turn comes, so later ones have
                // had longer to run.
                var exitCode = game.WaitForExit(Limit, $"the viewer of slot {facts.Slot}");
                output.WriteLine(game.Output);
                Assert.Equal(0, exitCode);
                KeptFiles.Keep(shot, $"weapon-{facts.Slot}.png");
                var image = PngImage.Load(shot);
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var colours = ImageStats.DistinctColours(image);
                output.WriteLine($"slot {facts.Slot}: {colours} colours, {GunPixels(image)} gun pixels");
                Assert.True(colours > 300, $"the picture of slot {facts.Slot} is nearly blank ({colours} colours)");
                Assert.True(GunPixels(image) > 40000, $"slot {facts.Slot} covers only {GunPixels(image)} pixels");
                pictures.Add(image);
            }
        }
        finally
        {
            // After a failed check some viewers may still be running; disposing kills them and
            // releases their screens.
            foreach (var (_, _, game) in games)
            {
                game.Dispose();
            }
        }

        // Each pair is compared once: three pictures give 0-1, 0-2 and 1-2.
        for (var a = 0; a < pictures.Count; a++)
        {
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var difference = Difference(pictures[a], pictures[b]);
                Assert.True(difference > 3.0, $"slots {a} and {b} look alike (mean difference {difference:0.0})");
            }
        }
    }

    /// <summary>Pixels that stand out from the studio's grey backdrop and floor: the gun's.</summary>
    private static int GunPixels(PngImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                var spread = Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                // Backdrop must be both near the reference grey (90, 94, 102) and almost
                // colourless. (100, 100, 100) passes with spread 0; (120, 90, 80) is near enough
                // but has spread 40, so it counts as gun.
                var backdrop = Math.Abs(r - 0x5a) < 40 && Math.Abs(g - 0x5e) < 40 && Math.Abs(b - 0x66) < 40 && spread < 20;
                if (!backdrop)
                {
                    // One pixel in each 2×2 block is sampled and stands for all four, so the
                    // result is an estimate at full scale.
                    count += 4;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Mean difference per colour channel over every fourth pixel both ways. Both pictures must
    /// have the same size, as the bounds come from the first. If half the samples differ by 6 in
    /// each channel, the result is 3.0, which the caller still rejects.
    /// </summary>
    private static double Difference(PngImage a, PngImage b)
    {
        var sum = 0.0;
        var n = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
                n++;
            }
        }

        return sum / (3.0 * n);
    }
}

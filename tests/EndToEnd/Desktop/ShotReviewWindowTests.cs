using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The shot review in the window: a player with a history of strings, who finds the results button in
/// the weapon view and on the range's top bar, shoots on the standard range,
/// goes back to the weapon view, opens the results from the notice, exports them (the host writes the
/// pictures of the panel and of the hit map into the data folder) and looks at the history chart.
/// The pictures are kept in desktop-smoke/ beside the test assembly (named review-*.png).
/// </summary>
public abstract class ShotReviewWindowTests
{
    private const int Slot = 0;
    private const int Height = 720;

    private readonly ITestOutputHelper output;

    protected ShotReviewWindowTests(ITestOutputHelper output) => this.output = output;

    // One class a row, so the walks run side by side (in one class they run one after another).
    public sealed class InEnglish(ITestOutputHelper output) : ShotReviewWindowTests(output)
    {
        [SkippableFact]
        public void The_results_of_a_visit_open_from_the_notice_export_their_pictures_and_show_the_history_chart_at_16_to_9() => Review("EN", 1280);
    }

    public sealed class InEnglishWide(ITestOutputHelper output) : ShotReviewWindowTests(output)
    {
        [SkippableFact]
        public void The_results_of_a_visit_open_from_the_notice_export_their_pictures_and_show_the_history_chart_at_21_to_9() => Review("EN", 1680);
    }

    public sealed class InRussian(ITestOutputHelper output) : ShotReviewWindowTests(output)
    {
        [SkippableFact]
        public void The_results_of_a_visit_open_from_the_notice_export_their_pictures_and_show_the_history_chart_at_16_to_9() => Review("RU", 1280);
    }

    public sealed class InRussianWide(ITestOutputHelper output) : ShotReviewWindowTests(output)
    {
        [SkippableFact]
        public void The_results_of_a_visit_open_from_the_notice_export_their_pictures_and_show_the_history_chart_at_21_to_9() => Review("RU", 1680);
    }

    public sealed class InChinese(ITestOutputHelper output) : ShotReviewWindowTests(output)
    {
        [SkippableFact]
        public void The_results_of_a_visit_open_from_the_notice_export_their_pictures_and_show_the_history_chart_at_4_to_3() => Review("CN", 960);
    }

    protected void Review(string language, int width)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-review-window-");
        var data = Prepare(folder["data"]);
        var name = $"{language}-{width}x{Height}";
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .Tap("choose", Slot, wait: 3f)
            .Tap("hide_main")
            .Picture("view-" + name)
            .Tap("mode_fire")
            .Tap("range", 0, wait: 3f)
            .QuestButton()
            .Picture("range-" + name);
        for (var shot = 0; shot < 6; shot++)
        {
            // A paying hit's "+N" rises for about a second: each shot waits for it to end.
            walk.Key(KeyCode.Space, "space", wait: 1.4f);
        }

        walk.Tap("mode_edit", wait: 1.5f)
            .Picture("notice-" + name)
            .Tap(ShotReviewPanel.NOTICE_BUTTON, wait: 1f)
            .Picture("visit-" + name)
            .Wait(1f)
            .Tap(ShotReviewPanel.EXPORT_BUTTON, wait: 1f)
            .Tap(ShotReviewPanel.TAB_BUTTON, 1, wait: 1f)
            .Picture("history-" + name);
        var lang = LanguageDetector.FromCode(language);
        using (var run = GameRun.OnScreen(Copy(data, folder["rehearsal"]), (width, Height), lang, (AimOnMark.SettingName, "")))
        {
            walk.Rehearse(run, point =>
            {
                var panel = EngineObject.FindObjectOfType<ShotReviewPanel>()!;
                var shown = point.StartsWith("view-", StringComparison.Ordinal) ? new PlayerHands(run).CanTap(ShotReviewPanel.OPEN_BUTTON)
                    : point.StartsWith("range-", StringComparison.Ordinal) ? panel.recorder!.InVisit && new PlayerHands(run).CanTap(ShotReviewPanel.OPEN_BUTTON)
                    : point.StartsWith("notice-", StringComparison.Ordinal) ? panel.notice!.activeSelf
                    : panel.IsOpen;
                Assert.True(shown, point);
            });
        }

        // Rehearsed under the Touch scheme (the headless default), so replayed under it too.
        List<string> shots;
        using (var game = WindowedGame.Start(executable, folder.Path,
                   ["--data", data, "--dev-log", "--controls", "touch", $"--{AimOnMark.SettingName}", "--lang", language, "--window", $"{width}x{Height}"], (width, Height)))
        {
            try
            {
                shots = walk.Replay(game);
                Assert.Equal(0, game.Quit());
            }
            finally
            {
                output.WriteLine(game.Status.Describe());
                output.WriteLine(game.Output);
            }
        }

        Assert.Equal(walk.Pictures.Count, shots.Count);
        foreach (var (file, picture) in shots.Zip(walk.Pictures))
        {
            KeptFiles.Keep(file, "review-" + picture + ".png");
            Assert.True(ImageStats.DistinctColours(PngImage.Load(file)) > 300, $"{picture} is nearly blank");
        }

        // The export: the whole panel as drawn, the hit map alone (a square), and the history table.
        var panel = PngImage.Load(Assert.Single(Directory.GetFiles(data, "shot-review-*.png")));
        Assert.Equal((width, Height), (panel.Width, panel.Height));
        var map = PngImage.Load(Assert.Single(Directory.GetFiles(data, "shot-hitmap-*.png")));
        Assert.InRange(map.Width, 250, 500);
        Assert.InRange(map.Height, map.Width - 2, map.Width + 2);
        Assert.True(ImageStats.DistinctColours(map) > 20, "the hit map picture is nearly blank");
        KeptFiles.Keep(Directory.GetFiles(data, "shot-hitmap-*.png")[0], $"review-hitmap-{name}.png");
        var csv = File.ReadAllLines(Path.Combine(data, ReviewExport.CSV_NAME));
        Assert.Equal(ReviewCsv.HEADER, csv[0]);
        Assert.Equal(History.Length + 1, csv.Length - 1);
        var log = DemoLog.Read(data).Text;
        Assert.DoesNotContain("Exception", log);
        Assert.Contains("Screenshot saved: " + Path.Combine(data, "shot-hitmap-"), log);
    }

    // Earlier strings of this weapon on the standard range: accuracy and groups that vary, one of 5 hits in a 6 cm group.
    private static readonly (int Hits, float Spread)[] History = { (3, 30f), (5, 18f), (4, 24f), (6, 6f), (5, 12f), (2, 40f), (6, 9f) };

    /// <summary>A player who has accepted the policy and shot a few strings before.</summary>
    private static string Prepare(string data)
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        for (var n = 0; n < History.Length; n++)
        {
            var (hits, spread) = History[n];
            var s = new ShotString();
            s.Reset(Slot, 0, 0f);
            s.distanceCm = 1100f;
            s.date = $"2027-01-0{1 + n / 3}T1{n}:00:00Z";
            for (var i = 0; i < 6; i++)
            {
                var x = (i % 2 == 0 ? -0.5f : 0.5f) * spread;
                s.Add(i < hits ? ReviewShot.OnTarget(1f + i, 9, 11, 1, x, (i % 3 - 1) * spread * 0.3f) : ReviewShot.Miss(1f + i));
            }

            ShotHistory.Current.Add(s);
        }

        run.Host.Quit();
        return data;
    }

    private static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in new[] { "prefs.json", ShotHistory.FILE_NAME })
        {
            File.Copy(Path.Combine(from, file), Path.Combine(to, file));
        }

        return to;
    }
}

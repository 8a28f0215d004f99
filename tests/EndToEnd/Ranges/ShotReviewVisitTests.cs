using System.Numerics;
using System.Text.Json.Nodes;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// A range visit of the real game, shot at known points of a target face, scored by the shot review:
/// the visit's string, the results panel's figures and the history in stats.json.
/// </summary>
public sealed class ShotReviewVisitTests : IDisposable
{
    private const int Slot = 0;
    private const int Face = 1;

    // Scene units from the bullseye (right, up), one unit 10 cm: a 10, a 9, an 8, a 7, then a miss above the targets.
    private static readonly Vector2[] Points = { new(0f, 0f), new(2f, 0f), new(0f, -4f), new(-5f, 0f) };

    private readonly string data = Directory.CreateTempSubdirectory("firingline-review-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    // It lay over the quest panel's title when the panel opened on the next range.
    [Fact]
    public void The_notice_of_a_finished_visit_steps_aside_while_the_quest_panel_is_open_and_opens_results_whose_labels_lie_clear_of_the_buttons()
    {
        using var run = new GameRun(data);
        var player = new PlayerHands(run);
        player.EnterWeaponScene(Slot);
        player.EnterRange(0);
        var quests = QuestView.Instance!;
        if (quests.IsPanelOpen)
        {
            run.Tap(quests.openCloseQuestPanel!);
            run.Host.RunSeconds(1f);
        }

        player.Shoot();
        player.Tap("mode_edit");
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Shop, 60));
        run.Host.RunSeconds(0.6f);
        var notice = EngineObject.FindObjectOfType<ShotReviewPanel>()!.notice!;
        Assert.True(notice.activeInHierarchy, "the finished visit shows no notice");

        run.Tap(quests.openCloseQuestPanel!);
        run.Host.RunSeconds(1f);
        Assert.True(quests.IsPanelOpen);
        Assert.False(notice.activeInHierarchy, "the notice lies over the open quest panel");

        run.Tap(quests.openCloseQuestPanel!);
        run.Host.RunSeconds(1f);
        Assert.False(quests.IsPanelOpen);
        Assert.True(notice.activeInHierarchy, "the notice did not come back for the rest of its time");

        // The results it opens: no label lies on a button of its row ("Strings of the visit" once touched its arrow).
        player.Tap(ShotReviewPanel.NOTICE_BUTTON);
        run.Host.RunSeconds(0.5f);
        var panel = EngineObject.FindObjectOfType<ShotReviewPanel>()!.panel!;
        var buttons = panel.GetComponentsInChildren<Button>().Select(b => (b.name, rect: PlayerHands.ScreenRect(b), b.transform)).ToList();
        foreach (var label in panel.GetComponentsInChildren<Text>().Where(t => t.GetComponentInParent<Button>() is null && t.text.Length > 0))
        {
            var rect = PlayerHands.ScreenRect(label);
            var under = buttons.FirstOrDefault(b => b.rect.Overlaps(rect) && rect.center.Y > b.rect.yMin && rect.center.Y < b.rect.yMax);
            Assert.True(under.transform is null, $"\"{label.text}\" {rect} lies on the button {under.name} {under.rect}");
        }
    }

    [Fact]
    public void Five_shots_at_known_points_of_a_face_come_to_the_hand_worked_group_and_reach_stats_json()
    {
        var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""));
        var player = new PlayerHands(run);
        var mode = player.EnterWeaponScene(Slot);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.6f);
        player.Tap("range", 0);
        Assert.True(run.RunUntilScene(SceneIndex.StandardRange, 60));
        run.Host.RunSeconds(1.5f);
        var view = QuestView.Instance!;
        if (view.questPanel!.activeSelf)
        {
            run.Tap(view.openCloseQuestPanel!);
            run.Host.Step();
        }

        var pad = mode.touchPadWeapon!;
        var face = EngineObject.FindObjectsOfType<TargetFace>().Single(f => f.index == Face && f.gameObject.scene!.buildIndex == SceneIndex.StandardRange);
        foreach (var point in Points)
        {
            HoldOn(pad, run, face.centre!.position + new Vector3(point.X, point.Y, 0f));
            player.Shoot();
        }

        HoldOn(pad, run, face.centre!.position + new Vector3(0f, 60f, 0f));
        player.Shoot();

        player.Tap("mode_edit");
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Shop, 60));
        run.Host.RunSeconds(0.6f);

        var recorder = EngineObject.FindObjectOfType<ShotRecorder>()!;
        var s = Assert.Single(recorder.Visit);
        AssertHandWorked(ShotCalculator.Compute(s), mode.bulletCostList[Slot]);

        // The notice offers the results; the panel shows the string's figures and its hit map.
        var panel = EngineObject.FindObjectOfType<ShotReviewPanel>()!;
        Assert.True(panel.notice!.activeInHierarchy);
        Assert.Contains("4/5", panel.noticeText!.text);
        player.Tap(ShotReviewPanel.NOTICE_BUTTON);
        run.Host.Step();
        Assert.True(panel.IsOpen);
        Assert.False(panel.notice.activeSelf);
        var shown = panel.rowLabels.Zip(panel.rowValues).ToDictionary(p => p.First.text, p => p.Second.text);
        Assert.Equal("5 / 4  (80%)", shown["Shots / hits"]);
        Assert.Equal("10×1  9×1  8×1  7×1  other 0  miss 1", shown["Rings"]);
        Assert.Equal("34  ·  8.50", shown["Total and mean ring"]);
        Assert.StartsWith("70.0\u00a0cm  ·  218.", shown["Group size"]);
        Assert.Equal("7.5\u00a0cm left  ·  10.0\u00a0cm low", shown["Centre of the group"]);
        Assert.Equal("none yet: 5 hits on one target", shown["Best string of this weapon"]);
        Assert.Equal("Target 2", panel.faceName!.text);
        Assert.Equal(4, panel.hitMap!.HoleCount);
        Assert.Equal(new[] { "1", "2", "3", "4" }, panel.holeNumbers.Where(n => n.gameObject.activeSelf).Select(n => n.text));

        // The history page: one string on the chart; the export writes the table (the pictures wait for a host that draws).
        player.Tap(ShotReviewPanel.TAB_BUTTON, 1);
        run.Host.Step();
        Assert.True(panel.ShowsHistory);
        Assert.Equal(1, panel.chart!.Count);
        Assert.Equal("1 strings kept", panel.kept!.text);
        player.Tap(ShotReviewPanel.EXPORT_BUTTON);
        run.Host.Step();
        var csv = File.ReadAllLines(Path.Combine(data, ReviewExport.CSV_NAME));
        Assert.Equal(ReviewCsv.HEADER, csv[0]);
        Assert.StartsWith($"{s.date},{Slot},0,5,4,0.8,1,1,1,1,0,1,34,8.5,", csv[1]);
        Assert.Contains(data, panel.status!.text);
        // From the history page only the panel is pictured (the hit map is on the other page).
        Assert.Equal(1, ScreenCapture.Waiting(run.Host.Context));
        player.Tap(ShotReviewPanel.CLOSE_BUTTON);
        run.Host.Step();
        Assert.False(panel.IsOpen);

        // The weapon view's own button opens it again, and the back key closes it without leaving the scene.
        player.Tap("hide_main");
        run.Host.RunSeconds(0.6f);
        player.Tap(ShotReviewPanel.OPEN_BUTTON);
        run.Host.Step();
        Assert.True(panel.IsOpen);
        Assert.Equal("5 / 4  (80%)", panel.rowValues[0].text);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunSeconds(3f);
        Assert.False(panel.IsOpen);
        Assert.Equal(SceneIndex.Shop, run.ActiveScene);
        Assert.True(mode.Alive());
        Assert.True(mode.isEditMode.Value);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
        run.Dispose();

        // The history holds the string as shot, and reads back to the same figures.
        var stats = JsonNode.Parse(File.ReadAllText(Path.Combine(data, ShotHistory.FILE_NAME)))!;
        var rows = stats["strings"]![ShotHistory.ListKey(Slot, 0)]!.AsArray();
        var stored = ShotStringJson.Read(Assert.Single(rows))!;
        Assert.Equal(5, stored.Count);
        AssertHandWorked(ShotCalculator.Compute(stored), mode.bulletCostList[Slot]);
    }

    // 10, 9, 8, 7 and a miss. Holes (0, 0), (20, 0), (0, −40), (−50, 0) cm: the widest pair is (20, 0)
    // and (−50, 0), 70 cm; the centre (−7.5, −10); distances from it 12.5, 29.3, 30.9 and 43.7, mean
    // 29.1; 11 m away 70 cm is 218.5 minutes of angle.
    private static void AssertHandWorked(StringFigures f, GameMode.BulletCost prices)
    {
        Assert.Equal(5, f.shots);
        Assert.Equal(4, f.hits);
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 1 }, f.histogram);
        Assert.Equal(34, f.totalRing);
        Assert.Equal(prices.m10 + prices.m9 + prices.m8 + prices.m7, f.coins);
        var g = Assert.Single(f.faces);
        Assert.Equal(Face, g.face);
        Assert.Equal(70f, g.extremeSpreadCm, 0.05f);
        Assert.Equal(-7.5f, g.centreXCm, 0.05f);
        Assert.Equal(-10f, g.centreYCm, 0.05f);
        Assert.Equal(29.09f, g.meanRadiusCm, 0.05f);
        Assert.True(g.hasAngles);
        Assert.Equal(218.47f, g.extremeSpreadMoa, 0.2f);
        Assert.True(f.splits.Length == 4 && f.splits.All(t => t > 0.5f), string.Join(", ", f.splits));
    }

    // The aim held still on a point, as a steady player's would be.
    private static void HoldOn(TouchPadWeapon pad, GameRun run, Vector3 point)
    {
        var aimPoint = pad.rayCasterTrans!;
        var centre = aimPoint.parent!;
        pad.shakeAimV2 = Vector2.Zero;
        run.Host.RunSeconds(0.6f);
        var eye = pad.camWeapon!.transform.position;
        centre.position = eye + Vector3.Normalize(point - eye) * RangeRig.AimDistance;
        aimPoint.localPosition = Vector3.Zero;
    }
}

/*
 * Opens the quest panel from the weapon view, first inside the test process and then in the real
 * window, both in Russian. The first run supplies the panel's texts, which a screenshot cannot
 * give. The second supplies the picture and the log.
 */
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using Xunit.Abstractions;
using static FiringLine.EndToEnd.Desktop.Support.WeaponSceneWalk;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>The quest panel over the weapon view in the window, in Russian (desktop-smoke/weapon-quests-RU.png).</summary>
public class QuestPanelWindowTests
{
    private readonly ITestOutputHelper output;
    private readonly WeaponSceneWalk walks;

    public QuestPanelWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        walks = new WeaponSceneWalk(output);
    }

    [SkippableFact]
    public void The_quest_panel_opens_over_the_weapon_view_in_Russian()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder("firingline-quests-window-");
        var data = Prepare(folder["data"]);
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .Tap("choose", 0, wait: 3f)
            .Tap("hide_main")
            .QuestButton(wait: 2f)
            .Note("quests")
            .Picture("quests-RU");
        string[] shown;
        // The rehearsal plays on a copy, so the window starts from the data as prepared and not
        // from what the rehearsal left behind.
        using (var run = new GameRun(Copy(data, folder["rehearsal"]), SystemLanguage.Russian))
        {
            walk.Rehearse(run, _ => Assert.True(QuestView.Instance!.questPanel!.activeInHierarchy, "the quest panel is open"));
            // Read before the run is disposed, while the panel is still alive; the strings outlast
            // it.
            shown = QuestView.Instance!.questPanel!.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        }

        // The panel's own texts, in Russian, with the counts in their plural forms.
        Assert.Contains(shown, t => t.Any(c => c is >= 'А' and <= 'я'));
        output.WriteLine(string.Join(" | ", shown));

        // The walk takes one picture, so exactly one screenshot must come back. The language is
        // passed again because the window is a separate process.
        var shot = Assert.Single(walks.Replay(executable, folder, data, walk, "--lang", "RU"));
        KeptFiles.Keep(shot, "weapon-quests-RU.png");
        Assert.True(ImageStats.DistinctColours(PngImage.Load(shot)) > 800, "the picture is nearly blank");
        Assert.DoesNotContain("Exception", DemoLog.Read(data).Text);
    }
}

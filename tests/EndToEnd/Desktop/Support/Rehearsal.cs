using System.Globalization;
using System.Numerics;
using System.Text;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// A player's walk through the real game, tried first in the headless host (same layout, same
/// 1280×720 screen) and then replayed in the window with xdotool: every tap lands where the
/// rehearsal found its control, every key is held as long, and the pictures are taken with F12 at
/// the marked steps. The rehearsal fails on a step whose control cannot be tapped, so a replay never
/// clicks into nothing.
/// </summary>
internal sealed class Rehearsal
{
    private const int ScreenHeight = 720;
    private const float KeyHold = 0.15f;

    private readonly List<Step> steps = new();

    public IReadOnlyList<string> Pictures => steps.Where(s => s.Kind == StepKind.Picture).Select(s => s.Name).ToList();

    /// <summary>Taps the toolkit control of that name and id, then waits.</summary>
    public Rehearsal Tap(string nameObject, int id = 0, float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, $"{nameObject} {id}", wait) { Locate = run => new PlayerHands(run).CentreOf(nameObject, id) });

    /// <summary>Taps the "Yes" of the purchase and advertisement popup, then waits.</summary>
    public Rehearsal Confirm(float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, "popup Yes", wait) { Locate = _ => Shown(EngineObject.FindObjectOfType<VAdsPopup>()?.transform.Find("Card/Yes")) });

    /// <summary>Taps the shown button whose object has that name (for plain buttons such as a row's arrows), then waits.</summary>
    public Rehearsal TapButton(string objectName, float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, "button " + objectName, wait)
        {
            Locate = _ => Shown(EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == objectName && b.interactable)?.transform),
        });

    /// <summary>Taps the quest panel's open and close button, then waits.</summary>
    public Rehearsal QuestButton(float wait = 0.6f) =>
        Add(new Step(StepKind.Tap, "quest button", wait) { Locate = _ => Shown(QuestView.Instance?.openCloseQuestPanel?.transform) });

    /// <summary>Holds a key for a few frames, then waits.</summary>
    public Rehearsal Key(KeyCode key, string xdotoolName, float wait = 0.4f) => Add(new Step(StepKind.Key, xdotoolName, wait) { KeyCode = key });

    /// <summary>Waits; the window gets the same time and a margin.</summary>
    public Rehearsal Wait(float seconds) => Add(new Step(StepKind.Wait, "", seconds));

    /// <summary>Takes a picture of the screen as it is, named for the file it is kept as.</summary>
    public Rehearsal Picture(string name) => Add(new Step(StepKind.Picture, name, 0.5f));

    /// <summary>A point the rehearsal's check is told of (the replay does nothing there).</summary>
    public Rehearsal Note(string name) => Add(new Step(StepKind.Note, name, 0f));

    /// <summary>Runs the steps in the headless game, recording where each tap lands; <paramref name="check"/> runs at every picture and note.</summary>
    public void Rehearse(GameRun run, Action<string> check)
    {
        Assert.True(run.RunUntilScene(Content.SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case StepKind.Tap:
                    var at = step.Locate!(run) ?? throw new Xunit.Sdk.XunitException($"rehearsal: {step.Name} cannot be tapped now");
                    run.Host.Click(at);
                    step.At = ((int)MathF.Round(at.X), ScreenHeight - (int)MathF.Round(at.Y));
                    break;
                case StepKind.Key:
                    run.Host.KeyDown(step.KeyCode);
                    run.Host.RunSeconds(KeyHold);
                    run.Host.KeyUp(step.KeyCode);
                    break;
                case StepKind.Picture:
                case StepKind.Note:
                    check(step.Name);
                    break;
            }

            run.Host.RunSeconds(step.Wait);
        }
    }

    /// <summary>The shell lines that replay the rehearsed steps in the window "$wid" (margin seconds added to every wait).</summary>
    public string Replay(float margin)
    {
        var script = new StringBuilder();
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case StepKind.Tap:
                    var (x, y) = step.At ?? throw new InvalidOperationException("rehearse before replaying");
                    script.AppendLine(Invariant($"echo 'tap {step.Name} at {x} {y}'"));
                    script.AppendLine(Invariant($"xdotool mousemove --window \"$wid\" {x} {y} mousedown 1 sleep 0.12 mouseup 1"));
                    break;
                case StepKind.Key:
                    script.AppendLine(Invariant($"xdotool keydown {step.Name} sleep {KeyHold:0.00} keyup {step.Name}"));
                    break;
                case StepKind.Picture:
                    script.AppendLine(Invariant($"echo 'picture {step.Name}'"));
                    script.AppendLine("xdotool keydown F12 sleep 0.15 keyup F12");
                    break;
                case StepKind.Note:
                    continue;
            }

            script.AppendLine(Invariant($"sleep {step.Wait + margin:0.00}"));
        }

        return script.ToString();
    }

    /// <summary>
    /// The shell script that starts the game with <paramref name="flags"/> (the development log and the
    /// "aim-on-mark" setting always), waits for its window and the menu, replays the walk, then ends the game.
    /// </summary>
    public string DriveScript(string executable, string data, string flags = "", float margin = 0.8f) => $"""
        dotnet "{executable}" --data "{data}" --dev-log --{Content.AimOnMark.SettingName} {flags} &
        pid=$!
        wid=""
        for i in $(seq 1 300); do
          wid=$(xdotool search --onlyvisible --name '^FiringLine$' 2>/dev/null | head -n 1)
          [ -n "$wid" ] && break
          sleep 0.1
        done
        echo "window $wid"
        sleep 6
        {Replay(margin)}
        kill $pid
        wait $pid
        echo "exit $?"
        """;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static Vector2? Shown(Transform? element)
    {
        if (element is not RectTransform rect || !rect.gameObject.activeInHierarchy)
        {
            return null;
        }

        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    private Rehearsal Add(Step step)
    {
        steps.Add(step);
        return this;
    }

    private enum StepKind
    {
        Tap,
        Key,
        Wait,
        Picture,
        Note,
    }

    private sealed record Step(StepKind Kind, string Name, float Wait)
    {
        public Func<GameRun, Vector2?>? Locate { get; init; }

        public KeyCode KeyCode { get; init; }

        public (int x, int y)? At { get; set; }
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// A player's walk through the real game, tried first in the headless host (same layout, same
/// 1280×720 screen) and then replayed in the window: every tap lands where the rehearsal found its
/// control and must press the same object there, every key is held as long, and the pictures are
/// taken with F12 at the marked steps. The rehearsal notes the status lines each step made (the
/// scenes it showed); the replay waits for the same lines and then for the game to come to rest
/// before its next step, so it goes as fast as the window can and fails naming the step that went
/// another way. The rehearsal fails on a step whose control cannot be tapped, so a replay never
/// clicks into nothing. A walk of a <see cref="FirstStart"/> begins at the consent popup instead of
/// the menu.
/// </summary>
internal sealed class Rehearsal
{
    private const int ScreenHeight = 720;
    private const float KeyHold = 0.15f;
    private const int DragMoves = 8;

    /// <summary>What the game logs once the consent popup shows its policy (the built-in copy, as no network answers).</summary>
    private const string PolicyShown = "Reading Cached Policy Text";

    private readonly List<Step> steps = new();

    /// <summary>A walk that begins at the consent popup of a first start (its rehearsal runs on <see cref="GameRun.FirstStart"/>).</summary>
    public static Rehearsal FirstStart() => new() { StartsAtConsent = true };

    public bool StartsAtConsent { get; private init; }

    public IReadOnlyList<string> Pictures => steps.Where(s => s.Kind == StepKind.Picture).Select(s => s.Name).ToList();

    /// <summary>Taps the toolkit control of that name and id, then waits.</summary>
    public Rehearsal Tap(string nameObject, int id = 0, float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, $"{nameObject} {id}", wait) { Locate = run => new PlayerHands(run).CentreOf(nameObject, id) });

    /// <summary>Taps the "Yes" of the purchase and advertisement popup, then waits.</summary>
    public Rehearsal Confirm(float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, "popup Yes", wait) { Locate = _ => Shown(EngineObject.FindObjectOfType<VAdsPopup>()?.transform.Find("Card/Yes")) });

    /// <summary>
    /// Taps the shown button whose object has that name (for plain buttons such as a row's arrows), then
    /// waits; "Parent/Name" takes the one of that name whose parent has the other.
    /// </summary>
    public Rehearsal TapButton(string objectName, float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, "button " + objectName, wait)
        {
            Locate = _ => Shown(EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => Named(b.transform, objectName) && b.interactable)?.transform),
        });

    /// <summary>Drags the shown scroll view of that object name by <paramref name="up"/> pixels upwards from its middle (its content moves up), then waits.</summary>
    public Rehearsal Drag(string scrollName, int up, float wait = 1.5f) =>
        Add(new Step(StepKind.Drag, "drag " + scrollName, wait)
        {
            Locate = _ => Shown(EngineObject.FindObjectsOfType<ScrollRect>().FirstOrDefault(s => s.name == scrollName)?.transform),
            Move = up,
        });

    /// <summary>Taps the interface element <paramref name="find"/> gives when the step comes (named <paramref name="name"/> in failures), then waits.</summary>
    public Rehearsal TapElement(string name, Func<Transform?> find, float wait = 0.8f) =>
        Add(new Step(StepKind.Tap, name, wait) { Locate = _ => Shown(find()) });

    /// <summary>Taps the quest panel's open and close button, then waits.</summary>
    public Rehearsal QuestButton(float wait = 0.6f) =>
        Add(new Step(StepKind.Tap, "quest button", wait) { Locate = _ => Shown(QuestView.Instance?.openCloseQuestPanel?.transform) });

    /// <summary>Holds a key for a few frames, then waits.</summary>
    public Rehearsal Key(KeyCode key, string xdotoolName, float wait = 0.4f) => Add(new Step(StepKind.Key, xdotoolName, wait) { KeyCode = key });

    /// <summary>Waits in the rehearsal; the replay has waited for the game to come to rest after every step anyway.</summary>
    public Rehearsal Wait(float seconds) => Add(new Step(StepKind.Wait, "", seconds));

    /// <summary>Takes a picture of the screen as it is, named for the file it is kept as.</summary>
    public Rehearsal Picture(string name) => Add(new Step(StepKind.Picture, name, 0.5f));

    /// <summary>A point the rehearsal's check is told of (the replay does nothing there).</summary>
    public Rehearsal Note(string name) => Add(new Step(StepKind.Note, name, 0f));

    /// <summary>Runs the steps in the headless game, recording where each tap lands; <paramref name="check"/> runs at every picture and note.</summary>
    public void Rehearse(GameRun run, Action<string> check)
    {
        var lines = new List<string>();
        StatusReport.Attach(run.Host.Context, line => lines.Add(line[(line.IndexOf(' ') + 1)..]));
        if (StartsAtConsent)
        {
            Assert.True(run.RunUntilOnline(() => EngineObject.FindObjectOfType<PolicyView>()?.CurrentState == PolicyView.State.Loaded), "the consent popup never showed its policy");
        }
        else
        {
            Assert.True(run.RunUntilScene(Content.SceneIndex.Menu));
        }

        run.Host.RunSeconds(0.5f);
        foreach (var step in steps)
        {
            var first = lines.Count;
            switch (step.Kind)
            {
                case StepKind.Tap:
                    var at = step.Locate!(run) ?? throw new Xunit.Sdk.XunitException($"rehearsal: {step.Name} cannot be tapped now");
                    run.Host.Click(at);
                    step.At = ((int)MathF.Round(at.X), ScreenHeight - (int)MathF.Round(at.Y));
                    break;
                case StepKind.Drag:
                    var from = step.Locate!(run) ?? throw new Xunit.Sdk.XunitException($"rehearsal: {step.Name} cannot be dragged now");
                    run.Host.Drag(from, from + new Vector2(0, step.Move), DragMoves);
                    step.At = ((int)MathF.Round(from.X), ScreenHeight - (int)MathF.Round(from.Y));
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
            var made = lines.Skip(first).ToList();
            if (step.Kind is StepKind.Tap or StepKind.Key or StepKind.Drag && made.LastOrDefault() != "settled")
            {
                // The replay goes on once the game has come to rest after what the step made.
                throw new Xunit.Sdk.XunitException($"rehearsal: {step.Name} had not come to rest {step.Wait} s after it ({string.Join(", ", made)}); give it a longer wait");
            }

            step.Lines = made.Where(l => l != "settled").ToList();
        }
    }

    /// <summary>
    /// Replays the rehearsed steps in the window, from the menu at rest (or, for a first start, from the
    /// consent popup once <paramref name="log"/>, the game's log.txt, says it shows its policy); the
    /// pictures saved, in the order of <see cref="Pictures"/>.
    /// </summary>
    public List<string> Replay(WindowedGame game, string? log = null)
    {
        if (StartsAtConsent)
        {
            game.WaitForText(log ?? throw new ArgumentNullException(nameof(log), "a first start is replayed with its log"), PolicyShown, "the consent popup");
            // A key the popup ignores: the rest that follows its release comes after the popup's own fade in.
            var from = game.Status.Count;
            game.Key("Shift_L", nameof(KeyCode.LeftShift), "the consent popup");
            game.Status.WaitFor("settled", "the consent popup", from);
        }
        else
        {
            game.WaitForRest("scene menu", "the menu");
        }

        var pictures = new List<string>();
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var name = $"step {i + 1} ({step.Kind} {step.Name})";
            var from = game.Status.Count;
            switch (step.Kind)
            {
                case StepKind.Tap:
                    var (x, y) = step.At ?? throw new InvalidOperationException("rehearse before replaying");
                    var pressed = game.Tap(x, y, name);
                    var rehearsed = step.Lines?.FirstOrDefault(l => l.StartsWith("press ", StringComparison.Ordinal));
                    Assert.True(rehearsed == "press " + pressed, $"{name}: the tap at {x} {y} pressed {pressed}; in the rehearsal it was {rehearsed}");
                    break;
                case StepKind.Key:
                    game.Key(step.Name, step.KeyCode.ToString(), name, TimeSpan.FromSeconds(KeyHold));
                    break;
                case StepKind.Drag:
                    var (fromX, fromY) = step.At ?? throw new InvalidOperationException("rehearse before replaying");
                    game.Drag((fromX, fromY), (fromX, fromY - step.Move), name, DragMoves);
                    break;
                case StepKind.Picture:
                    pictures.Add(game.Capture(name));
                    continue;
                default:
                    continue;
            }

            // What the step made in the rehearsal (lines of one frame come in any order), then rest.
            var seen = new HashSet<int>();
            var last = from;
            foreach (var line in step.Lines ?? new List<string>())
            {
                var found = game.Status.WaitFor(t => t == line, line, name, from, unless: seen);
                seen.Add(found.Index);
                last = Math.Max(last, found.Index + 1);
            }

            game.Status.WaitFor("settled", name, last);
        }

        return pictures;
    }

    // The object's name, or "Parent/Name".
    private static bool Named(Transform element, string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? element.name == path : element.name == path[(slash + 1)..] && element.parent?.name == path[..slash];
    }

    private static Vector2? Shown(Transform? element) =>
        element is RectTransform rect && rect.gameObject.activeInHierarchy ? PlayerHands.Centre(rect) : null;

    private Rehearsal Add(Step step)
    {
        steps.Add(step);
        return this;
    }

    private enum StepKind
    {
        Tap,
        Drag,
        Key,
        Wait,
        Picture,
        Note,
    }

    private sealed record Step(StepKind Kind, string Name, float Wait)
    {
        public Func<GameRun, Vector2?>? Locate { get; init; }

        public KeyCode KeyCode { get; init; }

        /// <summary>A drag's way up, in pixels.</summary>
        public int Move { get; init; }

        public (int x, int y)? At { get; set; }

        /// <summary>The status lines the step made in the rehearsal, without the settles.</summary>
        public List<string>? Lines { get; set; }
    }
}

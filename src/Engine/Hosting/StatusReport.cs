using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine;

/// <summary>
/// One line for each change a driver outside the game waits for, given to <c>write</c> at the end of
/// the frame it happened in, after the frame's number: "scene NAME" (another scene became the active
/// one), "press NAME" (the left button or first finger went down on the interface object NAME, or on
/// "nothing"), "release", "key down NAME" and "key up NAME" (the engine's key names), and "settled"
/// once everything started has come to rest: no scene load or unload pending, no tween playing that
/// will end by itself, no button or key held, nothing of the host's own still on its way (its
/// <c>busy</c>: the window's font atlases), for <see cref="QuietSeconds"/> of real time and at least
/// <see cref="QuietFrames"/> frames. After a settle, the next "settled" comes only after something
/// moved again. The host writes its own lines through the same <c>write</c>.
/// </summary>
public sealed class StatusReport : IFrameSystem
{
    public const float QuietSeconds = 0.25f;
    public const int QuietFrames = 3;

    // The mouse buttons are the pointer's press and release.
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Distinct().Where(k => k is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)).ToArray();

    private readonly EngineContext context;
    private readonly Action<string> write;
    private readonly Func<bool>? busy;
    private string? scene;
    private bool settled;
    private double quietSince = double.NaN;
    private int quietFrames;

    private StatusReport(EngineContext context, Action<string> write, Func<bool>? busy)
    {
        this.context = context;
        this.write = write;
        this.busy = busy;
    }

    /// <summary>Reports the changes of <paramref name="context"/> from its next frame on; <paramref name="busy"/> holds the settle back while it is true.</summary>
    public static StatusReport Attach(EngineContext context, Action<string> write, Func<bool>? busy = null)
    {
        var report = new StatusReport(context, write, busy);
        context.AddSystem(report, FramePhase.BeforeRender);
        return report;
    }

    /// <summary>A line of the host's own (the window shown, a screenshot saved), after the frame's number.</summary>
    public void Write(string text) => write($"{context.FrameCount} {text}");

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.BeforeRender)
        {
            return;
        }

        var changed = ReportScene() | ReportPointer() | ReportKeys();
        ReportSettle(changed);
    }

    private bool ReportScene()
    {
        var name = context.Scenes.Active?.name;
        if (name is null || name == scene)
        {
            return false;
        }

        scene = name;
        Write("scene " + name);
        return true;
    }

    private bool ReportPointer()
    {
        var input = context.Input;
        var changed = false;
        if (input.GetMouseButtonDown(0))
        {
            var pressed = UISystem.Find()?.Events.GetPointerEventData(0)?.pointerPress;
            Write("press " + (pressed is null ? "nothing" : pressed.name));
            changed = true;
        }

        if (input.GetMouseButtonUp(0))
        {
            Write("release");
            changed = true;
        }

        return changed;
    }

    private bool ReportKeys()
    {
        var input = context.Input;
        var changed = false;
        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key))
            {
                Write($"key down {key}");
                changed = true;
            }

            if (input.GetKeyUp(key))
            {
                Write($"key up {key}");
                changed = true;
            }
        }

        return changed;
    }

    private void ReportSettle(bool changed)
    {
        var input = context.Input;
        var still = !changed
            && !context.Scenes.Busy
            && TweenRunner.Of(context).EndingCount == 0
            && !input.GetMouseButton(0)
            && input.HeldKeys.Count == 0
            && busy?.Invoke() != true;
        if (!still)
        {
            settled = false;
            quietSince = double.NaN;
            quietFrames = 0;
            return;
        }

        if (double.IsNaN(quietSince))
        {
            quietSince = context.Clock.UnscaledTime;
        }

        quietFrames++;
        if (!settled && quietFrames >= QuietFrames && context.Clock.UnscaledTime - quietSince >= QuietSeconds)
        {
            settled = true;
            Write("settled");
        }
    }
}

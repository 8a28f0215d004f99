using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// Keyboard and gamepad use of every screen under the Desktop scheme: the arrows (the D-pad, the left
/// stick) move a visible focus frame to the nearest control that way, Tab and Shift+Tab go through
/// them in reading order, Enter (Space once the frame shows, the gamepad's A) presses the one in
/// focus as a click would. The controls are those a click could reach now. Moving the mouse hides
/// the frame; while the pointer is captured (mouse-look on a range) it rests.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    private const float StickPush = 0.5f;

    private static readonly EngineLocal<FocusNavigator?> instanceSlot = new();
    private static readonly EngineLocal<bool> tabTakenSlot = new();

    /// <summary>The frame drawn round the control in focus, on a canvas in screen pixels.</summary>
    public RectTransform? frame;

    /// <summary>How far the frame stands out round the control, in pixels.</summary>
    public float margin = 4f;

    [NonSerialized] private readonly List<RectTransform> controls = new();
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private RectTransform? focused;
    [NonSerialized] private Vector2 lastMouse;
    [NonSerialized] private Vector2 stickHeld;

    public FocusNavigator() => instanceSlot.Value = this;

    /// <summary>Set while a screen has its own use for Tab (the ranges: the quest panel); Tab then does not move the focus.</summary>
    public static bool TabTaken
    {
        get => tabTakenSlot.Value;
        set => tabTakenSlot.Value = value;
    }

    /// <summary>True while the frame shows: Space then presses the control in focus rather than the weapon.</summary>
    public static bool Engaged => instanceSlot.Value is { } n && n.Alive() && n.focused.Alive();

    /// <summary>The control in focus, or null.</summary>
    public static RectTransform? Focused => instanceSlot.Value is { } n && n.Alive() && n.focused.Alive() ? n.focused : null;

    protected override void Update()
    {
        if (Input.scheme != ControlScheme.Desktop || Input.pointerCaptured || MouseMoved())
        {
            Release();
            return;
        }

        if (focused.Alive() && !IsReachable(focused))
        {
            focused = null;
        }

        if (Direction() is { } direction)
        {
            Move(direction);
        }
        else if (Input.GetKeyDown(KeyCode.Tab) && !TabTaken)
        {
            Step(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1);
        }
        else if (focused.Alive() && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.gamepad.GetButtonDown(GamepadButton.A)))
        {
            ButtonReach.ClickObject(focused.gameObject);
        }

        PlaceFrame();
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }

    private bool MouseMoved()
    {
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var moved = mouse != lastMouse;
        lastMouse = mouse;
        return moved && focused.Alive();
    }

    private void Release()
    {
        focused = null;
        PlaceFrame();
    }

    private Vector2? Direction()
    {
        var pad = Input.gamepad;
        Vector2? pressed =
            Input.GetKeyDown(KeyCode.UpArrow) || pad.GetButtonDown(GamepadButton.DPadUp) ? new Vector2(0f, 1f)
            : Input.GetKeyDown(KeyCode.DownArrow) || pad.GetButtonDown(GamepadButton.DPadDown) ? new Vector2(0f, -1f)
            : Input.GetKeyDown(KeyCode.LeftArrow) || pad.GetButtonDown(GamepadButton.DPadLeft) ? new Vector2(-1f, 0f)
            : Input.GetKeyDown(KeyCode.RightArrow) || pad.GetButtonDown(GamepadButton.DPadRight) ? new Vector2(1f, 0f)
            : null;
        if (pressed is not null || !pad.Connected)
        {
            return pressed;
        }

        // The left stick moves once each time it is pushed over, like a key.
        var stick = new Vector2(pad.GetAxis(GamepadAxis.LeftX), pad.GetAxis(GamepadAxis.LeftY));
        var over = MathF.Abs(stick.X) >= StickPush || MathF.Abs(stick.Y) >= StickPush
            ? MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y))
            : Vector2.Zero;
        var fresh = over != Vector2.Zero && over != stickHeld;
        stickHeld = over;
        return fresh ? over : null;
    }

    private void Collect()
    {
        controls.Clear();
        foreach (var button in FindObjectsOfType<Button>())
        {
            Add(button.transform, button.IsInteractable());
        }

        foreach (var button in FindObjectsOfType<VButton>())
        {
            Add(button.transform, true);
        }

        // Reading order: top to bottom in rows, then left to right.
        controls.Sort((a, b) =>
        {
            var (pa, pb) = (Middle(a), Middle(b));
            return MathF.Abs(pa.Y - pb.Y) > 12f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    private void Add(Transform t, bool usable)
    {
        if (usable && t is RectTransform rect && !controls.Contains(rect) && IsReachable(rect))
        {
            controls.Add(rect);
        }
    }

    private static bool IsReachable(RectTransform rect) =>
        rect.gameObject.activeInHierarchy && ButtonReach.GroupsLetThrough(rect) && ButtonReach.LandsOn(rect);

    private void Step(int direction)
    {
        Collect();
        if (controls.Count == 0)
        {
            return;
        }

        var index = focused is null ? -1 : controls.IndexOf(focused);
        focused = controls[index < 0 ? (direction > 0 ? 0 : controls.Count - 1) : (index + direction + controls.Count) % controls.Count];
    }

    private void Move(Vector2 direction)
    {
        Collect();
        if (!focused.Alive())
        {
            focused = controls.Count > 0 ? controls[0] : null;
            return;
        }

        var from = Middle(focused);
        RectTransform? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            var d = Middle(control) - from;
            var along = Vector2.Dot(d, direction);
            if (control == focused || along <= 1f)
            {
                continue;
            }

            // Nearest that way, with controls out of line counting as farther.
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }

        focused = best ?? focused;
    }

    private Vector2 Middle(RectTransform rect) => ButtonReach.Middle(rect);

    private void PlaceFrame()
    {
        if (!frame.Alive())
        {
            return;
        }

        var shown = focused.Alive();
        if (frame.gameObject.activeSelf != shown)
        {
            frame.gameObject.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        focused!.GetWorldCorners(corners);
        frame.anchoredPosition = new Vector2(corners[0].X - margin, corners[0].Y - margin);
        frame.sizeDelta = new Vector2(corners[2].X - corners[0].X + 2f * margin, corners[2].Y - corners[0].Y + 2f * margin);
    }
}

using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.InputSystem;

/// <summary>
/// This frame's input of one engine, built at the start of the frame from the host's events. A press
/// and a release of the same pointer, key or button never land in the same frame: the later event
/// and all after it wait for the next frame, so "pressed this frame" is never missed.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> pending = new();
    private readonly List<PointerRecord> pointers = new();
    private readonly List<Touch> touches = new();
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> down = new();
    private readonly HashSet<KeyCode> up = new();
    private readonly ButtonSet mouse = new(3);
    private readonly HashSet<long> deferredTargets = new();

    public VirtualAxes Axes { get; } = new();

    /// <summary>The first gamepad.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>How input reaches the game in this run; the Parts' touch controls unless a host or the settings choose otherwise.</summary>
    public ControlScheme Scheme { get; set; } = ControlScheme.Touch;

    /// <summary>
    /// Whether the game wants the pointer captured (hidden, reporting relative motion only). The host
    /// reads it after each frame and captures or releases the platform's pointer to match.
    /// </summary>
    public bool PointerCaptureWanted { get; set; }

    /// <summary>This frame's relative motion of the captured pointer, in pixels (right and up positive).</summary>
    public Vector2 PointerMotion { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public IReadOnlyList<PointerRecord> Pointers => pointers;

    /// <summary>
    /// The same list is cleared and refilled by BeginFrame, so a caller that needs touches for
    /// longer must copy them.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;

    public IReadOnlyCollection<KeyCode> HeldKeys => held;

    internal void Enqueue(InputEvent e) => pending.Add(e);

    public bool GetKey(KeyCode key) => held.Contains(key);
    public bool GetKeyDown(KeyCode key) => down.Contains(key);
    public bool GetKeyUp(KeyCode key) => up.Contains(key);
    public bool GetMouseButton(int button) => mouse.Held(button);
    public bool GetMouseButtonDown(int button) => mouse.Down(button);
    public bool GetMouseButtonUp(int button) => mouse.Up(button);

    /// <summary>
    /// Takes this frame's key presses and releases away from the game, as when another window holds
    /// the keyboard: a key pressed now reads as neither pressed nor held, and its later release is not
    /// reported either.
    /// </summary>
    public void SwallowKeys()
    {
        foreach (var key in down)
        {
            held.Remove(key);
        }

        down.Clear();
        up.Clear();
    }

    internal void BeginFrame()
    {
        down.Clear();
        up.Clear();
        mouse.BeginFrame();
        ScrollDelta = Vector2.Zero;
        PointerMotion = Vector2.Zero;
        Gamepad.BeginFrame();
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            p.Delta = Vector2.Zero;
            p.Changed = false;
            if (p.IsDown && p.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                p.Phase = TouchPhase.Stationary;
            }
        }

        // An event that would undo a change made this frame waits, and so does every later event of
        // the same key, button or pointer, so each keeps its order; other devices go on.
        deferredTargets.Clear();
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            var target = TargetOf(e);
            if (deferredTargets.Contains(target) || !Apply(e))
            {
                deferredTargets.Add(target);
                pending[kept++] = e;
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        RebuildTouches();
    }

    private static long TargetOf(in InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp => 1L << 32 | (uint)e.Id,
        InputEventKind.KeyDown or InputEventKind.KeyUp => 2L << 32 | (uint)e.Key,
        InputEventKind.MouseButtonDown or InputEventKind.MouseButtonUp => 3L << 32 | (uint)e.Id,
        InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp => 5L << 32 | (uint)e.Id,
        _ => 4L << 32,
    };

    private bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                return PointerDown(e.Id, e.Position);
            case InputEventKind.PointerMove:
                PointerMove(e.Id, e.Position);
                return true;
            case InputEventKind.PointerUp:
                return PointerUp(e.Id, e.Position);
            case InputEventKind.KeyDown:
                if (down.Contains(e.Key) || up.Contains(e.Key))
                {
                    return false;
                }

                if (held.Add(e.Key))
                {
                    down.Add(e.Key);
                }

                return true;
            case InputEventKind.KeyUp:
                if (down.Contains(e.Key) || up.Contains(e.Key))
                {
                    return false;
                }

                if (held.Remove(e.Key))
                {
                    up.Add(e.Key);
                }

                return true;
            case InputEventKind.MouseButtonDown:
                return mouse.Set(e.Id, true);
            case InputEventKind.MouseButtonUp:
                return mouse.Set(e.Id, false);
            case InputEventKind.Scroll:
                ScrollDelta += new Vector2(0f, e.Amount);
                return true;
            case InputEventKind.MouseMove:
                MousePosition = e.Position;
                return true;
            case InputEventKind.PointerMotion:
                PointerMotion += e.Position;
                return true;
            case InputEventKind.GamepadConnected:
                Gamepad.SetConnected(e.Id != 0);
                return true;
            case InputEventKind.GamepadButtonDown:
                return Gamepad.SetButton(e.Id, true);
            case InputEventKind.GamepadButtonUp:
                return Gamepad.SetButton(e.Id, false);
            case InputEventKind.GamepadAxis:
                Gamepad.SetAxis(e.Id, e.Amount);
                return true;
            default:
                return true;
        }
    }

    private bool PointerDown(int id, Vector2 position)
    {
        var p = Find(id) ?? Add(id);
        if (p.Changed)
        {
            return false;
        }

        if (p.IsDown)
        {
            // A second press without a release counts as a move, so PressPosition stays that of
            // the first press.
            PointerMove(id, position);
            return true;
        }

        p.IsDown = true;
        p.Changed = true;
        p.Phase = TouchPhase.Began;
        p.Position = position;
        p.PressPosition = position;
        // Drops travel made while hovering earlier in this frame, so that it does not count as
        // movement of the press.
        p.Delta = Vector2.Zero;
        return true;
    }

    private void PointerMove(int id, Vector2 position)
    {
        var p = Find(id) ?? Add(id);
        // Moves within a frame add up: x going from 10 to 12 to 15 gives a delta of 5, not 3.
        p.Delta += position - p.Position;
        p.Position = position;
        // On the press frame the phase stays Began even if the pointer moves; only the delta shows
        // it.
        if (p.IsDown && p.Phase == TouchPhase.Stationary && p.Delta != Vector2.Zero)
        {
            p.Phase = TouchPhase.Moved;
        }
    }

    private bool PointerUp(int id, Vector2 position)
    {
        var p = Find(id);
        if (p is null || !p.IsDown)
        {
            return true;
        }

        if (p.Changed)
        {
            return false;
        }

        p.Delta += position - p.Position;
        p.Position = position;
        p.IsDown = false;
        p.Changed = true;
        p.Phase = TouchPhase.Ended;
        return true;
    }

    private PointerRecord? Find(int id)
    {
        foreach (var p in pointers)
        {
            if (p.Id == id)
            {
                return p;
            }
        }

        return null;
    }

    private PointerRecord Add(int id)
    {
        var p = new PointerRecord(id);
        pointers.Add(p);
        return p;
    }

    private void RebuildTouches()
    {
        touches.Clear();
        foreach (var p in pointers)
        {
            if (p.IsTouch)
            {
                touches.Add(p.ToTouch());
            }
        }
    }

    /// <summary>The axis from the virtual registry plus the keyboard (arrows, WASD), clamped to [-1, 1].</summary>
    public float GetAxis(string name)
    {
        var keyboard = name switch
        {
            "Horizontal" => Pair(KeyCode.RightArrow, KeyCode.D) - Pair(KeyCode.LeftArrow, KeyCode.A),
            "Vertical" => Pair(KeyCode.UpArrow, KeyCode.W) - Pair(KeyCode.DownArrow, KeyCode.S),
            _ => 0f,
        };
        // A virtual value of 0.5 plus a held key's 1 gives 1.5, clamped to 1; opposite keys cancel
        // to 0.
        return Math.Clamp(Axes.Get(name) + keyboard, -1f, 1f);
    }

    private float Pair(KeyCode a, KeyCode b) => held.Contains(a) || held.Contains(b) ? 1f : 0f;
}

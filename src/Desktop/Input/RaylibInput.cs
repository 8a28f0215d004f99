using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Desktop;

/// <summary>
/// Turns the window's input into the engine's, once per frame before the engine steps, by comparing
/// what is held now with what was held last frame. The left mouse button is pointer 0 (press, drag,
/// release) and mouse button 0; the right and middle buttons are buttons 1 and 2; the wheel is the
/// scroll delta; touch points, where the platform reports them, are pointers 100 + their id. Every
/// position is turned to the engine's bottom-left origin here. While the pointer is captured the
/// mouse sends relative motion and its buttons only, no pointer. A key pressed and released between
/// two polls still arrives as a press and a release (from the platform's queue of pressed keys), and
/// so does a mouse click, where the platform reports presses as they happen (<see cref="IButtonPressSource"/>).
/// </summary>
public sealed class RaylibInput
{
    /// <summary>Touch pointers are numbered from here, so they never meet the mouse's pointer 0.</summary>
    public const int TouchPointerBase = 100;

    private const int MaxTouches = 10;

    private const int MaxQueuedKeys = 16;

    private readonly IRawInput raw;
    private readonly RaylibGamepadInput gamepad;
    private readonly ButtonPressMerge presses;
    private readonly Raylib_cs.KeyboardKey[] queuedKeys = new Raylib_cs.KeyboardKey[MaxQueuedKeys];
    private int queuedKeyCount;
    private bool captured;
    private bool pointerPressed;
    private readonly bool[] buttonHeld = new bool[ButtonPressMerge.Buttons];
    private readonly bool[] keyHeld = new bool[KeyMap.Pairs.Length];
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly bool[] touchSeen = new bool[MaxTouches];
    private int touchCount;
    private Vector2 lastMouse;
    private bool hasMouse;

    public RaylibInput(IRawInput raw, IButtonPressSource? pressSource = null)
    {
        this.raw = raw;
        gamepad = new RaylibGamepadInput(raw);
        presses = new ButtonPressMerge(pressSource);
    }

    /// <summary>Captures the pointer or lets it go, as the game wants it (checked after each frame).</summary>
    public void CapturePointer(bool capture)
    {
        if (capture == captured)
        {
            return;
        }

        captured = capture;
        raw.CaptureCursor(capture);

        // The cursor comes back where the platform puts it: the next poll reports that as a move.
        hasMouse = false;
    }

    public void Poll(IInputSink sink)
    {
        var height = raw.ScreenHeight;
        var mouse = captured ? lastMouse : ScreenSpace.ToEngine(raw.MousePosition, height);
        PollMouse(sink, mouse);
        PollKeys(sink);
        PollTouches(sink, height, mouse);
        gamepad.Poll(sink);
    }

    private void PollMouse(IInputSink sink, Vector2 mouse)
    {
        if (captured)
        {
            var delta = raw.MouseDelta;
            if (delta != Vector2.Zero)
            {
                sink.PointerMotion(new Vector2(delta.X, -delta.Y));
            }
        }
        else if (!hasMouse || mouse != lastMouse)
        {
            sink.MouseMove(mouse);
            sink.PointerMove(0, mouse);
            lastMouse = mouse;
            hasMouse = true;
        }

        presses.Read(raw.IsWindowFocused && (captured || raw.IsCursorOnWindow));
        for (var button = 0; button < buttonHeld.Length; button++)
        {
            var wasDown = buttonHeld[button];
            var down = raw.IsMouseButtonDown(button);
            if (down != wasDown)
            {
                SendButton(sink, button, down, mouse);
            }

            for (var missed = presses.MissedClicks(button, wasDown, down); missed > 0; missed--)
            {
                SendButton(sink, button, true, mouse);
                SendButton(sink, button, false, mouse);
            }
        }

        var wheel = raw.WheelMove;
        if (wheel != 0f)
        {
            sink.Scroll(wheel);
        }
    }

    private void SendButton(IInputSink sink, int button, bool down, Vector2 mouse)
    {
        buttonHeld[button] = down;
        // A press made while captured is no pointer, so neither is its release.
        if (button == 0 && down && !captured)
        {
            sink.PointerDown(0, mouse);
            pointerPressed = true;
        }
        else if (button == 0 && !down && pointerPressed)
        {
            sink.PointerUp(0, mouse);
            pointerPressed = false;
        }

        sink.MouseButton(button, down, mouse);
        sink.Key(KeyCode.Mouse0 + button, down);
    }

    private void PollKeys(IInputSink sink)
    {
        DrainPressedKeys();
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var down = raw.IsKeyDown(pairs[i].Raylib);
            if (down != keyHeld[i])
            {
                keyHeld[i] = down;
                sink.Key(pairs[i].Engine, down);
            }
            else if (!down && WasQueued(pairs[i].Raylib))
            {
                // Pressed and released between two polls: the engine takes the release a frame later.
                sink.Key(pairs[i].Engine, true);
                sink.Key(pairs[i].Engine, false);
            }
        }
    }

    private void DrainPressedKeys()
    {
        queuedKeyCount = 0;
        for (var key = raw.NextPressedKey(); key != Raylib_cs.KeyboardKey.Null; key = raw.NextPressedKey())
        {
            if (queuedKeyCount < MaxQueuedKeys)
            {
                queuedKeys[queuedKeyCount++] = key;
            }
        }
    }

    private bool WasQueued(Raylib_cs.KeyboardKey key)
    {
        for (var i = 0; i < queuedKeyCount; i++)
        {
            if (queuedKeys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    private void PollTouches(IInputSink sink, float height, Vector2 mouse)
    {
        Array.Clear(touchSeen);
        var count = Math.Min(raw.TouchPointCount, MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var position = ScreenSpace.ToEngine(raw.GetTouchPosition(i), height);

            // Desktop platforms report the held left button as a touch at the mouse (the hidden one too): that
            // contact is pointer 0 already, or no pointer at all while captured.
            if (count == 1 && buttonHeld[0] && (captured || Vector2.DistanceSquared(position, mouse) < 1f))
            {
                continue;
            }

            var id = raw.GetTouchPointId(i);
            var slot = FindTouch(id);
            if (slot < 0)
            {
                if (touchCount == MaxTouches)
                {
                    continue;
                }

                slot = touchCount++;
                touchIds[slot] = id;
                touchPositions[slot] = position;
                touchSeen[slot] = true;
                sink.PointerDown(TouchPointerBase + id, position);
                continue;
            }

            touchSeen[slot] = true;
            if (touchPositions[slot] != position)
            {
                touchPositions[slot] = position;
                sink.PointerMove(TouchPointerBase + id, position);
            }
        }

        for (var slot = touchCount - 1; slot >= 0; slot--)
        {
            if (touchSeen[slot])
            {
                continue;
            }

            sink.PointerUp(TouchPointerBase + touchIds[slot], touchPositions[slot]);
            touchCount--;
            touchIds[slot] = touchIds[touchCount];
            touchPositions[slot] = touchPositions[touchCount];
            touchSeen[slot] = touchSeen[touchCount];
        }
    }

    private int FindTouch(int id)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touchIds[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}

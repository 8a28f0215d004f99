using System.Numerics;

namespace FiringLine.Engine.InputSystem;

/// <summary>This frame's input: keys, mouse, touches (pointers that are pressed) and the named axes.</summary>
public static class Input
{
    private static InputState State => EngineContext.Require().Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Whether any key (or mouse button, as its key) is held.</summary>
    public static bool anyKey => State.HeldKeys.Count > 0;

    public static Vector3 mousePosition => new(State.MousePosition, 0f);

    public static Vector2 mouseScrollDelta => State.ScrollDelta;

    public static int touchCount => State.Touches.Count;

    /// <summary>
    /// The index runs from 0 to touchCount - 1 and is a place in this frame's list, not a finger
    /// id; follow a finger across frames by fingerId.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    public static IReadOnlyList<Touch> touches => State.Touches;

    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>
    /// Gives the same value as GetAxis.
    /// </summary>
    public static float GetAxisRaw(string name) => State.GetAxis(name);

    /// <summary>How input reaches the game in this run (see <see cref="ControlScheme"/>).</summary>
    public static ControlScheme scheme
    {
        get => State.Scheme;
        set => State.Scheme = value;
    }

    /// <summary>Asks the host to capture the pointer (hidden, relative motion) or to let it go.</summary>
    public static bool pointerCaptured
    {
        get => State.PointerCaptureWanted;
        set => State.PointerCaptureWanted = value;
    }

    /// <summary>This frame's relative motion of the captured pointer, in pixels (right and up positive).</summary>
    public static Vector2 pointerMotion => State.PointerMotion;

    /// <summary>The first gamepad.</summary>
    public static GamepadState gamepad => State.Gamepad;

    /// <summary>The registry of named virtual axes that on-screen sticks feed.</summary>
    public static VirtualAxes virtualAxes => State.Axes;
}

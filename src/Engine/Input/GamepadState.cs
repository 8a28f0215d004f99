namespace FiringLine.Engine.InputSystem;

/// <summary>
/// The first gamepad as this frame sees it: whether one is connected, its buttons (held, pressed and
/// released this frame) and its axes. A press and a release of one button never land in one frame.
/// </summary>
public sealed class GamepadState
{
    private readonly ButtonSet buttons = new(Enum.GetValues<GamepadButton>().Length);
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];

    public bool Connected { get; private set; }

    public bool GetButton(GamepadButton button) => buttons.Held((int)button);

    public bool GetButtonDown(GamepadButton button) => buttons.Down((int)button);

    public bool GetButtonUp(GamepadButton button) => buttons.Up((int)button);

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>True when any button went down this frame (the last device used is then the pad).</summary>
    public bool AnyButtonDown => buttons.AnyDown;

    internal void BeginFrame() => buttons.BeginFrame();

    internal void SetConnected(bool connected)
    {
        Connected = connected;
        if (!connected)
        {
            // A pad pulled out lets go of everything it held.
            buttons.ReleaseAll();
            Array.Clear(axes);
        }
    }

    internal bool SetButton(int button, bool pressed) => buttons.Set(button, pressed);

    internal void SetAxis(int axis, float value)
    {
        if ((uint)axis < (uint)axes.Length)
        {
            axes[axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }
}

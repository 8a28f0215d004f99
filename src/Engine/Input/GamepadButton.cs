namespace FiringLine.Engine.InputSystem;

/// <summary>A gamepad's buttons by their place on the pad (A is the lowest face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}

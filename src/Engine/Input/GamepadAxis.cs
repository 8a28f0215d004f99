namespace FiringLine.Engine.InputSystem;

/// <summary>A gamepad's axes: sticks in [-1, 1] (right and up positive), triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

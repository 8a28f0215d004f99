namespace FiringLine.Engine.InputSystem;

/// <summary>
/// How the player's input reaches the game: <see cref="Touch"/> is the phone's way (on-screen pads,
/// stick and buttons, the back key); <see cref="Desktop"/> is mouse-look with a captured pointer, the
/// keyboard and a gamepad. Only how input arrives differs; what it does is the same under both.
/// </summary>
public enum ControlScheme
{
    Touch,
    Desktop,
}

namespace FiringLine.Gameplay;

/// <summary>The kind of device the player used last, for the on-screen hints.</summary>
public enum InputDevice
{
    MouseAndKeys,
    Gamepad,
}

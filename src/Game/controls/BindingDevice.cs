namespace FiringLine.Gameplay;

/// <summary>What a binding is on: a key, a mouse button (0 left, 1 right, 2 middle) or a gamepad button.</summary>
public enum BindingDevice
{
    Key,
    Mouse,
    Pad,
}

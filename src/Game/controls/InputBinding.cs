/*
 * Pairs a device with a code whose meaning depends on it: a KeyCode, a mouse button number or a
 * GamepadButton. The state properties pass the code to the matching Input call, and ToString and
 * Parse carry the pair to and from the settings file. Equality compares both values, which
 * ActionMap relies on to find an input that another action already uses.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Gameplay;

/// <summary>One key, mouse button or gamepad button; written in the settings file as "key:R", "mouse:1", "pad:A".</summary>
public readonly record struct InputBinding(BindingDevice Device, int Code)
{
    public static InputBinding Key(KeyCode key) => new(BindingDevice.Key, (int)key);

    public static InputBinding Mouse(int button) => new(BindingDevice.Mouse, button);

    public static InputBinding Pad(GamepadButton button) => new(BindingDevice.Pad, (int)button);

    public bool Held => Device switch
    {
        BindingDevice.Key => Input.GetKey((KeyCode)Code),
        BindingDevice.Mouse => Input.GetMouseButton(Code),
        _ => Input.gamepad.GetButton((GamepadButton)Code),
    };

    public bool WentDown => Device switch
    {
        BindingDevice.Key => Input.GetKeyDown((KeyCode)Code),
        BindingDevice.Mouse => Input.GetMouseButtonDown(Code),
        _ => Input.gamepad.GetButtonDown((GamepadButton)Code),
    };

    public bool WentUp => Device switch
    {
        BindingDevice.Key => Input.GetKeyUp((KeyCode)Code),
        BindingDevice.Mouse => Input.GetMouseButtonUp(Code),
        _ => Input.gamepad.GetButtonUp((GamepadButton)Code),
    };

    /// <summary>
    /// Writes enum member names, so after a KeyCode or GamepadButton member is renamed, Parse
    /// refuses stored bindings that use the old name and ActionMap falls back to that action's
    /// defaults.
    /// </summary>
    public override string ToString() => Device switch
    {
        BindingDevice.Key => "key:" + (KeyCode)Code,
        BindingDevice.Mouse => "mouse:" + Code,
        _ => "pad:" + (GamepadButton)Code,
    };

    /// <summary>A binding from its written form, or null for one that names nothing this game knows.</summary>
    public static InputBinding? Parse(string? text)
    {
        var colon = text?.IndexOf(':') ?? -1;
        if (text is null || colon < 0)
        {
            return null;
        }

        var device = text[..colon];
        var name = text[(colon + 1)..];
        // Case counts, so "key:r" is refused. TryParse also takes numbers, hence the IsDefined
        // test, and codes from Mouse0 up are refused here.
        if (device == "key" && Enum.TryParse<KeyCode>(name, false, out var key) && key != KeyCode.None && key < KeyCode.Mouse0 && Enum.IsDefined(key))
        {
            return Key(key);
        }

        // Only 0 to 2 pass: "mouse:2" is the middle button, "mouse:3" gives null.
        if (device == "mouse" && int.TryParse(name, out var button) && button is >= 0 and < 3)
        {
            return Mouse(button);
        }

        if (device == "pad" && Enum.TryParse<GamepadButton>(name, false, out var pad) && Enum.IsDefined(pad))
        {
            return Pad(pad);
        }

        return null;
    }
}

/*
 * Turns an action's current bindings into the text of its settings row. Enabling the row calls
 * Refresh, which takes the list from the current settings' ActionMap and has Describe join one
 * name for each binding. The row does not listen for changes, so a rebinding made while it shows
 * needs another Refresh.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>One action's row on the settings screen: its name and what it is bound to now.</summary>
public sealed class BindingView : Behaviour
{
    public DesktopAction action;
    public Text? bindingText;

    /// <summary>
    /// Built on the settings file's name for the action, so Weapon3 gives "action_weapon_3"; a
    /// change to NameOf changes these text keys as well as the stored entries.
    /// </summary>
    public static string TextKeyOf(DesktopAction action) => "action_" + ActionMap.NameOf(action);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (bindingText.Alive())
        {
            bindingText.text = Describe(GameSettings.Current.Bindings.Of(action));
        }
    }

    /// <summary>The bindings as the player reads them: "Mouse 1 · Space · Pad X".</summary>
    public static string Describe(IReadOnlyList<InputBinding> bindings)
    {
        var parts = new string[bindings.Count];
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            // Mouse text keys count from 0: the left button uses "binding_mouse_0".
            parts[i] = b.Device switch
            {
                BindingDevice.Key => KeyName((KeyCode)b.Code),
                BindingDevice.Mouse => DLocalizationManager.Instance.GetLocalText("binding_mouse_" + b.Code),
                _ => DLocalizationManager.Instance.GetLocalText("binding_pad") + " " + PadName((GamepadButton)b.Code),
            };
        }

        return string.Join(" · ", parts);
    }

    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "↑",
        GamepadButton.DPadDown => "↓",
        GamepadButton.DPadLeft => "←",
        GamepadButton.DPadRight => "→",
        _ => button.ToString(),
    };

    /// <summary>
    /// Digit keys show the digit alone: Alpha7 less Alpha0 is 7, where the enum name would read
    /// "Alpha7".
    /// </summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        _ => key.ToString(),
    };
}

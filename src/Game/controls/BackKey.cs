using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Gameplay;

/// <summary>
/// The back key of the scheme in force: the device's back key (Escape) under Touch; the back action's
/// bindings (Escape and the gamepad's B unless rebound) under Desktop.
/// </summary>
public static class BackKey
{
    public static bool WentDown => Input.scheme == ControlScheme.Desktop
        ? GameSettings.Current.Bindings.WentDown(DesktopAction.Back)
        : Input.GetKeyDown(KeyCode.Escape);

    public static bool WentUp => Input.scheme == ControlScheme.Desktop
        ? GameSettings.Current.Bindings.WentUp(DesktopAction.Back)
        : Input.GetKeyUp(KeyCode.Escape);
}

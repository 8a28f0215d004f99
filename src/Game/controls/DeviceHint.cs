using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Gameplay;

/// <summary>
/// A hint in the words of the controls in use: the touch screen's under the Touch scheme, else the
/// mouse and keys' or the gamepad's, whichever the player used last.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public DLocalizeMe? text;
    public string touchCode = "";
    public string mouseCode = "";
    public string padCode = "";

    protected override void Update()
    {
        if (!text.Alive())
        {
            return;
        }

        var code = Input.scheme == ControlScheme.Touch ? touchCode
            : LastDevice.Current == InputDevice.Gamepad ? padCode
            : mouseCode;
        if (code != text.code)
        {
            text.code = code;
            text.Refresh();
        }
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Gameplay;

/// <summary>
/// Follows which device the player used last: a gamepad button or a stick pushed past its dead zone
/// makes it the gamepad, a mouse move or click or a key the mouse and keys. Runs for the whole game.
/// </summary>
public sealed class LastDevice : Behaviour
{
    private static readonly EngineLocal<InputDevice> lastSlot = new();

    [NonSerialized] private Vector3 lastMouse;

    public static InputDevice Current => lastSlot.Value;

    protected override void Update()
    {
        var pad = Input.gamepad;
        if (pad.Connected && (pad.AnyButtonDown || Pushed(pad)))
        {
            lastSlot.Value = InputDevice.Gamepad;
        }
        else if (Input.mousePosition != lastMouse || Input.pointerMotion != Vector2.Zero || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.anyKey)
        {
            lastSlot.Value = InputDevice.MouseAndKeys;
        }

        lastMouse = Input.mousePosition;
    }

    private static bool Pushed(GamepadState pad) =>
        MathF.Abs(pad.GetAxis(GamepadAxis.LeftX)) > StickResponse.DeadZone || MathF.Abs(pad.GetAxis(GamepadAxis.LeftY)) > StickResponse.DeadZone
        || MathF.Abs(pad.GetAxis(GamepadAxis.RightX)) > StickResponse.DeadZone || MathF.Abs(pad.GetAxis(GamepadAxis.RightY)) > StickResponse.DeadZone
        || pad.GetAxis(GamepadAxis.LeftTrigger) >= StickResponse.TriggerPressed || pad.GetAxis(GamepadAxis.RightTrigger) >= StickResponse.TriggerPressed;
}

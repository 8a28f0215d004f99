using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The weapon view under the Desktop scheme: the fire action's keys (Space) and the right trigger
/// pull the trigger as a press on the weapon does, the reload action reloads, and the gamepad's
/// right stick orbits and its left stick zooms. The mouse orbits and zooms through the orbit pad
/// itself. Lives on the orbit pad, so it works in the weapon view only.
/// </summary>
public sealed class DesktopWeaponViewControls : Behaviour
{
    /// <summary>Degrees per second the right stick orbits, fully over.</summary>
    public const float OrbitDegreesPerSecond = 120f;

    /// <summary>Orbit radius per second the left stick zooms, fully over.</summary>
    public const float ZoomPerSecond = 12f;

    public TouchPad? pad;
    public GameMode? gameMode;

    [NonSerialized] private readonly StickResponse stick = new();
    [NonSerialized] private readonly PointerEventData press = new(-3);
    [NonSerialized] private bool pulling;

    protected override void OnDisable() => Let();

    protected override void Update()
    {
        if (Input.scheme != ControlScheme.Desktop || !pad.Alive() || OpenPanels.Any(Array.Empty<string>()))
        {
            Let();
            return;
        }

        Trigger();
        if (GameSettings.Current.Bindings.WentDown(DesktopAction.Reload) && gameMode.Alive())
        {
            gameMode.RequestReload();
        }

        var gamepad = Input.gamepad;
        if (!gamepad.Connected)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        var orbit = stick.Read(gamepad.GetAxis(GamepadAxis.RightX), gamepad.GetAxis(GamepadAxis.RightY), dt) * (OrbitDegreesPerSecond * dt);
        if (orbit.X != 0f || orbit.Y != 0f)
        {
            pad.Orbit(orbit.X, -orbit.Y);
        }

        var zoom = StickResponse.Curve(gamepad.GetAxis(GamepadAxis.LeftY));
        if (zoom != 0f)
        {
            pad.SetZoom(pad.GetDistance() - zoom * ZoomPerSecond * dt, false);
        }
    }

    private void Trigger()
    {
        // With the focus frame shown, Space presses the control in focus instead.
        var held = (!FocusNavigator.Engaged && KeyOrPadHeld()) || Input.gamepad.GetAxis(GamepadAxis.RightTrigger) >= StickResponse.TriggerPressed;
        if (held && !pulling)
        {
            pulling = true;
            TouchPad.onDownPointer.OnNext(press);
        }
        else if (!held)
        {
            Let();
        }
    }

    // The mouse's own buttons orbit here: only the action's keys and gamepad buttons pull the trigger.
    private static bool KeyOrPadHeld()
    {
        var bindings = GameSettings.Current.Bindings.Of(DesktopAction.Fire);
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Device != BindingDevice.Mouse && bindings[i].Held)
            {
                return true;
            }
        }

        return false;
    }

    private void Let()
    {
        if (pulling)
        {
            pulling = false;
            TouchPad.onUpPointer.OnNext(press);
        }
    }
}

/*
 * Pairs Raylib's gamepad buttons and axes with the engine's and rescales axis readings.
 * RaylibGamepadInput walks both tables each poll, reads the Raylib side of a row, passes axis
 * readings through ToEngine and reports the engine side when the value changed. Sticks' x passes
 * unchanged; a trigger at -1 becomes 0, at 1 becomes 1, and a reading of 0 becomes 0.5, which is
 * why the poller holds back a trigger's initial zeros.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using RaylibButton = Raylib_cs.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace FiringLine.Desktop;

/// <summary>Raylib's gamepad buttons and axes as the engine's, one table each.</summary>
public static class GamepadMap
{
    /// <summary>
    /// A row's index is also its slot in RaylibGamepadInput's held array, sized from this length,
    /// so rows must not change while the program runs.
    /// </summary>
    public static readonly (RaylibButton Raylib, GamepadButton Engine)[] Buttons =
    {
        (RaylibButton.RightFaceDown, GamepadButton.A),
        (RaylibButton.RightFaceRight, GamepadButton.B),
        (RaylibButton.RightFaceLeft, GamepadButton.X),
        (RaylibButton.RightFaceUp, GamepadButton.Y),
        (RaylibButton.LeftTrigger1, GamepadButton.LeftBumper),
        (RaylibButton.RightTrigger1, GamepadButton.RightBumper),
        (RaylibButton.MiddleLeft, GamepadButton.Back),
        (RaylibButton.MiddleRight, GamepadButton.Start),
        (RaylibButton.LeftFaceUp, GamepadButton.DPadUp),
        (RaylibButton.LeftFaceDown, GamepadButton.DPadDown),
        (RaylibButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (RaylibButton.LeftFaceRight, GamepadButton.DPadRight),
        (RaylibButton.LeftThumb, GamepadButton.LeftStick),
        (RaylibButton.RightThumb, GamepadButton.RightStick),
    };

    /// <summary>
    /// Row indexes also address the poller's last values and trigger wake flags.
    /// </summary>
    public static readonly (RaylibAxis Raylib, GamepadAxis Engine)[] Axes =
    {
        (RaylibAxis.LeftX, GamepadAxis.LeftX),
        (RaylibAxis.LeftY, GamepadAxis.LeftY),
        (RaylibAxis.RightX, GamepadAxis.RightX),
        (RaylibAxis.RightY, GamepadAxis.RightY),
        (RaylibAxis.LeftTrigger, GamepadAxis.LeftTrigger),
        (RaylibAxis.RightTrigger, GamepadAxis.RightTrigger),
    };

    /// <summary>
    /// Raylib's axis reading as the engine's: sticks' y turned to up-positive, triggers from [-1, 1]
    /// (-1 at rest) to [0, 1].
    /// </summary>
    public static float ToEngine(GamepadAxis axis, float raw) => axis switch
    {
        GamepadAxis.LeftY or GamepadAxis.RightY => -raw,
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f),
        _ => raw,
    };
}

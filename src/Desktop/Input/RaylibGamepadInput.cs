using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Desktop;

/// <summary>
/// The first gamepad into the engine, once per frame: its coming and going (a pad may be plugged in
/// or pulled out at any time), button changes and axis changes. A trigger counts as at rest until it
/// first reads something other than 0, since some drivers report 0 (half way, once scaled) before
/// the trigger was ever touched.
/// </summary>
public sealed class RaylibGamepadInput
{
    private const float AxisEpsilon = 1e-3f;

    private readonly IRawInput raw;
    private readonly bool[] held = new bool[GamepadMap.Buttons.Length];
    private readonly float[] axes = new float[GamepadMap.Axes.Length];
    private readonly bool[] triggerAwake = new bool[GamepadMap.Axes.Length];
    private bool connected;

    public RaylibGamepadInput(IRawInput raw) => this.raw = raw;

    public void Poll(IInputSink sink)
    {
        var available = raw.IsGamepadAvailable;
        if (available != connected)
        {
            connected = available;
            sink.GamepadConnected(available);
            Array.Clear(held);
            Array.Clear(axes);
            Array.Clear(triggerAwake);
        }

        if (!available)
        {
            return;
        }

        PollButtons(sink);
        PollAxes(sink);
    }

    private void PollButtons(IInputSink sink)
    {
        var buttons = GamepadMap.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = raw.IsGamepadButtonDown(buttons[i].Raylib);
            if (down != held[i])
            {
                held[i] = down;
                sink.GamepadButton(buttons[i].Engine, down);
            }
        }
    }

    private void PollAxes(IInputSink sink)
    {
        var map = GamepadMap.Axes;
        for (var i = 0; i < map.Length; i++)
        {
            var reading = raw.GetGamepadAxis(map[i].Raylib);
            var isTrigger = map[i].Engine is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            if (isTrigger && !triggerAwake[i])
            {
                if (reading == 0f)
                {
                    continue;
                }

                triggerAwake[i] = true;
            }

            var value = GamepadMap.ToEngine(map[i].Engine, reading);
            if (MathF.Abs(value - axes[i]) > AxisEpsilon)
            {
                axes[i] = value;
                sink.GamepadAxis(map[i].Engine, value);
            }
        }
    }
}

/*
 * Sends pointer motion and gamepad events to a HeadlessHost and checks what Input reports after
 * each Step. What is sent between two steps shows in the next frame, so the tests send, step and
 * then read. They set Controls first because the host starts in the touch scheme, as the last test
 * shows.
 */
using System.Numerics;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Engine.Tests.Input;

/// <summary>What the Desktop scheme reads from the engine: a captured pointer's motion and a gamepad.</summary>
public class DesktopInputTests
{
    [Fact]
    public void Relative_motion_adds_up_within_a_frame_and_is_gone_the_next()
    {
        using var host = new HeadlessHost { Controls = ControlScheme.Desktop };
        host.MovePointerBy(new Vector2(3f, 1f));
        host.MovePointerBy(new Vector2(4f, -2f));
        host.Step();
        // The two motions are summed, not replaced: 3 + 4 = 7 and 1 - 2 = -1. A step without new
        // motion then reads zero.
        Assert.Equal(new Vector2(7f, -1f), FiringLine.Engine.InputSystem.Input.pointerMotion);
        host.Step();
        Assert.Equal(Vector2.Zero, FiringLine.Engine.InputSystem.Input.pointerMotion);
    }

    [Fact]
    public void A_gamepad_button_pressed_and_released_in_one_frame_counts_once_over_two_frames()
    {
        using var host = new HeadlessHost { Controls = ControlScheme.Desktop };
        host.ConnectGamepad();
        host.GamepadButtonDown(GamepadButton.A);
        host.GamepadButtonUp(GamepadButton.A);
        host.Step();
        // Fetched once and read again after later steps, so it must show the present frame and not
        // a snapshot.
        var pad = FiringLine.Engine.InputSystem.Input.gamepad;
        Assert.True(pad.Connected);
        // Only the press shows in this frame; the release waits for the next, otherwise a quick
        // tap would go unseen by code that polls once a frame.
        Assert.True(pad.GetButtonDown(GamepadButton.A));
        Assert.True(pad.AnyButtonDown);
        host.Step();
        Assert.True(pad.GetButtonUp(GamepadButton.A));
        Assert.False(pad.GetButton(GamepadButton.A));
        host.Step();
        Assert.False(pad.GetButtonDown(GamepadButton.A) || pad.GetButtonUp(GamepadButton.A));
    }

    /// <summary>
    /// Values beyond the range stop at its ends, so 3 reads as 1 and -7 as -1. NaN needs care of
    /// its own, since it compares false with everything and a plain clamp lets it through; it must
    /// read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Axes_are_kept_within_their_range(float sent, float read)
    {
        using var host = new HeadlessHost { Controls = ControlScheme.Desktop };
        host.ConnectGamepad();
        host.SetGamepadAxis(GamepadAxis.RightX, sent);
        host.Step();
        Assert.Equal(read, FiringLine.Engine.InputSystem.Input.gamepad.GetAxis(GamepadAxis.RightX));
    }

    [Fact]
    public void A_gamepad_pulled_out_releases_what_it_held_and_centres_its_axes()
    {
        using var host = new HeadlessHost { Controls = ControlScheme.Desktop };
        host.ConnectGamepad();
        host.GamepadButtonDown(GamepadButton.RightBumper);
        host.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Step();
        // No button-up was sent, so the release has to come from the disconnection itself. Without
        // it, code waiting for GetButtonUp would take the bumper as held for good.
        host.ConnectGamepad(false);
        host.Step();
        var pad = FiringLine.Engine.InputSystem.Input.gamepad;
        Assert.False(pad.Connected);
        Assert.True(pad.GetButtonUp(GamepadButton.RightBumper));
        Assert.Equal(0f, pad.GetAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void The_headless_host_runs_the_touch_scheme_until_told_otherwise()
    {
        using var host = new HeadlessHost();
        Assert.Equal(ControlScheme.Touch, FiringLine.Engine.InputSystem.Input.scheme);
        host.Controls = ControlScheme.Desktop;
        // The change of scheme is visible at once, without a step.
        Assert.Equal(ControlScheme.Desktop, FiringLine.Engine.InputSystem.Input.scheme);
    }
}

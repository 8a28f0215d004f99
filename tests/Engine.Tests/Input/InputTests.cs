/*
 * Follows keys and touches from frame to frame and checks how the horizontal axis is put together.
 * Events queue up on the HeadlessHost and take effect in Step, where a press and a release of the
 * same key or finger are spread over two frames. Input is written with its full name because the
 * plain name would mean the enclosing namespace, which also ends in Input.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void A_press_and_release_queued_together_land_in_two_frames()
    {
        using var host = new HeadlessHost();
        host.KeyDown(KeyCode.Escape);
        host.KeyUp(KeyCode.Escape);
        host.PointerDown(0, new Vector2(10, 10));
        host.PointerUp(0, new Vector2(10, 10));

        host.Step();
        Assert.True(FiringLine.Engine.InputSystem.Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal(1, FiringLine.Engine.InputSystem.Input.touchCount);
        Assert.Equal(TouchPhase.Began, FiringLine.Engine.InputSystem.Input.GetTouch(0).phase);

        host.Step();
        Assert.True(FiringLine.Engine.InputSystem.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(FiringLine.Engine.InputSystem.Input.GetKey(KeyCode.Escape));
        Assert.Equal(TouchPhase.Ended, FiringLine.Engine.InputSystem.Input.GetTouch(0).phase);

        // A lifted finger is still counted in the frame where its phase is Ended and drops out
        // only in this one.
        host.Step();
        Assert.Equal(0, FiringLine.Engine.InputSystem.Input.touchCount);
    }

    [Fact]
    public void Two_fingers_move_with_their_own_deltas()
    {
        using var host = new HeadlessHost();
        host.PointerDown(0, new Vector2(100, 100));
        host.PointerDown(1, new Vector2(200, 100));
        host.Step();

        host.PointerMove(0, new Vector2(90, 100));
        host.PointerMove(1, new Vector2(215, 100));
        host.Step();

        Assert.Equal(2, FiringLine.Engine.InputSystem.Input.touchCount);
        // Sorted by finger so that the check does not rely on the order of the touches: finger 0
        // went from 100 to 90, a delta of -10, and finger 1 from 200 to 215, a delta of 15.
        var touches = FiringLine.Engine.InputSystem.Input.touches.OrderBy(t => t.fingerId).ToArray();
        Assert.Equal(new Vector2(-10, 0), touches[0].deltaPosition);
        Assert.Equal(new Vector2(15, 0), touches[1].deltaPosition);
        Assert.All(touches, t => Assert.Equal(TouchPhase.Moved, t.phase));
        // The fingers are still down but sent nothing new, so they turn Stationary instead of
        // keeping Moved.
        host.Step();
        Assert.All(FiringLine.Engine.InputSystem.Input.touches, t => Assert.Equal(TouchPhase.Stationary, t.phase));
    }

    /// <summary>
    /// The sum is held within -1 and 1: a stick at 0.5 with the right arrow would be 1.5 and reads
    /// 1. A and D together cancel out, which leaves the stick's -0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, new KeyCode[0], 0f)]
    [InlineData(0.5f, new KeyCode[0], 0.5f)]
    [InlineData(0f, new[] { KeyCode.D }, 1f)]
    [InlineData(0f, new[] { KeyCode.LeftArrow }, -1f)]
    [InlineData(0.5f, new[] { KeyCode.RightArrow }, 1f)]
    [InlineData(-0.25f, new[] { KeyCode.A, KeyCode.D }, -0.25f)]
    public void Horizontal_axis_adds_the_virtual_stick_and_the_keyboard(float stick, KeyCode[] keys, float expected)
    {
        using var host = new HeadlessHost();
        FiringLine.Engine.InputSystem.Input.virtualAxes.Register("Horizontal");
        FiringLine.Engine.InputSystem.Input.virtualAxes.Update("Horizontal", stick);
        foreach (var key in keys)
        {
            host.KeyDown(key);
        }

        host.Step();

        Assert.Equal(expected, FiringLine.Engine.InputSystem.Input.GetAxis("Horizontal"), 4);
    }
}

/*
 * Checks how a LookScript turns pushes and stick deflection into a look target from -1 to 1 on
 * each axis, and that target into a camera pose, and how a Joystick feeds the named axes behind
 * the stick. Each test creates its host first, then builds its objects, then steps frames and
 * reads the component's public state. Input passes through a buffer of at most ten entries, and
 * each entry of a full buffer counts for a tenth of the movement, so the expected numbers rest on
 * exact frame counts at 60 frames a second.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>The ranges' look under the Touch scheme: the aiming pad and stick, and the return to neutral after a quiet spell.</summary>
public class LookControlTests
{
    /// <summary>
    /// The setup runs after the defaults, so a test can override a single value such as the quiet
    /// time and keep the rest of the rig.
    /// </summary>
    private static LookScript Look(Action<LookScript>? setup = null) => new GameObject("LookRig").AddComponent<LookScript>(look =>
    {
        look.sensitivity = 2f;
        look.damping = 1f;
        look.resetLookTime = 0.5f;
        look.positionNormal = new Vector3(0f, 16f, 0f);
        // The neutral pitch is one degree rather than zero so that the pose table can show how
        // often it is added in.
        look.eulerAnglesNormal = new Vector3(1f, 0f, 0f);
        look.positionHorizMax = new Vector3(2f, 16f, 0f);
        look.eulerAnglesHorizMax = new Vector3(0f, 10f, 0f);
        look.positionHorizMin = new Vector3(-2f, 16f, 0f);
        look.eulerAnglesHorizMin = new Vector3(0f, -10f, 0f);
        look.positionVertMax = new Vector3(0f, 17f, 0f);
        look.eulerAnglesVertMax = new Vector3(-6f, 0f, 0f);
        look.positionVertMin = new Vector3(0f, 15f, 0f);
        look.eulerAnglesVertMin = new Vector3(6f, 0f, 0f);
        setup?.Invoke(look);
    });

    [Fact]
    public void The_buffer_never_holds_more_than_ten_and_one_push_spreads_over_ten_frames()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        // The long quiet time keeps the reset from clearing the buffer during the measurement, and
        // the twelve frames beforehand fill the buffer with the resting stick's zeros.
        var look = Look(l => l.resetLookTime = 100f);
        host.RunFrames(12);
        var x = new List<float>();

        look.AddFakeInput(1f, 0f);
        for (var i = 0; i < 12; i++)
        {
            var before = look.targetLook.X;
            host.Step();
            Assert.True(look.inputBuffer.Count <= LookScript.INPUT_BUFFER_CAPACITY);
            // Dividing by sensitivity over frame rate (2 / 60) turns the movement of one frame
            // back into the averaged input, so a single push of 1 reads as 0.1.
            x.Add(MathF.Round((look.targetLook.X - before) / (2f / 60f), 4));
        }

        // The push counts 0.1 in each of the frames it stays in the buffer (it left the frame's stick
        // entry out of a full buffer, so it is in for nine frames), then drops out.
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0f, 0f, 0f }, x);
    }

    [Fact]
    public void Holding_the_stick_fully_right_moves_the_look_at_its_sensitivity_and_stops_at_one()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var look = Look();
        Input.virtualAxes.Register("Horizontal");
        Input.virtualAxes.Update("Horizontal", 1f);

        // Ten frames replace the whole buffer with ones. Measuring earlier would catch the ramp,
        // where only some of the entries are at full deflection.
        host.RunFrames(10);
        var x = look.targetLook.X;
        host.RunFrames(6);
        RangeFixture.AssertNear(2f * 6f / 60f, look.targetLook.X - x);

        host.RunSeconds(2f);
        Assert.Equal(1f, look.targetLook.X);
        Input.virtualAxes.Update("Horizontal", 0f);
        // Twenty pushes overrun the buffer's ten places, and their size drives the target past -1
        // on both axes, so this covers the capacity and the lower clamp together.
        for (var i = 0; i < 20; i++)
        {
            look.AddFakeInput(-50f, -50f);
        }

        host.RunFrames(10);
        Assert.Equal(new Vector2(-1f, -1f), look.targetLook);
        Assert.True(look.inputBuffer.Count <= LookScript.INPUT_BUFFER_CAPACITY);
    }

    [Fact]
    public void With_no_input_the_look_resets_once_the_quiet_time_has_passed_and_empties_the_buffer()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var look = Look(l => l.resetLookTime = 0.51f);
        for (var i = 0; i < 10; i++)
        {
            look.AddFakeInput(5f, 0f);
        }

        // The stick's zeros push the pushes out over ten frames; the tenth is the first quiet one.
        host.RunFrames(10);
        // The zeros leave 9, 8, ... 0 pushes in the buffer over the ten frames, 45 in all: 45 * 5
        // / 10 * 2 / 60 = 0.75.
        RangeFixture.AssertNear(0.75f, look.targetLook.X);
        // With the tenth frame that makes 30 quiet frames, or 0.5 s, still short of 0.51 s. The
        // next frame reaches about 0.517 s and triggers the reset.
        host.RunFrames(29);
        RangeFixture.AssertNear(0.75f, look.targetLook.X);

        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, look.targetLook);
        Assert.True(look.inputBuffer.Count <= 1);
        RangeFixture.AssertNear(new Vector3(0f, 16f, 0f), look.transform.localPosition);
    }

    /// <summary>
    /// The Euler angles are the sum of a horizontal and a vertical blend: at (-0.5, 0) the first
    /// gives (0.5, -5, 0) and the second the neutral (1, 0, 0), together (1.5, -5, 0). The position
    /// does not follow the target linearly, since half deflection gives -0.75 and not -1.
    /// </summary>
    public static TheoryData<Vector2, Vector3, Vector3> Poses => new()
    {
        // look target → position, Euler angles (the neutral angles count twice at (0, 0))
        { new Vector2(0f, 0f), new Vector3(0f, 16f, 0f), new Vector3(2f, 0f, 0f) },
        { new Vector2(1f, 0f), new Vector3(2f, 16f, 0f), new Vector3(1f, 10f, 0f) },
        { new Vector2(0f, -1f), new Vector3(0f, 15f, 0f), new Vector3(7f, 0f, 0f) },
        { new Vector2(-0.5f, 0f), new Vector3(-0.75f, 16f, 0f), new Vector3(1.5f, -5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_look_target_picks_a_pose_between_the_neutral_and_the_extreme_ones(Vector2 target, Vector3 position, Vector3 euler)
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var look = Look();
        look.enabled = false;
        look.targetLook = target;

        // The pose is computed by a direct call with no frame stepped, so neither buffered input
        // nor the quiet-time reset can change the target set above.
        look.UpdateTransform(true);

        RangeFixture.AssertNear(position, look.transform.localPosition);
        Assert.True(Rotation.Angle(Rotation.Euler(euler), look.transform.localRotation) < 0.01f, $"turned to {Rotation.ToEuler(look.transform.localRotation)}");
    }

    [Fact]
    public void The_stick_writes_its_deflection_to_the_named_axes_and_springs_back_on_release()
    {
        using var host = GameFixture.Host(ControlScheme.Touch);
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
        var knobRect = UIRects.FromCorner("Knob", canvas.transform, new Vector2(150f, 150f), new Vector2(100f, 100f));
        knobRect.gameObject.AddComponent<Image>();
        var touched = Engine.Interface.Sprite.Create(TextureFactory.Solid(Color.red));
        // The Image has to be on the knob already, because the setup looks it up for the sprite
        // swap.
        var knob = knobRect.gameObject.AddComponent<Joystick>(j =>
        {
            j.imageToggle = knobRect.GetComponent<Image>();
            j.spriteTouched = touched;
        });
        host.Step();
        Assert.True(Input.virtualAxes.Exists("Horizontal"));
        Assert.True(Input.virtualAxes.Exists("Vertical"));
        var rest = knob.transform.position;
        var press = new Vector2(200f, 200f);

        host.PointerDown(0, press);
        host.Step();
        Assert.Same(touched, knob.imageToggle!.sprite);
        host.PointerMove(0, new Vector2(rest.X + 50f, rest.Y));
        host.Step();
        host.PointerMove(0, new Vector2(rest.X + 60f, rest.Y - 20f));
        host.Step();
        // Deflection is the knob's offset from its rest position over a reach of 100 pixels, so
        // (60, -20) gives 0.6 and -0.2, whatever path the pointer took.
        RangeFixture.AssertNear(0.6f, Input.GetAxis("Horizontal"));
        RangeFixture.AssertNear(-0.2f, Input.GetAxis("Vertical"));

        // At 400 pixels the pointer is far beyond the reach: the axis stops at 1 and the knob
        // stays 100 pixels from rest.
        host.PointerMove(0, new Vector2(rest.X + 400f, rest.Y));
        host.Step();
        RangeFixture.AssertNear(1f, Input.virtualAxes.Get("Horizontal"));
        RangeFixture.AssertNear(rest + new Vector3(100f, 0f, 0f), knob.transform.position);

        host.PointerUp(0, new Vector2(rest.X + 400f, rest.Y));
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        RangeFixture.AssertNear(rest, knob.transform.position);

        // The axes exist only while the stick is enabled, so disabling it must take the names out
        // of the registry again.
        knob.enabled = false;
        Assert.False(Input.virtualAxes.Exists("Horizontal"));
    }
}

/*
 * Checks VButtonSwitch, a button that flips one of the four boolean preferences and shows the
 * state by sprite or by colour. A tap goes from the host to the button, the switch changes its
 * ReactiveProperty in VPreferences, and the image is redrawn from that value. Because drawing
 * follows the value and not the tap, a switch also reacts when something else changes its
 * preference. The tests build a switch, step the host once, tap, and then compare preference,
 * image and sound.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using R3;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class SwitchTests
{
    /// <summary>
    /// The image and button are added before the switch, which depends on them. The sprites are
    /// given in the order off, on.
    /// </summary>
    private static VButtonSwitch Switch(Transform parent, ButtonType type, Vector2 min, params Sprite[] sprites)
    {
        var rt = UIRects.FromCorner(type.ToString(), parent, min, new Vector2(80f, 80f));
        var image = rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<Button>(button =>
        {
            button.targetGraphic = image;
            // Without a transition the button does not restyle the image itself, so the look read
            // by the tests comes from the switch.
            button.transition = Selectable.Transition.None;
        });
        return rt.gameObject.AddComponent<VButtonSwitch>(toggle =>
        {
            toggle.type = type;
            toggle.spriteList.AddRange(sprites);
        });
    }

    /// <summary>
    /// Light is the fallback arm, so a type added later would silently be tested against
    /// lightEnabled until it gets its own arm.
    /// </summary>
    private static ReactiveProperty<bool> ValueOf(ButtonType type) => type switch
    {
        ButtonType.sound => VPreferences.soundEnabled,
        ButtonType.camera => VPreferences.cameraEnabled,
        ButtonType.vibro => VPreferences.vibrationEnabled,
        _ => VPreferences.lightEnabled,
    };

    [Theory]
    [InlineData(ButtonType.sound, "SoundEnabled")]
    [InlineData(ButtonType.camera, "CameraEnabled")]
    [InlineData(ButtonType.vibro, "VibrationEnabled")]
    [InlineData(ButtonType.light, "LightEnabled")]
    public void A_tap_flips_its_own_switch_persists_it_and_shows_it_by_sprite(ButtonType type, string key)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var off = ToolkitFixture.Sprite("off");
        var on = ToolkitFixture.Sprite("on");
        var toggle = Switch(canvas.transform, type, new Vector2(10f, 10f), off, on);
        var image = toggle.GetComponent<Image>()!;
        // The starting value is read and not assumed, because the preferences do not share one
        // default: camera starts off and light starts on.
        var start = ValueOf(type).Value;
        Assert.Same(start ? on : off, image.sprite);
        host.Step();

        host.Tap(toggle);
        Assert.Equal(!start, ValueOf(type).Value);
        // The fallback -1 tells a missing key apart from a stored 0, so the test fails if the tap
        // saved nothing.
        Assert.Equal(start ? 0 : 1, PlayerPrefs.GetInt(key, -1));
        Assert.Same(start ? off : on, image.sprite);
        Assert.Contains(VSound.clips, c => c.clipName == VSound.TAP_CLIP_NAME);

        // A second tap must bring back the starting value and sprite, which shows that the switch
        // toggles and does not just set one state.
        host.Tap(toggle);
        Assert.Equal(start, ValueOf(type).Value);
        Assert.Same(start ? on : off, image.sprite);
    }

    [Fact]
    public void With_fewer_than_two_sprites_the_switch_is_white_when_on_and_grey_when_off_and_follows_the_other_switch()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var single = ToolkitFixture.Sprite("only");
        var camera = Switch(canvas.transform, ButtonType.camera, new Vector2(10f, 10f), single);
        var light = Switch(canvas.transform, ButtonType.light, new Vector2(200f, 10f));
        var cameraImage = camera.GetComponent<Image>()!;
        var lightImage = light.GetComponent<Image>()!;
        // One sprite cannot show two states, so the switch falls back to colour and leaves the
        // sprite unassigned, as the null check below confirms.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), cameraImage.color);
        Assert.Equal(Color.white, lightImage.color);
        Assert.Null(cameraImage.sprite);
        host.Step();

        // Camera and light exclude each other: turning the camera on redraws the light switch too.
        host.Tap(camera);

        Assert.True(VPreferences.cameraEnabled.Value);
        Assert.Equal(Color.white, cameraImage.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), lightImage.color);
    }

    [Fact]
    public void Switching_sound_on_lets_its_own_tap_be_heard_and_switching_it_off_silences_that_tap_at_once()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        // Sound is turned off before the switch exists, so the first tap is the one that turns it
        // on.
        VPreferences.soundEnabled.Value = false;
        var sound = Switch(canvas.transform, ButtonType.sound, new Vector2(10f, 10f));
        host.Step();

        host.Tap(sound);
        var tap = Assert.Single(VSound.clips);
        Assert.True(VPreferences.soundEnabled.Value);
        Assert.True(tap.source!.isPlaying);
        // The tap's own clip must be audible, so the preference has to be on by the time the
        // clip's mute state is settled.
        Assert.False(tap.source.mute);

        host.Tap(sound);
        Assert.False(VPreferences.soundEnabled.Value);
        // Turning sound off mutes the source and does not stop it: it still counts as playing.
        Assert.True(tap.source.isPlaying);
        Assert.True(tap.source.mute);
    }

    [Fact]
    public void A_disabled_switch_lets_go_of_its_button_and_its_value()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var vibro = Switch(canvas.transform, ButtonType.vibro, new Vector2(10f, 10f));
        var image = vibro.GetComponent<Image>()!;
        host.Step();

        vibro.enabled = false;
        host.Tap(vibro);
        // Changing the preference from outside tests the other link. White is the on colour, so a
        // switch that still followed its value would have turned grey.
        VPreferences.vibrationEnabled.Value = false;

        Assert.False(VPreferences.vibrationEnabled.Value);
        Assert.Equal(Color.white, image.color);
        // No clip means that the tap did not even reach the click sound.
        Assert.Empty(VSound.clips);
    }
}

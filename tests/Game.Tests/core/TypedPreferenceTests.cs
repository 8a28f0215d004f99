/*
 * Checks how typed preferences map onto the integers and strings in PlayerPrefs. One test covers
 * StashUtility, the others the VPreferences switches, where camera and light exclude each other.
 * Each test opens a HeadlessHost before touching preferences and relies on keys it has not set
 * being absent.
 */
using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;

namespace FiringLine.Gameplay.Tests;

public class TypedPreferenceTests
{
    [Fact]
    public void Stash_reads_booleans_as_true_only_for_one_and_refuses_other_types()
    {
        using var host = new HeadlessHost();
        // Only exactly 1 reads as true, so 2 gives false even though it is not zero.
        PlayerPrefs.SetInt("flag", 2);
        PlayerPrefs.SetInt("one", 1);

        Assert.False(StashUtility.Get("flag", false));
        Assert.True(StashUtility.Get("one", false));
        Assert.True(StashUtility.Get("absent", true));
        Assert.Equal("", StashUtility.Get<string>("absent"));
        StashUtility.Set("Quest_0", "1||1||0||5||0||False");
        Assert.Equal("1||1||0||5||0||False", PlayerPrefs.GetString("Quest_0"));

        var error = Assert.Throws<NotSupportedException>(() => StashUtility.Set("speed", 1.5d));
        Assert.Equal("Stash for type System.Double are NOT SUPPORTED.", error.Message);
        Assert.False(PlayerPrefs.HasKey("speed"));
        // The key was never stored, yet the call throws instead of returning 2: the type is
        // refused before the default can apply.
        Assert.Throws<NotSupportedException>(() => StashUtility.Get("speed", 2L));
    }

    /// <summary>
    /// Null means the key is not stored. In these rows a light that is absent or above zero ends up
    /// on, and the camera takes the opposite state whatever was stored: 5 and -3 give camera on,
    /// light off, written back as 1 and 0.
    /// </summary>
    public static TheoryData<int?, int?, bool, bool, int, int> SwitchStarts => new()
    {
        // stored camera, stored light → camera, light, written camera, written light
        { null, null, false, true, 0, 1 },
        { 1, 1, false, true, 0, 1 },
        { 1, 0, true, false, 1, 0 },
        { 5, -3, true, false, 1, 0 },
        { 0, 2, false, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(SwitchStarts))]
    public void Switch_start_up_lets_the_light_win_over_the_camera(int? camera, int? light, bool cameraOn, bool lightOn, int cameraKey, int lightKey)
    {
        using var host = new HeadlessHost();
        if (camera is { } c)
        {
            PlayerPrefs.SetInt("CameraEnabled", c);
        }

        if (light is { } l)
        {
            PlayerPrefs.SetInt("LightEnabled", l);
        }

        Assert.Equal(cameraOn, VPreferences.cameraEnabled.Value);
        Assert.Equal(lightOn, VPreferences.lightEnabled.Value);
        // The default of -1 tells a key that was never written from a stored 0, so these lines
        // prove the corrected values were saved. Sound and vibration, not stored here, are written
        // as 1.
        Assert.Equal(cameraKey, PlayerPrefs.GetInt("CameraEnabled", -1));
        Assert.Equal(lightKey, PlayerPrefs.GetInt("LightEnabled", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("SoundEnabled", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("VibrationEnabled", -1));
    }

    [Fact]
    public void Turning_one_of_camera_and_light_on_turns_the_other_off()
    {
        using var host = new HeadlessHost();
        VPreferences.cameraEnabled.Value = true;
        Assert.False(VPreferences.lightEnabled.Value);
        Assert.Equal(0, PlayerPrefs.GetInt("LightEnabled", -1));

        VPreferences.lightEnabled.Value = true;
        Assert.False(VPreferences.cameraEnabled.Value);
        Assert.Equal(0, PlayerPrefs.GetInt("CameraEnabled", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("LightEnabled", -1));

        // Switching the light off does not bring the camera back: both may be off, only both on is
        // ruled out.
        VPreferences.lightEnabled.Value = false;
        Assert.False(VPreferences.cameraEnabled.Value);
        VPreferences.soundEnabled.Value = false;
        Assert.Equal(0, PlayerPrefs.GetInt("SoundEnabled", -1));
    }
}

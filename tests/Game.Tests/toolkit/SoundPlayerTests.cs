/*
 * Covers VSound, which plays clips through holders kept in the static VSound.clips list, one entry
 * per holder. The tests call Play, AddSound and the stop and destroy operations, then inspect ids,
 * sources and mute states in that list. Play takes the clip name first, then the loop flag and the
 * flag for a unique sound, and the pitch last. Host must run first in each test, and its steps
 * advance playback and give new holders their first frame.
 */
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Gameplay.Tests;

public class SoundPlayerTests
{
    private static HeadlessHost Host() => new(GameFixture.Options());

    [Fact]
    public void A_unique_sound_reuses_its_holder_and_restarts_while_overlapping_sounds_get_new_holders()
    {
        using var host = Host();
        VSound.Play("wp_01_shot", false, true, true, 1f);
        // Lets playback move past zero, so that the time of 0 checked below proves a restart.
        host.RunFrames(5);
        VSound.Play("wp_01_shot", false, true, true, 1.2f);

        Assert.Single(VSound.clips);
        var source = VSound.clips[0].source!;
        Assert.Equal(0f, source.time, 3);
        Assert.Equal(1.2f, source.pitch);

        VSound.Play("wp_01_shot", false, false, true, 1f);
        Assert.Equal(2, VSound.clips.Count);
        Assert.True(VSound.clips.All(c => c.source!.isPlaying));
    }

    [Fact]
    public void Holder_ids_start_at_zero_then_count_up_and_freed_ids_come_back_from_one()
    {
        using var host = Host();
        VSound.AddSound("click", true);
        VSound.AddSound("back", true);
        VSound.AddSound("choose", false);

        Assert.Equal(new[] { 0, 1, 2 }, VSound.clips.Select(c => c.id));
        // Ids 0 and 1 are freed, while "choose", added with false, keeps 2. The search for a free
        // id starts at 1, so the next holder gets 1 and not 0.
        VSound.DestroyAllSounds();
        host.Step();
        Assert.Equal(new[] { "choose" }, VSound.clips.Select(c => c.clipName));
        VSound.AddSound("fon", true);
        Assert.Equal(1, VSound.clips[^1].id);
    }

    [Fact]
    public void The_sound_switch_mutes_every_holder_and_later_ones_from_their_first_frame()
    {
        using var host = Host();
        VSound.Play("fon", true, true, true, 1f);
        host.Step();
        var music = VSound.clips[0].source!;

        VPreferences.soundEnabled.Value = false;
        Assert.True(music.mute);
        VSound.Play("click", false, true, true, 1f);
        var click = VSound.clips[1].source!;
        // A new holder takes over the switch in its first frame, so it is still unmuted until the
        // step. Holders that already had a frame react at once, as the music did.
        Assert.False(click.mute);
        host.Step();
        Assert.True(click.mute);

        VPreferences.soundEnabled.Value = true;
        Assert.False(music.mute);
        // Muting does not stop the source; the music ran on silently.
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Stop_all_leaves_the_tap_sound_and_looping_is_kept_on_reuse()
    {
        using var host = Host();
        VSound.Click();
        VSound.Play("choose", false, true, true, 1f);
        VSound.StopAllSounds();

        Assert.True(VSound.IsPlaying("click"));
        Assert.False(VSound.IsPlaying("choose"));
        VSound.Play("choose", true, true, true, 1f);
        // Reuse ignores the new loop flag: the holder was made without looping and stays that way.
        Assert.False(VSound.clips.Single(c => c.clipName == "choose").source!.loop);
        Assert.False(VSound.IsPlaying("nothing"));
    }

    [Fact]
    public void A_stale_entry_after_a_scene_change_stays_until_destroy_all_and_a_new_holder_is_made()
    {
        var build = new BuildSettings().Add(0, "a", _ => { }).Add(1, "b", _ => { });
        var options = GameFixture.Options();
        options.Build = build;
        using var host = new HeadlessHost(options);
        SceneManager.LoadScene(0);
        host.Step();
        VSound.Play("back", false, true, true, 1f);
        // Loading the next scene destroys the source, but the static list keeps its entry.
        SceneManager.LoadScene(1);
        host.Step();

        VSound.Play("back", false, true, true, 1f);

        // The dead entry cannot be reused, even for a unique sound, so a second one is added after
        // it.
        Assert.Equal(2, VSound.clips.Count);
        Assert.False(VSound.clips[0].source.Alive());
        Assert.True(VSound.IsPlaying("back"));
    }

    [Fact]
    public void A_name_with_no_clip_is_logged_once_and_registers_nothing()
    {
        using var host = Host();
        VSound.Play("no_such_sound", false, true, true, 1f);
        VSound.Play("no_such_sound", false, true, true, 1f);

        Assert.Empty(VSound.clips);
        // Two plays leave one message, so a missing clip played repeatedly does not flood the log.
        Assert.Equal(1, host.LogSink.Count("no_such_sound"));
    }
}

/*
 * Checks when an AudioSource counts as playing, where its time stands and what it tells a device.
 * HeadlessHost advances the model by 1/60 s a frame, so frame counts stand for playing time and no
 * sound hardware is needed. Holder gives a source that starts only when a test calls Play. The
 * last two tests attach a FakeAudioDevice and compare the calls it recorded.
 */
using FiringLine.Engine.Audio;

namespace FiringLine.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 22050 samples at 44100 per second make 0.5 s, or 30 frames at pitch 1.
    /// </summary>
    private static AudioClip HalfSecond(string name = "beep") => AudioClip.Create(name, 22050, 1, 44100);

    private static AudioSource Holder(AudioClip clip, string name = "beep")
    {
        // The component wakes before it has a clip, so play on awake has nothing to start.
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        return source;
    }

    /// <summary>
    /// The frame count is 0.5 / pitch * 60: at pitch 2 the clip lasts 0.25 s, which is 15 frames.
    /// Checking one frame earlier as well pins the end to that exact frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_half_second_clip_plays_for_half_a_second_divided_by_its_pitch(float pitch, int frames)
    {
        using var host = new HeadlessHost();
        var source = Holder(HalfSecond());
        source.pitch = pitch;

        source.Play();
        host.RunFrames(frames - 1);
        Assert.True(source.isPlaying);
        host.Step();

        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_its_time_wraps_inside_the_clip()
    {
        using var host = new HeadlessHost();
        var source = Holder(HalfSecond());
        source.loop = true;

        source.Play();
        host.RunFrames(200);

        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
        // 200 frames are 3.333 s: six whole loops and 0.333 s of the seventh.
        Assert.Equal((200 / 60f) % 0.5f, source.time, 3);
    }

    [Fact]
    public void Pause_holds_the_place_unpause_goes_on_play_restarts_and_stop_rewinds()
    {
        using var host = new HeadlessHost();
        var source = Holder(AudioClip.Create("long", 44100, 1, 44100));

        source.Play();
        host.RunFrames(12);
        Assert.Equal(0.2f, source.time, 3);

        source.Pause();
        host.RunFrames(30);
        Assert.False(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);

        // The 30 paused frames must not count: 0.2 s before them and 6 frames after them make 0.3
        // s.
        source.UnPause();
        host.RunFrames(6);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 3);

        source.Play();
        Assert.Equal(0f, source.time);
        host.RunFrames(6);
        Assert.Equal(0.1f, source.time, 3);

        source.Pause();
        source.Play(); // from a pause too: from the start
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        source.UnPause();
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false, false, false)] // time scale 0 alone: sounds play on
    [InlineData(true, false, true)]   // listener pause holds them
    [InlineData(true, true, false)]   // except those that ignore it
    public void A_stopped_game_clock_does_not_hold_sounds_but_the_listener_pause_does(bool listenerPause, bool ignorePause, bool stillPlaying)
    {
        using var host = new HeadlessHost();
        var source = Holder(HalfSecond());
        source.ignoreListenerPause = ignorePause;
        Time.timeScale = 0f;
        AudioListener.pause = listenerPause;

        source.Play();
        // 40 frames are 0.667 s, longer than the clip, so a source still playing here was held.
        // Under the listener pause isPlaying stays true, unlike after Pause on the source itself.
        host.RunFrames(40);

        Assert.Equal(stillPlaying, source.isPlaying);
    }

    [Fact]
    public void Disabling_stops_the_source_and_enabling_plays_it_when_play_on_awake_is_set()
    {
        using var host = new HeadlessHost();
        // The callback sets the clip before the component wakes, so play on awake can start it at
        // once, before a frame has run.
        var source = new GameObject("music").AddComponent<AudioSource>(s =>
        {
            s.clip = HalfSecond("fon");
            s.loop = true;
        });

        Assert.True(source.isPlaying);
        host.RunFrames(10);

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.playOnAwake = false;
        source.enabled = true;
        Assert.False(source.isPlaying);

        source.enabled = false;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(host.LogSink.Contains("cannot play while it is disabled"));
    }

    [Fact]
    public void A_one_shot_sounds_over_the_clip_and_keeps_the_source_playing_until_it_ends()
    {
        using var host = new HeadlessHost();
        var source = Holder(AudioClip.Create("short", 4410, 1, 44100)); // 0.1 s

        // The clip ends after 6 frames and the one-shot after 30. isPlaying covers both, so it is
        // true at frame 10 and false at frame 30.
        source.Play();
        source.PlayOneShot(HalfSecond("shot"), 0.5f);
        host.RunFrames(10);
        Assert.True(source.isPlaying); // the clip is over, the one-shot is not
        host.RunFrames(20);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Giving_a_playing_source_another_clip_stops_it()
    {
        using var host = new HeadlessHost();
        var source = Holder(HalfSecond());
        source.Play();

        source.clip = HalfSecond("other");

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_device_follows_the_model_play_sync_natural_end_and_release()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioDevice();
        AudioSystem.For(host.Context).Device = device;
        var clip = HalfSecond();
        var source = Holder(clip);
        source.volume = 0.8f;
        AudioListener.volume = 0.5f;

        source.Play();
        host.RunFrames(10);
        var state = device.LastSync[source];
        // Source volume times listener volume: 0.8 * 0.5.
        Assert.Equal(0.4f, state.Volume, 5);
        Assert.Equal(10 / 60f, state.Time, 3);
        Assert.False(state.Paused);

        // Mute, pitch and pause add no line to the device's calls; they reach it through the state
        // passed at the next sync.
        source.mute = true;
        source.pitch = 1.5f;
        source.Pause();
        host.Step();
        state = device.LastSync[source];
        Assert.Equal(0f, state.Volume);
        Assert.Equal(1.5f, state.Pitch);
        Assert.True(state.Paused);

        source.UnPause();
        // The clip stands at 0.167 s, and the remaining 0.333 s take about 14 frames at pitch 1.5,
        // so it ends by itself here and gives the first stop.
        host.RunFrames(30);
        source.Play(); // the clip is known to the device already
        // At pitch 1.5 the whole clip takes 20 frames, so it is over before the object is
        // destroyed, and the release comes without a third stop.
        host.RunFrames(40);
        EngineObject.Destroy(source.gameObject);
        host.Step();

        Assert.Equal(new[]
        {
            "upload beep",
            "play beep at 0",
            "stop beep",
            "play beep at 0",
            "stop beep",
            "release beep",
        }, device.Calls);
    }

    [Fact]
    public void A_device_attached_while_music_plays_picks_it_up_where_it_is()
    {
        using var host = new HeadlessHost();
        var source = Holder(HalfSecond("fon"), "fon");
        source.loop = true;
        source.Play();
        host.RunFrames(12);

        var device = new FakeAudioDevice();
        AudioSystem.For(host.Context).Device = device;
        host.Step();

        // The late device gets the upload before the play, and the play starts from the 12 frames
        // already heard, 0.2 s, not from zero.
        Assert.Equal(new[] { "upload fon", "play fon at 0.2" }, device.Calls);
        Assert.Equal(1, device.SyncCount);
    }
}

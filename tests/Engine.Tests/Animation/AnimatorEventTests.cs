/*
 * Checks how an Animator moves between states and raises clip events, on a headless host whose
 * default frame is 1/60 s. The usual path is to create the host, build a WeaponRig, assign a
 * controller, step until it rests in idle, set a trigger and run frames, then compare what the
 * rig's Recorder heard. Many tests use the rig's shot controller, whose 0.3 s "shot" clip sends
 * start, shell, slider and end at 0, 0.1, 0.25 and 0.3 s. Others build their own controller to get
 * loops, pending triggers or events aimed at other methods.
 */
using FiringLine.Engine.Animation;
using FiringLine.Engine.Audio;

namespace FiringLine.Engine.Tests.Animation;

public class AnimatorEventTests
{
    private static string StateOf(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [InlineData("start", 0)]   // at 0 s: in the frame the trigger is taken
    [InlineData("shell", 5)]   // at 0.1 s: the sixth frame of the clip reaches 6/60 s
    [InlineData("slider", 14)] // at 0.25 s: 15/60 s
    [InlineData("end", 17)]    // at 0.3 s, the clip's end: 18/60 s
    public void A_trigger_plays_its_clip_and_each_event_fires_once_in_the_frame_that_reaches_its_time(string name, int framesAfterTrigger)
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.RunFrames(3);

        rig.Animator.SetTrigger("isShot");
        // SetTrigger only marks the trigger and the next frame takes it, so that frame is offset
        // 0. It already advances the clip by one frame, which is why 0.1 s falls at offset 5 and
        // not 6.
        var triggerFrame = Time.frameCount + 1;
        host.RunFrames(60);

        Assert.Equal(new[] { triggerFrame + framesAfterTrigger }, rig.Recorder.FramesOf(name));
    }

    [Fact]
    public void The_clip_returns_to_idle_in_the_frame_it_ends_and_a_new_trigger_plays_it_again()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();
        Assert.Equal("idle", StateOf(rig.Animator));

        rig.Animator.SetTrigger("isShot");
        var states = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            states.Add(StateOf(rig.Animator));
        }

        // The clip is 18 frames long, and the 18th both reaches its end and moves on to idle, so
        // only 17 frames finish in "shot".
        Assert.All(states.Take(17), s => Assert.Equal("shot", s));
        Assert.All(states.Skip(17), s => Assert.Equal("idle", s));

        rig.Animator.SetTrigger("isShot");
        host.RunFrames(20);
        Assert.Equal(2, rig.Recorder.Count("shell"));
        Assert.Equal(2, rig.Recorder.Count("end"));
    }

    [Fact]
    public void A_frame_that_passes_several_event_times_fires_them_all_in_clip_order()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        rig.Animator.SetTrigger("isShot");
        // One long frame covers the whole clip, so all four events fall due together and the
        // return to idle happens in the same step.
        host.Step(0.3f);

        Assert.Equal(new[] { "start", "shell", "slider", "end" }, rig.Recorder.Received.Select(e => e.name));
        Assert.Equal("idle", StateOf(rig.Animator));
    }

    [Fact]
    public void A_trigger_restarts_a_shot_that_is_still_playing()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        rig.Animator.SetTrigger("isShot");
        // Eight frames bring the clip to 0.133 s, past shell at 0.1 but short of slider at 0.25.
        // The restart therefore repeats start and shell, while end is reached only by the second
        // run.
        host.RunFrames(8);
        rig.Animator.SetTrigger("isShot");
        host.RunFrames(30);

        Assert.Equal(2, rig.Recorder.Count("start"));
        Assert.Equal(2, rig.Recorder.Count("shell"));
        Assert.Equal(1, rig.Recorder.Count("end"));
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle_and_both_ends_at_each_wrap()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        // The last event, at 0.5 s, also sets the length of this clip, which has no curves; one
        // cycle is 30 frames.
        var loop = new AnimationClip("idle_loop") { wrapMode = WrapMode.Loop }
            .AddEvent(0f, "SendEvent", "begin")
            .AddEvent(0.25f, "SendEvent", "middle")
            .AddEvent(0.5f, "SendEvent", "finish");
        var controller = new AnimatorController();
        controller.AddState("idle", loop);
        rig.Animator.runtimeAnimatorController = controller;

        host.RunFrames(120); // 2 s: four whole cycles

        // Frame 1 is the first start, and each wrap at 30, 60, 90 and 120 begins a new cycle in
        // the same frame that ends the old one.
        Assert.Equal(new[] { 1, 30, 60, 90, 120 }, rig.Recorder.FramesOf("begin"));
        Assert.Equal(new[] { 15, 45, 75, 105 }, rig.Recorder.FramesOf("middle"));
        Assert.Equal(new[] { 30, 60, 90, 120 }, rig.Recorder.FramesOf("finish"));
        var atWrap = rig.Recorder.Received.Where(e => e.frame == 30).Select(e => e.name);
        // At a wrap the old cycle is finished before the new one begins, so the end event comes
        // first.
        Assert.Equal(new[] { "finish", "begin" }, atWrap);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_trigger_waits_for_a_state_that_uses_it_unless_it_is_reset(bool reset, int shots)
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        var controller = new AnimatorController();
        controller.AddState("idle");
        controller.AddState("shot", new AnimationClip("shot").AddEvent(0f, "SendEvent", "shot").AddEvent(0.2f, "SendEvent", "shot_end"));
        // This is the only way into "shot", so a trigger set during the reload stays pending until
        // the animator is back in idle.
        controller.AddTransition("idle", "shot").When("isShot");
        controller.AddTransitionToDefault("shot").AtExitTime();
        controller.AddTriggeredState("reload", new AnimationClip("reload").AddEvent(0.5f, "SendEvent", "reload"), "isReload");
        rig.Animator.runtimeAnimatorController = controller;
        host.Step();

        rig.Animator.SetTrigger("isReload");
        host.RunFrames(5);
        rig.Animator.SetTrigger("isShot"); // the reload state has no way to "shot"
        host.RunFrames(5);
        Assert.Equal(0, rig.Recorder.Count("shot"));
        if (reset)
        {
            rig.Animator.ResetTrigger("isShot");
        }

        // Ten of the reload's 30 frames have passed, so 60 more cover the rest of it and a whole
        // shot if the trigger is still pending.
        host.RunFrames(60);

        Assert.Equal(1, rig.Recorder.Count("reload"));
        Assert.Equal(shots, rig.Recorder.Count("shot"));
    }

    [Fact]
    public void Reset_trigger_before_the_frame_cancels_it()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        rig.Animator.SetTrigger("isShot");
        rig.Animator.ResetTrigger("isShot");
        host.RunFrames(30);

        // Not even the event at time 0 was sent, so the clip was never entered.
        Assert.Empty(rig.Recorder.Received);
        Assert.Equal("idle", StateOf(rig.Animator));
    }

    [Fact]
    public void Play_jumps_to_a_state_part_way_and_fires_only_the_events_from_there_on()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        // Half of the 0.3 s clip is 0.15 s, which is past start and shell, so only slider and end
        // are left. The state can be read straight away, without a step in between.
        rig.Animator.Play("shot", 0, 0.5f);
        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("shot"));
        Assert.Equal(0.5f, info.normalizedTime, 4);
        Assert.Equal(0.3f, info.length, 4);
        host.RunFrames(20);

        Assert.Equal(new[] { "slider", "end" }, rig.Recorder.Received.Select(e => e.name));
    }

    [Fact]
    public void An_event_handler_that_plays_another_state_stops_the_rest_of_that_frame()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        // Its handler calls Play from inside the dispatch of "shell", while slider and end are
        // still due in the same long frame.
        rig.Root.AddComponent<ReplayOnShell>();
        host.Step();

        rig.Animator.SetTrigger("isShot");
        host.Step(0.3f); // start, then shell, whose handler restarts the clip

        Assert.Equal(new[] { "start", "shell" }, rig.Recorder.Received.Select(e => e.name));
        // The restarted clip sends its own "start" in the following frame and not within the one
        // that was cut short.
        host.Step();
        Assert.Equal("start", rig.Recorder.Received[^1].name);
    }

    [Fact]
    public void Events_reach_the_games_components_and_not_the_engines_own()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        // The audio source has public Stop and Play methods with the same names as the clip's
        // events, which makes it the engine component that might wrongly be called.
        var sound = rig.Root.AddComponent<AudioSource>();
        sound.clip = AudioClip.Create("fon", 44100, 1, 44100);
        sound.loop = true;
        sound.Play();
        var stopper = rig.Root.AddComponent<StopCounter>();
        var controller = new AnimatorController();
        controller.AddState("idle", new AnimationClip("idle").AddEvent(0.05f, "Stop").AddEvent(0.05f, "Play"));
        rig.Animator.runtimeAnimatorController = controller;

        host.RunFrames(5);

        Assert.Equal(1, stopper.Stops);
        Assert.True(sound.isPlaying);
        // After five frames the sound should be near 5/60 s. A restart by the event at 0.05 s, in
        // the third frame, would leave it below the range.
        Assert.InRange(sound.time, 4f / 60f, 6f / 60f); // not restarted by the "Play" event either
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 0)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1)]
    public void Game_time_drives_the_animator_unless_it_runs_on_real_time(AnimatorUpdateMode mode, float timeScale, int shells)
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.updateMode = mode;
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        Time.timeScale = timeScale;
        rig.Animator.SetTrigger("isShot");
        host.RunFrames(30);

        // With game time stopped the clip never gets to shell at 0.1 s. On unscaled time the same
        // 30 frames reach it although timeScale is 0.
        Assert.Equal(shells, rig.Recorder.Count("shell"));
    }

    [Fact]
    public void A_missing_parameter_is_reported_once_however_often_it_is_set()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);

        for (var i = 0; i < 10; i++)
        {
            rig.Animator.SetTrigger("isReload");
        }

        host.Step();
        // Ten calls leave one entry, so a trigger set every frame by mistake can't flood the log.
        Assert.Equal(1, host.LogSink.Count("parameter isReload does not exist"));
    }

    [Fact]
    public void After_warm_up_a_frame_of_animation_with_curves_and_events_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Root.AddComponent<CountingReceiver>();
        LoopingWalk(rig);
        // Two seconds are five cycles of the 0.4 s clip, so curves, wrap and event have all run
        // before measuring starts and one-time allocations aren't counted.
        host.RunFrames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Ticks the animator directly, so that nothing else a host frame does is counted.
            rig.Animator.Tick(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a zero that only means nothing played. The 600 ticks last 10 s, or about
        // 25 events, while the warm-up gives only about 5, so the limit of 20 can't be met without
        // the measured ticks.
        Assert.True(rig.Root.GetComponent<CountingReceiver>()!.Calls > 20);
    }

    /// <summary>
    /// Sets up a 0.4 s loop with a smooth position curve, a rotation curve and an event. The rig's
    /// Recorder is gone afterwards, so the caller must attach its own receiver.
    /// </summary>
    private static void LoopingWalk(WeaponRig rig)
    {
        var clip = new AnimationClip("walk") { wrapMode = WrapMode.Loop }
            .SetLocalPosition("Slide", KeyInterpolation.Smooth, (0f, System.Numerics.Vector3.Zero), (0.2f, System.Numerics.Vector3.UnitZ), (0.4f, System.Numerics.Vector3.Zero))
            .SetLocalEulerAngles("Hammer", (0f, System.Numerics.Vector3.Zero), (0.4f, new System.Numerics.Vector3(-40f, 0f, 0f)))
            .AddEvent(0.1f, "SendEvent", "step");
        var controller = new AnimatorController();
        controller.AddState("walk", clip);
        rig.Animator.runtimeAnimatorController = controller;
        // The recorder keeps a list; take it off so only the counting receiver hears the events.
        EngineObject.DestroyImmediate(rig.Recorder);
    }

    /// <summary>
    /// The number is how many restarts must be published. Assigning the controller already in use
    /// counts as no change, so its row expects 0 and the clip plays on.
    /// </summary>
    public static TheoryData<string, int> Restarts => new()
    {
        { "another controller", 1 },
        { "the same controller again", 0 },
        { "its object hidden", 1 },
        { "the animator disabled", 1 },
        { "a jump to a state", 1 },
        { "a rebind", 1 },
        { "a trigger and the clip played out", 0 },
    };

    // What cuts a running clip off is told, so a caller waiting for a later event in it knows that event is gone.
    [Theory]
    [MemberData(nameof(Restarts))]
    public void Playback_moved_from_outside_is_published_and_the_rest_of_the_clip_never_fires(string what, int published)
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        var controller = WeaponRig.ShotController(out _);
        rig.Animator.runtimeAnimatorController = controller;
        host.Step();
        rig.Animator.SetTrigger("isShot");
        // The clip now stands at 0.133 of 0.3 s, so its "end" is still to come when playback is
        // disturbed.
        host.RunFrames(8);
        var restarts = 0;
        // Subscribed only now, so that the controller assignment and the trigger above are not
        // counted.
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(rig.Animator.OnRestartAsObservable(), _ => restarts++);

        // The row where the clip plays out matches no case, so nothing disturbs it; it shows that
        // an ordinary return to idle is not published.
        switch (what)
        {
            case "another controller": rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _); break;
            case "the same controller again": rig.Animator.runtimeAnimatorController = controller; break;
            case "its object hidden": rig.Root.SetActive(false); break;
            case "the animator disabled": rig.Animator.enabled = false; break;
            case "a jump to a state": rig.Animator.Play("idle"); break;
            case "a rebind": rig.Animator.Rebind(); break;
        }

        host.RunFrames(30);
        Assert.Equal(published, restarts);
        // The two outcomes exclude each other: either a restart was published and "end" never
        // comes, or none was and "end" comes once.
        Assert.Equal(published == 0 ? 1 : 0, rig.Recorder.Count("end"));
    }

    [Fact]
    public void A_destroyed_animator_tells_its_last_restart_and_then_ends_its_restart_stream()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();
        var restarts = 0;
        var completed = false;
        // The last callback runs when the stream completes, which tells the end of the stream
        // apart from one more restart.
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(rig.Animator.OnRestartAsObservable(), _ => restarts++, _ => completed = true);

        EngineObject.DestroyImmediate(rig.Animator);

        // DestroyImmediate acts within the call, so both results are checked without running a
        // frame.
        Assert.Equal(1, restarts);
        Assert.True(completed);
    }

    private sealed class StopCounter : Behaviour
    {
        public int Stops { get; private set; }

        /// <summary>
        /// Private is enough, because the animator finds the handler by the event's name. The
        /// method takes no argument, as the "Stop" event carries none.
        /// </summary>
        private void Stop() => Stops++;
    }

    private sealed class ReplayOnShell : Behaviour
    {
        /// <summary>
        /// Receives the text given to the event as its argument. It hears every SendEvent of the
        /// clip but reacts only to "shell", and needs the Animator on its own object.
        /// </summary>
        private void SendEvent(string nameEvent)
        {
            if (nameEvent == "shell")
            {
                GetComponent<Animator>()!.Play("shot");
            }
        }
    }
}

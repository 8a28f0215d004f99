/*
 * Pins down when behaviour callbacks arrive and in what order. Each table case drives a host, an
 * object and its Recorder through a short script, and the Recorder's journal must then match the
 * expected sequence exactly. Further tests cover activation, configuration on adding, immediate
 * and delayed destruction, handler exceptions and messages. Time moves only through Step and
 * RunFrames, so whatever is recorded before such a call happened at once.
 */
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Each case holds a description for the failure message, a script and the expected journal.
    /// The Recorder is added before the script runs, which is why every journal opens with Awake
    /// and OnEnable.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, GameObject, Recorder>, string[]> Cases => new()
    {
        {
            "created active: Awake and OnEnable at once, Start before the first Update",
            (host, go, r) => host.Step(),
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }
        },
        {
            "disabled then enabled again: no second Awake or Start",
            (host, go, r) =>
            {
                host.Step();
                r.enabled = false;
                // A frame spent disabled adds nothing to the journal. The Update after OnEnable
                // belongs to the third step.
                host.Step();
                r.enabled = true;
                host.Step();
            },
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate" }
        },
        {
            "object deactivated: OnDisable, no Update while inactive",
            (host, go, r) =>
            {
                host.Step();
                go.SetActive(false);
                host.Step();
            },
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable" }
        },
        {
            "destroyed: OnDisable and OnDestroy at the end of the frame",
            (host, go, r) =>
            {
                host.Step();
                EngineObject.Destroy(go);
                // Marks the moment of the request. The object still gets a full Update and
                // LateUpdate in the next frame before OnDisable and OnDestroy.
                r.journal.Add("asked");
                host.Step();
            },
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "asked", "Update", "LateUpdate", "OnDisable", "OnDestroy" }
        },
        {
            "disabled before its first frame: Start waits for the next enable",
            (host, go, r) =>
            {
                // Disabled before any frame has run, so Awake has happened but Start has not. The
                // first step leaves it pending and the second one runs it.
                r.enabled = false;
                host.Step();
                r.enabled = true;
                host.Step();
            },
            new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }
        },
        {
            "parent deactivated: child behaviour disabled, reactivated with the parent",
            (host, go, r) =>
            {
                var parent = new GameObject("parent");
                go.transform.SetParent(parent.transform);
                host.Step();
                parent.SetActive(false);
                // Standing between OnDisable and OnEnable, this mark shows that both arrive inside
                // the SetActive calls, without a frame step.
                r.journal.Add("off");
                parent.SetActive(true);
            },
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "off", "OnEnable" }
        },
        {
            "pause and quit reach every awake behaviour",
            (host, go, r) =>
            {
                // No frame is stepped here, so these calls reach a behaviour that is awake but has
                // not had its Start.
                host.Pause(true);
                host.Pause(false);
                host.Quit();
            },
            new[] { "Awake", "OnEnable", "Pause(True)", "Pause(False)", "Quit" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calls_arrive_in_the_platform_order(string description, Action<HeadlessHost, GameObject, Recorder> script, string[] expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("subject");
        var recorder = go.AddComponent<Recorder>();

        script(host, go, recorder);

        // The whole sequence is compared, so an extra or repeated call fails as well as a missing
        // one.
        Assert.True(expected.SequenceEqual(recorder.journal), $"{description}: got {string.Join(", ", recorder.journal)}");
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_its_first_activation()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child has to be under the inactive parent before the Recorder is added, because
        // adding it to an active object wakes it at once.
        child.transform.SetParent(parent.transform);
        var recorder = child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(recorder.journal);

        parent.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, recorder.journal);
    }

    /// <summary>
    /// On an inactive object only the configuration callback runs, and Awake stays pending. On an
    /// active one Awake follows after the callback returns.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "configure", "set.Awake", "set.OnEnable" })]
    [InlineData(false, new[] { "configure" })]
    public void A_component_configured_on_adding_wakes_after_its_configuration(bool active, string[] expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Configured");
        go.SetActive(active);
        var journal = new List<string>();

        var recorder = go.AddComponent<Recorder>(r =>
        {
            // The component can already be found on its object while it is being configured.
            Assert.Same(r, go.GetComponent<Recorder>());
            r.journal = journal;
            journal.Add("configure");
            r.label = "set";
        });

        // Its calls carry the label set in the callback, so the callback ran before Awake.
        Assert.Equal(expected, journal);
        Assert.Same(recorder, go.GetComponent<Recorder>());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_reads_as_missing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("doomed");
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var recorder = go.AddComponent<Recorder>();

        EngineObject.Destroy(go);
        // Destroy only schedules the removal: until the frame ends the object is alive and its
        // components can be found.
        Assert.True(go.Alive());
        Assert.NotNull(go.GetComponent<Recorder>());

        host.Step();

        Assert.False(go.Alive());
        Assert.False(child.Alive());
        Assert.False(recorder.Alive());
        Assert.Null(GameObject.Find("doomed"));
        // Inactive objects are included so that a component that was merely switched off would
        // still be found and fail the check.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shell");
        EngineObject.Destroy(go, 0.5f);

        // Twenty-nine frames fall just short of the half second and the thirtieth reaches it,
        // which fits a step of 1/60 second.
        host.RunFrames(29);
        Assert.True(go.Alive());
        Time.timeScale = 0f;
        // With a time scale of zero these 60 frames add no game time, so the delay stands still
        // and one more running frame completes it.
        host.RunFrames(60);
        Assert.True(go.Alive());
        Time.timeScale = 1f;
        host.RunFrames(1);
        Assert.False(go.Alive());
    }

    [Fact]
    public void A_destroyed_component_is_missing_but_its_object_lives_on()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("holder");
        var recorder = go.AddComponent<Recorder>();

        EngineObject.DestroyImmediate(recorder);

        Assert.False(recorder.Alive());
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go.Alive());
        // There is no Start because no frame ran, and the last two calls came within
        // DestroyImmediate itself.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, recorder.journal);
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        // Added before the good object, so that the throw happens with another behaviour still
        // waiting for its Update.
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Recorder>();

        host.RunFrames(2);

        Assert.Equal(2, good.journal.Count(c => c == "Update"));
        // Two entries for two frames: a behaviour that throws is called again in the next frame.
        Assert.Equal(2, host.LogSink.Entries.Count(e => e.Type == LogType.Exception && e.Message.Contains("boom in Update")));
        Assert.Contains(host.LogSink.Entries, e => e.StackTrace is not null && e.StackTrace.Contains(nameof(Thrower)));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in Update");
    }

    [Fact]
    public void Send_message_calls_the_named_method_with_its_argument()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("AdEmpty");
        var receiver = go.AddComponent<Receiver>();

        go.SendMessage("Receive", "Reward");
        // SendMessage calls the method before it returns, while PostMessage queues the call until
        // the next step. The private Receive method is found by its name.
        host.Context.PostMessage("AdEmpty", "Receive", "later");
        Assert.Equal(new[] { "Reward" }, receiver.received);

        host.Step();

        Assert.Equal(new[] { "Reward", "later" }, receiver.received);
    }

    [Fact]
    public void A_message_from_another_thread_is_delivered_on_the_frame_thread()
    {
        using var host = new HeadlessHost();
        var receiver = new GameObject("AdEmpty").AddComponent<Receiver>();
        var context = host.Context;

        var worker = new Thread(() => context.PostMessage("AdEmpty", "Receive", "from java"));
        worker.Start();
        // Joining first makes sure the message has been posted, so the empty list shows that it is
        // waiting and was not delivered on the worker.
        worker.Join();
        Assert.Empty(receiver.received);

        host.Step();

        Assert.Equal(new[] { "from java" }, receiver.received);
        // Step is called on the test's thread, so the handler must have run there.
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.threadId);
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> received = new();
        public int threadId;

        private void Receive(string value)
        {
            received.Add(value);
            threadId = Environment.CurrentManagedThreadId;
        }
    }
}

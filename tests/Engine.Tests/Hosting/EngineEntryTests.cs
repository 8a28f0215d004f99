/*
 * Checks how an engine becomes the one that a thread's static facades work on, and how EngineLocal
 * slots keep a value for each engine. A bare EngineContext needs Enter before Step, Pause or Quit,
 * while a HeadlessHost makes its engine current when it is built and again before each frame. The
 * facade checks go through RunOnFreshThread, because the current engine belongs to a thread. Probe
 * records whether a slot's value was disposed.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Hosting;

public class EngineEntryTests
{
    [Fact]
    public void Making_a_second_engine_leaves_the_facades_on_the_first_until_it_is_entered()
    {
        using var host = new HeadlessHost();
        // Goes into the host's engine, the current one, and so serves as a marker: whether Find
        // sees it tells which engine the facades are using.
        new GameObject("first");
        using var second = new EngineContext();

        Assert.Same(host.Context, EngineContext.Current);
        Assert.NotNull(GameObject.Find("first"));

        second.Enter();
        Assert.Null(GameObject.Find("first"));
        host.Step(); // the host enters its own engine before each frame
        Assert.NotNull(GameObject.Find("first"));
    }

    [Fact]
    public void An_engine_that_was_not_entered_refuses_to_run()
    {
        using var host = new HeadlessHost();
        using var other = new EngineContext();

        Assert.Throws<InvalidOperationException>(() => other.Step(1f / 60f));
        Assert.Throws<InvalidOperationException>(() => other.Pause(true));
        Assert.Throws<InvalidOperationException>(() => other.Quit());
        // The refused calls must leave no trace, so the frame count is still zero.
        Assert.Equal(0, other.FrameCount);

        other.Enter();
        other.Step(1f / 60f);
        Assert.Equal(1, other.FrameCount);
    }

    [Fact]
    public void What_the_set_up_logs_reaches_the_new_engine_and_the_thread_keeps_its_engine()
    {
        var folder = Directory.CreateTempSubdirectory("firingline-entry-").FullName;
        try
        {
            // Broken JSON makes the preference store log a complaint while the engine is being
            // constructed, before anyone could enter it.
            File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), "{ not json");
            using var host = new HeadlessHost();
            var log = new MemoryLogSink();
            var options = new EngineOptions { DataFolder = folder };
            options.LogSinks.Add(log);

            using var second = new EngineContext(options);

            // The complaint must go to the sink of the engine under construction, although the
            // host's engine is current before and after. The constructor therefore may not leave
            // the thread on the new engine.
            Assert.True(log.Contains("cannot be read"));
            Assert.False(host.LogSink.Contains("cannot be read"));
            Assert.Same(host.Context, EngineContext.Current);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Pairs a label for the failure message with an action that touches one facade. The actions
    /// are delegates, so building this table calls no facade; each runs later on the fresh thread.
    /// </summary>
    public static TheoryData<string, Action> Facades => new()
    {
        { "Debug", () => Debug.Log("x") },
        { "Time", () => _ = Time.deltaTime },
        { "Input", () => _ = FiringLine.Engine.InputSystem.Input.GetKey(KeyCode.Space) },
        { "SceneManager", () => _ = SceneManager.GetActiveScene() },
        { "GameObject.Find", () => _ = GameObject.Find("x") },
        { "PlayerPrefs", () => _ = PlayerPrefs.GetInt("x") },
        { "Resources", () => _ = Resources.Load<TextAsset>("x") },
        { "Application", () => _ = Application.systemLanguage },
        { "Screen", () => _ = Screen.width },
        { "Physics", () => _ = FiringLine.Engine.Dynamics.Physics.Raycast(Vector3.Zero, Axis.Forward) },
        { "Random", () => _ = RandomSource.value },
        { "EngineLocal", () => _ = new EngineLocal<int>().Value },
        { "time provider", () => _ = EngineTimeProvider.Scaled.GetTimestamp() },
        { "frame provider", () => _ = EngineFrameProvider.Update.GetFrameCount() },
    };

    [Theory]
    [MemberData(nameof(Facades))]
    public void Without_an_engine_on_the_thread_every_facade_throws(string facade, Action use)
    {
        // A new thread has entered no engine, whatever earlier tests did on the runner's thread.
        var outcome = RunOnFreshThread(use);

        Assert.True(outcome is InvalidOperationException, $"{facade}: {outcome?.GetType().Name ?? "no exception"}");
    }

    [Fact]
    public void Only_a_slot_made_to_go_with_its_engine_has_its_value_disposed()
    {
        var owned = new EngineLocal<Probe>(static _ => new Probe(), disposeWithEngine: true);
        var plain = new EngineLocal<Probe>(static () => new Probe());
        var untouched = new EngineLocal<Probe>(static _ => new Probe(), disposeWithEngine: true);
        Probe a, b;
        using (var host = new HeadlessHost())
        {
            a = owned.Value;
            b = plain.Value;
            // TryGet reports a missing value without running the factory, whereas reading Value
            // creates one. This slot therefore stays empty when the host closes.
            Assert.False(untouched.TryGet(host.Context, out _));
        }

        // Both values were created in the same engine; only the disposeWithEngine flag separates
        // the one that is disposed from the one that is left to its user.
        Assert.True(a.Disposed);
        Assert.False(b.Disposed);
    }

    [Fact]
    public void A_slot_holds_each_value_set_and_setting_the_value_it_holds_allocates_nothing()
    {
        var flag = new EngineLocal<bool>();
        var count = new EngineLocal<int>(static () => -1);
        using var host = new HeadlessHost();
        flag.Value = true;
        count.Value = 3;
        Assert.True(flag.Value);
        Assert.Equal(3, count.Value);

        // Once outside the count: the first setting of the value held takes that path's one-time set-up.
        flag.Value = true;
        count.Value = 3;
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        // Boxing the bool or the int on each setting would add up over the hundred rounds and
        // break the zero below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            flag.Value = true;
            count.Value = 3;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Changing to a different value must still work after the run of equal ones, so skipping
        // equal values may not skip these.
        flag.Value = false;
        count.Value = 4;
        Assert.False(flag.Value);
        Assert.Equal(4, count.Value);
    }

    [Fact]
    public void Each_engine_has_its_own_value_in_a_slot()
    {
        var slot = new EngineLocal<List<int>>(static () => new List<int>());
        using var first = new HeadlessHost();
        slot.Value.Add(1);
        using var second = new HeadlessHost();

        // Building the second host made its engine current, so Value runs the factory again and
        // gives an empty list. The list holding 1 is still reached by naming the first context.
        Assert.Empty(slot.Value);
        Assert.Equal(new[] { 1 }, slot.For(first.Context));
        Assert.True(slot.TryGet(first.Context, out var found) && found.Count == 1);
    }

    /// <summary>
    /// Returns what the action threw, or null if it threw nothing. The catch sits inside the thread
    /// because an unhandled exception there would end the process, and Join makes sure that caught
    /// is set before it is read.
    /// </summary>
    private static Exception? RunOnFreshThread(Action use)
    {
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try
            {
                use();
            }
            catch (Exception ex)
            {
                caught = ex;
            }
        });
        thread.Start();
        thread.Join();
        return caught;
    }

    private sealed class Probe : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}

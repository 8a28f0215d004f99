/*
 * Checks how coroutines started on a Behaviour advance with the host's frames, wait, nest and end.
 * The tests start iterators on a Runner and run frames; the iterators write to the Runner's log as
 * they go, so its entries show both order and progress, while IsDone on the returned handle shows
 * whether a routine has ended.
 */
using System.Collections;
using FiringLine.Engine;

namespace FiringLine.Engine.Tests.Routines;

public class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> log = new();
    }

    /// <summary>
    /// Yields the same wait after each step. With a null wait and 2 steps the log reads step0@0,
    /// step1@1, end@2: the end comes a frame after the last step, when the loop resumes and finds i
    /// at its limit.
    /// </summary>
    private static IEnumerator Steps(Runner r, object? wait, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            r.log.Add($"step{i}@{Time.frameCount}");
            yield return wait;
        }

        r.log.Add($"end@{Time.frameCount}");
    }

    [Fact]
    public void First_step_runs_at_once_then_one_step_per_frame()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();

        r.StartCoroutine(Steps(r, null, 2));
        host.RunFrames(3);

        Assert.Equal(new[] { "step0@0", "step1@1", "end@2" }, r.log);
    }

    [Fact]
    public void Wait_for_seconds_follows_game_time_and_realtime_does_not()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var scaled = r.StartCoroutine(Wait(r, new WaitForSeconds(0.5f), "scaled"));
        var real = r.StartCoroutine(Wait(r, new WaitForSecondsRealtime(0.5f), "real"));

        Time.timeScale = 0f;
        // These 40 frames cover the 0.5 s of real time, but with game time stopped the scaled wait
        // gets no nearer its end.
        host.RunFrames(40);

        Assert.Equal(new[] { "real" }, r.log);
        Time.timeScale = 1f;
        host.RunFrames(30);
        Assert.Equal(new[] { "real", "scaled" }, r.log);
        Assert.True(scaled!.IsDone && real!.IsDone);
    }

    private static IEnumerator Wait(Runner r, object wait, string name)
    {
        yield return wait;
        r.log.Add(name);
    }

    [Fact]
    public void Wait_until_nested_routines_and_waiting_for_another_routine()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var flag = false;

        // The lambda reads flag anew at each call, so the waiting routine sees it change later.
        r.StartCoroutine(Outer(r, () => flag));
        host.RunFrames(3);
        Assert.Equal(new[] { "outer", "inner" }, r.log);

        flag = true;
        host.RunFrames(3);
        Assert.Equal(new[] { "outer", "inner", "condition", "after inner" }, r.log);
    }

    private static IEnumerator Outer(Runner r, Func<bool> condition)
    {
        r.log.Add("outer");
        // Yielding the iterator itself runs it nested: Outer goes on only when Inner has ended,
        // with no second StartCoroutine.
        yield return Inner(r, condition);
        r.log.Add("after inner");
    }

    private static IEnumerator Inner(Runner r, Func<bool> condition)
    {
        r.log.Add("inner");
        yield return new WaitUntil(condition);
        r.log.Add("condition");
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated_or_it_throws()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var routine = r.StartCoroutine(Steps(r, null, 100));
        var failing = r.StartCoroutine(Failing());
        host.RunFrames(2);

        // Switching off and on with no frame between still ends the routine, and activation does
        // not revive it: the log stays at three entries, one from the start and two from the
        // frames, through five more frames.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        host.RunFrames(5);

        Assert.True(routine!.IsDone);
        Assert.True(failing!.IsDone);
        Assert.Equal(3, r.log.Count);
        Assert.True(host.LogSink.Contains("routine broke"));
        Assert.NotNull(r.StartCoroutine(Steps(r, null, 1))); // active again: starts fine
    }

    private static IEnumerator Failing()
    {
        // This yield lets StartCoroutine return first, so the exception comes up during RunFrames,
        // where it is logged and ends this routine while the other keeps stepping.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.gameObject.SetActive(false);

        Assert.Null(r.StartCoroutine(Steps(r, null, 1)));
        Assert.True(host.LogSink.Contains("Coroutine couldn't be started"));
    }
}

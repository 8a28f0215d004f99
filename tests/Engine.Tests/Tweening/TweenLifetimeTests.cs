/*
 * Checks when a tween ends because of something other than its duration: its object or linked
 * owner is destroyed, or one of its delegates throws. Destruction ends a tween silently, without
 * completion or kill callbacks, while an exception is logged and the other tweens go on. Where the
 * exact moment matters, callbacks compare Time.frameCount, which is 1 in the first frame the host
 * runs. Tweens made earlier are stepped earlier within a frame, and some tests depend on that
 * order.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    [Fact]
    public void A_tween_of_a_destroyed_object_stops_and_calls_nothing_more()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("box");
        var updates = 0;
        var other = 0;
        var tween = go.transform.TweenPosition(new Vector3(10f, 0f, 0f), 1f)
            .OnUpdate(() => updates++)
            .OnStepComplete(() => other++)
            .OnComplete(() => other++)
            .OnKill(() => other++);
        host.RunFrames(10);
        Assert.Equal(10, updates);
        Assert.True(Tweens.IsTweening(go.transform));

        EngineObject.Destroy(go);
        host.Step();
        Assert.True(go.IsDestroyed);
        // Taken after the step that carries out the destruction, so the test does not fix whether
        // that frame still sends an update.
        var updatesAtDestroy = updates;
        host.RunFrames(80);
        Assert.Equal(updatesAtDestroy, updates);
        Assert.Equal(0, other);
        Assert.False(tween.IsActive());
        Assert.False(Tweens.IsTweening(go.transform));

        tween.Complete();
        Assert.Equal(0, other);
    }

    [Fact]
    public void A_linked_component_owns_a_virtual_tween()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<FrameHook>();
        var box = new FloatBox();
        var completed = 0;
        // The tween writes to the box, but the link ties its life to the owner component.
        // Destroying the owner half way therefore leaves the value where it is and skips the
        // completion.
        var tween = box.TweenTo(1f, 1f).SetLink(owner).OnComplete(() => completed++);
        Assert.Same(owner, tween.Owner);
        host.RunFrames(30);
        EngineObject.Destroy(owner);
        host.Step();
        var value = box.Value;
        host.RunFrames(60);
        Assert.Equal(value, box.Value);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_tween_of_the_same_pass_gets_no_further_call()
    {
        using var host = new HeadlessHost();
        var victim = new GameObject("victim");
        var calls = 0;
        // Must be made before the victim's tween, so that it runs first in frame 5. The victim
        // then gets its updates in frames 1 to 4 only, hence the 4 calls.
        var killer = Tween.Float(0f, 1f, 1f, _ => { }).OnUpdate(() =>
        {
            if (Time.frameCount == 5)
            {
                EngineObject.DestroyImmediate(victim);
            }
        });
        victim.transform.TweenScale(2f, 1f).OnUpdate(() => calls++);
        host.RunFrames(10);
        Assert.Equal(4, calls);
        Assert.True(killer.IsActive());
    }

    [Fact]
    public void An_object_destroyed_inside_its_own_callback_ends_the_rest_of_that_step()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("self");
        var log = new List<string>();
        go.transform.TweenScale(2f, 0.1f).SetLoops(2)
            .OnUpdate(() =>
            {
                log.Add("update");
                // Frame 6 ends the first of two rounds of 0.1 s. The update is logged before the
                // object goes, and the step callback due next in the same frame must then be left
                // out.
                if (Time.frameCount == 6)
                {
                    EngineObject.DestroyImmediate(go);
                }
            })
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"));
        host.RunFrames(20);
        Assert.Equal(Enumerable.Repeat("update", 6), log);
    }

    [Fact]
    public void In_a_sequence_only_the_tween_of_the_destroyed_object_stops()
    {
        using var host = new HeadlessHost();
        var doomed = new GameObject("doomed").transform;
        var box = new FloatBox();
        var done = 0;
        Tween.Sequence()
            .Append(doomed.TweenPositionX(5f, 0.5f).SetEase(Ease.Linear))
            .Join(box.TweenTo(1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => done++);
        // 6 of 30 frames move X by 5 * 6 / 30 = 1, and there it stays. The joined tween plays on,
        // and the sequence still completes once.
        host.RunFrames(6);
        EngineObject.DestroyImmediate(doomed.gameObject);
        host.RunFrames(30);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, done);
        Assert.Equal(1f, doomed.localPosition.X, 1e-4f);
    }

    [Fact]
    public void An_exception_in_on_update_is_logged_and_only_that_call_ends()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var other = new FloatBox();
        var after = 0;
        var completed = 0;
        box.TweenTo(1f, 0.1f).OnUpdate(() =>
        {
            // The exception costs only the rest of this call: the tween has 6 frames, five of them
            // reach the counter, and the completion still comes.
            if (Time.frameCount == 2)
            {
                throw new InvalidOperationException("boom in update");
            }

            after++;
        }).OnComplete(() => completed++);
        other.TweenTo(1f, 0.1f);
        host.RunFrames(10);

        var entry = Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Exception);
        Assert.Contains("boom in update", entry.Message);
        Assert.Contains("OnUpdate", entry.Message);
        Assert.Equal(5, after);
        Assert.Equal(1, completed);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1f, other.Value);
    }

    [Fact]
    public void Failing_callbacks_setters_and_getters_are_logged_and_the_runner_goes_on()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var log = new List<string>();
        // Ends in the same frame as the next tween, whose completion must be logged despite this
        // failure.
        Tween.Float(0f, 1f, 0.05f, _ => { }).OnComplete(() => throw new InvalidOperationException("bad complete"));
        Tween.Float(0f, 1f, 0.05f, _ => { }).OnComplete(() => log.Add("second complete"));
        // The getter supplies the start value, so the tween cannot play without it. It ends with
        // the error logged and never completes.
        var broken = Tween.To(() => throw new InvalidOperationException("bad getter"), _ => { }, 1f, 0.05f).OnComplete(() => log.Add("never"));
        Tween.Float(0f, 1f, 0.05f, v =>
        {
            // Fails part way and not at once, so the setter has worked for some values before it
            // throws.
            if (v > 0.5f)
            {
                throw new InvalidOperationException("bad setter");
            }
        });
        box.TweenTo(1f, 0.1f).OnComplete(() => log.Add("box done"));
        host.RunFrames(10);

        Assert.Equal(new[] { "second complete", "box done" }, log);
        Assert.True(host.LogSink.Contains("bad complete"));
        Assert.True(host.LogSink.Contains("bad getter"));
        Assert.True(host.LogSink.Contains("bad setter"));
        Assert.False(broken.IsActive());
        Assert.Equal(1f, box.Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}

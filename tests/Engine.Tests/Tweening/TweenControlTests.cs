/*
 * Checks what happens when a tween is steered from outside: killed, completed, paused, restarted,
 * or reached through the static Tweens class by target or id. The tests run a HeadlessHost for a
 * number of 1/60 s frames, give a command, and compare the value in a FloatBox with the callbacks
 * that were counted or logged. Linear easing is used where a value part way is compared, so that
 * it can be worked out from the frame count. Numbers such as ActiveCount cover the tweens alive at
 * that moment, so those tests rely on starting with none.
 */
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Picks the call to make in the switch of the test below, since attribute data can hold an
    /// enum value but not a delegate.
    /// </summary>
    public enum Stop
    {
        Kill,
        KillCompleting,
        Complete,
    }

    [Theory]
    [InlineData(Stop.Kill, 5f, 0, 1)]
    [InlineData(Stop.KillCompleting, 10f, 1, 1)]
    [InlineData(Stop.Complete, 10f, 1, 1)]
    public void Kill_stops_where_it_is_while_complete_jumps_to_the_end(Stop stop, float expected, int completes, int kills)
    {
        // Half of 60 frames brings the value to 5. A plain kill leaves it there with no
        // completion, while the other two ways write 10 and complete once. The kill callback comes
        // once in all three cases.
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var completed = 0;
        var killed = 0;
        var updates = 0;
        var tween = box.TweenTo(10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++)
            .OnKill(() => killed++)
            .OnUpdate(() => updates++);
        host.RunFrames(30);
        Assert.Equal(5f, box.Value, 1e-4f);

        switch (stop)
        {
            case Stop.Kill:
                tween.Kill();
                break;
            case Stop.KillCompleting:
                tween.Kill(complete: true);
                break;
            case Stop.Complete:
                tween.Complete();
                break;
        }

        // Read after the stop, because completing may itself send an update. Only the frames that
        // follow must add none.
        var updatesAtStop = updates;
        host.RunFrames(60);
        Assert.Equal(expected, box.Value, 1e-4f);
        Assert.Equal(completes, completed);
        Assert.Equal(kills, killed);
        Assert.Equal(updatesAtStop, updates);
        Assert.False(tween.IsActive());
        Assert.False(tween.IsPlaying());

        // A handle of a finished tween is harmless.
        tween.Complete();
        tween.Kill(complete: true);
        tween.Restart();
        tween.Play();
        host.RunFrames(5);
        Assert.Equal(completes, completed);
        Assert.Equal(kills, killed);
        Assert.Equal(expected, box.Value, 1e-4f);
    }

    [Fact]
    public void Completing_a_tween_that_never_played_starts_and_ends_it()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox { Value = 3f };
        var log = new List<string>();
        var tween = box.TweenTo(2f, 1f).SetDelay(5f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Skips the delay of 5 s and the whole duration in one call, yet still goes through start,
        // update, complete and kill in that order. The start value of 3 is read on the way, even
        // though no frame has run.
        tween.Complete();
        Assert.Equal(2f, box.Value);
        Assert.Equal(new[] { "start", "update", "complete", "kill" }, log);
        Assert.Equal(3f, tween.StartValue);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_goes_on()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var tween = box.TweenTo(1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(15);
        tween.Pause();
        Assert.True(tween.IsActive());
        Assert.False(tween.IsPlaying());
        // Time spent paused does not count: the value stays at 15 / 60 = 0.25 through these 60
        // frames.
        host.RunFrames(60);
        Assert.Equal(0.25f, box.Value, 1e-4f);

        tween.Play();
        Assert.True(tween.IsPlaying());
        // 15 + 44 = 59 played frames, one short of the end, so the single step below must be the
        // one that finishes it.
        host.RunFrames(44);
        Assert.True(tween.IsActive());
        host.Step();
        Assert.Equal(1f, box.Value);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_after_completing()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox { Value = 1f };
        var completed = 0;
        var started = 0;
        // Without auto kill the tween stays active after completing, only no longer playing, and
        // so it can still be restarted. It must be killed by hand in the end.
        var tween = box.TweenTo(3f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnStart(() => started++)
            .OnComplete(() => completed++);
        host.RunFrames(40);
        Assert.Equal(3f, box.Value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        tween.Restart();
        // The restart writes the start value at once, without waiting for a frame. It is the 1
        // read at the first start, not the 3 that the box holds by now.
        Assert.Equal(1f, box.Value);
        Assert.True(tween.IsPlaying());
        host.RunFrames(15);
        Assert.Equal(2f, box.Value, 1e-4f);
        host.RunFrames(15);
        Assert.Equal(3f, box.Value);
        Assert.Equal(2, completed);
        // A restart does not call OnStart again, though the completion is counted for each run.
        Assert.Equal(1, started);
        tween.Kill();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Restart_in_the_middle_replays_from_the_start_and_the_delay()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var tween = box.TweenTo(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // 30 frames of delay and 30 of play give 0.5. After the restart the delay counts again, so
        // the first 30 frames leave the value at 0 and the next 30 bring it back to 0.5.
        host.RunFrames(60);
        Assert.Equal(0.5f, box.Value, 1e-4f);
        tween.Restart();
        Assert.Equal(0f, box.Value);
        host.RunFrames(30);
        Assert.Equal(0f, box.Value, 1e-4f);
        host.RunFrames(30);
        Assert.Equal(0.5f, box.Value, 1e-4f);
    }

    [Fact]
    public void Tweens_are_found_and_killed_by_target_or_id()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        var aTween = a.TweenTo(1f, 1f);
        // Has no tie to the box but the target set here, which is why killing by that target below
        // stops two tweens.
        var aSecond = Tween.Float(0f, 1f, 1f, _ => { }).SetTarget(a);
        var bTween = b.TweenTo(1f, 1f).SetId("fade");
        host.RunFrames(2);

        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening("fade"));
        Assert.False(Tweens.IsTweening("other"));
        Assert.Equal(3, Tweens.ActiveCount);

        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(aTween.IsActive());
        Assert.False(aSecond.IsActive());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(bTween.IsActive());

        bTween.Pause();
        Assert.True(Tweens.IsTweening(b));
        // A paused tween still counts as tweening its target unless only playing ones are asked
        // for.
        Assert.False(Tweens.IsTweening(b, playingOnly: true));

        var completed = 0;
        bTween.OnComplete(() => completed++);
        // Killing with completion writes the end value and calls OnComplete before the tween goes,
        // and the result is the number of tweens reached.
        Assert.Equal(1, Tweens.Kill("fade", complete: true));
        Assert.Equal(1f, b.Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_also_reaches_tweens_made_this_frame()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var tween = box.TweenTo(1f, 1f);
        // No frame has run since the tween was made, so the lookup must also cover tweens that the
        // runner has not stepped yet.
        Assert.True(Tweens.IsTweening(box));
        Assert.Equal(1, Tweens.Kill(box));
        host.RunFrames(10);
        Assert.False(tween.IsActive());
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void Complete_all_and_kill_all()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        a.TweenTo(1f, 1f);
        b.TweenTo(2f, 3f).SetLoops(-1);
        host.RunFrames(3);
        // The endless tween has no last round, so it ends with its current one, at 2. Both are
        // counted.
        Assert.Equal(2, Tweens.CompleteAll());
        Assert.Equal(1f, a.Value);
        Assert.Equal(2f, b.Value);
        Assert.Equal(0, Tweens.ActiveCount);

        var c = new FloatBox();
        var kept = c.TweenTo(1f, 1f);
        host.RunFrames(3);
        Assert.Equal(1, Tweens.KillAll());
        Assert.False(kept.IsActive());
        // Killing leaves the value where it was after 3 of 60 frames, neither put back nor
        // finished.
        Assert.True(c.Value is > 0f and < 1f);
    }

    [Fact]
    public void Restarting_from_on_complete_keeps_the_tween_alive()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var completed = 0;
        var killed = 0;
        // Declared before it is assigned because the callback uses the variable itself.
        ValueTween<float>? tween = null;
        tween = box.TweenTo(1f, 0.1f).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                // Restarts after the first completion only; otherwise the tween would never end. A
                // restart from here cancels the kill that would follow, so OnKill comes once,
                // after the second run.
                if (++completed == 1)
                {
                    tween!.Restart();
                }
            })
            .OnKill(() => killed++);
        host.RunFrames(6);
        Assert.Equal(1, completed);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0f, box.Value);
        host.RunFrames(6);
        Assert.Equal(2, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Callbacks_set_again_replace_the_earlier_one()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var tween = Tween.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() => log.Add("first"));
        // Takes the place of the first callback instead of joining it, so only "second" is logged.
        tween.OnComplete(() => log.Add("second"));
        host.RunFrames(10);
        Assert.Equal(new[] { "second" }, log);
    }
}

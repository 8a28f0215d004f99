/*
 * Checks when a finished tween can be used again through TryReplay, and what it keeps. The call is
 * refused while the tween is active or still held by its runner. When it succeeds, the tween keeps
 * its setter but gets new values, a new duration and default settings.
 */
using FiringLine.Engine.Animation;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class TweenReplayTests
{
    [Fact]
    public void A_tween_replays_only_once_its_runner_has_let_go_of_it_and_then_plays_as_one_just_made()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var completed = 0;
        var tween = Tween.Float(0f, 1f, 0.5f, v => box.Value = v)
            .SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).SetDelay(1f).SetTarget(box).OnComplete(() => completed++);
        Assert.False(tween.TryReplay(5f, 6f, 1f));
        host.RunFrames(10);
        Assert.False(tween.TryReplay(5f, 6f, 1f));

        // Killed outside a pass, the runner still holds it until its next one.
        tween.Kill();
        Assert.False(tween.TryReplay(5f, 6f, 1f));
        host.Step();
        Assert.True(tween.TryReplay(10f, 20f, 1f));
        // The replay above has made the tween active again, so a second one is refused.
        Assert.False(tween.TryReplay(5f, 6f, 1f));

        var fresh = new FloatBox();
        // Made right after the replay, so both are stepped in the same frames and can be compared
        // for exact equality.
        Tween.Float(10f, 20f, 1f, v => fresh.Value = v);
        Assert.True(tween.IsActive());
        Assert.Null(tween.Target);
        Assert.Equal((1, 0f, Tween.DefaultEase), (tween.Loops, tween.Delay, tween.Ease));
        for (var i = 0; i < 70; i++)
        {
            host.Step();
            Assert.Equal(fresh.Value, box.Value);
        }

        Assert.Equal(20f, box.Value);
        Assert.False(tween.IsActive());
        // The replay has dropped the old OnComplete along with the loops, delay, ease and target.
        Assert.Equal(0, completed);

        // Ended by itself in a pass, it is let go of in that pass.
        Assert.True(tween.TryReplay(0f, 2f, 0.1f));
        host.RunSeconds(0.2f);
        Assert.Equal(2f, box.Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_inside_a_sequence_never_replays()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var inner = Tween.Float(0f, 1f, 0.1f, v => box.Value = v);
        var sequence = Tween.Sequence().Append(inner);
        host.RunSeconds(0.5f);
        Assert.False(sequence.IsActive());
        // Refused although the sequence is over: a tween that was appended does not become free
        // again.
        Assert.False(inner.TryReplay(0f, 1f, 0.1f));
    }
}

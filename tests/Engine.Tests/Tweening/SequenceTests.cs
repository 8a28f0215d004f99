/*
 * Plays tween sequences frame by frame and checks values, callback order and life cycle at chosen
 * moments. A HeadlessHost advances time by 1/60 second per frame, so 0.1 seconds are 6 frames, and
 * the frame counts follow from the durations. Tests build a sequence from FloatBox tweens, run the
 * host to a moment of interest and compare. Refused operations are recognised by the message in
 * the host's log, since the calls themselves do not throw.
 */
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Linear easing makes a value equal to its share of the elapsed time, so expected values can
    /// be worked out by hand.
    /// </summary>
    private static ValueTween<float> Linear(FloatBox box, float end, float duration) => box.TweenTo(end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_flash_of_fade_in_pause_fade_out_lasts_half_a_second()
    {
        using var host = new HeadlessHost();
        var blinker = new FloatBox();
        var log = new List<string>();
        var flash = Tween.Sequence()
            .Append(Linear(blinker, 1f, 0.2f))
            .AppendCallback(() => log.Add($"peak {Time.frameCount} {blinker.Value}"))
            .AppendInterval(0.1f)
            .Append(Linear(blinker, 0f, 0.2f))
            .AppendCallback(() => log.Add($"end {Time.frameCount} {blinker.Value}"))
            .OnComplete(() => log.Add($"complete {Time.frameCount}"));
        // 0.2 + 0.1 + 0.2; callbacks take no time.
        Assert.Equal(0.5f, flash.Duration, 1e-6f);

        host.RunFrames(6);
        Assert.Equal(0.5f, blinker.Value, 1e-4f);
        host.RunFrames(6);
        Assert.Equal(new[] { "peak 12 1" }, log);
        host.RunFrames(6);
        Assert.Equal(1f, blinker.Value, 1e-4f);
        host.RunFrames(6);
        // Frame 24 is halfway through the fade out. That fade must have read its start value of 1
        // when its turn came, because the box still held 0 when the sequence was built.
        Assert.Equal(0.5f, blinker.Value, 1e-4f);
        host.RunFrames(5);
        // Frame 29 is one short of the end, so only the peak has been logged.
        Assert.Single(log);
        Assert.True(flash.IsActive());
        host.Step();
        Assert.Equal(new[] { "peak 12 1", "end 30 0", "complete 30" }, log);
        Assert.False(flash.IsActive());
    }

    [Fact]
    public void Join_plays_alongside_the_last_append_and_the_next_append_waits_for_the_longer_one()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        var c = new FloatBox { Value = -1f };
        var sequence = Tween.Sequence()
            .Append(Linear(a, 1f, 0.4f))
            .Join(Linear(b, 1f, 0.2f))
            .Append(Linear(c, 1f, 0.2f));
        // The join starts with a at zero and ends first, so c starts at 0.4 and ends at 0.6.
        Assert.Equal(0.6f, sequence.Duration, 1e-6f);

        host.RunFrames(6);
        Assert.Equal(0.25f, a.Value, 1e-4f);
        Assert.Equal(0.5f, b.Value, 1e-4f);
        host.RunFrames(12);
        Assert.Equal(0.75f, a.Value, 1e-4f);
        Assert.Equal(1f, b.Value);
        // At 0.3 seconds c has not had its turn and still holds its own -1.
        Assert.Equal(-1f, c.Value);
        host.RunFrames(12);
        // At 0.5 seconds c is halfway from -1 to 1.
        Assert.Equal(0f, c.Value, 1e-4f);
        host.RunFrames(6);
        Assert.Equal(1f, c.Value);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Insert_and_prepend_interval_place_items_in_time()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        var log = new List<int>();
        var sequence = Tween.Sequence()
            .Append(Linear(a, 1f, 0.2f))
            .Insert(0.1f, Linear(b, 1f, 0.3f))
            .InsertCallback(0.05f, () => log.Add(Time.frameCount))
            .PrependInterval(0.25f);
        // The prepended 0.25 shifts everything already placed: a runs from 0.25 to 0.45, b from
        // 0.35 to 0.65, and the callback moves from 0.05 to 0.3, which is frame 18.
        Assert.Equal(0.65f, sequence.Duration, 1e-6f);

        host.RunFrames(15);
        Assert.Equal(0f, a.Value, 1e-4f);
        Assert.Empty(log);
        host.RunFrames(3);
        Assert.Equal(new[] { 18 }, log);
        host.RunFrames(6);
        Assert.Equal(0.75f, a.Value, 1e-4f);
        // At 0.4 seconds a has played 0.15 of 0.2, and b 0.05 of 0.3.
        Assert.Equal(1f / 6f, b.Value, 1e-4f);
        host.RunFrames(15);
        Assert.Equal(1f, b.Value);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Callbacks_run_in_order_at_their_moments()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var box = new FloatBox();
        Tween.Sequence()
            .AppendCallback(() => log.Add($"first {Time.frameCount}"))
            .Append(Linear(box, 1f, 0.1f).OnComplete(() => log.Add($"tween done {Time.frameCount}")))
            .AppendCallback(() => log.Add($"a {Time.frameCount}"))
            .AppendCallback(() => log.Add($"b {Time.frameCount}"))
            .AppendInterval(0.05f)
            .AppendCallback(() => log.Add($"last {Time.frameCount}"))
            .OnStart(() => log.Add($"start {Time.frameCount}"))
            .OnComplete(() => log.Add($"complete {Time.frameCount}"));
        host.RunFrames(20);
        // Within one frame the order still counts: OnStart precedes the first callback, the
        // tween's own OnComplete precedes callbacks appended after it, a and b keep their order of
        // adding, and the sequence completes last.
        Assert.Equal(new[] { "start 1", "first 1", "tween done 6", "a 6", "b 6", "last 9", "complete 9" }, log);
    }

    [Fact]
    public void A_callback_first_in_a_sequence_made_in_update_runs_in_that_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<int>();
        var hook = new GameObject("hook").AddComponent<FrameHook>();
        hook.OnUpdateHook = () =>
        {
            // The hook fires on every frame; the guard makes just one sequence.
            if (Time.frameCount == 2)
            {
                Tween.Sequence().AppendCallback(() => log.Add(Time.frameCount)).AppendInterval(1f);
            }
        };
        host.RunFrames(3);
        // Frame 2 and not 3: tweens advance after Update within the same frame.
        Assert.Equal(new[] { 2 }, log);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_driven_by_the_sequence_only()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var inner = Linear(box, 1f, 0.2f);
        var sequence = Tween.Sequence().AppendInterval(0.3f).Append(inner);
        Assert.Same(sequence, inner.Parent);
        host.RunFrames(12);
        // 0.2 seconds in, the leading interval of 0.3 is still running.
        Assert.Equal(0f, box.Value);

        // Once a tween has a parent, direct control is refused with a log message and the tween
        // carries on.
        inner.Kill();
        inner.Complete();
        inner.Pause();
        Assert.True(host.LogSink.Contains("inside a sequence"));
        Assert.True(inner.IsActive());
        host.RunFrames(12);
        Assert.Equal(0.5f, box.Value, 1e-4f);
        // The box is the inner tween's target, yet killing by target skips tweens owned by a
        // sequence and reports none killed.
        Assert.Equal(0, Tweens.Kill(box));
        host.RunFrames(6);
        Assert.Equal(1f, box.Value);

        Assert.False(sequence.IsActive());
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_plays_and_takes_only_fresh_tweens()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var running = Linear(box, 1f, 1f);
        // One frame of play is enough to make the tween no longer fresh, so the append is refused
        // and its Parent stays null.
        host.Step();
        var sequence = Tween.Sequence().Append(running);
        Assert.True(host.LogSink.Contains("Only a fresh tween"));
        Assert.Null(running.Parent);

        var inner = Tween.Float(0f, 1f, 0.5f, _ => { });
        // Having a parent also ends freshness, even though this tween has not played yet.
        Tween.Sequence().Append(inner);
        // Clearing drops the first refusal, so the checks below see only new messages.
        host.LogSink.Clear();
        sequence.Append(inner);
        Assert.True(host.LogSink.Contains("Only a fresh tween"));

        // A sequence cannot contain itself; this is the second refusal since the log was cleared.
        sequence.Join(sequence);
        Assert.Equal(2, host.LogSink.Count("Only a fresh tween"));

        host.Step();
        sequence.AppendInterval(1f);
        Assert.True(host.LogSink.Contains("cannot change once it has started"));
        // Nothing offered to this sequence was accepted, so its length is still zero.
        Assert.Equal(0f, sequence.Duration);
    }

    [Fact]
    public void Restart_loops_rewind_the_contents_and_run_the_callbacks_again()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox { Value = 5f };
        var b = new FloatBox();
        var calls = new List<int>();
        var steps = 0;
        Tween.Sequence()
            .Append(Linear(a, 1f, 0.2f))
            .AppendCallback(() => calls.Add(Time.frameCount))
            .Append(Linear(b, 1f, 0.2f))
            .SetLoops(2)
            .OnStepComplete(() => steps++);
        host.RunFrames(23);
        Assert.Equal(1f, a.Value);
        // b started at frame 12, so at frame 23 it has played 11 of its 12 frames.
        Assert.Equal(11f / 12f, b.Value, 1e-4f);
        host.Step();
        // Frame 24 begins the second loop. The rewind returns a to the 5 it started from, not to
        // the 1 it had reached.
        Assert.Equal(5f, a.Value, 1e-4f);
        Assert.Equal(0f, b.Value, 1e-4f);
        host.RunFrames(6);
        Assert.Equal(3f, a.Value, 1e-4f);
        Assert.Equal(0f, b.Value);
        host.RunFrames(30);
        // One loop lasts 24 frames, so the callback at frame 12 comes round again at 36.
        Assert.Equal(new[] { 12, 36 }, calls);
        Assert.Equal(2, steps);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, b.Value);
    }

    [Fact]
    public void Yoyo_loops_play_the_sequence_backwards()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        var calls = new List<int>();
        var sequence = Tween.Sequence()
            .Append(Linear(a, 1f, 0.2f))
            .AppendCallback(() => calls.Add(Time.frameCount))
            .Append(Linear(b, 1f, 0.2f))
            .SetLoops(2, LoopType.Yoyo);
        host.RunFrames(30);
        Assert.Equal(1f, a.Value);
        // Frame 30 is 0.5 seconds, 0.1 past the turn at 0.4, so the contents stand where they were
        // at 0.3: a finished, b halfway.
        Assert.Equal(0.5f, b.Value, 1e-4f);
        host.RunFrames(12);
        Assert.Equal(0.5f, a.Value, 1e-4f);
        Assert.Equal(0f, b.Value);
        host.RunFrames(9);
        Assert.Equal(0f, a.Value);
        // On the way back the callback's moment, 0.2, is passed again at 0.6 seconds, which is
        // frame 36.
        Assert.Equal(new[] { 12, 36 }, calls);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_and_killing_it_runs_nothing_more()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        var log = new List<string>();
        var first = Tween.Sequence()
            .Append(Linear(a, 1f, 0.2f))
            .AppendCallback(() => log.Add("middle"))
            .Append(Linear(b, 1f, 0.2f))
            .OnComplete(() => log.Add("done"));
        host.RunFrames(3);
        first.Complete();
        // Complete runs the remaining callbacks in order before it returns; no further frame is
        // needed.
        Assert.Equal(new[] { "middle", "done" }, log);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, b.Value);

        log.Clear();
        var c = new FloatBox();
        var innerKilled = 0;
        var inner = Linear(c, 1f, 0.2f).OnKill(() => innerKilled++);
        var second = Tween.Sequence()
            .Append(inner)
            .AppendCallback(() => log.Add("middle"))
            .OnKill(() => log.Add("killed"));
        host.RunFrames(6);
        second.Kill();
        host.RunFrames(30);
        Assert.Equal(new[] { "killed" }, log);
        // Kill leaves the value where it was after 6 of 12 frames, and the 30 frames that follow
        // do not move it.
        Assert.Equal(0.5f, c.Value, 1e-4f);
        Assert.False(inner.IsActive());
        // Killing the sequence also kills the tween inside it, exactly once.
        Assert.Equal(1, innerKilled);
    }

    [Fact]
    public void Sequences_nest_and_delays_inside_them_count()
    {
        using var host = new HeadlessHost();
        var a = new FloatBox();
        var b = new FloatBox();
        var inner = Tween.Sequence()
            .AppendInterval(0.1f)
            .Append(Linear(a, 1f, 0.1f));
        var outer = Tween.Sequence()
            .Append(inner)
            .Append(Linear(b, 1f, 0.2f).SetDelay(0.1f))
            .SetDelay(0.05f);
        // The inner sequence gives 0.2, and b gives 0.3 with its delay. The outer sequence's own
        // delay of 0.05 is not part of Duration, but does put off the end to 0.55 seconds, frame
        // 33.
        Assert.Equal(0.5f, outer.Duration, 1e-6f);
        host.RunFrames(12);
        Assert.Equal(0.5f, a.Value, 1e-4f);
        host.RunFrames(9);
        Assert.Equal(1f, a.Value);
        // At 0.35 seconds b's delay has only just run out.
        Assert.Equal(0f, b.Value, 1e-4f);
        host.RunFrames(6);
        Assert.Equal(0.5f, b.Value, 1e-4f);
        Assert.True(outer.IsActive());
        host.RunFrames(6);
        Assert.Equal(1f, b.Value);
        Assert.False(outer.IsActive());
    }

    [Fact]
    public void Bad_times_count_as_zero_and_endless_loops_inside_become_one()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var inner = Linear(box, 1f, 0.2f);
        var sequence = Tween.Sequence()
            .AppendInterval(float.NaN)
            .PrependInterval(-3f)
            .Insert(float.NegativeInfinity, inner)
            .AppendInterval(0.1f);
        // An endless child would leave the sequence without an end, so the loop count becomes 1
        // and a single message is logged.
        inner.SetLoops(-1);
        Assert.Equal(1, inner.Loops);
        // NaN and the negative times count as zero, so inner runs from 0 to 0.2, and the interval
        // appended after the insert does not lengthen that.
        Assert.Equal(0.2f, sequence.Duration, 1e-6f);
        Assert.Single(host.LogSink.Entries, e => e.Message.Contains("loops for ever"));
    }

    [Fact]
    public void An_empty_sequence_completes_at_once()
    {
        using var host = new HeadlessHost();
        var done = 0;
        Tween.Sequence().OnComplete(() => done++);
        host.Step();
        // With no length to play, the first step completes it, and OnComplete still runs once.
        Assert.Equal(1, done);
    }
}

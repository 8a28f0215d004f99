/*
 * Checks how the loop types shape a value over several rounds and when the step and completion
 * callbacks come. Restart begins each round at the start value, Yoyo turns back every second
 * round, and Incremental goes on from the previous end. The tests compare a FloatBox or a log
 * after a chosen number of frames, or after one long step that spans several rounds.
 */
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class TweenLoopTests
{
    // A tween of 0 → 10 over 1 s, looked at after some frames of 1/60 s.
    [Theory]
    [InlineData(LoopType.Restart, Ease.Linear, 2, 90, 5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2, 90, 5f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 2, 90, 15f)]
    [InlineData(LoopType.Restart, Ease.Linear, 2, 75, 2.5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2, 75, 7.5f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 2, 75, 12.5f)]
    [InlineData(LoopType.Restart, Ease.OutQuad, 2, 75, 4.375f)]
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 2, 75, 9.375f)]
    [InlineData(LoopType.Incremental, Ease.OutQuad, 3, 135, 24.375f)]
    [InlineData(LoopType.Restart, Ease.Linear, 2, 200, 10f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2, 200, 0f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 3, 200, 10f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 3, 200, 30f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, -1, 615, 2.5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, -1, 645, 7.5f)]
    [InlineData(LoopType.Restart, Ease.Linear, -1, 645, 7.5f)]
    public void ValueAfterSomeRounds(LoopType loopType, Ease ease, int loops, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var tween = box.TweenTo(10f, 1f).SetEase(ease).SetLoops(loops, loopType);
        // With linear easing, 75 frames are 1.25 rounds: Restart gives 2.5, Yoyo 7.5 and
        // Incremental 12.5. OutQuad at a quarter is 1 - 0.75² = 0.4375, hence 4.375. Yoyo mirrors
        // the time before easing, so it takes the ease at 0.75, which is 0.9375, and gives 9.375.
        host.RunFrames(frames);
        Assert.Equal(expected, box.Value, 1e-3f);
        // A tween is active while frames are left in its rounds of 60 frames, and an endless one
        // (negative loops) is active at any count.
        Assert.Equal(frames < 60 * Math.Abs(loops) || loops < 0, tween.IsActive());
    }

    [Fact]
    public void Every_round_ends_with_a_step_and_the_last_with_the_completion()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var box = new FloatBox();
        box.TweenTo(1f, 0.25f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => log.Add($"step {Time.frameCount}"))
            .OnComplete(() => log.Add($"complete {Time.frameCount}"));
        host.RunFrames(60);
        // The last round sends its step first and then the completion, both in frame 45.
        Assert.Equal(new[] { "step 15", "step 30", "step 45", "complete 45" }, log);
    }

    [Fact]
    public void A_long_frame_can_finish_several_rounds_at_once()
    {
        using var host = new HeadlessHost();
        var steps = 0;
        var completed = 0;
        var box = new FloatBox();
        var tween = box.TweenTo(1f, 0.05f).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed++);
        // 0.125 s holds 2.5 rounds of 0.05 s: two steps are reported and the value is 2.5.
        host.Step(0.125f);
        Assert.Equal(2, steps);
        Assert.Equal(2.5f, box.Value, 1e-3f);
        // Reaches far past the total of 0.2 s. Only the two rounds left are reported, and the
        // value stops at 4.
        host.Step(0.3f);
        Assert.Equal(4, steps);
        Assert.Equal(1, completed);
        Assert.Equal(4f, box.Value);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Zero_loops_plays_once()
    {
        using var host = new HeadlessHost();
        var tween = new FloatBox().TweenTo(1f, 0.1f).SetLoops(0);
        // Zero is stored as one round.
        Assert.Equal(1, tween.Loops);
        host.RunFrames(6);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_its_current_round()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var completed = 0;
        var tween = box.TweenTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        host.RunFrames(90);
        // 90 frames are half way through the second round, which runs back, so completing ends at
        // 0 and not at 10.
        tween.Complete();
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
    }
}

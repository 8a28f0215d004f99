/*
 * Drives a headless host through counted frames of one sixtieth of a second and checks tween
 * values between them. A test makes the host first, because the static Time and Tween members work
 * against it, then builds tweens and runs up to the frame where something must change. FrameHook
 * lets a test create tweens inside a frame's update. Expected values are the elapsed fraction put
 * through the ease.
 */
using System.Numerics;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Theory]
    [InlineData(Ease.Linear, 1f)]
    [InlineData(Ease.OutQuad, 1f)]
    [InlineData(Ease.OutBack, 0.5f)]
    [InlineData(Ease.InOutSine, 2f)]
    [InlineData(Ease.OutBounce, 0.25f)]
    [InlineData(Ease.InElastic, 0.3f)]
    public void A_position_tween_lands_exactly_on_its_end_at_its_duration(Ease ease, float duration)
    {
        using var host = new HeadlessHost();
        var box = new GameObject("box").transform;
        box.position = new Vector3(0.3f, 1f, -2f);
        var end = new Vector3(3.7f, -2.1f, 7.3f);
        var completed = 0;
        var tween = box.TweenPosition(end, duration).SetEase(ease).OnComplete(() => completed++);
        // Rounding keeps 0.3 * 60 at 18 frames even if the float product falls just under the
        // whole number.
        var frames = (int)Math.Round(duration * 60f);

        host.RunFrames(frames - 1);
        Assert.NotEqual(end, box.position);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying());

        host.Step();
        // Compared without a tolerance, so the last frame must write the end value itself, not a
        // curve result near it.
        Assert.Equal(end, box.position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());

        host.RunFrames(10);
        Assert.Equal(end, box.position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_the_default_out_quad()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        var box = new FloatBox();
        var tween = box.TweenTo(1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.RunFrames(30);
        // 30 frames are half the duration: out-quad gives 1 - (1 - 0.5)^2 = 0.75, where linear
        // would give 0.5.
        Assert.Equal(0.75f, box.Value, 1e-4f);
    }

    [Fact]
    public void Changing_the_default_ease_affects_only_later_tweens_of_that_engine()
    {
        using var host = new HeadlessHost();
        var early = new FloatBox();
        var late = new FloatBox();
        early.TweenTo(1f, 1f);
        // A tween takes its ease when it is made, so early stays on out-quad and late alone
        // becomes linear.
        Tween.DefaultEase = Ease.Linear;
        late.TweenTo(1f, 1f);
        host.RunFrames(30);
        Assert.Equal(0.75f, early.Value, 1e-4f);
        Assert.Equal(0.5f, late.Value, 1e-4f);

        // The first host is still alive; the new one brings its own default, although the property
        // is static.
        using var other = new HeadlessHost();
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
    }

    [Fact]
    public void A_tween_made_in_update_lasts_its_duration_from_that_frame()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var hook = new GameObject("hook").AddComponent<FrameHook>();
        float? madeAt = null;
        float? doneAt = null;
        hook.OnUpdateHook = () =>
        {
            if (Time.frameCount == 5)
            {
                madeAt = Time.time;
                box.TweenTo(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => doneAt = Time.time);
            }
        };

        host.RunFrames(5);
        // The frame that makes the tween adds no progress, so 0.5 seconds take the 30 frames after
        // frame 5: 29 give 29/30 and the next completes.
        Assert.Equal(0f, box.Value);
        host.RunFrames(29);
        Assert.Null(doneAt);
        Assert.Equal(29f / 30f, box.Value, 1e-4f);
        host.Step();
        Assert.NotNull(doneAt);
        Assert.Equal(0.5f, doneAt!.Value - madeAt!.Value, 1e-4f);
    }

    [Fact]
    public void A_tween_made_during_the_tween_pass_starts_on_the_next_pass()
    {
        using var host = new HeadlessHost();
        var second = new FloatBox();
        ValueTween<float>? follower = null;
        var first = Tween.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            // Runs inside the tween pass of frame 6 (0.1 * 60), so the follower must not advance
            // in that same pass.
            follower = second.TweenTo(1f, 0.5f).SetEase(Ease.Linear);
        });

        host.RunFrames(6);
        Assert.False(first.IsActive());
        Assert.NotNull(follower);
        Assert.False(follower!.IsComplete());
        Assert.Equal(0f, second.Value);
        Assert.Equal(0f, follower.Elapsed);

        host.RunFrames(15);
        Assert.Equal(0.5f, second.Value, 1e-4f);
        host.RunFrames(15);
        Assert.Equal(1f, second.Value);
        Assert.False(follower.IsActive());
    }

    [Fact]
    public void A_zero_length_tween_made_in_update_is_applied_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var completed = 0;
        var hook = new GameObject("hook").AddComponent<FrameHook>();
        hook.OnUpdateHook = () =>
        {
            if (Time.frameCount == 3)
            {
                box.TweenTo(0.4f, 0f).OnComplete(() => completed++);
            }
        };

        host.RunFrames(3);
        // With no duration, the end value and the completion call must both be there when frame 3
        // ends.
        Assert.Equal(0.4f, box.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_after_it()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox { Value = 2f };
        var started = 0;
        var tween = box.TweenTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        host.RunFrames(29);
        Assert.Equal(0, started);
        Assert.True(tween.IsPlaying());
        // Shows when the start is read: from 6 the halfway value is 8, while a start of 2 taken at
        // creation would give 6.
        box.Value = 6f;
        Assert.Equal(0f, tween.Elapsed);

        host.RunFrames(1);
        Assert.Equal(1, started);
        host.RunFrames(30);
        Assert.Equal(8f, box.Value, 1e-3f);
        host.RunFrames(30);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_tweens_while_unscaled_ones_go_on()
    {
        using var host = new HeadlessHost();
        var scaled = new FloatBox();
        var unscaled = new FloatBox();
        var scaledTween = scaled.TweenTo(1f, 1f).SetEase(Ease.Linear);
        var unscaledDone = 0;
        unscaled.TweenTo(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true).OnComplete(() => unscaledDone++);

        host.RunFrames(15);
        Time.timeScale = 0f;
        host.RunFrames(45);
        Assert.Equal(0.25f, scaled.Value, 1e-4f);
        Assert.True(scaledTween.IsPlaying());
        Assert.Equal(1f, unscaled.Value);
        Assert.Equal(1, unscaledDone);

        Time.timeScale = 2f;
        // 0.75 seconds remain at 2/60 a frame, which is 22.5 frames: the 22nd leaves the tween
        // active and the 23rd overshoots, yet must stop at exactly 1.
        host.RunFrames(22);
        Assert.True(scaledTween.IsActive());
        host.RunFrames(1);
        Assert.Equal(1f, scaled.Value);
        Assert.False(scaledTween.IsActive());
    }

    [Fact]
    public void A_virtual_float_hands_every_value_to_its_callback()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        var tween = Tween.Float(1f, 0f, 0.1f, seen.Add).SetEase(Ease.Linear);
        Assert.Equal(1f, tween.StartValue);
        host.RunFrames(6);
        // Six frames send six values; the start value 1 is not among them, so the first is 1 -
        // 1/6.
        Assert.Equal(6, seen.Count);
        Assert.Equal(1f - 1f / 6f, seen[0], 1e-4f);
        Assert.Equal(0f, seen[^1]);
        Assert.Equal(seen.OrderByDescending(v => v), seen);
    }
}

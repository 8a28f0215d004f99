/*
 * Checks the value an AnimationCurve gives at, between and beyond its keys for linear, smooth and
 * stepped interpolation, and how AddKey orders keys. The curves are plain objects, so no engine
 * host is needed.
 */
using FiringLine.Engine.Animation;

namespace FiringLine.Engine.Tests.Animation;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Ramp = AnimationCurve.Linear((0f, 0f), (0.1f, -6f), (0.3f, 0f));

    /// <summary>
    /// At 0.15 s a quarter of the second segment has passed, so the value is -6 + 6 * 0.05 / 0.2 =
    /// -4.5. Times before the first key or after the last give that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, -3f)]
    [InlineData(0.1f, -6f)]
    [InlineData(0.15f, -4.5f)]
    [InlineData(0.2f, -3f)]
    [InlineData(0.3f, 0f)]
    [InlineData(5f, 0f)]
    public void A_linear_curve_runs_straight_between_keys_and_holds_its_ends(float time, float expected)
    {
        Assert.Equal(expected, Ramp.Evaluate(time), 4);
    }

    [Fact]
    public void A_smooth_curve_passes_through_its_keys_without_overshooting_them()
    {
        var curve = AnimationCurve.Smooth((0f, 0f), (0.1f, 1f), (0.15f, 1.2f), (0.4f, 0f));

        Assert.Equal(1f, curve.Evaluate(0.1f), 5);
        Assert.Equal(1.2f, curve.Evaluate(0.15f), 5);
        // Samples every millisecond, because an overshoot would show between the keys and not on
        // them.
        for (var t = 0f; t <= 0.4f; t += 0.001f)
        {
            var v = curve.Evaluate(t);
            Assert.InRange(v, -1e-5f, 1.2f + 1e-5f);
        }

        // Between two rising keys it is not a straight line: that is what makes it smooth.
        Assert.NotEqual(0.5f, curve.Evaluate(0.05f), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.19f, 1f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.5f, 0f)]
    public void A_step_curve_holds_each_value_until_the_next_key(float time, float expected)
    {
        var curve = AnimationCurve.Steps((0f, 1f), (0.2f, 0f), (0.4f, 0f));

        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(1f, 10f, 0f, 0f, KeyInterpolation.Linear));
        curve.AddKey(new Keyframe(0f, 0f, 0f, 0f, KeyInterpolation.Linear));
        curve.AddKey(new Keyframe(1f, 20f, 0f, 0f, KeyInterpolation.Linear));

        Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.time));
        // Halfway from 0 to the replacing 20 is 10; had the old key of value 10 won, this would be
        // 5.
        Assert.Equal(10f, curve.Evaluate(0.5f), 4);
    }
}

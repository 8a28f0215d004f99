/*
 * Checks Easing.Evaluate from several sides: exact end points for every Ease, known values along
 * the curves, and the relations between the In, Out and InOut forms. Further tests cover shape:
 * steady rise for plain curves, and bounded overshoot for back, elastic and bounce. All of them
 * call the one static method, so they share no state and need no host.
 */
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Margin for rounding in single-precision powers and trigonometry; the end points are compared
    /// without it.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Reads the values from the enum itself, so a new Ease joins the end point test without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // Exact equality is meant: a tween that finishes must land on its end value and not just
        // near it.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Outside [0, 1] the curve holds its end points.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN counts as the start of the curve, so a bad time cannot spread into the animated
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void KnownPoints(Ease ease, float t, float expected)
    {
        // The expected numbers follow from the usual formulas. OutQuad at 0.25 is 1 - 0.75^2 =
        // 0.4375, InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and InExpo at 0.5 is 2^(10 * 0.5 -
        // 10) = 2^-5 = 0.03125. InBack at 0.5 is negative because that curve first pulls back
        // below its start.
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_is_in_played_backwards(Ease inEase, Ease outEase)
    {
        // Runs from 0.05 to 0.95; the ends have their own exact test.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // Out(t) = 1 - In(1 - t). For the quad pair at t = 0.25: In(0.75) = 0.5625, and 1 -
            // 0.5625 = 0.4375.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), Tolerance);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_symmetric_about_the_middle(Ease ease)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // Here the curve is its own mirror image: InOutQuad gives 0.125 at 0.25 and 0.875 at
            // 0.75. At t = 0.5 the relation forces the value 0.5.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), Tolerance);
        }
    }

    /// <summary>
    /// Back, elastic and bounce curves have no place in this list, because they leave the range or
    /// turn back on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutCirc)]
    public void Plain_curves_rise_steadily_within_range(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            // The previous value is the lower bound, so one check covers both the range and the
            // rise; equal neighbours pass.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
    }

    [Fact]
    public void Back_curves_overshoot_by_about_ten_percent()
    {
        var outBack = Easing.Evaluate(Ease.OutBack, 0.7f);
        Assert.True(outBack > 1f, $"OutBack(0.7) = {outBack}");
        // The peak lies near t = 0.58, so it is searched for in steps of 0.01. InBack mirrors it
        // with a dip near 0.42.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
        var dip = Enumerable.Range(1, 99).Min(i => Easing.Evaluate(Ease.InBack, i / 100f));
        Assert.InRange(dip, -0.11f, -0.09f);
    }

    [Fact]
    public void Elastic_and_bounce_stay_near_their_range()
    {
        for (var i = 1; i < 100; i++)
        {
            var t = i / 100f;
            Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0f, 1f);
            // The elastic curve swings past 1 before it settles, hence the wider limit.
            Assert.InRange(Easing.Evaluate(Ease.OutElastic, t), 0f, 1.4f);
        }

        // At 0.1 the curve is already at about 1.25, which shows that the overshoot really happens
        // and the limit above is not idle.
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void An_unknown_value_plays_linearly()
    {
        // 999 matches no Ease, so the input comes back unchanged, as with Linear.
        Assert.Equal(0.3f, Easing.Evaluate((Ease)999, 0.3f));
    }
}

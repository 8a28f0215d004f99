/*
 * Turns linear tween progress into eased progress through Evaluate, which settles both ends itself
 * and picks a formula for the rest. Out curves are In curves turned around, 1 − f(1 − t), and
 * InOut curves join two half-size pieces that meet at 0.5. The helpers therefore expect t between
 * 0 and 1 and do not check it.
 */
namespace FiringLine.Engine.Tweening;

/// <summary>
/// The easing curves: each maps progress t in [0, 1] to eased progress, 0 at t = 0 and exactly 1 at
/// t = 1, so a tween always lands on its end value.
/// </summary>
public static class Easing
{
    /// <summary>How far Back eases pull past their end points (about 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Turns 10t into an angle: one full wave per 3 units, or 0.3 of the tween. The InOut factor
    /// works on 20t, giving a wave per 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends for every curve; float arithmetic alone would land a hair off 0 or 1.
        if (!(t > 0f))
        {
            // NaN also ends up here, since it fails every comparison.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // From here t lies strictly between 0 and 1, which keeps the square roots of the Circ
        // curves off negative numbers.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            // A value from outside (a damaged scene record) plays linearly rather than not at all.
            _ => t,
        };
    }

    private static float InPower(float t, int power) => Pow(t, power);

    private static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power − 1) makes the first half reach 0.5 at the middle: for power 2, 2 · 0.25
    /// = 0.5, and the second half starts at 1 − 1/2.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Needs a power of at least 1; with 1, as InOutPower passes for squares, the loop is skipped
    /// and x comes back unchanged.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    /// <summary>
    /// Negative until t passes about 0.63, with its lowest point near −0.1 at t ≈ 0.42.
    /// </summary>
    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    private static float InOutBack(float t)
    {
        // Each half is scaled down by 2, which would halve the overshoot too; the larger constant
        // brings it back to about 10 % of the whole range.
        const float s = BackOvershoot * 1.525f;
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((s + 1f) * u - s) / 2f;
        }

        var v = 2f * t - 2f;
        return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
    }

    private static float InOutElastic(float t)
    {
        // At t = 0.5 the angle is −1.125 · 2π/4.5 = −π/2, so the wave is −1 and both branches give
        // 0.5, without a jump.
        var wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    /// <summary>
    /// Four parabolas that touch 1 where they meet. As n = d², the first reaches 1 at t = 1/d; the
    /// later ones are centred on 1.5/d, 2.25/d and 2.625/d and dip to 0.75, 0.9375 and 0.984375.
    /// Changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

/*
 * Does the tween arithmetic for colours channel by channel, alpha included, so a ValueTween can
 * fade and tint together.
 */
namespace FiringLine.Engine.Tweening;

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Lerp(Color a, Color b, float t)
    {
        // An overshooting ease passes t above 1, making s negative: at t = 1.25, s is -0.25.
        var s = 1f - t;
        return new Color(a.r * s + b.r * t, a.g * s + b.g * t, a.b * s + b.b * t, a.a * s + b.a * t);
    }

    public override Color Add(Color value, Color change) =>
        new(value.r + change.r, value.g + change.g, value.b + change.b, value.a + change.a);

    public override Color Diff(Color from, Color to) => new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);

    public override Color Scale(Color change, int times) => change * times;
}

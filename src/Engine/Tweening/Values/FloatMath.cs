namespace FiringLine.Engine.Tweening;

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    // a * (1 - t) + b * t lands exactly on b at t = 1, which a + (b - a) * t does not always do.
    public override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public override float Add(float value, float change) => value + change;

    public override float Diff(float from, float to) => to - from;

    public override float Scale(float change, int times) => change * times;
}

using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

/// <summary>A plain value holder for virtual tweens.</summary>
public sealed class FloatBox
{
    public float Value;

    public ValueTween<float> TweenTo(float end, float duration) => Tween.To(() => Value, v => Value = v, end, duration).SetTarget(this);
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>Pulses the scale between two values for as long as the component lives.</summary>
public sealed class ScaleLoopAnimation : Behaviour
{
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = Vector3.One;
    public float loopTime = 1f;

    protected override void Start()
    {
        transform.localScale = startScale;
        transform.TweenScale(endScale, loopTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }
}

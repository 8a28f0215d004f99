using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Removes its own scene object as soon as it is created.</summary>
public sealed class AdsBannerDestroy : Behaviour
{
    public bool isDestroy;

    protected override void Awake() => Destroy(gameObject);
}

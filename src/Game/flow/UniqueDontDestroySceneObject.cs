using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Keeps its object across scene loads; a later object of the same name destroys itself.</summary>
public sealed class UniqueDontDestroySceneObject : Behaviour
{
    protected override void Awake() => gameObject.KeepAcrossLoads(true);
}

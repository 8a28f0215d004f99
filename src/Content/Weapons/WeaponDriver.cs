using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Fires and reloads one weapon on its own, for the viewer and the model tests.</summary>
public sealed class WeaponDriver : Behaviour
{
    [NonSerialized] private Weapon? weapon;

    protected override void Awake() => weapon = GetComponent<Weapon>();

    public void Fire() => weapon?.animator?.SetTrigger("isShot");

    public void Reload() => weapon?.animator?.SetTrigger("isReload");
}

namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>What a fixture weapon is: its class, capacities, fire interval and hammer.</summary>
internal sealed record WeaponPlan(Weapon.TypeWeapon Type, int Ammo, int AmmoPlus, float TimeShot = 0.1f, bool IsHammer = false, bool WithGrip = false, bool WithLasers = true)
{
    /// <summary>Slots 0-1 pistols (1 with a hammer), 2-3 submachine guns, 4 a rifle with a grip.</summary>
    public static WeaponPlan[] Default => new[]
    {
        new WeaponPlan(Weapon.TypeWeapon.pistol, 7, 12),
        new WeaponPlan(Weapon.TypeWeapon.pistol, 8, 15, IsHammer: true),
        new WeaponPlan(Weapon.TypeWeapon.smg, 15, 30),
        new WeaponPlan(Weapon.TypeWeapon.smg, 20, 40),
        new WeaponPlan(Weapon.TypeWeapon.rifl, 30, 45, TimeShot: 0.15f, WithGrip: true),
    };
}

using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The eight weapon slots: 0–2 pistols, 3–5 submachine guns, 6–7 rifles. Everything that needs to
/// know what a slot is (models, lock cards, pictures, sounds, tests) reads it here.
/// </summary>
public static class WeaponRoster
{
    public static IReadOnlyList<WeaponSpec> All { get; } = new WeaponSpec[]
    {
        new(0, Weapon.TypeWeapon.pistol, "weapon_0", Ammo: 7, AmmoPlus: 12, TimeShot: 0.2f, IsHammer: false),
        new(1, Weapon.TypeWeapon.pistol, "weapon_1", Ammo: 15, AmmoPlus: 21, TimeShot: 0.2f, IsHammer: false),
        new(2, Weapon.TypeWeapon.pistol, "weapon_2", Ammo: 8, AmmoPlus: 13, TimeShot: 0.2f, IsHammer: true),
        new(3, Weapon.TypeWeapon.smg, "weapon_3", Ammo: 20, AmmoPlus: 32, TimeShot: 0.06f, IsHammer: false),
        new(4, Weapon.TypeWeapon.smg, "weapon_4", Ammo: 30, AmmoPlus: 45, TimeShot: 0.075f, IsHammer: false),
        new(5, Weapon.TypeWeapon.smg, "weapon_5", Ammo: 25, AmmoPlus: 40, TimeShot: 0.09f, IsHammer: false),
        new(6, Weapon.TypeWeapon.rifl, "weapon_6", Ammo: 30, AmmoPlus: 45, TimeShot: 0.1f, IsHammer: false),
        new(7, Weapon.TypeWeapon.rifl, "weapon_7", Ammo: 20, AmmoPlus: 30, TimeShot: 0.16f, IsHammer: false),
    };

    public static int Count => All.Count;

    public static WeaponSpec For(int slot) => All[slot];
}

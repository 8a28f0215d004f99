using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The eight weapon slots: 0–2 pistols, 3–5 submachine guns, 6–7 rifles. Everything that needs to
/// know what a slot is (models, pictures, lock cards, sounds, tests) reads it here.
/// </summary>
public static class WeaponRoster
{
    public static IReadOnlyList<WeaponFacts> All { get; } = new WeaponFacts[]
    {
        new(0, Weapon.TypeWeapon.pistol, "weapon_0", Ammo: 7, AmmoPlus: 12, TimeShot: 0.2f, IsHammer: false, GunVoice.CompactPistol, new CompactPistol(), GripStyle.Pistol),
        new(1, Weapon.TypeWeapon.pistol, "weapon_1", Ammo: 15, AmmoPlus: 21, TimeShot: 0.2f, IsHammer: false, GunVoice.ServicePistol, new ServicePistol(), GripStyle.Pistol),
        new(2, Weapon.TypeWeapon.pistol, "weapon_2", Ammo: 8, AmmoPlus: 13, TimeShot: 0.2f, IsHammer: true, GunVoice.HeavyPistol, new HeavyPistol(), GripStyle.Pistol),
        new(3, Weapon.TypeWeapon.smg, "weapon_3", Ammo: 20, AmmoPlus: 32, TimeShot: 0.06f, IsHammer: false, GunVoice.MachinePistol, new MachinePistol(), GripStyle.Compact, EjectsLeft: true),
        new(4, Weapon.TypeWeapon.smg, "weapon_4", Ammo: 30, AmmoPlus: 45, TimeShot: 0.075f, IsHammer: false, GunVoice.Smg, new Smg(), GripStyle.Smg),
        new(5, Weapon.TypeWeapon.smg, "weapon_5", Ammo: 25, AmmoPlus: 40, TimeShot: 0.09f, IsHammer: false, GunVoice.Carbine, new Carbine(), GripStyle.Smg),
        new(6, Weapon.TypeWeapon.rifl, "weapon_6", Ammo: 30, AmmoPlus: 45, TimeShot: 0.1f, IsHammer: false, GunVoice.AssaultRifle, new AssaultRifle(), GripStyle.Rifle),
        new(7, Weapon.TypeWeapon.rifl, "weapon_7", Ammo: 20, AmmoPlus: 30, TimeShot: 0.16f, IsHammer: false, GunVoice.BattleRifle, new MarksmanRifle(), GripStyle.Rifle),
    };

    public static int Count => All.Count;

    /// <summary>The slot's facts; a slot outside the roster is logged and reads as slot 0.</summary>
    public static WeaponFacts For(int slot)
    {
        if ((uint)slot < (uint)All.Count)
        {
            return All[slot];
        }

        FiringLine.Engine.Debug.LogError($"Weapon slot {slot} is not in the roster of {All.Count}; showing slot 0.");
        return All[0];
    }

    /// <summary>
    /// Models are built in metres and shown this many times larger, by how the hands hold them, so
    /// that each fits the weapon view at its start pose with room for its parts: pistols are tall for
    /// their length and fit by height, the long guns by length (the view's field of view widens a
    /// little for the longer classes), and the compact submachine gun, a third shorter than the other
    /// two, is shown larger than they are. Shells, magazines, flashes and the hands are sized in the
    /// same units; the first-person view of the ranges is the same at any scale.
    /// </summary>
    public static float DisplayScaleOf(GripStyle grip) => grip switch
    {
        GripStyle.Pistol => 30f,
        GripStyle.Compact => 22f,
        GripStyle.Smg => 15.5f,
        _ => 11.5f,
    };
}

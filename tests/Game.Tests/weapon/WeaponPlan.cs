namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>What a fixture weapon is: its class, capacities, fire interval and hammer.</summary>
internal sealed record WeaponPlan(Weapon.TypeWeapon Type, int Ammo, int AmmoPlus, float TimeShot = 0.1f, bool IsHammer = false, bool WithGrip = false, bool WithLasers = true)
{
    /// <summary>The slot of the fixture's compact weapon: held in the hands' own pose, it throws its shells left.</summary>
    public const int CompactSlot = 3;

    /// <summary>Slots 0-1 pistols (1 with a hammer), 2-3 submachine guns, 4 a rifle with a grip.</summary>
    public static WeaponPlan[] Default => new[]
    {
        new WeaponPlan(Weapon.TypeWeapon.pistol, 7, 12),
        new WeaponPlan(Weapon.TypeWeapon.pistol, 8, 15, IsHammer: true),
        new WeaponPlan(Weapon.TypeWeapon.smg, 15, 30),
        new WeaponPlan(Weapon.TypeWeapon.smg, 20, 40),
        new WeaponPlan(Weapon.TypeWeapon.rifl, 30, 45, TimeShot: 0.15f, WithGrip: true),
    };

    /// <summary>Eight slots laid out by class as the shipped ones: three pistols, three submachine guns, two rifles.</summary>
    public static WeaponPlan[] EightSlots => new[]
    {
        new WeaponPlan(Weapon.TypeWeapon.pistol, 7, 12),
        new WeaponPlan(Weapon.TypeWeapon.pistol, 15, 21),
        new WeaponPlan(Weapon.TypeWeapon.pistol, 8, 13, IsHammer: true),
        new WeaponPlan(Weapon.TypeWeapon.smg, 20, 32),
        new WeaponPlan(Weapon.TypeWeapon.smg, 30, 45),
        new WeaponPlan(Weapon.TypeWeapon.smg, 25, 40),
        new WeaponPlan(Weapon.TypeWeapon.rifl, 30, 45),
        new WeaponPlan(Weapon.TypeWeapon.rifl, 20, 30),
    };

    /// <summary>The records of <paramref name="plans"/>, slot by slot.</summary>
    public static WeaponFacts[] Roster(IReadOnlyList<WeaponPlan> plans) => plans.Select((plan, slot) => plan.Facts(slot)).ToArray();

    /// <summary>The shot sound of a fixture slot: wp_01_shot for slot 0.</summary>
    public static string ShotSound(int slot) => "wp_0" + (slot + 1) + "_shot";

    /// <summary>
    /// The fixture weapon's record in slot <paramref name="slot"/>. The view classes follow the slots
    /// (0-2 the pistols' view, 3-5 the submachine guns', then the rifles'), as the tests were written
    /// for. The scene's coin tables are the fixture's own, set on the controller.
    /// </summary>
    public WeaponFacts Facts(int slot)
    {
        var view = slot < 3 ? Weapon.TypeWeapon.pistol : slot <= 5 ? Weapon.TypeWeapon.smg : Weapon.TypeWeapon.rifl;
        var grip = slot == CompactSlot ? GripStyle.Compact : Type switch
        {
            Weapon.TypeWeapon.pistol => GripStyle.Pistol,
            Weapon.TypeWeapon.smg => GripStyle.Smg,
            _ => GripStyle.Rifle,
        };
        return new WeaponFacts(slot, Type, "weapon_" + slot, Ammo, AmmoPlus, TimeShot, IsHammer, EjectsLeft: slot == CompactSlot,
            grip, view, GunVoice.ServicePistol, ShotSound(slot), Cost: 0, new RingPay(10, 9, 8, 7), ReloadCost: 10 + slot, ReloadCostExtended: 20 + slot,
            PartPriceFactor: 1f, ModelName: "fixture");
    }
}

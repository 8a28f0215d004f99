using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>What one weapon slot is: its class, its name key, its magazines, its rate of fire and its hammer.</summary>
public sealed record WeaponSpec(
    int Slot,
    Weapon.TypeWeapon Type,
    string NameKey,
    int Ammo,
    int AmmoPlus,
    float TimeShot,
    bool IsHammer)
{
    /// <summary>The class's key in the texts and the hands' pose ("pistol", "smg", "rifl").</summary>
    public string TypeName => Type.ToString();
}

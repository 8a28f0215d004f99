using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// What one weapon slot is: its class, its name key, its magazines, its rate of fire, its hammer,
/// the voice of its shot, its model (the picture of the slot is rendered from it), how the hands
/// hold it, and which side it throws its shells to.
/// </summary>
public sealed record WeaponFacts(
    int Slot,
    Weapon.TypeWeapon Type,
    string NameKey,
    int Ammo,
    int AmmoPlus,
    float TimeShot,
    bool IsHammer,
    GunVoice Voice,
    GunRecipe Model,
    GripStyle Grip,
    bool EjectsLeft = false)
{
    /// <summary>The class's key in the texts and the hands' pose ("pistol", "smg", "rifl").</summary>
    public string TypeName => Type.ToString();

    /// <summary>The prefix of the class's silenced shot and reload sounds ("pist", "smg", "rif").</summary>
    public string SoundPrefix => Type switch
    {
        Weapon.TypeWeapon.pistol => "pist",
        Weapon.TypeWeapon.smg => "smg",
        _ => "rif",
    };

    /// <summary>The unsilenced shot: slot 0 plays wp_01_shot.</summary>
    public string ShotSound => "wp_0" + (Slot + 1) + "_shot";

    /// <summary>How many times real size the model is shown: each weapon fills the weapon view alike.</summary>
    public float DisplayScale => WeaponRoster.DisplayScaleOf(Grip);
}

using System.Globalization;

namespace FiringLine.Gameplay;

/// <summary>The sound names of the weapon scene; the mechanics sounds are named by weapon class.</summary>
public static class WeaponSounds
{
    public const string EmptyClick = "atch_mag_empty";
    public const string MountOn = "atch_mount_01";
    public const string MountOff = "atch_mount_02";
    public const string Buy = "but_buy";
    public const string Choose = "choose";
    public const string Background = "fon";

    // Built once: a shot sound is asked for on every shot.
    private static readonly string[] ShotNames = Enumerable.Range(1, 8).Select(Format).ToArray();

    /// <summary>The unsilenced shot of a weapon slot: wp_01_shot for slot 0, wp_08_shot for slot 7.</summary>
    public static string Shot(int slot) => slot >= 0 && slot < ShotNames.Length ? ShotNames[slot] : Format(slot + 1);

    public static string Silenced(Weapon.TypeWeapon type) => type switch
    {
        Weapon.TypeWeapon.pistol => "pist_silencer",
        Weapon.TypeWeapon.smg => "smg_silencer",
        _ => "rif_silencer",
    };

    public static string MagOut(Weapon.TypeWeapon type) => type switch
    {
        Weapon.TypeWeapon.pistol => "pist_magout",
        Weapon.TypeWeapon.smg => "smg_magout",
        _ => "rif_magout",
    };

    public static string MagIn(Weapon.TypeWeapon type) => type switch
    {
        Weapon.TypeWeapon.pistol => "pist_magin",
        Weapon.TypeWeapon.smg => "smg_magin",
        _ => "rif_magin",
    };

    public static string Slider(Weapon.TypeWeapon type) => type switch
    {
        Weapon.TypeWeapon.pistol => "pist_slider",
        Weapon.TypeWeapon.smg => "smg_slider",
        _ => "rif_slider",
    };

    private static string Format(int number) => "wp_0" + number.ToString(CultureInfo.InvariantCulture) + "_shot";
}

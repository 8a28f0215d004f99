namespace FiringLine.Gameplay;

/// <summary>The sound names of the weapon scene; the mechanics sounds are named by weapon class, a shot by its weapon's record.</summary>
public static class WeaponSounds
{
    public const string EmptyClick = "atch_mag_empty";
    public const string MountOn = "atch_mount_01";
    public const string MountOff = "atch_mount_02";
    public const string Buy = "but_buy";
    public const string Choose = "choose";
    public const string Background = "fon";

    // By weapon class, in the order of its values: pistol, submachine gun, rifle.
    private static readonly string[] SilencedNames = { "pist_silencer", "smg_silencer", "rif_silencer" };
    private static readonly string[] MagOutNames = { "pist_magout", "smg_magout", "rif_magout" };
    private static readonly string[] MagInNames = { "pist_magin", "smg_magin", "rif_magin" };
    private static readonly string[] SliderNames = { "pist_slider", "smg_slider", "rif_slider" };

    public static string Silenced(Weapon.TypeWeapon type) => ByClass(SilencedNames, type);

    public static string MagOut(Weapon.TypeWeapon type) => ByClass(MagOutNames, type);

    public static string MagIn(Weapon.TypeWeapon type) => ByClass(MagInNames, type);

    public static string Slider(Weapon.TypeWeapon type) => ByClass(SliderNames, type);

    private static string ByClass(string[] names, Weapon.TypeWeapon type) => names[Math.Clamp((int)type, 0, names.Length - 1)];
}

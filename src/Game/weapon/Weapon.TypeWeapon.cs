namespace FiringLine.Gameplay;

public sealed partial class Weapon
{
    /// <summary>The weapon's class. The member names are also the hands' pose names ("type_" + name).</summary>
    public enum TypeWeapon
    {
        pistol = 0,
        smg = 1,
        rifl = 2,
    }
}

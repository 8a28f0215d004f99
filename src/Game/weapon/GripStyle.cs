namespace FiringLine.Gameplay;

/// <summary>
/// How the hands hold a weapon, and so which of their poses and reload moves it uses: a pistol
/// grip with both hands, a submachine gun, the compact submachine gun held by its magazine well
/// (the hands' "type_3" pose), a rifle.
/// </summary>
public enum GripStyle
{
    Pistol,
    Smg,
    Compact,
    Rifle,
}

namespace FiringLine.Gameplay;

/// <summary>The phone store the game was installed from; it decides how some advertisements are shown.</summary>
public enum platformName
{
    VIVO = 0,
    MI = 1,
    OPPO = 2,
}

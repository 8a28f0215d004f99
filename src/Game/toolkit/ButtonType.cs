namespace FiringLine.Gameplay;

/// <summary>The persisted switch a <see cref="VButtonSwitch"/> controls.</summary>
public enum ButtonType
{
    sound = 0,
    camera = 1,
    vibro = 2,
    light = 3,
}

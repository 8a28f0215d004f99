namespace FiringLine.Gameplay;

/// <summary>What the Desktop scheme's keys, mouse buttons and gamepad buttons can be bound to.</summary>
public enum DesktopAction
{
    Fire,
    Aim,
    Reload,
    Quests,
    NextWeapon,
    PreviousWeapon,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Weapon5,
    Weapon6,
    Weapon7,
    Weapon8,
    Back,
    Screenshot,
}

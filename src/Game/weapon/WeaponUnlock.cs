namespace FiringLine.Gameplay;

/// <summary>How a weapon is unlocked: its catalogue price 0, a price in coins, or -1 for an advertisement.</summary>
public enum WeaponUnlock
{
    Free,
    Coins,
    Advertisement,
}

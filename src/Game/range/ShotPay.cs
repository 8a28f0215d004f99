namespace FiringLine.Gameplay;

/// <summary>
/// What a hit on a ring pays with the weapon that fires: its slot and its row of the price table in
/// force when the shot is fired (the moving targets' or the standing ones'). A shot without a
/// controller pays nothing and says nothing; a weapon without a row is a fault of the scene.
/// </summary>
internal readonly record struct ShotPay(int Slot, GameMode.BulletCost? Row)
{
    /// <summary>No controller, no weapon: the hit pays nothing.</summary>
    public static ShotPay None => new(-1, null);

    public bool HasWeapon => Slot >= 0;
}

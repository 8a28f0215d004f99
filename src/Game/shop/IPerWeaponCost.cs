namespace FiringLine.Gameplay;

/// <summary>
/// A per-weapon price list on a shop element (the weapon-part item): the price of the item for each
/// weapon slot. A lock button shown for one weapon takes its price from here.
/// </summary>
public interface IPerWeaponCost
{
    List<int> costList { get; }
}

using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The weapon scene's coin tables and part price rule as authored in config/weaponscene.json.</summary>
internal sealed class WeaponSceneAsset
{
    public List<GameMode.BulletCost> bulletCostList = new();
    public List<GameMode.BulletCost> bulletCost2List = new();
    public float[] partPriceFactor = Array.Empty<float>();

    /// <summary>
    /// What a part of catalogue price <paramref name="price"/> costs on each weapon slot: the price
    /// times the slot's factor, rounded to tens (at least 10). Free and advertisement prices stay.
    /// A slot without a factor pays the catalogue's price.
    /// </summary>
    public List<int> PartCosts(int price)
    {
        var costs = new List<int>(Setting.WEAPON_SLOTS);
        for (var slot = 0; slot < Setting.WEAPON_SLOTS; slot++)
        {
            var factor = slot < partPriceFactor.Length ? partPriceFactor[slot] : 1f;
            costs.Add(price <= 0 ? price : Math.Max(10, (int)MathF.Round(price * factor / 10f) * 10));
        }

        return costs;
    }

    /// <summary>What a camouflage costs on each slot: the same, since one purchase opens it for every weapon.</summary>
    public static List<int> SameForEverySlot(int price) => Enumerable.Repeat(price, Setting.WEAPON_SLOTS).ToList();
}

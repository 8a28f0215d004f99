namespace FiringLine.Gameplay;

/// <summary>
/// What one weapon is, as config/weapons.json writes it: its slot, class and name key, its magazines
/// and rate of fire, its hammer, the side it throws its shells to, how the hands hold it, the class
/// of its view's field of view, the voice and name of its shot, its price and how it is unlocked, what
/// a hit in each ring pays with it and what a reload costs, the factor on its parts' prices, and the
/// name of its model (Content builds the model by that name).
/// </summary>
public sealed record WeaponFacts(
    int Slot,
    Weapon.TypeWeapon Type,
    string NameKey,
    int Ammo,
    int AmmoPlus,
    float TimeShot,
    bool IsHammer,
    bool EjectsLeft,
    GripStyle Grip,
    Weapon.TypeWeapon ViewClass,
    GunVoice Voice,
    string ShotSound,
    int Cost,
    RingPay Pay,
    int ReloadCost,
    int ReloadCostExtended,
    float PartPriceFactor,
    string ModelName)
{
    /// <summary>The hands' pose of the compact grip ("type_3"); every other grip takes pose 0.</summary>
    public const int CompactHandsPose = 3;

    /// <summary>The class's key in the texts and the hands' pose ("pistol", "smg", "rifl").</summary>
    public string TypeName => Type.ToString();

    /// <summary>The pose the hands take to hold this weapon.</summary>
    public int HandsPose => Grip == GripStyle.Compact ? CompactHandsPose : 0;

    /// <summary>How this weapon is unlocked: free, for coins, or by watching an advertisement.</summary>
    public WeaponUnlock Unlock => Cost switch
    {
        0 => WeaponUnlock.Free,
        < 0 => WeaponUnlock.Advertisement,
        _ => WeaponUnlock.Coins,
    };

    /// <summary>The weapon scene's coin row: the rings' pay and a reload with the standard magazine.</summary>
    public GameMode.BulletCost CostRow() => Row(ReloadCost);

    /// <summary>The same row with the extended magazine fitted.</summary>
    public GameMode.BulletCost CostRowExtended() => Row(ReloadCostExtended);

    /// <summary>
    /// What a part of catalogue price <paramref name="price"/> costs on this weapon: the price times
    /// the weapon's factor, rounded to tens (at least 10). Free and advertisement prices stay.
    /// </summary>
    public int PartCost(int price) => price <= 0 ? price : Math.Max(10, (int)MathF.Round(price * PartPriceFactor / 10f) * 10);

    private GameMode.BulletCost Row(int reload) => new() { m10 = Pay.m10, m9 = Pay.m9, m8 = Pay.m8, m7 = Pay.m7, reload = reload };
}

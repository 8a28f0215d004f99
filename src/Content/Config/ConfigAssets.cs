using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The configuration assets under assets/config, read once per run. A file that is missing or
/// malformed is logged by the resource store, and one with a null where a list or an entry belongs is
/// logged here; either is replaced by the asset's built-in defaults, so the game still starts.
/// </summary>
internal static class ConfigAssets
{
    private const string WeaponItemKind = "choose";

    /// <summary>The catalogue: the weapons from the roster first (kind "choose", by slot), then the items of config/catalogue.json.</summary>
    public static DataBase Catalogue()
    {
        var catalogue = Load<DataBase>("config/catalogue");
        var weapons = WeaponRoster.All.Select(weapon => new DataBase.ItemLock { nameObj = WeaponItemKind, id = weapon.Slot, cost = weapon.Cost });
        catalogue.lockList.InsertRange(0, weapons);
        return catalogue;
    }

    public static GameBase Game() => Load<GameBase>("config/game");

    public static AccountBase Accounts() => Load<AccountBase>("config/accounts");

    public static List<GameMode.Part> Parts() => Load<PartCatalogueAsset>("config/parts").partList;

    public static QuestSettingsAsset Quests() => Load<QuestSettingsAsset>("config/quests");

    private static T Load<T>(string path) where T : class, new()
    {
        var asset = Resources.LoadJson<T>(path);
        if (asset is null)
        {
            return new T();
        }

        if (ConfigNulls.Find(asset) is { } where)
        {
            Debug.LogError($"The configuration {path}.json holds a null at {where}; the built-in defaults are used instead.");
            return new T();
        }

        return asset;
    }
}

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
    public static DataBase Catalogue() => Load<DataBase>("config/catalogue");

    public static GameBase Game() => Load<GameBase>("config/game");

    public static AccountBase Accounts() => Load<AccountBase>("config/accounts");

    public static List<GameMode.Part> Parts() => Load<PartCatalogueAsset>("config/parts").partList;

    public static WeaponSceneAsset WeaponScene() => Load<WeaponSceneAsset>("config/weaponscene");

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

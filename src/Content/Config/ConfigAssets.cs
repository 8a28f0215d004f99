using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The configuration assets under assets/config, read once per run. A file that is missing or
/// malformed is logged by the resource store and replaced by an empty asset, so the game still starts.
/// </summary>
internal static class ConfigAssets
{
    public static DataBase Catalogue() => Resources.LoadJson<DataBase>("config/catalogue") ?? new DataBase();

    public static GameBase Game() => Resources.LoadJson<GameBase>("config/game") ?? new GameBase();

    public static AccountBase Accounts() => Resources.LoadJson<AccountBase>("config/accounts") ?? new AccountBase();

    public static List<GameMode.Part> Parts() => Resources.LoadJson<PartCatalogueAsset>("config/parts")?.partList ?? new List<GameMode.Part>();

    public static WeaponSceneAsset WeaponScene() => Resources.LoadJson<WeaponSceneAsset>("config/weaponscene") ?? new WeaponSceneAsset();

    public static QuestSettingsAsset Quests() => Resources.LoadJson<QuestSettingsAsset>("config/quests") ?? new QuestSettingsAsset();
}

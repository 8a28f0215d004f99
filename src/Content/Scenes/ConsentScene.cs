using FiringLine.Engine;
using FiringLine.Game;

namespace FiringLine.Content;

/// <summary>
/// Build index 0: the objects that live for the whole run (the progress store, the quests, the scene
/// controller, the purchase popup, the store bridge and the error panel), and the consent gate, which goes on to the loading scene.
/// </summary>
internal static class ConsentScene
{
    public static void Build(Scene scene)
    {
        var store = new GameObject("Setting");
        store.SetActive(false);
        var setting = store.AddComponent<Setting>();
        setting.db = ConfigAssets.Catalogue();
        setting.gb = ConfigAssets.Game();
        setting.ab = ConfigAssets.Accounts();
        store.SetActive(true);

        var questsObject = new GameObject("QuestManager");
        questsObject.SetActive(false);
        var quests = questsObject.AddComponent<QuestManager>();
        var settings = ConfigAssets.Quests();
        quests.maxQuests = settings.maxQuests;
        quests.rewardAmount = settings.rewardAmount;
        quests.typeSettings = settings.typeSettings;
        questsObject.AddComponent<UniqueDontDestroySceneObject>();
        questsObject.SetActive(true);

        var scenes = new GameObject("GameScenesController");
        scenes.SetActive(false);
        var controller = scenes.AddComponent<GameScenesController>();
        controller.shopSceneIndex = SceneIndex.Shop;
        controller.locationScenesIndices = SceneIndex.Locations;
        scenes.AddComponent<UniqueDontDestroySceneObject>();
        scenes.SetActive(true);

        AdsObjects.BuildPopup();
        AdsObjects.BuildBridge();
        ErrorPanel.Build();

        new GameObject("Consent").AddComponent<NextSceneLoader>();
    }
}

using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index 0: the objects that live for the whole run (the progress store, the quests, the scene
/// controller, the purchase popup, the store bridge and the error panel),
/// and the consent gate: with the consent stored it goes straight on to the loading scene, otherwise
/// it asks with the policy popup.
/// </summary>
internal static class ConsentScene
{
    public static void Build(Scene scene)
    {
        var accounts = ConfigAssets.Accounts();
        new GameObject("Setting").AddComponent<Setting>(setting =>
        {
            setting.db = ConfigAssets.Catalogue();
            setting.gb = ConfigAssets.Game();
            setting.ab = accounts;
        });

        AddQuests();

        var scenes = new GameObject("GameScenesController");
        scenes.AddComponent<GameScenesController>(controller =>
        {
            controller.shopSceneIndex = SceneIndex.Shop;
            controller.locationScenesIndices = SceneIndex.Locations;
        });
        scenes.AddComponent<UniqueDontDestroySceneObject>();

        AdsObjects.BuildPopup();
        SettingsPanel.Build();
        FocusFrame.Build();
        AdsObjects.BuildBridge();
        ErrorPanel.Build();
        FaultToast.Build();

        PolicyPopup.Build();
    }

    /// <summary>The quest list of the run, from its configuration.</summary>
    public static void AddQuests()
    {
        var settings = ConfigAssets.Quests();
        var questsObject = new GameObject("QuestManager");
        questsObject.AddComponent<QuestManager>(quests =>
        {
            quests.maxQuests = settings.maxQuests;
            quests.rewardAmount = settings.rewardAmount;
            quests.typeSettings = settings.typeSettings;
        });
        questsObject.AddComponent<UniqueDontDestroySceneObject>();
    }
}

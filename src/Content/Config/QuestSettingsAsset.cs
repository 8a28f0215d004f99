using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The quest settings as authored in config/quests.json.</summary>
internal sealed class QuestSettingsAsset
{
    public int maxQuests = 3;
    public int rewardAmount = 100;
    public List<QuestManager.QuestTypeInfo> typeSettings = new();
}

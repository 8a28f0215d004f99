namespace FiringLine.Gameplay;

public sealed partial class QuestView
{
    public static partial class QuestDescriptionProvider
    {
        /// <summary>The pieces of a description pattern that stand for values; the rest are text keys.</summary>
        public enum Parts
        {
            Separator = 0,
            Amount = 1,
            AdsReward = 2,
            Times = 3,
            Money = 4,
            Param = 5,
        }
    }
}

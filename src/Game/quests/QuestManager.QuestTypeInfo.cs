/*
 * Holds the limits QuestManager.NewQuest reads when it chooses a type and sizes its requirement.
 */
namespace FiringLine.Gameplay;

public sealed partial class QuestManager
{
    /// <summary>The authored settings of one quest type.</summary>
    [Serializable]
    public sealed class QuestTypeInfo
    {
        public QuestType type;
        public bool hasTypeParam;
        public int typeParamMin;
        public int typeParamMax;
        public int orderMin;
        public int requirementMin;
        /// <summary>
        /// Inclusive: with a minimum of 10, a step of 5 and a maximum of 20, the type is offered at
        /// 10, 15 and 20, then no more.
        /// </summary>
        public int requirementMax;
        public int requirementStep;
    }
}

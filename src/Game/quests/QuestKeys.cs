using System.Globalization;

namespace FiringLine.Gameplay;

/// <summary>The preference keys of the quest engine, made once ("QuestOccurance_" + type number, "Quest_" + slot).</summary>
internal static class QuestKeys
{
    // Beyond these (more slots than any configuration has) a key is made when asked for.
    private const int Kept = 16;

    private static readonly string[] Occurrences = Enumerable.Range(0, Kept).Select(i => Make(QuestManager.OCCURANCE_KEY, i)).ToArray();
    private static readonly string[] Slots = Enumerable.Range(0, Kept).Select(i => Make(QuestManager.QUEST_KEY, i)).ToArray();

    public static string Occurrence(int type) => type >= 0 && type < Kept ? Occurrences[type] : Make(QuestManager.OCCURANCE_KEY, type);

    public static string Slot(int slot) => slot >= 0 && slot < Kept ? Slots[slot] : Make(QuestManager.QUEST_KEY, slot);

    private static string Make(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Preferences;

namespace FiringLine.Gameplay;

/// <summary>
/// Keeps <see cref="maxQuests"/> current quests, makes new ones from <see cref="typeSettings"/>,
/// advances them on the game's progress reports, pays finished ones when the quest panel asks, and
/// stores everything in the preference store at once. A type gets harder each time it comes back
/// and retires once its requirement would pass its maximum.
/// </summary>
public sealed partial class QuestManager : Behaviour
{
    public const string QUEST_KEY = "Quest_";
    public const string OCCURANCE_KEY = "QuestOccurance_";
    public const string COMPLETE_SOUND = "quest_complete";

    private static readonly EngineLocal<QuestManager?> instanceSlot = new();

    private static QuestManager? m_instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    [NonSerialized] public Action? OnQuestProgress;
    public int maxQuests = 3;
    public int rewardAmount = 25;
    public List<QuestTypeInfo> typeSettings = new();
    [NonSerialized] public List<QuestInfo> currentQuests = new();
    [NonSerialized] public Dictionary<QuestType, int> occurances = new();

    public static QuestManager? Instance
    {
        get
        {
            if (!m_instance.Alive())
            {
                m_instance = FindObjectOfType<QuestManager>(includeInactive: true);
            }

            return m_instance;
        }
    }

    protected override void Awake()
    {
        occurances = new Dictionary<QuestType, int>();
        foreach (var type in Enum.GetValues<QuestType>())
        {
            occurances[type] = StashUtility.Get(QuestKeys.Occurrence((int)type), 0);
        }

        currentQuests = new List<QuestInfo>();
        if (PlayerPrefs.HasKey(QuestKeys.Slot(0)))
        {
            LoadStoredQuests();
        }
        else
        {
            for (var slot = 0; slot < maxQuests; slot++)
            {
                currentQuests.Add(NewQuest());
            }

            Save();
        }
    }

    private void LoadStoredQuests()
    {
        var recovered = false;
        for (var slot = 0; slot < maxQuests; slot++)
        {
            var key = QuestKeys.Slot(slot);
            var text = PlayerPrefs.HasKey(key) ? StashUtility.Get<string>(key) : null;
            if (text is not null && QuestInfo.TryParse(text, out var quest))
            {
                currentQuests.Add(quest);
                continue;
            }

            // A slot that was never stored (maxQuests grew) or holds a broken text gets a fresh
            // quest; the other slots keep theirs.
            Debug.LogWarning(text is null
                ? $"Quest slot {slot} has no stored quest; a new one is made."
                : $"Quest slot {slot} holds an unreadable quest \"{text}\"; a new one is made.");
            currentQuests.Add(NewQuest());
            recovered = true;
        }

        if (recovered)
        {
            Save();
        }
    }

    public void RegisterProgress(QuestType questType, int progressDelta) => RegisterProgress(questType, 0, progressDelta);

    public void RegisterProgress(QuestType questType, int questParam, int progressDelta)
    {
        var quest = FirstOfType(questType);
        if (quest is null)
        {
            return;
        }

        var settings = SettingsOf(questType);
        if (settings is null)
        {
            Debug.LogError($"Quest settings have no entry for the type {questType}; its progress report is ignored.");
            return;
        }

        if (settings.hasTypeParam && questParam != quest.typeParam)
        {
            return;
        }

        quest.progress = Math.Clamp(quest.progress + progressDelta, 0, quest.requirement);
        OnQuestProgress?.Invoke();
        Save();
    }

    public void CompleteQuests(out List<int> newQuestIndices)
    {
        // The reward goes into the progress store: without it nothing is marked, so nothing is lost.
        var store = Setting.Instance;
        if (store is null && currentQuests.Exists(IsFinished))
        {
            Debug.LogError("The progress store is missing; finished quests stay unpaid until it is back.");
            newQuestIndices = new List<int>();
            return;
        }

        var sum = 0;
        foreach (var quest in currentQuests)
        {
            if (IsFinished(quest))
            {
                quest.wasRewarded = true;
                sum += rewardAmount;
            }
        }

        if (sum > 0)
        {
            VSound.Play(COMPLETE_SOUND, false, true, true, 1f);
            // One forced notification: subscribers hear of the new balance even if it did not change.
            store!.COIN.OnNext(store.COIN.Value + sum);
            store.SaveProgress();
            Save();
        }

        ReplaceFinishedQuests(out newQuestIndices);
    }

    public void ReplaceFinishedQuests(out List<int> newQuestIndices)
    {
        newQuestIndices = new List<int>();
        for (var slot = 0; slot < currentQuests.Count; slot++)
        {
            if (currentQuests[slot].wasRewarded)
            {
                currentQuests[slot] = NewQuest();
                newQuestIndices.Add(slot);
            }
        }

        if (newQuestIndices.Count > 0)
        {
            Save();
        }
    }

    public QuestInfo NewQuest()
    {
        var quest = new QuestInfo();
        quest.order = currentQuests.Count == 0 ? 1 : 1 + currentQuests.Max(q => q.order);

        var forbidden = currentQuests.Where(q => !q.wasRewarded).Select(q => q.type).ToHashSet();
        var lockedCamos = LockedCamoIds();
        if (lockedCamos.Count == 0)
        {
            forbidden.Add(QuestType.BuySkin);
        }

        var eligible = typeSettings
            .Where(s => quest.order >= s.orderMin && s.requirementMin + Occurrences(s.type) * s.requirementStep <= s.requirementMax && !forbidden.Contains(s.type))
            .ToList();
        quest.type = eligible.Count == 0 ? QuestType.None : PickUniform(eligible).type;

        var settings = SettingsOf(quest.type);
        if (settings is not null)
        {
            if (settings.hasTypeParam)
            {
                quest.typeParam = quest.type == QuestType.BuySkin
                    ? PickUniform(lockedCamos)
                    : RandomSource.Range(settings.typeParamMin, settings.typeParamMax + 1);
            }

            quest.requirement = settings.requirementMin + Occurrences(quest.type) * settings.requirementStep;
        }

        quest.progress = 0;
        quest.wasRewarded = false;
        occurances[quest.type] = Occurrences(quest.type) + 1;
        return quest;
    }

    /// <summary>
    /// Writes the counters and the quests. Every report saves (the coin balance reports each rise),
    /// so the keys are made once and the quests are written from a buffer: a save allocates nothing,
    /// and the store skips values that did not change.
    /// </summary>
    public void Save()
    {
        foreach (var (type, count) in occurances)
        {
            PlayerPrefs.SetInt(QuestKeys.Occurrence((int)type), count);
        }

        Span<char> text = stackalloc char[QuestInfo.MaxTextLength];
        for (var slot = 0; slot < currentQuests.Count; slot++)
        {
            var written = currentQuests[slot].Write(text);
            PlayerPrefs.SetString(QuestKeys.Slot(slot), text[..written]);
        }
    }

    private QuestInfo? FirstOfType(QuestType type)
    {
        foreach (var quest in currentQuests)
        {
            if (quest.type == type)
            {
                return quest;
            }
        }

        return null;
    }

    private static bool IsFinished(QuestInfo quest) => !quest.wasRewarded && quest.type != QuestType.None && quest.progress == quest.requirement;

    private int Occurrences(QuestType type) => occurances.TryGetValue(type, out var n) ? n : 0;

    private QuestTypeInfo? SettingsOf(QuestType type)
    {
        foreach (var settings in typeSettings)
        {
            if (settings.type == type)
            {
                return settings;
            }
        }

        return null;
    }

    /// <summary>The ids of the camouflages still locked in weapon slot 0 (camo 0 excluded).</summary>
    private static List<int> LockedCamoIds()
    {
        var ids = new List<int>();
        var record = Setting.Instance?.ds;
        if (record is null)
        {
            return ids;
        }

        foreach (var entry in record.itemLockList)
        {
            if (entry.isLock && entry.nameObjId.Contains("0camo", StringComparison.Ordinal) && entry.nameObjId != "0camo0"
                && entry.nameObjId.Length > 5 && int.TryParse(entry.nameObjId.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>Each candidate draws a uniform key in [0, 1]; the smallest key wins.</summary>
    private static T PickUniform<T>(List<T> candidates)
    {
        var best = candidates[0];
        var bestKey = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var key = RandomSource.value;
            if (key < bestKey)
            {
                bestKey = key;
                best = candidate;
            }
        }

        return best;
    }
}

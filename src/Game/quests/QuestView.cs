using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The quest panel: a button that opens and closes a list of the current quests, one row each with
/// its description, progress, reward and a check mark when done. A finished quest makes the button
/// blink until the panel opens; opening it (or a quest finishing while it is open) collects the
/// rewards and swaps each rewarded row to its new quest. The panel opens by itself on every range.
/// </summary>
public sealed partial class QuestView : Behaviour
{
    private static readonly EngineLocal<QuestView?> instanceSlot = new();

    public GameObject? questPanel;
    public Button? openCloseQuestPanel;
    public Sprite? notificationOff;
    public Sprite? notificationOn;
    public float blinkTotal = 0.5f;
    [NonSerialized] public float blinkTimer;
    public SingleQuestView[] singleViews = Array.Empty<SingleQuestView>();
    public GameObject? noMoreQuests;

    [NonSerialized] private Action? refresh;
    [NonSerialized] private Action<int>? onLocation;
    [NonSerialized] private QuestManager? listenedQuests;
    [NonSerialized] private GameScenesController? listenedScenes;

    /// <summary>The held panel while it lives, else the first one in the loaded scenes.</summary>
    public static QuestView? Instance
    {
        get
        {
            // Asked every frame by the desktop controls, also where there is no panel: the kept
            // panels, not a walk of every scene.
            if (!instanceSlot.Value.Alive())
            {
                instanceSlot.Value = InstanceRegistry<QuestView>.Current.First(0, static (_, _) => true, includeInactive: true);
            }

            return instanceSlot.Value;
        }
    }

    public QuestView() => InstanceRegistry<QuestView>.Track(this);

    public bool IsPanelOpen => PanelShown;

    private bool PanelShown => questPanel.Alive() && questPanel.activeSelf;

    protected override void Start()
    {
        refresh = RefreshSingleQuestViews;
        listenedQuests = QuestManager.Instance;
        if (listenedQuests is not null)
        {
            listenedQuests.OnQuestProgress = refresh;
        }
        else
        {
            Debug.LogError("The quest panel has no quest engine to show.");
        }

        onLocation = OnActivateLocation;
        listenedScenes = GameScenesController.Instance;
        if (listenedScenes is not null)
        {
            listenedScenes.OnActivateLocation += onLocation;
        }

        openCloseQuestPanel?.onClick.AddListener(OnOpenClose);

        // A quest finished where no panel was (a video watched in the menu) shows at once.
        RefreshSingleQuestViews();
    }

    protected override void OnDestroy()
    {
        // The engine and the scene controller outlive this panel: they must not call a panel that is gone.
        if (listenedQuests.Alive() && listenedQuests.OnQuestProgress == refresh)
        {
            listenedQuests.OnQuestProgress = null;
        }

        if (listenedScenes.Alive())
        {
            listenedScenes.OnActivateLocation -= onLocation;
        }

        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }

    protected override void Update()
    {
        if (blinkTimer <= 0f)
        {
            return;
        }

        blinkTimer -= Time.deltaTime;
        if (blinkTimer <= 0f)
        {
            var image = openCloseQuestPanel?.image;
            if (image is not null)
            {
                image.sprite = image.sprite == notificationOn ? notificationOff : notificationOn;
            }

            blinkTimer = blinkTotal;
        }
    }

    public void ShowQuestPanel(bool flag)
    {
        questPanel?.SetActive(flag);
        if (!flag)
        {
            return;
        }

        RefreshSingleQuestViews();
        ShowNotification(false);
        foreach (var view in singleViews)
        {
            if (view.bottomLayout is not null)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(view.bottomLayout);
            }
        }

        CheckFinishedAndNewQuests();
    }

    public void ShowNotification(bool flag)
    {
        if (flag == blinkTimer > 0f)
        {
            return;
        }

        blinkTimer = flag ? blinkTotal : 0f;
        if (openCloseQuestPanel?.image is { } image)
        {
            image.sprite = flag ? notificationOn : notificationOff;
        }
    }

    public void RefreshSingleQuestViews()
    {
        var engine = QuestManager.Instance;
        if (engine is null)
        {
            return;
        }

        var quests = engine.currentQuests;
        if (quests.Count != singleViews.Length)
        {
            Debug.LogError("SingleViews[] !~ ModelQuests[] : " + Number(singleViews.Length) + " != " + Number(quests.Count));
            return;
        }

        var shown = 0;
        var anyDone = false;
        foreach (var quest in quests)
        {
            if (!HasRow(quest))
            {
                continue;
            }

            singleViews[shown].Show(quest, out var done);
            anyDone |= done;
            shown++;
        }

        for (var row = shown; row < singleViews.Length; row++)
        {
            singleViews[row].IsPermanentlyHidden = true;
        }

        noMoreQuests?.SetActive(shown == 0);
        if (!anyDone)
        {
            return;
        }

        if (PanelShown)
        {
            CheckFinishedAndNewQuests();
        }
        else
        {
            ShowNotification(true);
        }
    }

    public void CheckFinishedAndNewQuests()
    {
        var engine = QuestManager.Instance;
        if (engine is null)
        {
            return;
        }

        // Rows skip the empty slots: a slot's row is read before the rewarded quests are replaced.
        var rows = RowsOfSlots(engine.currentQuests);
        engine.CompleteQuests(out var newQuestIndices);
        foreach (var slot in newQuestIndices)
        {
            var row = slot < rows.Length ? rows[slot] : -1;
            if (row >= 0 && row < singleViews.Length)
            {
                singleViews[row].SwitchToNextQuest(RefreshSingleQuestViews);
            }
        }
    }

    /// <summary>The row that shows each slot's quest (slots of <see cref="QuestType.None"/> have none: -1), as the rows are drawn.</summary>
    private static int[] RowsOfSlots(List<QuestManager.QuestInfo> quests)
    {
        var rows = new int[quests.Count];
        var shown = 0;
        for (var slot = 0; slot < quests.Count; slot++)
        {
            rows[slot] = HasRow(quests[slot]) ? shown++ : -1;
        }

        return rows;
    }

    /// <summary>Rows show the quests that are something to do; an empty slot (<see cref="QuestType.None"/>) takes no row.</summary>
    private static bool HasRow(QuestManager.QuestInfo quest) => quest.type != QuestType.None;

    private void OnActivateLocation(int idRange)
    {
        QuestDescriptionProvider.CurrentRange = idRange;
        ShowQuestPanel(true);
    }

    /// <summary>Opens the panel, or closes it when it is open, as its board button does.</summary>
    public void OpenClose() => OnOpenClose();

    private void OnOpenClose()
    {
        VSound.Play(VSound.TAP_CLIP_NAME, false, true, true, 1f);
        ShowQuestPanel(!PanelShown);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

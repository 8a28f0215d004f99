using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay.SaveFormat;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The single holder of the player's progress: the save record, the coin balance and the item locks.
/// It initialises on the first request for <see cref="Instance"/>, survives every scene change, and
/// writes the record back to the preference store after lock changes, on demand, on pause and on quit,
/// and a second after the coin balance changed where nothing else saved it in between, so coins
/// earned on a long range visit survive a crash.
/// </summary>
public sealed class Setting : Behaviour
{
    public const string PREFS_KEY = "data";
    public const int CURRENT_VERSION = 2;

    /// <summary>Seconds of real time from the first unsaved change of the coin balance to the save that writes it.</summary>
    public const float COIN_SAVE_DELAY = 1f;

    private static readonly EngineLocal<Setting?> instanceSlot = new();

    private static Setting? m_instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    public AccountBase? ab;
    public DataBase? db;
    public GameBase? gb;
    [NonSerialized] public DataSave ds = new();
    [NonSerialized] public ReactiveProperty<int> COIN = new(0);

    // The one pending save of a changed balance; null while the balance is saved.
    private IDisposable? coinSave;

    public static Setting? Instance
    {
        get
        {
            // The slot is filled before Initialise runs, so a request for Instance made during
            // loading gets this object instead of starting a second load.
            if (!m_instance.Alive())
            {
                m_instance = FindObjectOfType<Setting>(includeInactive: true);
                m_instance?.Initialise();
            }

            return m_instance;
        }
    }

    protected override void Awake()
    {
        // Reading Instance here also triggers loading if nothing has asked for it yet. An object
        // other than the registered one destroys itself, so a scene that brings its own copy does
        // not replace the live progress.
        if (Instance == this)
        {
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void OnApplicationPause(bool pauseStatus) => SaveProgress();

    protected override void OnApplicationQuit() => SaveProgress();

    protected override void OnDestroy() => CancelCoinSave();

    private void Initialise()
    {
        ds = new SaveRecordStore(this).Load();
        COIN.Value = ds.coin;
        COIN.Subscribe(value => ds.coin = value).AddTo(this);
        COIN.Pairwise().Subscribe(pair =>
        {
            var gain = pair.Current - pair.Previous;
            if (gain > 0)
            {
                QuestManager.Instance?.RegisterProgress(QuestType.Money, 0, gain);
            }
        }).AddTo(this);
        COIN.Skip(1).Subscribe(_ => SaveCoinsSoon()).AddTo(this);
    }

    /// <summary>Writes <see cref="ds"/> to the preference store; a pending save of the coins is then done.</summary>
    public void SaveProgress()
    {
        CancelCoinSave();
        StashSerializer.Save(PREFS_KEY, ds);
    }

    // Real time, so a paused game still saves; later changes before it fires share it.
    private void SaveCoinsSoon()
    {
        coinSave ??= EngineObservable.Timer(COIN_SAVE_DELAY, unscaled: true).Subscribe(this, static (_, store) =>
        {
            store.SaveProgress();
            PlayerPrefs.Save();
        });
    }

    private void CancelCoinSave()
    {
        coinSave?.Dispose();
        coinSave = null;
    }

    public bool GetSaveLockValue(string nameObjId)
    {
        foreach (var entry in ds.itemLockList)
        {
            if (entry.nameObjId == nameObjId)
            {
                return entry.isLock;
            }
        }

        // An id without an entry counts as unlocked, which is how free items work.
        return false;
    }

    /// <summary>
    /// Puts the slot number in front of the id: slot 3 and "part5" look up "3part5".
    /// </summary>
    public bool GetSaveLockValue(string nameObjId, int choose) =>
        GetSaveLockValue(choose.ToString(CultureInfo.InvariantCulture) + nameObjId);

    public int GetCostValue(string nameObj, int id)
    {
        if (db is not null)
        {
            foreach (var item in db.lockList)
            {
                if (item.id == id && item.nameObj == nameObj)
                {
                    return item.cost;
                }
            }
        }

        Debug.LogWarning("Цена не найдена <b>" + nameObj + " " + id.ToString(CultureInfo.InvariantCulture) + "</b>");
        // Zero is also the cost of a free item, so only the warning tells a missing price apart.
        return 0;
    }

    public void OnLockSaveItem(string nameObjId, bool isLock)
    {
        SetLock(nameObjId, isLock);
        Debug.Log("Lock Save: " + nameObjId + " " + (isLock ? "True" : "False"));
        SaveProgress();
    }

    public void OnLockSaveItem(string nameObjId, bool isLock, int choose)
    {
        if (nameObjId.Contains("camo", StringComparison.Ordinal))
        {
            for (var slot = 0; slot < SaveFormatSlots.Count; slot++)
            {
                SetLock(slot.ToString(CultureInfo.InvariantCulture) + nameObjId, isLock);
            }
        }
        else
        {
            SetLock(choose.ToString(CultureInfo.InvariantCulture) + nameObjId, isLock);
        }

        SaveProgress();
    }

    public void OnLockAllItem()
    {
        foreach (var entry in ds.itemLockList)
        {
            entry.isLock = false;
        }

        SaveProgress();
    }

    /// <summary>
    /// Changes the first matching entry only. An unknown id is ignored and no entry is created.
    /// </summary>
    private void SetLock(string nameObjId, bool isLock)
    {
        foreach (var entry in ds.itemLockList)
        {
            if (entry.nameObjId == nameObjId)
            {
                entry.isLock = isLock;
                return;
            }
        }
    }
}

using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// A shop button for something that can be bought (a weapon, a range, a part, a skin). A tap on an
/// unlocked item goes out on <see cref="onClickLockButton"/> for the screen that uses it; a tap on a
/// locked one opens the purchase popup (buy for coins, not enough coins, or unlock by advertisement)
/// and, on confirmation, pays, unlocks and redraws. Items are told apart by name and id, parts and
/// skins also by the weapon slot they are shown for (<see cref="chooseID"/>).
/// </summary>
public sealed class VButtonLock : VButton
{
    public const int LOCK_OPEN = 0;
    public const int LOCK_ADS = 1;
    public const int LOCK_COINS = 2;

    private static readonly EngineLocal<Subject<VButtonLock>> lockStream = new(() => new Subject<VButtonLock>());

    public Image? lockImage;
    public GameObject? coinObj;
    public Text? costText;
    public int cost;
    public int typeButton;
    public int chooseID = -1;
    public ReactiveProperty<int> numLock = new(0);

    /// <summary>Taps on unlocked items, for the screens that use them (they filter by name).</summary>
    public static Observable<VButtonLock> onClickLockButton => lockStream.Value;

    /// <summary>The stored lock id: the name followed by the decimal id (camo3).</summary>
    public string nameObjId => nameObject + id.ToString(CultureInfo.InvariantCulture);

    private bool isPerWeapon => chooseID >= 0;

    protected override void OnEnable()
    {
        SetOnEnable();
        ReadCost();
        onClick.Where(b => b.nameObject == nameObject && b.id == id).TakeUntilDisable(this).Subscribe(_ => OnTap());
        numLock.TakeUntilDisable(this).Subscribe(_ => SetView());
    }

    /// <summary>What a tap on this card does (choose it, or offer its unlock), also while its list is not shown.</summary>
    public void Tap()
    {
        ReadCost();
        OnTap();
    }

    /// <summary>Whether the item is still to be unlocked (a free one never is).</summary>
    public bool Locked
    {
        get
        {
            ReadCost();
            return numLock.Value != LOCK_OPEN;
        }
    }

    public void SetView()
    {
        if (typeButton != 0)
        {
            return;
        }

        if (lockImage.Alive())
        {
            lockImage.gameObject.SetActive(numLock.Value == LOCK_ADS);
        }

        if (coinObj.Alive())
        {
            coinObj.SetActive(numLock.Value == LOCK_COINS);
        }

        if (costText.Alive())
        {
            costText.text = cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnTap()
    {
        if (!IsLocked())
        {
            lockStream.Value.OnNext(this);
            return;
        }

        var store = Setting.Instance;
        if (typeButton != 0 || store is null)
        {
            return;
        }

        if (cost == -1)
        {
            Offer(VAdsPopup.KIND_UNLOCK_ADS, 0, 0, 0, Unlock);
        }
        else if (store.COIN.Value < cost)
        {
            Offer(VAdsPopup.KIND_NOT_ENOUGH, CoinForAds(store), cost, store.COIN.Value, PayForAds);
        }
        else
        {
            Offer(VAdsPopup.KIND_BUY, 0, cost, 0, Buy);
        }
    }

    private static void Offer(int kind, int reward, int price, int coin, Action onConfirmed)
    {
        VAdsPopup.Init(kind, reward, price, coin);
        VAdsPopup.eventOk.Take(1).Subscribe(_ => onConfirmed()).AddTo(VAdsPopup.disPopup);
    }

    private void Buy()
    {
        if (Setting.Instance is not { } store)
        {
            return;
        }

        store.COIN.Value -= cost;
        Unlock();
    }

    private void Unlock()
    {
        if (Setting.Instance is not { } store)
        {
            return;
        }

        if (isPerWeapon)
        {
            store.OnLockSaveItem(nameObjId, false, chooseID);
            if (nameObject == "camo")
            {
                QuestManager.Instance?.RegisterProgress(QuestType.BuySkin, id, 1);
            }
        }
        else
        {
            store.OnLockSaveItem(nameObjId, false);
        }

        numLock.Value = LOCK_OPEN;
    }

    private static void PayForAds()
    {
        if (Setting.Instance is not { } store)
        {
            return;
        }

        store.COIN.Value += CoinForAds(store);
        store.SaveProgress();
        QuestManager.Instance?.RegisterProgress(QuestType.VideoAds, 1);
    }

    private void ReadCost()
    {
        cost = Setting.Instance?.GetCostValue(nameObject, id) ?? 0;
        if (isPerWeapon)
        {
            cost = PerWeaponCost(cost);
        }

        numLock.Value = cost == 0 || !IsLocked() ? LOCK_OPEN : cost <= 0 ? LOCK_ADS : LOCK_COINS;
    }

    private bool IsLocked()
    {
        var store = Setting.Instance;
        if (store is null)
        {
            return false;
        }

        return isPerWeapon ? store.GetSaveLockValue(nameObjId, chooseID) : store.GetSaveLockValue(nameObjId);
    }

    private static int CoinForAds(Setting store) => store.db?.coinForAds ?? 0;

    /// <summary>The price for the slot being edited; a missing list or slot keeps the catalogue's price.</summary>
    private int PerWeaponCost(int catalogueCost)
    {
        var prices = GetComponent<IPerWeaponCost>()?.costList;
        if (prices is not null && chooseID < prices.Count)
        {
            return prices[chooseID];
        }

        Debug.LogWarning("Нет цены для оружия <b>" + chooseID.ToString(CultureInfo.InvariantCulture) + "</b> у кнопки <b>" + nameObjId + "</b>");
        return catalogueCost;
    }
}

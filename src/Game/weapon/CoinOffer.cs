using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>The coin balance on screen and the rewarded advertisement that pays coins.</summary>
internal sealed class CoinOffer
{
    private const int PopupAdsReward = 0;

    private readonly NamedText coinText = new(WeaponSceneNames.TextCoin);

    public void ShowBalance(int coins)
    {
        if (coinText.Get() is { } label)
        {
            label.value.Value = coins;
        }
    }

    /// <summary>Re-announces the balance, so that a coin text that appeared after the balance was set shows it.</summary>
    public static void AnnounceBalance() => Setting.Instance?.COIN.ForceNotify();

    /// <summary>A tap on the coin button: the offer of coins for watching an advertisement.</summary>
    public void OfferAdvertisement()
    {
        VSound.Click();
        var reward = Setting.Instance?.db?.coinForAds ?? 0;
        VAdsPopup.Init(PopupAdsReward, reward, 0, 0);
        VAdsPopup.eventOk.Take(1).Subscribe(this, static (_, self) => self.PayAdvertisementReward(withBuySound: false)).AddTo(VAdsPopup.disPopup);
    }

    /// <summary>An advertisement watched to its end pays its coins, which are saved at once.</summary>
    public void PayAdvertisementReward(bool withBuySound)
    {
        if (Setting.Instance is not { } store)
        {
            return;
        }

        store.COIN.Value += store.db?.coinForAds ?? 0;
        store.SaveProgress();
        QuestManager.Instance?.RegisterProgress(QuestType.VideoAds, 1);
        if (withBuySound)
        {
            VSound.Play(WeaponSounds.Buy, false, true, true, 1f);
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The confirmation popup in front of every purchase and every rewarded advertisement. Opening it
/// stops game time and drops the pending handlers of earlier popups; a confirmed purchase, or an
/// advertisement that paid, fires <see cref="eventOk"/> once, and the caller's one-shot handler pays.
/// </summary>
public sealed class VAdsPopup : Behaviour
{
    public const int KIND_ADS_REWARD = 0;
    public const int KIND_NOT_ENOUGH = 1;
    public const int KIND_BUY = 2;
    public const int KIND_UNLOCK_ADS = 3;

    private static readonly EngineLocal<Subject<bool>> eventSlot = new(() => new Subject<bool>());
    private static readonly EngineLocal<CompositeDisposable> bagSlot = new(() => new CompositeDisposable());
    private static readonly EngineLocal<int> hiddenFrameSlot = new(() => -1);

    public bool isScene;
    public Text? messageText;
    public int typePopup;

    /// <summary>Fires true once per confirmed purchase or paid advertisement.</summary>
    public static Subject<bool> eventOk => eventSlot.Value;

    /// <summary>The pending handlers of the open popup; cleared each time a popup opens.</summary>
    public static CompositeDisposable disPopup => bagSlot.Value;

    /// <summary>
    /// True while a popup is open and in the frame one was hidden: the back key that closes the
    /// popup must not also act on the screen behind it.
    /// </summary>
    public static bool IsShowingThisFrame
    {
        get
        {
            if (hiddenFrameSlot.Value == Time.frameCount)
            {
                return true;
            }

            // Asked every frame by the desktop controls: the kept instances, not a walk of every scene.
            return InstanceRegistry<VAdsPopup>.Current.First(0, IsOpenScenePopup, includeInactive: false) is not null;
        }
    }

    public VAdsPopup() => InstanceRegistry<VAdsPopup>.Track(this);

    private static bool IsOpenScenePopup(VAdsPopup popup, int unused) => popup.isScene && popup.isActiveAndEnabled;

    /// <summary>Opens the popup of kind <paramref name="num"/>: 0 coins for an advertisement, 1 not enough coins, 2 buy, 3 unlock by advertisement.</summary>
    public static void Init(int num, int reward, int cost, int coin)
    {
        var popup = Find();
        if (popup is null)
        {
            Debug.LogError("Не могу найти popup с рекламой");
            return;
        }

        popup.Open(num, reward, cost, coin);
    }

    /// <summary>
    /// The message of a kind in the device's language: Russian, Chinese, or English for every other
    /// language (the game speaks English there everywhere else); null for a kind that has none.
    /// </summary>
    public static string? Message(int num, int reward, int cost, int coin, SystemLanguage language)
    {
        var r = reward.ToString(CultureInfo.InvariantCulture);
        var c = cost.ToString(CultureInfo.InvariantCulture);
        var missing = (cost - coin).ToString(CultureInfo.InvariantCulture);
        var texts = num switch
        {
            KIND_ADS_REWARD => (
                "Посмотреть рекламу и получить <b>" + r + "</b> монет?",
                "观看视频获得 <b>" + r + "</b> 金币?",
                "Watch an advertisement and get <b>" + r + "</b> coins?"),
            KIND_NOT_ENOUGH => (
                "Не хватает <b>" + missing + "</b> монет.\nПосмотреть рекламу и получить <b>" + r + "</b> монет?",
                "金币不足,还需 <b>" + missing + "</b> 金币.\n观看视频获得 <b>" + r + "</b> 金币?",
                "Not enough coins: <b>" + missing + "</b> more needed.\nWatch an advertisement and get <b>" + r + "</b> coins?"),
            KIND_BUY => (
                "Купить выбранный элемент за <b>" + c + "</b> монет?",
                "购买需要花费 <b>" + c + "</b> 金币?",
                "Buy the chosen item for <b>" + c + "</b> coins?"),
            KIND_UNLOCK_ADS => (
                "Открыть новый элемент за просмотр рекламы?",
                "观看广告获得新物品",
                "Unlock this item by watching an advertisement?"),
            _ => ((string, string, string)?)null,
        };
        if (texts is not { } t)
        {
            return null;
        }

        return language switch
        {
            SystemLanguage.Russian => t.Item1,
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => t.Item2,
            _ => t.Item3,
        };
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void btnYes()
    {
        if (typePopup == KIND_BUY)
        {
            eventOk.OnNext(true);
            return;
        }

        Hide();
        var bridge = AdEmpty.Instance;
        if (bridge is null)
        {
            Debug.LogError("ADS: no store bridge in the scenes; the advertisement is not shown");
            return;
        }

        bridge.ShowRewardPanel("", static () =>
        {
            VSound.Click();
            eventOk.OnNext(true);
        });
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void btnNo()
    {
        VSound.Click();
        Hide();
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (BackKey.WentDown)
        {
            Hide();
        }
    }

    // Every way of hiding the popup ends here, so game time always runs again.
    protected override void OnDisable()
    {
        Time.timeScale = 1f;
        hiddenFrameSlot.Value = Time.frameCount;
    }

    private static VAdsPopup? Find()
    {
        foreach (var popup in FindObjectsOfType<VAdsPopup>(includeInactive: true))
        {
            if (popup.isScene)
            {
                return popup;
            }
        }

        return null;
    }

    private void Open(int num, int reward, int cost, int coin)
    {
        Time.timeScale = 0f;
        disPopup.Clear();
        gameObject.SetActive(true);
        typePopup = num;
        eventOk.Subscribe(_ => Hide()).AddTo(disPopup);
        var text = Message(num, reward, cost, coin, Application.systemLanguage);
        if (text is not null && messageText.Alive())
        {
            messageText.text = text;
        }
    }
}

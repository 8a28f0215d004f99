/*
 * Store advertisement requests pass through here to AdvertisingSystem, which calls the running
 * activity by method name. Awake claims the shared instance slot, registers the reward callback
 * and reads the platform, and Start then runs Init. A rewarded video takes two steps: the dialog
 * code stores a handler in onReward and calls ADShowReward, and the store's later report reaches
 * ReceiveRewardFromAndroid, which runs that handler and restarts game time. Instance and platform
 * are static, so the dialogs, the popup and this object work on the same bridge.
 */
using System.Collections;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The game's side of the store advertising: one object for the whole run that knows the store
/// platform, routes requests by it, owns the reward and loop dialogs, and receives the outcome of a
/// rewarded video from the store ("ReceiveRewardFromAndroid", sent to this object by name).
/// </summary>
public sealed partial class AdEmpty : Behaviour
{
    /// <summary>
    /// Resolved with transform.Find from the bridge's own transform, so the scene hierarchy must
    /// keep these exact names.
    /// </summary>
    public const string CANVAS_PATH = "CustomCanvas";
    public const string CANVAS_TAG = "CustomCanvas";
    public const string LOOP_DIALOG_PATH = "CustomCanvas/Panel/LoopDialog";
    public const string REWARD_DIALOG_PATH = "CustomCanvas/Panel/RewardDialog";
    public const string BUTTON_YES = "Button_Yes";
    public const string BUTTON_NO = "Button_No";
    public const string DIALOG_TEXT = "Text_Dialog";
    public const string REWARD_AWARD = "Reward";

    private static readonly EngineLocal<AdEmpty?> instanceSlot = new();
    /// <summary>
    /// VIVO stands until DetectPlatform recognises another name.
    /// </summary>
    private static readonly EngineLocal<platformName> platformSlot = new(() => platformName.VIVO);

    public bool AdTag;
    public float delayShowTime = 300f;
    public float loopShowTime = 30f;
    /// <summary>
    /// Filled by the LoopDialog property, whose lookup also adds the button listeners, once for
    /// each object it finds.
    /// </summary>
    public GameObject? loopDialog;
    public GameObject? rewardDialog;
    public GameObject? canvas;
    /// <summary>
    /// Holds one pending handler; a new request overwrites the previous one.
    /// </summary>
    [NonSerialized] public Action? onReward;
    public GameObject? Loading1;
    public GameObject? Loading2;

    [NonSerialized] private Text? dialogText;

    /// <summary>The one bridge of this run: the held one while it lives, else the first in the loaded scenes.</summary>
    public static AdEmpty? Instance
    {
        get
        {
            if (!instanceSlot.Value.Alive())
            {
                // Inactive objects count too, so a caller can get the bridge before its Awake has
                // run; null when the scenes hold none.
                instanceSlot.Value = FindObjectOfType<AdEmpty>(includeInactive: true);
            }

            return instanceSlot.Value;
        }
    }

    /// <summary>The store platform found when the bridge was created.</summary>
    public static platformName platform
    {
        get => platformSlot.Value;
        set => platformSlot.Value = value;
    }

    public platformName CurrentPlatform => platform;

    protected override void Awake()
    {
        Debug.Log("awake()...");
        var held = instanceSlot.Value;
        // A slot already filled by the Instance lookup may hold this very object, which must carry
        // on rather than destroy itself.
        if (held.Alive() && held != this)
        {
            Debug.Log("销毁自身");
            Destroy(gameObject);
            return;
        }

        Debug.Log("赋值自身instance");
        instanceSlot.Value = this;
        DontDestroyOnLoad(gameObject);
        // Results are delivered by object name, so this must run again if the object is ever
        // renamed.
        AdvertisingSystem.SendResultsTo(gameObject.name, nameof(ReceiveRewardFromAndroid));
        DetectPlatform();
    }

    protected override void Start()
    {
        // A release build keeps its log quiet; a developer run passes "dev-log" to keep it.
        if (Application.GetSetting("dev-log") is null)
        {
            Debug.logEnabled = false;
        }

        Init();
    }

    public void Init()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        AdTag = true;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        // A duplicate that destroys itself in Awake must not empty the slot held by the surviving
        // bridge.
        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }

    public void SetAdTagToTrue() => AdTag = true;

    /// <summary>The store's report on a rewarded video: only "Reward" pays; time runs again in every case.</summary>
    public void ReceiveRewardFromAndroid(string? rewardIndex)
    {
        // Btn_Yes and Btn_YesLoop set the time scale to 0 before the video, so the finally block
        // restores it even when the report is null, a failure, or the handler throws.
        try
        {
            var bridge = Instance;
            // The match is exact and case-sensitive: "Reward" pays, while "reward" or
            // "Reward_fail" leaves onReward pending.
            if (rewardIndex is not null && !rewardIndex.Contains("fail", StringComparison.Ordinal) && rewardIndex == REWARD_AWARD && bridge?.onReward is { } reward)
            {
                // Cleared before it runs, so a reward that asks for the next video keeps that request.
                bridge.onReward = null;
                reward();
            }
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    public void ADShowKaiPing() => AdvertisingSystem.ADShowKaiPing();

    public void ADShowBanner() => AdvertisingSystem.ADShowBanner();

    /// <summary>
    /// Returns without an outcome; onReward has to be set beforehand, because the report arrives
    /// separately.
    /// </summary>
    public void ADShowReward(string award)
    {
        AdTag = true;
        AdvertisingSystem.ADShowReward(award);
    }

    public void ADShowNative(bool apply)
    {
        // With apply false only MI gets through; ShowLoopDialog passes true and so shows it on
        // every platform.
        if (platform == platformName.MI || apply)
        {
            AdvertisingSystem.ADShowNative();
        }
        else
        {
            Debug.Log("非小米平台，原生已禁用");
        }
    }

    public void ADShowNative_IntervalTime() => AdvertisingSystem.ADShowNative_IntervalTime();

    public void ADShowNative_IntervalNumber() => AdvertisingSystem.ADShowNative_IntervalNumber();

    public void ADShowChaPing()
    {
        if (platform != platformName.OPPO)
        {
            AdvertisingSystem.ADShowChaPing();
        }
        else
        {
            // Calls AdvertisingSystem directly, because ADShowNative(false) would refuse on OPPO.
            AdvertisingSystem.ADShowNative();
            Debug.Log("OPPO平台插屏自动转化为原生");
        }
    }

    public void ADShowQuit() => AdvertisingSystem.ADShowQuit();

    public void ADShowMoreExciting() => AdvertisingSystem.ADShowMoreExciting();

    public void ADShowMobileType() => AdvertisingSystem.ADShowMobileType();

    public void YinSiZhengCe() => AdvertisingSystem.YinSiZhengCe();

    /// <summary>
    /// The static variants go straight to AdvertisingSystem, without the platform checks of the
    /// instance methods.
    /// </summary>
    public static void ADShowKaiPing_Static() => AdvertisingSystem.ADShowKaiPing();

    public static void ADShowBanner_Static() => AdvertisingSystem.ADShowBanner();

    public static void ADShowNative_Static() => AdvertisingSystem.ADShowNative();

    public static void ADShowNative_IntervalTime_Static() => AdvertisingSystem.ADShowNative_IntervalTime();

    public static void ADShowNative_IntervalNumber_Static() => AdvertisingSystem.ADShowNative_IntervalNumber();

    public static void ADShowChaPing_Static() => AdvertisingSystem.ADShowChaPing();

    public static void ADShowQuit_Static() => AdvertisingSystem.ADShowQuit();

    public static void ADShowMoreExciting_Static() => AdvertisingSystem.ADShowMoreExciting();

    public static void ADShowMobileType_Static() => AdvertisingSystem.ADShowMobileType();

    public static void YinSiZhengCe_Static() => AdvertisingSystem.YinSiZhengCe();

    public void Btn_DisableShowBanner()
    {
        Debug.Log("DisableShowBanner");
        AdvertisingSystem.CallActivity("DisableShowBanner");
    }

    public void Btn_EnableShowBanner()
    {
        Debug.Log("EnableShowBanner");
        AdvertisingSystem.CallActivity("EnableShowBanner");
    }

    public void Btn_CloseNativeAd()
    {
        Debug.Log("CloseNativeAd");
        // The activity's method name differs from the logged one.
        AdvertisingSystem.CallActivity("DestroyNativeAd");
    }

    public void Input(GameObject LoadingPanle) => StartCoroutine(DelayShow(LoadingPanle));

    public IEnumerator DelayShow(GameObject LoadingPanle)
    {
        LoadingPanle.SetActive(true);
        // Counts real seconds, so the panel still closes while the time scale is 0.
        yield return new WaitForSecondsRealtime(2f);
        LoadingPanle.SetActive(false);
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
    }

    private static void DetectPlatform()
    {
        // An unknown name, or null when the field can't be read, keeps the current value: off the
        // phone, VIVO stays VIVO.
        platform = AdvertisingSystem.ReadPlatformName() switch
        {
            "MI" => platformName.MI,
            "VIVO" => platformName.VIVO,
            "OPPO" => platformName.OPPO,
            _ => platform,
        };
    }
}

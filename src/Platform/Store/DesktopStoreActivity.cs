using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Platform;

/// <summary>
/// The phone store's advertising activity, simulated on the desktop. It has the static field
/// "platformName" (host setting "store-platform": MI, VIVO or OPPO; VIVO by default) and answers the
/// store's methods by name. A rewarded video is a full-screen countdown ("ad-seconds", 3 by default)
/// that, run to its end, sends "Reward" to the receiver the game named, and a failure text when it is
/// closed early; interstitials, opening screens, banners and native advertisements are labelled
/// placeholders; the rest only write a line to the log.
/// </summary>
public sealed class DesktopStoreActivity : IJavaPeer
{
    public const string PlatformField = "platformName";
    public const string DefaultPlatform = "VIVO";
    public const float DefaultVideoSeconds = 3f;
    public const string RewardResult = "Reward";
    public const string FailResult = "fail: the video was closed before its end";

    private static readonly string[] LoggedOnly =
    {
        "ADShowNative_IntervalTime", "ADShowNative_IntervalNumber", "ADShowQuit", "MoreExciting", "ADShowMobileType", "YinSiZhengCe",
    };

    private readonly EngineContext context;
    private readonly List<string> calls = new();
    private StorePlaceholder? banner;
    private StorePlaceholder? native;
    private StorePlaceholder? fullScreen;
    private bool bannerRequested;
    private bool bannerEnabled = true;

    public DesktopStoreActivity(EngineContext context)
    {
        this.context = context;
        platformName = ReadPlatform(context.App.Settings.GetValueOrDefault("store-platform"));
        videoSeconds = ReadSeconds(context.App.Settings.GetValueOrDefault("ad-seconds"));
    }

    /// <summary>What the activity reports in its "platformName" field.</summary>
    public string platformName { get; set; }

    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public float videoSeconds { get; set; }

    /// <summary>
    /// The scene object and method the outcome of a rewarded video is sent to. The game names them
    /// (<see cref="SendResultsTo"/>); until it does, an outcome is logged and dropped.
    /// </summary>
    public string? rewardReceiver { get; set; }

    public string? rewardMethod { get; set; }

    /// <summary>Every method called on the activity, in order.</summary>
    public IReadOnlyList<string> Calls => calls;

    public StoreVideoOverlay? video { get; private set; }

    public StorePlaceholder? Banner => Up(banner);

    public StorePlaceholder? Native => Up(native);

    public StorePlaceholder? FullScreen => Up(fullScreen);

    public bool TryGetStatic(string field, out object? value)
    {
        value = field == PlatformField ? platformName : null;
        return value is not null;
    }

    public bool TryCall(string method, object?[] args, out object? result)
    {
        result = null;
        switch (method)
        {
            case "ADShowReward":
                ShowVideo(args.Length > 0 ? args[0] as string : null);
                break;
            case "ADShowChaPing":
                ShowFullScreen(StoreTexts.Get(StoreTexts.Interstitial));
                break;
            case "ADShowKaiPing":
                ShowFullScreen(StoreTexts.Get(StoreTexts.OpeningScreen));
                break;
            case "ADShowBanner":
                bannerRequested = true;
                RefreshBanner();
                break;
            case "DisableShowBanner":
                bannerEnabled = false;
                RefreshBanner();
                break;
            case "EnableShowBanner":
                bannerEnabled = true;
                RefreshBanner();
                break;
            case "ADShowNative":
                if (Native is null)
                {
                    native = StorePlaceholder.Show(StorePlaceholder.Kind.Native, StoreTexts.Get(StoreTexts.Native));
                }

                break;
            case "DestroyNativeAd":
                Native?.Close();
                break;
            default:
                if (Array.IndexOf(LoggedOnly, method) < 0)
                {
                    return false;
                }

                Debug.Log("Store: " + method);
                break;
        }

        calls.Add(method);
        return true;
    }

    private void ShowVideo(string? award)
    {
        if (Up(video) is not null)
        {
            Debug.Log("Store: a video is already playing; the request for " + award + " waits for it");
            return;
        }

        Debug.Log("Store: rewarded video for " + award + ", " + videoSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s");
        video = StoreVideoOverlay.Show(videoSeconds, completed => Report(completed ? RewardResult : FailResult));
    }

    /// <summary>Where the outcomes of rewarded videos go: a method of a scene object, called by name.</summary>
    public void SendResultsTo(string objectName, string methodName)
    {
        rewardReceiver = objectName;
        rewardMethod = methodName;
    }

    private void Report(string result)
    {
        if (string.IsNullOrEmpty(rewardReceiver) || string.IsNullOrEmpty(rewardMethod))
        {
            Debug.LogWarning("Store: nobody receives the outcome of the video ('" + result + "'); it is dropped");
            return;
        }

        context.PostMessage(rewardReceiver, rewardMethod, result);
    }

    private void ShowFullScreen(string label)
    {
        FullScreen?.Close();
        fullScreen = StorePlaceholder.Show(StorePlaceholder.Kind.FullScreen, label);
    }

    private void RefreshBanner()
    {
        var shown = bannerRequested && bannerEnabled;
        if (shown && Banner is null)
        {
            banner = StorePlaceholder.Show(StorePlaceholder.Kind.Banner, StoreTexts.Get(StoreTexts.Banner));
        }
        else if (!shown)
        {
            Banner?.Close();
        }
    }

    private static T? Up<T>(T? view) where T : StoreAdView => view.Alive() && !view.isClosed ? view : null;

    private static string ReadPlatform(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting))
        {
            return DefaultPlatform;
        }

        var value = setting.Trim().ToUpperInvariant();
        if (value is not ("MI" or "VIVO" or "OPPO"))
        {
            Debug.LogWarning("Store: the platform '" + setting + "' is none of MI, VIVO, OPPO; the activity reports it as it is");
        }

        return value;
    }

    private static float ReadSeconds(string? setting)
    {
        if (setting is null)
        {
            return DefaultVideoSeconds;
        }

        if (float.TryParse(setting, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }

        Debug.LogWarning("Store: ad-seconds '" + setting + "' is not a number of seconds; the video runs " + DefaultVideoSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        return DefaultVideoSeconds;
    }
}

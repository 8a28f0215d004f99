using System.Collections;
using System.Globalization;
using FiringLine.Engine;
using FiringLine.Platform;

namespace FiringLine.Gameplay;

/// <summary>
/// The one controller of the mobile advertising service for the whole run: it loads an interstitial,
/// keeps a banner at the bottom of the screen (reloaded every minute with manual scheduling), and
/// counts the game's advertising moments against its rules, writing each decision to the log with
/// "ADS: ". The last step, <see cref="ShowNow"/>, puts nothing on screen in this game.
/// </summary>
public sealed partial class AdmobController : Behaviour
{
    public const string LOG_PREFIX = "ADS: ";
    public const int BANNER_PERIOD_MS = 60000;

    // Development devices that must only ever be served test advertisements.
    private static readonly string[] testDevices =
    {
        AdRequest.TestDeviceSimulator,
        "7995D78C88AC266DE3BD0BF7CAF5717B",
        "7A71B5CFB9C1B49FC45901FAA3479E87",
        "4F3C141D7506AB9657E014D8898D0ECF",
        "2BDE2310DB31D3756B56628E36636416",
        "3fdcad94e0789da0fea826ed834a70b4",
        "e8343c56d2561852c4ac6d9a690876a7",
    };

    private static readonly EngineLocal<AdmobController?> instanceSlot = new();

    public bool isEnabled = true;
    public bool isManualBannerSchedule;
    public string bannerIdAndroid = "";
    public string interIdAndroid = "";
    public string bannerIdIos = "";
    public string interIdIos = "";
    [NonSerialized] public string bannerId = "";
    [NonSerialized] public string interId = "";
    public List<Rule> rules = new();
    [NonSerialized] public InterstitialAd? interstitial;
    [NonSerialized] public BannerView? bannerView;
    [NonSerialized] public bool inited;
    [NonSerialized] public Dictionary<AdsEvent, Rule> rulesIndex = new();
    [NonSerialized] public Dictionary<Rule, int> showCount = new();

    [NonSerialized] private IEnumerator? bannerSchedule;

    /// <summary>The controller of this run, once one has started.</summary>
    public static AdmobController? Instance
    {
        get => instanceSlot.Value.Alive() ? instanceSlot.Value : null;
        private set => instanceSlot.Value = value;
    }

    /// <summary>How often an advertisement was due on screen (it is never put there).</summary>
    public int ShowNowCalls { get; private set; }

    protected override void Start() => StartCoroutine(Begin());

    protected override void OnDestroy()
    {
        if (instanceSlot.Value != this)
        {
            return;
        }

        // The service's views belong to the run's one controller and go with it.
        bannerView?.Destroy();
        interstitial?.Destroy();
        Instance = null;
    }

    private IEnumerator Begin()
    {
        if (Instance is { } held && held != this)
        {
            Destroy(gameObject);
            yield break;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
        yield return null;

        IndexRules();
        bannerId = bannerIdAndroid;
        interId = interIdAndroid;
        Init(true);
    }

    private void IndexRules()
    {
        rulesIndex = new Dictionary<AdsEvent, Rule>();
        showCount = new Dictionary<Rule, int>();
        foreach (var rule in rules)
        {
            if (rule is null || !rulesIndex.TryAdd(rule.adsEvent, rule))
            {
                Debug.LogError(LOG_PREFIX + "a second rule for \"" + rule?.adsEvent + "\" is ignored; the first one counts.");
                continue;
            }

            showCount[rule] = 0;
        }
    }

    /// <summary>Counts one occurrence of <paramref name="adsEvent"/> and asks for an advertisement when its rule says so.</summary>
    public void ShowEvent(AdsEvent adsEvent)
    {
        var prefix = LOG_PREFIX + "\"" + adsEvent + "\"";
        if (!rulesIndex.TryGetValue(adsEvent, out var rule))
        {
            Debug.LogError(prefix + ": Rule is not defined!");
            return;
        }

        var count = showCount[rule] + 1;
        showCount[rule] = count;
        var counter = count - rule.skip;
        Debug.Log(prefix + ": Counter = " + Number(counter) + ", Rate = " + Number(rule.rate) + ".");
        if (counter <= 0)
        {
            Debug.Log(prefix + ": " + Number(count) + " call is skipped (first " + Number(rule.skip) + " calls are skipped).");
            return;
        }

        // A rate of 0 never shows.
        if (rule.rate == 0 || counter % rule.rate != 0)
        {
            return;
        }

        Debug.Log(prefix + ": Counter is multiple of " + Number(rule.rate) + ", so ADS is meant to be shown.");
        Show(rule.delay);
    }

    /// <summary>An advertisement <paramref name="time"/> seconds from now; none for a time of 0 or less.</summary>
    public void Show(float time)
    {
        if (!isEnabled)
        {
            Debug.Log(LOG_PREFIX + "Disabled.");
            HandleAdClosed(this, EventArgs.Empty);
        }
        else if (time > 0f)
        {
            StartCoroutine(WaitAndShowAd(time));
        }
    }

    /// <summary>The first call asks the service for its interstitial and banner; any other call turns advertising off.</summary>
    public void Init(bool need)
    {
        if (need && !inited)
        {
            inited = true;
            RequestInterstitial();
            RequestBanner(BANNER_PERIOD_MS);
        }
        else
        {
            isEnabled = false;
            bannerView?.Hide();
        }
    }

    public void RemoveAds()
    {
        isEnabled = false;
        bannerView?.Hide();
    }

    public void RequestBanner(int msPeriod)
    {
        if (!isEnabled)
        {
            Debug.Log(LOG_PREFIX + "Banner NOT REQUIRED (ads disabled).");
            return;
        }

        if (bannerSchedule is not null)
        {
            StopCoroutine(bannerSchedule);
            bannerSchedule = null;
        }

        bannerView?.Destroy();
        bannerView = new BannerView(bannerId, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleBannerLoaded;
        bannerView.OnAdFailedToLoad += HandleBannerFailed;
        if (isManualBannerSchedule)
        {
            bannerSchedule = ScheduleBannerAds(msPeriod);
            StartCoroutine(bannerSchedule);
        }
        else
        {
            bannerView.LoadAd(GetAdRequest());
        }
    }

    /// <summary>Loads the banner now and again every <paramref name="msPeriod"/> milliseconds of game time.</summary>
    public IEnumerator ScheduleBannerAds(int msPeriod)
    {
        if (msPeriod <= 0)
        {
            Debug.LogWarning(LOG_PREFIX + "banner period " + Number(msPeriod) + " ms is no period; the banner loads once.");
            bannerView?.LoadAd(GetAdRequest());
            yield break;
        }

        var wait = new WaitForSeconds(msPeriod / 1000f);
        while (true)
        {
            // Once advertising is off nothing is fetched any more; the banner stays hidden.
            if (isEnabled)
            {
                bannerView?.LoadAd(GetAdRequest());
            }

            yield return wait;
        }
    }

    public void RequestInterstitial()
    {
        if (!isEnabled)
        {
            return;
        }

        interstitial?.Destroy();
        interstitial = new InterstitialAd(interId);
        interstitial.LoadAd(GetAdRequest());
        interstitial.OnAdClosed += HandleAdClosed;
    }

    public AdRequest GetAdRequest()
    {
        var builder = new AdRequest.Builder();
        foreach (var device in testDevices)
        {
            builder.AddTestDevice(device);
        }

        return builder.Build();
    }

    /// <summary>A closed interstitial is replaced by a fresh one.</summary>
    public void HandleAdClosed(object? sender, EventArgs args)
    {
        if (!isEnabled)
        {
            return;
        }

        if (interstitial is not null)
        {
            interstitial.OnAdClosed -= HandleAdClosed;
        }

        RequestInterstitial();
    }

    public IEnumerator WaitAndShowAd(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        ShowNow();
    }

    /// <summary>Where a loaded interstitial would go on screen; this game shows none.</summary>
    public void ShowNow() => ShowNowCalls++;

    private static void HandleBannerLoaded(object? sender, EventArgs args) => Debug.Log(LOG_PREFIX + "Banner LoadAd SUCCESS.");

    private static void HandleBannerFailed(object? sender, AdFailedToLoadEventArgs args) => Debug.Log(LOG_PREFIX + "Banner LoadAd FAILED. " + args.Message);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

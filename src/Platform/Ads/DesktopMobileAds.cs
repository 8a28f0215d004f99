using System.Globalization;
using R3;
using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// The mobile advertising service, simulated on the desktop: banner views and interstitials load
/// after a short wait in real time, as the service's round trip would, and answer on the main thread.
/// Host settings: "no-ads" (no service on this machine: every load fails with
/// <see cref="NoAdsMessage"/>) and "ads-fail" (loads find no advertisement: the first N loads with
/// "ads-fail N", every load when no number is given).
/// </summary>
public sealed class DesktopMobileAds
{
    public const string NoAdsSetting = "no-ads";
    public const string FailSetting = "ads-fail";
    public const string NoAdsMessage = "no ads on this machine";
    public const string NoFillMessage = "no fill: the host setting ads-fail turned this load down";

    /// <summary>Real seconds between a load request and its answer.</summary>
    public const float LoadSeconds = 0.2f;

    private const int EveryLoad = -1;

    private static readonly EngineLocal<DesktopMobileAds?> current = new();

    private int failuresLeft;

    private DesktopMobileAds(IReadOnlyDictionary<string, string> settings)
    {
        Disabled = settings.ContainsKey(NoAdsSetting);
        failuresLeft = ReadFailures(settings.GetValueOrDefault(FailSetting));
    }

    /// <summary>The service of the engine running on this thread.</summary>
    public static DesktopMobileAds Current => current.Value ??= new DesktopMobileAds(EngineContext.Require().App.Settings);

    /// <summary>True when the machine has no advertising at all ("no-ads").</summary>
    public bool Disabled { get; }

    /// <summary>How many loads were asked for in this run.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The request of the latest load.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>Answers a load after <see cref="LoadSeconds"/>: null when an advertisement came, else the failure message.</summary>
    internal IDisposable Load(AdRequest request, Action<string?> answer)
    {
        LoadCount++;
        LastRequest = request;
        var failure = NextFailure();
        return EngineObservable.Timer(LoadSeconds, unscaled: true).Subscribe(_ => answer(failure));
    }

    private string? NextFailure()
    {
        if (Disabled)
        {
            return NoAdsMessage;
        }

        if (failuresLeft == 0)
        {
            return null;
        }

        if (failuresLeft > 0)
        {
            failuresLeft--;
        }

        return NoFillMessage;
    }

    private static int ReadFailures(string? setting)
    {
        if (setting is null)
        {
            return 0;
        }

        // A bare flag ("--ads-fail" on the desktop's command line arrives as "true") turns down every load.
        if (setting.Trim().Length == 0 || setting.Trim().Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return EveryLoad;
        }

        if (int.TryParse(setting, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            return count;
        }

        Debug.LogWarning("Ads: ads-fail '" + setting + "' is not a number of loads; every load fails");
        return EveryLoad;
    }
}

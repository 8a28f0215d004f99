/*
 * Drives AdmobController against the simulated ad service in DesktopMobileAds and judges it by its
 * log lines, load counts and ShowNowCalls. Most tests call Started, which adds the controller,
 * lets its start routine finish and waits for the first banner answer, and then clear the log so
 * that only later lines count. Time moves only through host.Step and host.RunSeconds, so delays
 * and the banner period are exact. ShowEvent first decides by rule and counter; showing follows
 * after the rule's delay.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Platform;
using Rule = FiringLine.Gameplay.AdmobController.Rule;
using static FiringLine.Gameplay.Tests.AdsFixture;

namespace FiringLine.Gameplay.Tests;

public class AdmobControllerTests
{
    private const string Prefix = "ADS: \"SceneAndPopup\": ";

    /// <summary>
    /// The simulated load time plus a 0.05 second margin, so that an answer has arrived once this
    /// has passed.
    /// </summary>
    private static readonly float LoadWait = DesktopMobileAds.LoadSeconds + 0.05f;

    /// <summary>
    /// The Android and iOS ids differ on purpose: the start test expects the Android pair to be
    /// chosen, so a mix-up would surface as an "unused-" id.
    /// </summary>
    private static AdmobController AddController(bool manualSchedule = true, params Rule[] rules) =>
        new GameObject("AdmobController").AddComponent<AdmobController>(admob =>
        {
            admob.isManualBannerSchedule = manualSchedule;
            admob.bannerIdAndroid = "test-banner";
            admob.interIdAndroid = "test-interstitial";
            admob.bannerIdIos = "unused-banner";
            admob.interIdIos = "unused-interstitial";
            admob.rules = rules.ToList();
        });

    private static Rule Rule(int skip, int rate, float delay = 0f) => new() { adsEvent = AdmobController.AdsEvent.SceneAndPopup, skip = skip, rate = rate, delay = delay };

    /// <summary>The controller after its start routine and the first banner answer.</summary>
    private static AdmobController Started(HeadlessHost host, bool manualSchedule = true, params Rule[] rules)
    {
        var admob = AddController(manualSchedule, rules);
        // Two frames are needed: after the first the controller is registered but not yet inited,
        // after the second it is.
        host.Step();
        host.Step();
        host.RunSeconds(LoadWait);
        return admob;
    }

    private static List<string> AdsLines(HeadlessHost host) => host.LogSink.Messages.Where(m => m.StartsWith("ADS: ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void On_start_it_becomes_the_one_controller_requests_an_interstitial_and_shows_the_banner()
    {
        using var host = new HeadlessHost(Options());
        var admob = AddController();
        host.Step();
        Assert.Same(admob, AdmobController.Instance);
        // Registration comes a frame before initialisation, so code that finds Instance may still
        // meet a controller that is not inited.
        Assert.False(admob.inited);
        host.Step();

        Assert.True(admob.inited);
        Assert.Equal("test-banner", admob.bannerId);
        Assert.Equal("test-interstitial", admob.interId);
        Assert.Equal("test-interstitial", admob.interstitial!.AdUnitId);
        Assert.Equal(("test-banner", AdSize.SmartBanner, AdPosition.Bottom), (admob.bannerView!.AdUnitId, admob.bannerView.Size, admob.bannerView.Position));
        var devices = DesktopMobileAds.Current.LastRequest!.TestDevices;
        // One simulator entry and six ids of 32 hexadecimal digits, four in upper case and two in
        // lower case, so their spelling must not be normalised.
        Assert.Equal(7, devices.Count);
        Assert.Equal("SIMULATOR", devices[0]);
        Assert.All(devices.Skip(1), d => Assert.Matches("^[0-9A-Fa-f]{32}$", d));
        Assert.Equal(4, devices.Skip(1).Count(d => d == d.ToUpperInvariant()));
        Assert.Equal(2, devices.Skip(1).Count(d => d == d.ToLowerInvariant()));

        host.RunSeconds(LoadWait);
        Assert.Equal(new[] { "ADS: Banner LoadAd SUCCESS." }, AdsLines(host));
        Assert.True(admob.bannerView.Strip!.gameObject.activeInHierarchy);
        Assert.True(admob.interstitial.IsLoaded());
        // The controller's object is held outside the active scene.
        Assert.NotSame(SceneManager.GetActiveScene(), admob.gameObject.scene);

        var later = AddController();
        host.Step();
        host.Step();
        Assert.True(later.gameObject.IsDestroyed);
        Assert.Same(admob, AdmobController.Instance);
        // The two loads are the first controller's interstitial and banner; the later controller
        // destroyed itself without requesting anything.
        Assert.Equal(2, DesktopMobileAds.Current.LoadCount);
    }

    [Fact]
    public void The_rules_skip_the_first_occurrences_and_ask_on_every_rate_th_with_exact_lines()
    {
        using var host = new HeadlessHost(Options());
        var admob = Started(host, rules: Rule(skip: 2, rate: 3, delay: 1.5f));
        host.LogSink.Clear();

        // The logged counter is the occurrence number minus skip. With skip 2 the calls give -1,
        // 0, 1, 2 and 3; the two that are not above zero are skipped, and the fifth is the first
        // multiple of rate 3.
        for (var i = 0; i < 5; i++)
        {
            admob.ShowEvent(AdmobController.AdsEvent.SceneAndPopup);
        }

        Assert.Equal(new[]
        {
            Prefix + "Counter = -1, Rate = 3.",
            Prefix + "1 call is skipped (first 2 calls are skipped).",
            Prefix + "Counter = 0, Rate = 3.",
            Prefix + "2 call is skipped (first 2 calls are skipped).",
            Prefix + "Counter = 1, Rate = 3.",
            Prefix + "Counter = 2, Rate = 3.",
            Prefix + "Counter = 3, Rate = 3.",
            Prefix + "Counter is multiple of 3, so ADS is meant to be shown.",
        }, AdsLines(host));

        // The advertisement is due after the rule's delay, not before.
        host.RunSeconds(1.4f);
        // Deciding and showing are separate: 1.4 seconds is still short of the 1.5 second delay,
        // and the next 0.2 passes it.
        Assert.Equal(0, admob.ShowNowCalls);
        host.RunSeconds(0.2f);
        Assert.Equal(1, admob.ShowNowCalls);

        var shownAt = new List<int>();
        for (var occurrence = 6; occurrence <= 14; occurrence++)
        {
            host.LogSink.Clear();
            admob.ShowEvent(AdmobController.AdsEvent.SceneAndPopup);
            if (host.LogSink.Contains("so ADS is meant to be shown"))
            {
                shownAt.Add(occurrence);
            }
        }

        // Occurrences 6 to 14 have counters 4 to 12, whose multiples of 3 are 6, 9 and 12, that is
        // occurrences 8, 11 and 14.
        Assert.Equal(new[] { 8, 11, 14 }, shownAt);
        // showCount stores the raw number of occurrences, 14, and not the counter of 12 left after
        // skipping.
        Assert.Equal(14, admob.showCount[admob.rules[0]]);
    }

    /// <summary>
    /// Columns are skip, rate, delay, occurrences and advertisements shown. The first row decides
    /// six times but shows none, because its delay is 0; a rate of -1 acts like 1, and a rate of 0
    /// decides nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 6, 0)]
    [InlineData(0, -1, 0.5f, 6, 6)]
    [InlineData(0, 0, 0.5f, 6, 0)]
    [InlineData(1, 2, 0.5f, 6, 2)]
    public void How_many_occurrences_reach_the_screen(int skip, int rate, float delay, int occurrences, int shown)
    {
        using var host = new HeadlessHost(Options());
        var admob = Started(host, rules: Rule(skip, rate, delay));
        host.LogSink.Clear();

        for (var i = 0; i < occurrences; i++)
        {
            admob.ShowEvent(AdmobController.AdsEvent.SceneAndPopup);
        }

        host.RunSeconds(delay + 0.1f);
        Assert.Equal(shown, admob.ShowNowCalls);
        // Whole-number division counts the multiples reached: for skip 1 and rate 2, (6 - 1) / 2 =
        // 2. Rate 0 is handled apart, as it would divide by zero.
        var decided = rate == 0 ? 0 : (occurrences - skip) / Math.Abs(rate);
        Assert.Equal(decided, host.LogSink.Count("so ADS is meant to be shown"));
    }

    [Fact]
    public void An_event_without_a_rule_is_an_error_and_counted_nowhere()
    {
        using var host = new HeadlessHost(Options());
        // No rules are passed, so the event has nothing to match and must leave showCount without
        // an entry.
        var admob = Started(host);
        host.LogSink.Clear();

        admob.ShowEvent(AdmobController.AdsEvent.SceneAndPopup);

        var entry = Assert.Single(host.LogSink.Entries);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Equal(Prefix + "Rule is not defined!", entry.Message);
        Assert.Empty(admob.showCount);
    }

    [Fact]
    public void A_failed_banner_load_is_logged_and_the_next_scheduled_reload_tries_again()
    {
        // The interstitial's load comes first and takes the first failure; the banner's first load the second.
        using var host = new HeadlessHost(Options(settings: (DesktopMobileAds.FailSetting, "2")));
        var admob = Started(host);

        Assert.Equal(new[] { "ADS: Banner LoadAd FAILED. " + DesktopMobileAds.NoFillMessage }, AdsLines(host));
        Assert.Null(admob.bannerView!.Strip);

        // Stops one second short of a full period to show that the failure is not retried early;
        // the next run crosses the reload and its load time.
        host.RunSeconds(AdmobController.BANNER_PERIOD_MS / 1000f - 1f);
        Assert.Single(AdsLines(host));
        host.RunSeconds(1f + LoadWait);

        Assert.Equal("ADS: Banner LoadAd SUCCESS.", AdsLines(host).Last());
        Assert.True(admob.bannerView.Strip!.gameObject.activeInHierarchy);
        host.RunSeconds(AdmobController.BANNER_PERIOD_MS / 1000f);
        // Three attempts in all: the failed first one, and two reloads that succeeded one period
        // apart.
        Assert.Equal(2, admob.bannerView.LoadedCount);
        Assert.Equal(3, host.LogSink.Count("ADS: Banner LoadAd"));
    }

    [Fact]
    public void Without_manual_scheduling_the_banner_loads_once()
    {
        using var host = new HeadlessHost(Options());
        var admob = Started(host, manualSchedule: false);

        // Two full periods would bring further loads if a schedule were running.
        host.RunSeconds(AdmobController.BANNER_PERIOD_MS / 1000f * 2);

        Assert.Equal(1, admob.bannerView!.LoadedCount);
        Assert.Equal(1, host.LogSink.Count("ADS: Banner LoadAd SUCCESS."));
    }

    [Fact]
    public void RemoveAds_hides_the_banner_and_refuses_later_requests()
    {
        using var host = new HeadlessHost(Options());
        var admob = Started(host, rules: Rule(skip: 0, rate: 1, delay: 0.5f));
        // The strip, the interstitial and the load count are taken before RemoveAds, so the checks
        // below can show that none was replaced or raised.
        var strip = admob.bannerView!.Strip!;
        var interstitial = admob.interstitial;
        var loads = DesktopMobileAds.Current.LoadCount;
        host.LogSink.Clear();

        admob.RemoveAds();
        Assert.False(admob.isEnabled);
        Assert.False(strip.gameObject.activeInHierarchy);

        // After removal the banner request logs its refusal, the interstitial request logs
        // nothing, and ShowEvent still counts and decides before it ends in "ADS: Disabled.".
        // Running two periods yields no second refusal line, so the refused banner request does
        // not reschedule itself.
        admob.RequestBanner(AdmobController.BANNER_PERIOD_MS);
        admob.RequestInterstitial();
        admob.ShowEvent(AdmobController.AdsEvent.SceneAndPopup);
        host.RunSeconds(AdmobController.BANNER_PERIOD_MS / 1000f * 2);

        Assert.Equal(new[]
        {
            "ADS: Banner NOT REQUIRED (ads disabled).",
            Prefix + "Counter = 1, Rate = 1.",
            Prefix + "Counter is multiple of 1, so ADS is meant to be shown.",
            "ADS: Disabled.",
        }, AdsLines(host));
        Assert.Same(interstitial, admob.interstitial);
        Assert.Equal(loads, DesktopMobileAds.Current.LoadCount);
        Assert.False(strip.gameObject.activeInHierarchy);
        Assert.Equal(0, admob.ShowNowCalls);
    }

    [Fact]
    public void A_second_Init_turns_advertising_off()
    {
        using var host = new HeadlessHost(Options());
        var admob = Started(host);

        // Started has already left the controller inited, so this call is the second one. It
        // disables advertising and hides the banner that is on screen.
        admob.Init(true);

        Assert.False(admob.isEnabled);
        Assert.True(admob.bannerView!.IsHidden);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_fresh_one()
    {
        using var host = new HeadlessHost(Options());
        var admob = Started(host);
        var first = admob.interstitial!;

        first.Show();
        // Escape closes the interstitial on screen. The closed one is destroyed and the field
        // already holds its successor, which still needs its own load time before it is ready.
        host.PressKey(KeyCode.Escape);
        host.Step();

        var second = admob.interstitial!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        host.RunSeconds(LoadWait);
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void The_banner_destroyer_removes_its_object_as_soon_as_it_is_made()
    {
        using var host = new HeadlessHost(Options());
        var go = new GameObject("Banner");
        go.AddComponent<AdsBannerDestroy>();
        host.Step();

        Assert.True(go.IsDestroyed);
    }
}

/*
 * Checks the desktop banner, interstitial and request classes inside a headless engine host. Each
 * test creates its host first, because the ads are loaded and shown by the engine that host runs.
 * LoadAd only starts a load: the outcome arrives as an event once the host's clock has run past
 * DesktopMobileAds.LoadSeconds, so tests usually run it for twice that time before checking.
 * Settings handed to the host choose whether loads succeed. The results are read from the recorded
 * events, from the banner's Strip or the interstitial's View, and from DesktopMobileAds.Current.
 */
using System.Numerics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Platform.Tests;

public class MobileAdsTests
{
    /// <summary>
    /// Settings go into the options before the host is built from them. The fixed 1280 by 720
    /// screen is what the expected coordinates rest on, such as a strip width of 1280 or a top edge
    /// at 720.
    /// </summary>
    private static HeadlessHost Host(params (string key, string value)[] settings)
    {
        var options = new EngineOptions();
        foreach (var (key, value) in settings)
        {
            options.Settings[key] = value;
        }

        var host = new HeadlessHost(options);
        host.SetScreenSize(1280, 720);
        return host;
    }

    private static AdRequest Request() => new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).Build();

    /// <summary>
    /// Both handlers write to one list, so a test can compare the order of outcomes as well as
    /// their number. They are attached before the caller can start a load, so no event is missed.
    /// </summary>
    private static (List<string> events, BannerView banner) Banner(AdPosition position = AdPosition.Bottom)
    {
        var events = new List<string>();
        var banner = new BannerView("test-banner", AdSize.SmartBanner, position);
        banner.OnAdLoaded += (_, _) => events.Add("loaded");
        banner.OnAdFailedToLoad += (_, e) => events.Add("failed: " + e.Message);
        return (events, banner);
    }

    /// <summary>
    /// Reads corner 0 as the lower left and corner 2 as the upper right, with Y growing upwards. A
    /// full-width strip at the foot of the screen therefore gives bottom 0, top BannerHeight and
    /// width 1280.
    /// </summary>
    private static (float bottom, float top, float width) Extent(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return (corners[0].Y, corners[2].Y, corners[2].X - corners[0].X);
    }

    [Fact]
    public void A_loaded_banner_is_a_labelled_strip_along_the_bottom_that_hides_and_comes_back()
    {
        using var host = Host();
        var (events, banner) = Banner();

        banner.LoadAd(Request());
        // Half the load time must produce neither an event nor a strip. The next run brings the
        // total to one and a half load times, which is past the end of the load.
        host.RunSeconds(DesktopMobileAds.LoadSeconds / 2);
        Assert.Empty(events);
        Assert.Null(banner.Strip);
        host.RunSeconds(DesktopMobileAds.LoadSeconds);

        Assert.Equal(new[] { "loaded" }, events);
        var strip = banner.Strip!;
        Assert.True(strip.gameObject.activeInHierarchy);
        Assert.Equal(StorePlaceholder.Kind.Banner, strip.kind);
        Assert.Contains("test-banner", strip.label);
        var (bottom, top, width) = Extent(strip.GetComponentsInChildren<Image>().Single());
        Assert.Equal(0f, bottom, 0.01f);
        Assert.Equal(StorePlaceholder.BannerHeight, top, 0.01f);
        Assert.Equal(1280f, width, 0.01f);
        Assert.Contains(strip.GetComponentsInChildren<Text>(), t => t.text == strip.label);

        // A load that finishes while the banner is hidden still counts and relabels the strip, but
        // must not make it visible; only Show does that. The same strip object is kept across
        // loads, and the "#2" in its label follows the second load.
        banner.Hide();
        Assert.False(strip.gameObject.activeSelf);
        banner.LoadAd(Request());
        host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);
        Assert.Equal(2, banner.LoadedCount);
        Assert.Same(strip, banner.Strip);
        Assert.False(strip.gameObject.activeSelf);
        Assert.EndsWith("#2", strip.label);

        banner.Show();
        Assert.True(strip.gameObject.activeSelf);
        banner.Destroy();
        host.Step();
        Assert.True(strip.IsDestroyed);
        // A load asked for after Destroy must stay silent, so the list still holds just the two
        // events from before.
        banner.LoadAd(Request());
        host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);
        Assert.Equal(new[] { "loaded", "loaded" }, events);
    }

    [Fact]
    public void A_banner_asked_for_the_top_sits_along_the_top()
    {
        using var host = Host();
        var (_, banner) = Banner(AdPosition.Top);
        banner.LoadAd(Request());
        host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);

        var (bottom, top, _) = Extent(banner.Strip!.GetComponentsInChildren<Image>().Single());
        // The screen is 720 high, so the strip's lower edge lies one banner height below 720.
        Assert.Equal(720f - StorePlaceholder.BannerHeight, bottom, 0.01f);
        Assert.Equal(720f, top, 0.01f);
    }

    /// <summary>
    /// A number turns down that many loads from the start: "1" fails the first and lets the next
    /// two through, "2" fails two and lets the third through. The words "true" and "often" turn
    /// down all three, but only "often" is expected in the log as a setting that was not
    /// understood.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { false, true, true })]
    [InlineData("2", new[] { false, false, true })]
    [InlineData("", new[] { false, false, false })]
    [InlineData("true", new[] { false, false, false })]
    [InlineData("often", new[] { false, false, false })]
    public void The_fail_setting_turns_down_the_first_loads_or_all_of_them(string setting, bool[] outcomes)
    {
        using var host = Host((DesktopMobileAds.FailSetting, setting));
        var (events, banner) = Banner();

        // Each load gets twice its load time, so it has ended before the next one starts and the
        // events line up with the outcomes by position.
        foreach (var _ in outcomes)
        {
            banner.LoadAd(Request());
            host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);
        }

        Assert.Equal(outcomes.Select(ok => ok ? "loaded" : "failed: " + DesktopMobileAds.NoFillMessage), events);
        // A strip exists as soon as one load has succeeded; a banner whose loads all failed never
        // creates one.
        Assert.Equal(outcomes.Any(ok => ok), banner.Strip is not null);
        Assert.Equal(setting == "often", host.LogSink.Contains("ads-fail 'often'"));
    }

    [Fact]
    public void Without_ads_on_the_machine_every_load_fails_with_its_message_and_nothing_shows()
    {
        using var host = Host((DesktopMobileAds.NoAdsSetting, ""));
        var (events, banner) = Banner();
        var interstitial = new InterstitialAd("test-interstitial");
        var interstitialFailures = new List<string>();
        interstitial.OnAdFailedToLoad += (_, e) => interstitialFailures.Add(e.Message);

        banner.LoadAd(Request());
        interstitial.LoadAd(Request());
        host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);
        banner.LoadAd(Request());
        host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);

        Assert.True(DesktopMobileAds.Current.Disabled);
        Assert.Equal(new[] { "failed: no ads on this machine", "failed: no ads on this machine" }, events);
        Assert.Equal(new[] { "no ads on this machine" }, interstitialFailures);
        Assert.Null(banner.Strip);
        Assert.False(interstitial.IsLoaded());
        // Show on an interstitial that failed to load must do nothing, so no view is left open.
        interstitial.Show();
        Assert.Empty(StoreAdView.Open);
    }

    [Fact]
    public void An_interstitial_loads_shows_once_and_reports_its_closing()
    {
        using var host = Host();
        var interstitial = new InterstitialAd("test-interstitial");
        var events = new List<string>();
        interstitial.OnAdLoaded += (_, _) => events.Add("loaded");
        // Checking the sender here turns a wrong one into a different string, which then fails the
        // comparison of the event list.
        interstitial.OnAdClosed += (sender, _) => events.Add(ReferenceEquals(sender, interstitial) ? "closed" : "closed by someone else");

        // Showing before any load opens no view and raises no event.
        interstitial.Show();
        Assert.Null(interstitial.View);
        interstitial.LoadAd(Request());
        host.RunSeconds(DesktopMobileAds.LoadSeconds * 2);
        Assert.True(interstitial.IsLoaded());

        interstitial.Show();
        var view = interstitial.View!;
        Assert.True(view.isFullScreen);
        // Showing uses up the loaded advertisement at once, while its view is still open. That is
        // why the last Show, with no new LoadAd before it, opens nothing.
        Assert.False(interstitial.IsLoaded());
        host.PressKey(KeyCode.Escape);
        host.Step();

        Assert.Equal(new[] { "loaded", "closed" }, events);
        Assert.True(view.IsDestroyed);
        interstitial.Show();
        Assert.Null(interstitial.View);
    }

    [Fact]
    public void A_request_keeps_its_test_devices_in_order_and_each_build_stands_alone()
    {
        using var host = Host();
        var builder = new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice("0123456789ABCDEF0123456789ABCDEF");
        var first = builder.Build();
        // The builder is used again after its first Build. The first request must still hold two
        // devices while the second holds three, which would fail if both shared the builder's
        // list.
        var second = builder.AddTestDevice("fedcba9876543210fedcba9876543210").Build();

        Assert.Equal(new[] { "SIMULATOR", "0123456789ABCDEF0123456789ABCDEF" }, first.TestDevices);
        Assert.Equal(3, second.TestDevices.Count);

        // The request and the count are recorded by LoadAd itself, so the clock need not run here.
        new BannerView("test-banner", AdSize.SmartBanner, AdPosition.Bottom).LoadAd(second);
        Assert.Same(second, DesktopMobileAds.Current.LastRequest);
        Assert.Equal(1, DesktopMobileAds.Current.LoadCount);
    }
}

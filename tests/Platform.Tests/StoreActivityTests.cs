/*
 * Drives the desktop store activity the way a game does, through Java-style wrappers that find
 * classes, fields and methods by name. A test creates a host, fetches the current activity from
 * the player class and calls its methods by string. It then inspects the resulting views through
 * JavaRuntime.Current.StoreActivity. The outcome of a rewarded video goes to a game object only
 * after SendResultsTo has named that object and its method, which Receiver does for the tests that
 * need it.
 */
using System.Numerics;
using FiringLine.Engine.Animation;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Platform.Tests;

public class StoreActivityTests
{
    private static HeadlessHost Host(params (string key, string value)[] settings)
    {
        var options = new EngineOptions();
        foreach (var (key, value) in settings)
        {
            options.Settings[key] = value;
        }

        return new HeadlessHost(options);
    }

    /// <summary>
    /// The player class wrapper is disposed on return while the activity it handed out stays
    /// usable. The caller owns the activity and disposes it.
    /// </summary>
    private static JavaObject Activity()
    {
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        return player.GetStatic<JavaObject>(JavaRuntime.CurrentActivityField);
    }

    /// <summary>A receiver under a name of the test's own: the store knows no game objects until it is told.</summary>
    private static RewardReceiver Receiver()
    {
        // The object's name must match the one given to SendResultsTo, since the outcome is
        // delivered by name.
        var receiver = new GameObject("Bridge").AddComponent<RewardReceiver>();
        JavaRuntime.Current.StoreActivity!.SendResultsTo("Bridge", nameof(RewardReceiver.ReceiveRewardFromAndroid));
        return receiver;
    }

    /// <summary>
    /// The midpoint of two opposite corners: corners at (100, 50) and (300, 90) give (200, 70), the
    /// point to click.
    /// </summary>
    private static Vector2 Centre(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>
    /// A null setting means the key is left out altogether, which gives VIVO. The lower-case rows
    /// show that the reported name is in capitals whatever the setting's case.
    /// </summary>
    [Theory]
    [InlineData(null, "VIVO")]
    [InlineData("OPPO", "OPPO")]
    [InlineData("mi", "MI")]
    [InlineData("huawei", "HUAWEI")]
    public void The_activity_reports_the_store_platform_of_the_setting(string? setting, string expected)
    {
        using var host = setting is null ? Host() : Host(("store-platform", setting));
        using var activity = Activity();

        Assert.Equal(expected, activity.GetStatic<string>("platformName"));
    }

    [Fact]
    public void Without_a_store_there_is_no_player_class_and_unknown_names_fail_as_java_would()
    {
        using (Host(("no-store", "")))
        {
            var missing = Assert.Throws<JavaException>(() => new JavaClass(JavaRuntime.PlayerClassName));
            Assert.Contains("ClassNotFoundException", missing.Message);
        }

        using (Host())
        {
            using var activity = Activity();
            Assert.Contains("NoSuchMethodError", Assert.Throws<JavaException>(() => activity.Call("ADShowSomethingElse")).Message);
            Assert.Contains("NoSuchFieldError", Assert.Throws<JavaException>(() => activity.GetStatic<string>("storeName")).Message);
            // Disposed by hand to show that later calls throw. The using declaration disposes it
            // again at the end of the block, so a second Dispose must be harmless.
            activity.Dispose();
            Assert.Throws<JavaException>(() => activity.Call("ADShowBanner"));
        }
    }

    [Fact]
    public void A_video_run_to_its_end_sends_Reward_on_real_time_while_game_time_stands_still()
    {
        using var host = Host(("ad-seconds", "1"));
        var receiver = Receiver();
        host.Step();
        // Stops game time, so the video can only reach its end by counting real time.
        Time.timeScale = 0f;
        var gameTime = Time.time;

        // The activity wrapper is gone before the video ends; the outcome must still arrive.
        using (var activity = Activity())
        {
            activity.Call("ADShowReward", "Reward");
        }

        var overlay = JavaRuntime.Current.StoreActivity!.video!;
        Assert.True(overlay.isFullScreen);
        // With a length of 1 second, 0.9 is too early for a result; the further 0.2 brings the
        // total to 1.1 and ends the video.
        host.RunSeconds(0.9f);
        Assert.Empty(receiver.Received);
        Assert.False(overlay.isClosed);

        host.RunSeconds(0.2f);

        Assert.Equal(new[] { "Reward" }, receiver.Received);
        Assert.True(overlay.IsDestroyed);
        Assert.Empty(StoreAdView.Open);
        Assert.Equal(gameTime, Time.time);
    }

    [Fact]
    public void Closing_a_video_early_sends_a_failure_and_a_second_request_while_one_plays_is_not_stacked()
    {
        using var host = Host(("ad-seconds", "5"));
        var receiver = Receiver();
        host.Step();
        using var activity = Activity();
        activity.Call("ADShowReward", "Reward");
        var first = JavaRuntime.Current.StoreActivity!.video!;
        // A request during a running video is ignored: the same view stays, and closing it yields
        // one report, not two.
        activity.Call("ADShowReward", "Reward");
        Assert.Same(first, JavaRuntime.Current.StoreActivity.video);
        host.Step();

        var close = first.GetComponentsInChildren<Button>().Single();
        host.Click(Centre(close));
        host.Step();

        var report = Assert.Single(receiver.Received);
        Assert.Contains("fail", report);
        Assert.Empty(StoreAdView.Open);
    }

    [Fact]
    public void Without_a_named_receiver_the_outcome_is_logged_and_dropped()
    {
        using var host = Host(("ad-seconds", "0.2"));
        // Has the right method but was never named to the store, so it must receive nothing.
        var bystander = new GameObject("AdEmpty").AddComponent<RewardReceiver>();
        host.Step();
        using (var activity = Activity())
        {
            activity.Call("ADShowReward", "Reward");
        }

        host.RunSeconds(0.4f);

        Assert.Empty(bystander.Received);
        Assert.True(host.LogSink.Contains("nobody receives the outcome"));
        Assert.Empty(StoreAdView.Open);
    }

    [Fact]
    public void The_back_key_closes_a_full_screen_advertisement_and_never_reaches_the_game()
    {
        using var host = Host(("ad-seconds", "5"));
        var receiver = Receiver();
        host.Step();
        using (var activity = Activity())
        {
            activity.Call("ADShowReward", "Reward");
        }

        // PressKey runs both the press and the release, as the later counts of one each show
        // without a further Step. Both halves of this first press must be kept from the game, not
        // just the key going down. The second press, with the advertisement gone, proves that
        // input reaches the game again.
        host.PressKey(KeyCode.Escape);
        host.Step();

        Assert.Contains("fail", Assert.Single(receiver.Received));
        Assert.Equal(0, receiver.EscapeDownFrames);
        Assert.Equal(0, receiver.EscapeUpFrames);

        host.PressKey(KeyCode.Escape);
        Assert.Equal(1, receiver.EscapeDownFrames);
        Assert.Equal(1, receiver.EscapeUpFrames);
    }

    [Fact]
    public void Placeholders_stand_for_the_other_advertisements()
    {
        using var host = Host();
        host.Step();
        using var activity = Activity();
        var store = JavaRuntime.Current.StoreActivity!;

        activity.Call("ADShowBanner");
        Assert.Equal(StorePlaceholder.Kind.Banner, store.Banner!.kind);
        Assert.False(store.Banner.isFullScreen);
        activity.Call("DisableShowBanner");
        Assert.Null(store.Banner);
        activity.Call("EnableShowBanner");
        Assert.NotNull(store.Banner);

        activity.Call("ADShowNative");
        var native = store.Native!;
        // A second request while the native placeholder is up keeps the existing one.
        activity.Call("ADShowNative");
        Assert.Same(native, store.Native);
        activity.Call("DestroyNativeAd");
        Assert.Null(store.Native);

        activity.Call("ADShowChaPing");
        Assert.True(store.FullScreen!.isFullScreen);
        Assert.Equal("Interstitial", store.FullScreen.label);
        host.PressKey(KeyCode.Escape);
        Assert.Null(store.FullScreen);

        // For these methods the test only requires that the call is accepted and recorded.
        foreach (var method in new[] { "ADShowQuit", "MoreExciting", "ADShowMobileType", "YinSiZhengCe", "ADShowNative_IntervalTime", "ADShowNative_IntervalNumber" })
        {
            activity.Call(method);
        }

        // Calls keeps every call in order, including the repeated ADShowNative that changed
        // nothing.
        Assert.Equal(
            new[] { "ADShowBanner", "DisableShowBanner", "EnableShowBanner", "ADShowNative", "ADShowNative", "DestroyNativeAd", "ADShowChaPing", "ADShowQuit", "MoreExciting", "ADShowMobileType", "YinSiZhengCe", "ADShowNative_IntervalTime", "ADShowNative_IntervalNumber" },
            store.Calls);
    }

    /// <summary>
    /// Text that is not a number and a negative number both fall back to the default length.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("soon", DesktopStoreActivity.DefaultVideoSeconds)]
    [InlineData("-2", DesktopStoreActivity.DefaultVideoSeconds)]
    public void The_video_length_comes_from_the_setting_and_a_bad_one_is_logged(string setting, float expected)
    {
        using var host = Host(("ad-seconds", setting));

        Assert.Equal(expected, JavaRuntime.Current.StoreActivity!.videoSeconds);
        // Any expected length other than 0.5 marks a bad setting, which must be logged. This holds
        // only while the default length is not itself 0.5.
        Assert.Equal(expected != 0.5f, host.LogSink.Contains("ad-seconds"));
    }
}

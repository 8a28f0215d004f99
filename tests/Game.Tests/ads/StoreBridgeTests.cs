/*
 * Checks the bridge between the game and the store's Java activity: reading the platform, routing
 * ad requests, paying rewards and running the dialogs. A test builds a host, mostly through
 * RecordingHost, adds a bridge, usually steps a frame, and then compares the calls noted by the
 * activity and the host's log with what it expects. The bridge is shared through AdEmpty.Instance;
 * the platform, the time scale and the pending onReward callback carry state from one call to the
 * next. The phone's answer comes back through ReceiveRewardFromAndroid, called directly or posted
 * as a message.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using R3;
using static FiringLine.Gameplay.Tests.AdsFixture;

namespace FiringLine.Gameplay.Tests;

public class StoreBridgeTests
{
    /// <summary>
    /// HUAWEI matches no platform the bridge knows and null is no name; both must end as VIVO, the
    /// same value that stays when there is no store.
    /// </summary>
    [Theory]
    [InlineData("MI", platformName.MI)]
    [InlineData("VIVO", platformName.VIVO)]
    [InlineData("OPPO", platformName.OPPO)]
    [InlineData("HUAWEI", platformName.VIVO)]
    [InlineData(null, platformName.VIVO)]
    public void The_platform_is_read_from_the_activity_once_on_creation(string? reported, platformName expected)
    {
        var (host, _) = RecordingHost(reported);
        using (host)
        {
            var bridge = AddBridge(withDialogs: false);
            Assert.Equal(expected, AdEmpty.platform);
            Assert.Equal(expected, bridge.CurrentPlatform);
        }
    }

    [Fact]
    public void Off_the_phone_every_call_is_dropped_and_the_platform_stays_the_default()
    {
        // With this setting there is no activity to ask, so ReadPlatformName gives null further
        // down and the platform keeps its default.
        using var host = new HeadlessHost(Options(settings: ("no-store", "")));
        var bridge = AddBridge();
        host.Step();

        bridge.ADShowChaPing();
        bridge.ADShowReward("Reward");
        bridge.Btn_CloseNativeAd();
        AdvertisingSystem.ADShowBanner();

        Assert.Equal(platformName.VIVO, AdEmpty.platform);
        Assert.Null(AdvertisingSystem.ReadPlatformName());
        // The line is logged even though no Java method could be reached, so a log line alone does
        // not show that the store was called.
        Assert.True(host.LogSink.Contains("ADShowReward:Reward"));
    }

    [Fact]
    public void A_second_bridge_destroys_itself_and_the_first_is_kept_across_loads()
    {
        using var host = new HeadlessHost(Options());
        var first = AddBridge(withDialogs: false);
        var second = AddBridge(withDialogs: false);
        host.Step();

        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, AdEmpty.Instance);
        // Both bridges log their awake line, hence two; after that one takes the instance and the
        // other destroys itself, hence one of each.
        Assert.Equal(1, host.LogSink.Count("销毁自身"));
        Assert.Equal(1, host.LogSink.Count("赋值自身instance"));
        Assert.Equal(2, host.LogSink.Count("awake()..."));
        // The surviving bridge has left the active scene, which is what keeps it when another
        // scene is loaded.
        Assert.NotSame(SceneManager.GetActiveScene(), first.gameObject.scene);
        Assert.True(first.AdTag);
    }

    [Fact]
    public void The_first_frame_of_the_bridge_switches_the_log_off_for_the_run()
    {
        // These options come from GameFixture. The hosts built by AdsFixture in the other tests
        // still deliver log lines after the first step, so they would not show the switch.
        var options = GameFixture.Options();
        using var host = new HeadlessHost(options);
        AddBridge(withDialogs: false);
        // Logged after the bridge is created but before its first frame: this line must still
        // arrive, which pins the switch to the frame and not to the creation.
        Debug.Log("before");
        host.Step();
        Debug.Log("after");

        Assert.False(Debug.logEnabled);
        Assert.True(host.LogSink.Contains("before"));
        Assert.False(host.LogSink.Contains("after"));
    }

    /// <summary>
    /// Each row holds a label, the operation, the Java call it must make and its log line, null for
    /// none. The names need not agree: CloseNative calls DestroyNativeAd but logs CloseNativeAd,
    /// and MoreExciting logs ADShowMoreExciting. The last three rows use lambdas so that
    /// AdEmpty.Instance is read when the operation runs, as no bridge of the test exists yet when
    /// the table is built.
    /// </summary>
    public static TheoryData<string, Action, string, string?> Operations() => new()
    {
        { "KaiPing", AdvertisingSystem.ADShowKaiPing, "ADShowKaiPing", "ADShowKaiPing" },
        { "Banner", AdvertisingSystem.ADShowBanner, "ADShowBanner", "ADShowBanner" },
        { "Reward", () => AdvertisingSystem.ADShowReward("Reward"), "ADShowReward(Reward)", "ADShowReward:Reward" },
        { "Native", AdvertisingSystem.ADShowNative, "ADShowNative", "ADShowNative" },
        { "IntervalTime", AdvertisingSystem.ADShowNative_IntervalTime, "ADShowNative_IntervalTime", "ADShowNative_IntervalTime" },
        { "IntervalNumber", AdvertisingSystem.ADShowNative_IntervalNumber, "ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber" },
        { "ChaPing", AdvertisingSystem.ADShowChaPing, "ADShowChaPing", "ADShowChaPing" },
        { "Quit", AdvertisingSystem.ADShowQuit, "ADShowQuit", null },
        { "MoreExciting", AdvertisingSystem.ADShowMoreExciting, "MoreExciting", "ADShowMoreExciting" },
        { "MobileType", AdvertisingSystem.ADShowMobileType, "ADShowMobileType", "ADShowMobileType" },
        { "Policy", AdvertisingSystem.YinSiZhengCe, "YinSiZhengCe", "YinSiZhengCe" },
        { "DisableBanner", () => AdEmpty.Instance!.Btn_DisableShowBanner(), "DisableShowBanner", "DisableShowBanner" },
        { "EnableBanner", () => AdEmpty.Instance!.Btn_EnableShowBanner(), "EnableShowBanner", "EnableShowBanner" },
        { "CloseNative", () => AdEmpty.Instance!.Btn_CloseNativeAd(), "DestroyNativeAd", "CloseNativeAd" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_java_method_and_writes_its_line(string _, Action operation, string javaCall, string? logLine)
    {
        var (host, store) = RecordingHost();
        using (host)
        {
            AddBridge(withDialogs: false);
            host.Step();
            // Drops the lines from creation and the first frame, because the whole message list is
            // compared below.
            host.LogSink.Clear();

            operation();

            Assert.Equal(new[] { javaCall }, store.Calls);
            Assert.Equal(logLine is null ? Array.Empty<string>() : new[] { logLine }, host.LogSink.Messages);
        }
    }

    /// <summary>
    /// An interstitial becomes a native ad on OPPO and passes unchanged on the other two. A native
    /// request goes through on MI; elsewhere it is dropped with a log line unless it is made with
    /// the argument true, the "native applied" case.
    /// </summary>
    [Theory]
    [InlineData("OPPO", "interstitial", "ADShowNative", "OPPO平台插屏自动转化为原生")]
    [InlineData("VIVO", "interstitial", "ADShowChaPing", null)]
    [InlineData("MI", "interstitial", "ADShowChaPing", null)]
    [InlineData("VIVO", "native", null, "非小米平台，原生已禁用")]
    [InlineData("OPPO", "native", null, "非小米平台，原生已禁用")]
    [InlineData("MI", "native", "ADShowNative", null)]
    [InlineData("VIVO", "native applied", "ADShowNative", null)]
    public void Requests_are_routed_by_platform(string platform, string request, string? javaCall, string? logLine)
    {
        var (host, store) = RecordingHost(platform);
        using (host)
        {
            var bridge = AddBridge(withDialogs: false);
            host.Step();
            host.LogSink.Clear();

            switch (request)
            {
                case "interstitial":
                    bridge.ADShowChaPing();
                    break;
                default:
                    bridge.ADShowNative(request == "native applied");
                    break;
            }

            Assert.Equal(javaCall is null ? Array.Empty<string>() : new[] { javaCall }, store.Calls);
            // With a null logLine both sides are false, so the check after it carries that case:
            // both routing messages contain 平台, and no such message may appear.
            Assert.Equal(logLine is not null, logLine is not null && host.LogSink.Contains(logLine));
            if (logLine is null)
            {
                Assert.DoesNotContain(host.LogSink.Messages, m => m.Contains("平台"));
            }
        }
    }

    [Fact]
    public void The_static_forms_skip_the_platform_routing()
    {
        // OPPO shows the difference best: the instance methods would turn the interstitial into a
        // native ad and drop the plain native request, while here both arrive as asked.
        var (host, store) = RecordingHost("OPPO");
        using (host)
        {
            AddBridge(withDialogs: false);
            AdEmpty.ADShowChaPing_Static();
            AdEmpty.ADShowNative_Static();
            AdEmpty.ADShowKaiPing_Static();

            Assert.Equal(new[] { "ADShowChaPing", "ADShowNative", "ADShowKaiPing" }, store.Calls);
        }
    }

    /// <summary>
    /// The report is compared whole and by case, so a text that merely contains Reward, such as
    /// failReward, pays nothing.
    /// </summary>
    [Theory]
    [InlineData("Reward", 1)]
    [InlineData("reward", 0)]
    [InlineData("REWARD", 0)]
    [InlineData("Reward fail", 0)]
    [InlineData("fail", 0)]
    [InlineData("failReward", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Only_a_report_of_exactly_Reward_pays_once_and_time_runs_again_in_every_case(string? report, int paid)
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge(withDialogs: false);
            host.Step();
            var runs = 0;
            bridge.ShowRewardPanel("", () => runs++);
            // Stopped by hand, in the state the reward dialog's yes leaves behind, so the check
            // for 1 proves that the report itself starts time again.
            Time.timeScale = 0f;

            // The message is addressed by object name and handled by the following step, the way a
            // report from the phone arrives.
            host.Context.PostMessage("AdEmpty", "ReceiveRewardFromAndroid", report);
            host.Step();
            // The same report again: a paid callback must have been cleared by the first one, so
            // runs stays at 1 and does not reach 2.
            host.Context.PostMessage("AdEmpty", "ReceiveRewardFromAndroid", report);
            host.Step();

            Assert.Equal(paid, runs);
            Assert.Equal(1f, Time.timeScale);
            // A report that does not pay leaves the callback pending, so a later Reward could
            // still pay it.
            Assert.Equal(paid == 0, bridge.onReward is not null);
        }
    }

    [Fact]
    public void A_reward_that_asks_for_the_next_video_keeps_that_request()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge(withDialogs: false);
            var second = 0;
            // The outer reward asks for another video while it is being paid. The bridge has to
            // clear onReward before it runs the callback; clearing afterwards would wipe the inner
            // request and second would stay 0.
            bridge.ShowRewardPanel("", () => bridge.ShowRewardPanel("", () => second++));

            bridge.ReceiveRewardFromAndroid("Reward");
            Assert.NotNull(bridge.onReward);
            bridge.ReceiveRewardFromAndroid("Reward");

            Assert.Equal(1, second);
            Assert.Null(bridge.onReward);
        }
    }

    [Fact]
    public void The_reward_dialog_asks_first_and_its_yes_starts_the_video()
    {
        var (host, store) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge();
            host.Step();
            var runs = 0;

            bridge.ShowRewardPanel("Watch for 50 coins?", () => runs++);
            host.Step();

            var dialog = bridge.RewardDialog!;
            Assert.True(dialog.activeSelf);
            Assert.Equal("Watch for 50 coins?", bridge.DialogText!.text);
            // Showing the dialog must not reach the store yet; the video is requested by the yes
            // button.
            Assert.Empty(store.Calls);

            host.Click(Centre(ButtonOf(dialog.transform, "Button_Yes")));
            Assert.False(dialog.activeSelf);
            // The yes button stops time for the length of the video, and the report that follows
            // sets it back to 1.
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(new[] { "ADShowReward(Reward)" }, store.Calls);

            bridge.ReceiveRewardFromAndroid("Reward");
            Assert.Equal(1, runs);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void The_dialogs_no_buttons_hide_them_and_ask_for_an_interstitial()
    {
        var (host, store) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge();
            host.Step();

            bridge.ShowRewardPanel("Reward?", () => { });
            host.Step();
            host.Click(Centre(ButtonOf(bridge.RewardDialog!.transform, "Button_No")));
            bridge.ShowLoopDialog();
            host.Step();
            Assert.True(bridge.LoopDialog!.activeSelf);
            host.Click(Centre(ButtonOf(bridge.LoopDialog.transform, "Button_No")));

            Assert.False(bridge.RewardDialog!.activeSelf);
            Assert.False(bridge.LoopDialog.activeSelf);
            // In order: the reward dialog's no asks for an interstitial, opening the loop dialog
            // asks for a native ad, and the loop dialog's no asks for another interstitial.
            Assert.Equal(new[] { "ADShowChaPing", "ADShowNative", "ADShowChaPing" }, store.Calls);
        }
    }

    [Fact]
    public void The_loop_dialogs_yes_plays_a_video_that_pays_nothing()
    {
        var (host, store) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge();
            host.Step();
            var runs = 0;
            // Left over from an earlier request. The loop dialog's video has to drop it, or the
            // Reward report below would pay it.
            bridge.onReward = () => runs++;

            bridge.ShowLoopDialog();
            host.Step();
            host.Click(Centre(ButtonOf(bridge.LoopDialog!.transform, "Button_Yes")));
            Assert.Equal(0f, Time.timeScale);
            bridge.ReceiveRewardFromAndroid("Reward");

            Assert.Equal(0, runs);
            Assert.Equal(new[] { "ADShowNative", "ADShowReward(Reward)" }, store.Calls);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void The_dialog_only_form_shows_the_dialog_and_asks_for_the_video_at_once()
    {
        var (host, store) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge();
            // Throws if it is ever run, so the report at the end also proves that the form without
            // a callback replaced this one.
            bridge.onReward = () => throw new InvalidOperationException("the earlier reward must be dropped");

            bridge.ShowRewardPanel("Bonus video");

            Assert.True(bridge.RewardDialog!.activeSelf);
            Assert.Equal("Bonus video", bridge.DialogText!.text);
            // No button is clicked here: unlike the form with a callback, this one requests the
            // video in the same call.
            Assert.Equal(new[] { "ADShowReward(Reward)" }, store.Calls);
            bridge.ReceiveRewardFromAndroid("Reward");
            Assert.Null(bridge.onReward);
        }
    }

    [Fact]
    public void A_loading_panel_shows_for_two_real_seconds_even_with_time_stopped()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge();
            var panel = new GameObject("Loading");
            panel.SetActive(false);
            host.Step();
            Time.timeScale = 0f;

            bridge.Input(panel);
            Assert.True(panel.activeSelf);
            // 1.95 s and then 0.1 s more make 2.05 s, so the two checks lie on either side of the
            // two seconds. With the time scale at 0, a wait in scaled time would not end.
            host.RunSeconds(1.95f);
            Assert.True(panel.activeSelf);
            host.RunSeconds(0.1f);

            Assert.False(panel.activeSelf);
        }
    }

    [Fact]
    public void The_canvas_is_the_child_or_else_the_tagged_object()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            var bridge = AddBridge();
            Assert.Equal("CustomCanvas", bridge.CustomCanvas!.name);

            // Renaming the child makes the lookup by name fail, and clearing canvas stops the
            // object found earlier from being returned, so the tag is the way left.
            bridge.transform.Find("CustomCanvas")!.gameObject.name = "Elsewhere";
            bridge.canvas = null;
            var tagged = new GameObject("Tagged") { tag = "CustomCanvas" };

            Assert.Same(tagged, bridge.CustomCanvas);
        }
    }
}

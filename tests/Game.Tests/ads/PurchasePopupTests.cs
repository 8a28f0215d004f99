/*
 * Follows VAdsPopup from Init to its closing: the text by kind and language, the stopped game
 * clock, and the confirmation sent through eventOk. A test opens the popup with Init, subscribes
 * to eventOk and ties that subscription to the shared disPopup, then clicks or calls the buttons.
 * Kind 2 confirms at once on Yes, while kinds 0, 1 and 3 first play a video through the AdEmpty
 * bridge and confirm only when it has run to its end.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Platform;
using R3;
using static FiringLine.Gameplay.Tests.AdsFixture;

namespace FiringLine.Gameplay.Tests;

public class PurchasePopupTests
{
    /// <summary>
    /// Columns are kind, device language, reward, cost, coins held and text. Kind 1 shows the
    /// shortfall, cost minus coins: 250 - 100 = 150. The three Chinese settings share the Chinese
    /// texts, while Japanese and Ukrainian fall back to English. Kind 7 has no text, so the message
    /// stays "unset".
    /// </summary>
    public static TheoryData<int, SystemLanguage, int, int, int, string> Texts() => new()
    {
        { 0, SystemLanguage.Russian, 50, 0, 0, "Посмотреть рекламу и получить <b>50</b> монет?" },
        { 0, SystemLanguage.English, 50, 0, 0, "Watch an advertisement and get <b>50</b> coins?" },
        { 0, SystemLanguage.ChineseSimplified, 50, 0, 0, "观看视频获得 <b>50</b> 金币?" },
        { 1, SystemLanguage.Russian, 50, 250, 100, "Не хватает <b>150</b> монет.\nПосмотреть рекламу и получить <b>50</b> монет?" },
        { 1, SystemLanguage.Chinese, 50, 250, 100, "金币不足,还需 <b>150</b> 金币.\n观看视频获得 <b>50</b> 金币?" },
        { 1, SystemLanguage.Japanese, 50, 250, 100, "Not enough coins: <b>150</b> more needed.\nWatch an advertisement and get <b>50</b> coins?" },
        { 2, SystemLanguage.Russian, 0, 300, 0, "Купить выбранный элемент за <b>300</b> монет?" },
        { 2, SystemLanguage.ChineseSimplified, 0, 300, 0, "购买需要花费 <b>300</b> 金币?" },
        { 3, SystemLanguage.Russian, 0, 0, 0, "Открыть новый элемент за просмотр рекламы?" },
        { 3, SystemLanguage.ChineseTraditional, 0, 0, 0, "观看广告获得新物品" },
        { 3, SystemLanguage.Ukrainian, 0, 0, 0, "Unlock this item by watching an advertisement?" },
        { 7, SystemLanguage.Russian, 10, 20, 30, "unset" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_kind_reads_in_Russian_or_Chinese_on_such_a_device_and_in_English_on_any_other(int kind, SystemLanguage device, int reward, int cost, int coin, string expected)
    {
        var (host, _) = RecordingHost(language: device);
        using (host)
        {
            var popup = AddPopup();

            VAdsPopup.Init(kind, reward, cost, coin);

            Assert.True(popup.gameObject.activeSelf);
            // The popup opens and records its kind even for kind 7, which has no message of its
            // own.
            Assert.Equal(kind, popup.typePopup);
            Assert.Equal(expected, popup.messageText!.text);
        }
    }

    [Theory]
    [InlineData("no")]
    [InlineData("back key")]
    [InlineData("confirmation")]
    public void Game_time_stops_while_the_popup_is_open_and_runs_again_however_it_closes(string close)
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            var popup = AddPopup();
            host.Step();

            VAdsPopup.Init(2, 0, 100, 0);
            host.RunFrames(3);
            // Frames go on running at a time scale of 0, which is why the input below still
            // reaches the popup.
            Assert.Equal(0f, Time.timeScale);

            switch (close)
            {
                case "no":
                    host.Click(Centre(ButtonOf(popup, "No")));
                    break;
                case "back key":
                    host.PressKey(KeyCode.Escape);
                    break;
                default:
                    // Raises the confirmation without any button, so the popup itself must react
                    // to eventOk by closing and restarting the clock.
                    VAdsPopup.eventOk.OnNext(true);
                    break;
            }

            Assert.False(popup.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void The_popup_counts_as_showing_while_a_scene_popup_is_open_and_in_the_frame_it_closed_only()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            // The other popup has isScene off, which is what keeps it out of IsShowingThisFrame
            // even while it is active.
            var other = AddPopup(isScene: false, name: "Other");
            var popup = AddPopup();
            host.Step();
            Assert.False(VAdsPopup.IsShowingThisFrame);

            // A popup that is not the scene's own does not count, open or not.
            other.gameObject.SetActive(true);
            host.Step();
            Assert.False(VAdsPopup.IsShowingThisFrame);

            VAdsPopup.Init(2, 0, 100, 0);
            host.Step();
            Assert.True(VAdsPopup.IsShowingThisFrame);
            // Disabling takes effect a frame late: the property stays true for the rest of this
            // frame and turns false after the next step. This lets other code in the closing frame
            // still see that the popup was up.
            popup.enabled = false;
            Assert.True(VAdsPopup.IsShowingThisFrame);
            host.Step();
            Assert.False(VAdsPopup.IsShowingThisFrame);

            popup.enabled = true;
            host.Step();
            Assert.True(VAdsPopup.IsShowingThisFrame);
            // Destroying the whole canvas takes the popup along without a normal close; the flag
            // must not stay set because of it.
            EngineObject.Destroy(popup.transform.parent!.gameObject);
            host.RunFrames(2);
            Assert.False(VAdsPopup.IsShowingThisFrame);
        }
    }

    [Fact]
    public void Yes_on_a_purchase_fires_once_and_closes_so_a_second_yes_cannot_follow()
    {
        var (host, store) = RecordingHost();
        using (host)
        {
            var popup = AddPopup();
            host.Step();
            var fired = 0;
            VAdsPopup.Init(2, 0, 300, 0);
            // The handler is added after Init and tied to disPopup, so that it does not outlive
            // this offer.
            VAdsPopup.eventOk.Take(1).Subscribe(_ => fired++).AddTo(VAdsPopup.disPopup);
            host.Step();

            // The position is taken once, while the popup is open; the second click lands on the
            // same spot after it has closed.
            var yes = Centre(ButtonOf(popup, "Yes"));
            host.Click(yes);
            host.Click(yes);

            Assert.Equal(1, fired);
            Assert.False(popup.gameObject.activeSelf);
            // A purchase for coins makes no call to the store activity.
            Assert.Empty(store.Calls);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Yes_on_an_advertisement_plays_the_video_and_only_its_reward_fires(int kind)
    {
        // The video lasts 0.5 seconds, so running 0.6 seconds below takes it past its end.
        using var host = new HeadlessHost(Options(settings: ("ad-seconds", "0.5")));
        AddBridge(withDialogs: false);
        var popup = AddPopup();
        host.Step();
        var fired = new List<bool>();
        var hiddenFirst = false;
        var tapFirst = false;

        VAdsPopup.Init(kind, 50, 250, 100);
        VAdsPopup.eventOk.Take(1).Subscribe(v =>
        {
            // Popup and sound are sampled inside the handler, since the order matters: when the
            // reward arrives, the popup must already be hidden and the tap sound playing.
            hiddenFirst = !popup.gameObject.activeSelf;
            tapFirst = VSound.IsPlaying(VSound.TAP_CLIP_NAME);
            fired.Add(v);
        }).AddTo(VAdsPopup.disPopup);
        host.Step();
        host.Click(Centre(ButtonOf(popup, "Yes")));

        Assert.False(popup.gameObject.activeSelf);
        // Yes alone pays nothing: at this point the popup is closed and the video is open, but no
        // confirmation has been sent.
        Assert.Empty(fired);
        Assert.NotNull(JavaRuntime.Current.StoreActivity!.video);
        host.RunSeconds(0.6f);

        Assert.Equal(new[] { true }, fired);
        Assert.True(hiddenFirst);
        Assert.True(tapFirst);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var host = new HeadlessHost(Options(settings: ("ad-seconds", "2")));
        AddBridge(withDialogs: false);
        var popup = AddPopup();
        host.Step();
        var fired = 0;
        VAdsPopup.Init(0, 50, 0, 0);
        VAdsPopup.eventOk.Take(1).Subscribe(_ => fired++).AddTo(VAdsPopup.disPopup);
        host.Step();
        host.Click(Centre(ButtonOf(popup, "Yes")));

        // Escape now closes the video, not the popup. Running 2.5 seconds passes the video's full
        // 2 seconds, so a reward that was merely late would be caught, and the clock must be
        // running again.
        host.PressKey(KeyCode.Escape);
        host.RunSeconds(2.5f);

        Assert.Equal(0, fired);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Opening_a_second_popup_drops_the_handler_of_the_cancelled_first()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            AddPopup();
            var paid = new List<string>();

            VAdsPopup.Init(2, 0, 100, 0);
            VAdsPopup.eventOk.Take(1).Subscribe(_ => paid.Add("A")).AddTo(VAdsPopup.disPopup);
            // Cancelling the first offer leaves handler A unfired. If it stayed subscribed, the
            // next confirmation would pay for both offers.
            FindPopup().btnNo();
            VAdsPopup.Init(2, 0, 200, 0);
            VAdsPopup.eventOk.Take(1).Subscribe(_ => paid.Add("B")).AddTo(VAdsPopup.disPopup);
            FindPopup().btnYes();
            // A further confirmation after Yes: B has used up its Take(1), so any extra entry in
            // the list would come from A still listening.
            VAdsPopup.eventOk.OnNext(true);

            Assert.Equal(new[] { "B" }, paid);
        }
    }

    [Fact]
    public void Without_a_scene_popup_the_offer_is_logged_and_nothing_opens()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            var template = AddPopup(isScene: false);
            var fired = 0;
            // Subscribed before Init on purpose: an Init that finds no scene popup must leave
            // existing subscriptions alone, which the count of one in disPopup confirms.
            VAdsPopup.eventOk.Subscribe(_ => fired++).AddTo(VAdsPopup.disPopup);

            VAdsPopup.Init(2, 0, 100, 0);

            Assert.True(host.LogSink.Contains("Не могу найти popup с рекламой"));
            Assert.False(template.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            Assert.Single(VAdsPopup.disPopup);
        }
    }

    [Fact]
    public void The_popup_with_isScene_is_chosen_among_several()
    {
        var (host, _) = RecordingHost();
        using (host)
        {
            // The template is created first, so simply taking the first popup found could open the
            // wrong one.
            var template = AddPopup(isScene: false, name: "Template");
            var scene = AddPopup(name: "Scene");

            VAdsPopup.Init(3, 0, 0, 0);

            Assert.True(scene.gameObject.activeSelf);
            Assert.False(template.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Inactive objects are included because btnNo has just deactivated the popup; the test that
    /// calls this has only one, so the match is unambiguous.
    /// </summary>
    private static VAdsPopup FindPopup() => EngineObject.FindObjectOfType<VAdsPopup>(includeInactive: true)!;
}

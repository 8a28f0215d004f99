/*
 * Tests the quest panel from the outside: its texts, the paying of rewards, the blinking button
 * and the animated swap of a finished row. Each scene test creates a host, builds a scene through
 * QuestPanelFixture, usually steps one frame so that the view starts, then acts by tapping,
 * calling the view or registering progress. Results are read from the view, the store's coins, the
 * engine's quests and the log. Time moves only through Step and RunSeconds, so the animation
 * checks depend on the exact sequence of those calls.
 */
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;
using static FiringLine.Gameplay.Tests.QuestPanelFixture;
using Provider = FiringLine.Gameplay.QuestView.QuestDescriptionProvider;

namespace FiringLine.Gameplay.Tests;

public class QuestPanelTests
{
    /// <summary>
    /// Upper case because a row upper-cases its whole description, marks included. Provider itself
    /// returns lower-case marks, as the English test shows.
    /// </summary>
    private static string H(string text) => "<COLOR=#00FFC0>" + text + "</COLOR>";

    /// <summary>Opens the panel with its button, as the player does.</summary>
    private static void Tap(HeadlessHost host, QuestView view)
    {
        // The button toggles, so a tap on an open panel closes it.
        host.Click(Centre(view.openCloseQuestPanel!));
        host.Step();
    }

    [Fact]
    public void The_panel_is_found_inactive_too_found_again_after_it_goes_and_none_is_found_without_one()
    {
        using var host = Host();
        Assert.Null(QuestView.Instance);

        var first = Panel(1);
        first.gameObject.SetActive(false);
        Assert.Same(first, QuestView.Instance);

        var second = Panel(1);
        // The second panel already exists when the first goes, so Instance has to look again
        // instead of keeping its earlier answer. Destruction takes effect with the step, which is
        // why Instance is read only after it.
        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Same(second, QuestView.Instance);

        EngineObject.Destroy(second.gameObject);
        host.Step();
        Assert.Null(QuestView.Instance);
    }

    /// <summary>
    /// The last two digits decide first: 11 to 14 take the regular form. Otherwise a last digit of
    /// 1 takes the first form, 2 to 4 the second, and the rest, 0 included, the regular one. So 21
    /// is times_1, while 111, ending in 11, is times_regular.
    /// </summary>
    [Theory]
    [InlineData(1, "times_1")]
    [InlineData(2, "times_234")]
    [InlineData(3, "times_234")]
    [InlineData(4, "times_234")]
    [InlineData(5, "times_regular")]
    [InlineData(10, "times_regular")]
    [InlineData(11, "times_regular")]
    [InlineData(12, "times_regular")]
    [InlineData(13, "times_regular")]
    [InlineData(14, "times_regular")]
    [InlineData(20, "times_regular")]
    [InlineData(21, "times_1")]
    [InlineData(22, "times_234")]
    [InlineData(111, "times_regular")]
    [InlineData(112, "times_regular")]
    [InlineData(121, "times_1")]
    [InlineData(0, "times_regular")]
    [InlineData(1001, "times_1")]
    public void Counts_take_the_plural_key_of_the_russian_rule(int count, string key)
    {
        Assert.Equal(key, Provider.PluralKey(Provider.TIMES_KEY, count));
        // Coins follow the same rule under their own prefix, so times_234 becomes coins_234 and
        // one table covers both words.
        Assert.Equal(key.Replace("times_", "coins_"), Provider.PluralKey(Provider.COINS_KEY, count));
    }

    /// <summary>
    /// The columns are type, requirement, parameter, range, coins per ad and expected text. Range 2
    /// turns the bullseye into a can, while Reload and Money read the same on it. VideoAds shows
    /// the coins per ad instead of the requirement: 3 ads at 21 coins read "21 МОНЕТУ". The
    /// parameter picks the weapon or the camouflage name.
    /// </summary>
    public static TheoryData<QuestType, int, int, int, int, string> RussianDescriptions => new()
    {
        { QuestType.Bullseye, 3, 0, 0, 50, "ПОПАДИТЕ В ЯБЛОЧКО " + H("3") + " РАЗА" },
        { QuestType.Bullseye, 5, 0, 2, 50, "ПОПАДИТЕ В БАНКУ " + H("5") + " РАЗ" },
        { QuestType.Bullseye, 5, 0, 1, 50, "ПОПАДИТЕ В ЯБЛОЧКО " + H("5") + " РАЗ" },
        { QuestType.Reload, 21, 0, 2, 50, "ПЕРЕЗАРЯДИТЕ ОРУЖИЕ " + H("21") + " РАЗ" },
        { QuestType.Reload, 12, 0, 0, 50, "ПЕРЕЗАРЯДИТЕ ОРУЖИЕ " + H("12") + " РАЗ" },
        { QuestType.VideoAds, 3, 0, 0, 50, "ПОСМОТРИТЕ РЕКЛАМУ И ПОЛУЧИТЕ " + H("50") + " МОНЕТ" },
        { QuestType.VideoAds, 5, 0, 0, 21, "ПОСМОТРИТЕ РЕКЛАМУ И ПОЛУЧИТЕ " + H("21") + " МОНЕТУ" },
        { QuestType.Money, 102, 0, 0, 50, "ЗАРАБОТАЙТЕ " + H("102") + " МОНЕТЫ" },
        { QuestType.Money, 1000, 0, 2, 50, "ЗАРАБОТАЙТЕ " + H("1000") + " МОНЕТ" },
        { QuestType.Shoot, 30, 2, 0, 50, "ВЫСТРЕЛИТЕ " + H("30") + " РАЗ ИЗ ОРУЖИЯ: " + H("ТЯЖЁЛЫЙ ПИСТОЛЕТ") },
        { QuestType.BuySkin, 1, 1, 0, 50, "КУПИТЕ КАМУФЛЯЖ " + H("\"ЛЕСНОЙ\"") },
    };

    [Theory]
    [MemberData(nameof(RussianDescriptions))]
    public void A_row_describes_its_quest_in_russian_with_highlighted_values(QuestType type, int requirement, int param, int range, int coinsPerAd, string expected)
    {
        using var host = Host();
        var (store, _, view) = Scene(Quest(type, requirement, param: param));
        // Both the coins per ad and the range go into the text while it is built, so they must be
        // set before the refresh. CurrentRange is static and would otherwise carry over from
        // whatever set it last.
        store.db!.coinForAds = coinsPerAd;
        Provider.CurrentRange = range;

        view.RefreshSingleQuestViews();

        var row = view.singleViews[0];
        Assert.Equal(expected, row.descriptionText!.text);
        Assert.Equal("0 / " + requirement, row.progressText!.text);
        Assert.Equal("25", row.rewardText!.text);
        Assert.False(row.isDoneCheckmark!.activeSelf);

        // The upper-cased marks are still marks: the number is drawn in the highlight colour, without them.
        var glyphs = row.descriptionText.layout.glyphs;
        // Glyphs are looked up by their index in the marked text. In the first case the opening
        // mark starts at 19 and its '>' stands at 33, so the digit is at 34.
        var first = expected.IndexOf('>') + 1;
        // C0 is 192, and 192 / 255 = 0.7529412. The first glyph lies before any mark and keeps the
        // text's own colour.
        Assert.Equal(new Color(0f, 1f, 0.7529412f, 1f), glyphs.First(g => g.sourceIndex == first).color);
        Assert.Equal(row.descriptionText.color, glyphs[0].color);
    }

    [Fact]
    public void A_parameter_on_a_type_without_one_is_logged_and_left_empty()
    {
        using var host = Host();

        // In the template N gives way to the requirement and P to the parameter's name, both
        // highlighted. Reload has no parameter names, so 3 leaves an empty highlight and one
        // error. The result is upper-cased only to compare with H.
        Assert.Equal(H("10") + " " + H(""), Provider.Format(Quest(QuestType.Reload, 10, param: 3), "N%P").ToUpperInvariant());
        Assert.Equal(LogType.Error, Assert.Single(host.LogSink.Entries).Type);
        Assert.Equal("Неизвестный параметр квеста Reload: 3.", host.LogSink.Entries[0].Message);
        Assert.Equal("", Provider.GetParamString(QuestType.Money, 0));
    }

    [Fact]
    public void English_texts_read_naturally_for_every_plural_form()
    {
        using var host = Host(SystemLanguage.English);
        Assert.Equal("Reload <color=#00ffc0>5</color> times", Provider.Get(Quest(QuestType.Reload, 5)));
        // 21 takes the key times_1 and 23 takes times_234, yet English needs "times" for both, so
        // the English texts under those keys must all be plural.
        Assert.Equal("Hit the bullseye <color=#00ffc0>21</color> times", Provider.Get(Quest(QuestType.Bullseye, 21)));
        Assert.Equal("Hit the bullseye <color=#00ffc0>23</color> times", Provider.Get(Quest(QuestType.Bullseye, 23)));
        Assert.Equal("Earn <color=#00ffc0>100</color> coins", Provider.Get(Quest(QuestType.Money, 100)));
        Assert.Equal("Fire <color=#00ffc0>20</color> times with the <color=#00ffc0>Marksman rifle</color>", Provider.Get(Quest(QuestType.Shoot, 20, param: 7)));
        Assert.Equal("Buy the camouflage <color=#00ffc0>\"Digital\"</color>", Provider.Get(Quest(QuestType.BuySkin, 1, param: 6)));
        // An empty log shows that the parameters 7 and 6 were known to their types.
        Assert.Empty(host.LogSink.Entries);
    }

    [Fact]
    public void Opening_the_panel_collects_a_reward_once_however_often_it_is_opened()
    {
        using var host = Host();
        // The first quest is complete but unpaid. Its 25 coins also count towards the Money quest,
        // whose requirement of 100 is high enough to stay unfinished and add no second reward.
        var (store, quests, view) = Scene(Quest(QuestType.Reload, 5, progress: 5), Quest(QuestType.Bullseye, 3, order: 2), Quest(QuestType.Money, 100, order: 3));
        var coins = store.COIN.Value;
        host.Step();
        Tap(host, view);
        Assert.Equal(coins + 25, store.COIN.Value);
        Assert.Equal(1, VSound.clips.Count(c => c.clipName == "quest_complete"));
        // This tap closes the panel, so each pass of the loop starts with an opening. The panel
        // opens five times in all, for one payment.
        Tap(host, view);

        for (var i = 0; i < 4; i++)
        {
            Tap(host, view);
            Assert.True(view.questPanel!.activeSelf);
            Tap(host, view);
            Assert.False(view.questPanel.activeSelf);
        }

        Assert.Equal(coins + 25, store.COIN.Value);
        // The slot now holds a new quest, numbered one above the highest order of 3, with nothing
        // done and nothing paid.
        Assert.Equal(4, quests.currentQuests[0].order);
        Assert.False(quests.currentQuests[0].wasRewarded);
        Assert.Equal(0, quests.currentQuests[0].progress);
    }

    [Fact]
    public void A_rewarded_row_slides_out_as_a_plain_copy_while_the_row_fades_in_with_its_new_quest()
    {
        using var host = Host();
        var (_, quests, view) = Scene(Quest(QuestType.Reload, 5, progress: 5), Quest(QuestType.Bullseye, 3, order: 2));
        host.Step();
        var row = view.singleViews[0];
        var column = row.parent!.transform.parent!;
        var background = row.parent.transform.Find("Background")!.GetComponent<Image>()!;

        view.ShowQuestPanel(true);
        // The swap starts from the finished state: the row still shows the old quest, although the
        // engine may already hold the next one.
        Assert.Equal("5 / 5", row.progressText!.text);
        host.Step();

        // The copy stands directly after its row in the column, taking the place of the hidden
        // row, so there are two rows and one copy.
        var copy = column.GetChild(1).gameObject;
        Assert.Equal(3, column.childCount);
        Assert.False(row.parent.activeSelf);
        // Without marks the copy's text has one colour, its own, with no highlighted parts.
        Assert.DoesNotContain("<", copy.GetComponentsInChildren<Text>().Single(t => t.name == "Description").text);
        Assert.Equal(0f, background.color.a);
        Assert.NotNull(row.switchSq);
        var copyX = copy.transform.Find("Description")!.localPosition.X;

        // Time adds up from here. By 0.62 s the hidden row has its new text; at 0.72 s the copy is
        // sliding left; by 0.84 s the copy is gone and the row is active; by 1.09 s the row has
        // faded in. The checks lie between the phases, so changing a duration in the view can move
        // a phase past its check.
        host.RunSeconds(0.62f);
        // The requirement is read from the engine because the replacement quest is not chosen by
        // the test.
        Assert.Equal("0 / " + quests.currentQuests[0].requirement, row.progressText.text);
        Assert.False(row.parent.activeSelf);
        host.RunSeconds(0.1f);
        var slid = copyX - copy.transform.Find("Description")!.localPosition.X;
        Assert.InRange(slid, 20f, 90f);
        Assert.Equal(0f, background.color.a);
        host.RunSeconds(0.12f);
        Assert.True(copy.IsDestroyed);
        Assert.True(row.parent.activeSelf);
        host.RunSeconds(0.25f);

        Assert.Equal(2, column.childCount);
        // The fade ends at the background's own alpha, not at 1, and switchSq is cleared so that
        // the row counts as idle again.
        Assert.Equal(0.8f, background.color.a, 0.001f);
        Assert.Null(row.switchSq);
    }

    [Fact]
    public void A_finished_quest_blinks_the_button_until_the_panel_opens()
    {
        using var host = Host();
        var (store, quests, view) = Scene(Quest(QuestType.Reload, 2));
        host.Step();
        var image = view.openCloseQuestPanel!.image!;
        Assert.Same(view.notificationOff, image.sprite);

        quests.RegisterProgress(QuestType.Reload, 1);
        // One of two reloads is progress but not completion, so the blinking must not start yet.
        Assert.Equal(0f, view.blinkTimer);
        quests.RegisterProgress(QuestType.Reload, 1);
        Assert.Same(view.notificationOn, image.sprite);
        Assert.True(view.blinkTimer > 0f);

        var looks = new List<Sprite?>();
        for (var i = 0; i < 4; i++)
        {
            // The picture is already on when the loop begins, so the first full interval turns it
            // off and the looks alternate from there.
            host.RunSeconds(Blink);
            looks.Add(image.sprite);
        }

        Assert.Equal(new[] { view.notificationOff, view.notificationOn, view.notificationOff, view.notificationOn }, looks);
        var coins = store.COIN.Value;

        Tap(host, view);

        Assert.Equal(0f, view.blinkTimer);
        Assert.Same(view.notificationOff, image.sprite);
        Assert.Equal(coins + 25, store.COIN.Value);
        // Three intervals are an odd number: blinking that still ran would go from off to on, off
        // and on again, and fail the check below.
        host.RunSeconds(Blink * 3);
        Assert.Same(view.notificationOff, image.sprite);
    }

    [Fact]
    public void A_quest_finished_before_the_panel_existed_blinks_from_its_first_frame()
    {
        using var host = Host();
        var (store, _, view) = Scene(Quest(QuestType.VideoAds, 2, progress: 2), Quest(QuestType.Reload, 5, order: 2));
        var coins = store.COIN.Value;

        // No progress is registered here, so the view itself has to notice the finished quest when
        // it starts.
        host.Step();

        Assert.True(view.blinkTimer > 0f);
        Assert.Same(view.notificationOn, view.openCloseQuestPanel!.image!.sprite);
        // The rows are filled while the panel is still closed, but the coins stay as they were:
        // payment waits for the opening.
        Assert.True(view.singleViews[0].isDoneCheckmark!.activeSelf);
        Assert.Equal(coins, store.COIN.Value);
    }

    [Fact]
    public void A_quest_finishing_while_the_panel_is_open_is_collected_at_once()
    {
        using var host = Host();
        var (store, quests, view) = Scene(Quest(QuestType.Reload, 2), Quest(QuestType.Bullseye, 3, order: 2));
        host.Step();
        view.ShowQuestPanel(true);
        var coins = store.COIN.Value;

        // The reward is paid inside this call, before any step. As the quest is collected at once,
        // the button has nothing to announce and the timer stays at 0.
        quests.RegisterProgress(QuestType.Reload, 2);

        Assert.Equal(coins + 25, store.COIN.Value);
        Assert.Equal(0f, view.blinkTimer);
        // The highest order was 2, so the replacement takes 3.
        Assert.Equal(3, quests.currentQuests[0].order);
        // The payment needs no frame, but the change from row to copy is checked only after one.
        host.Step();
        Assert.False(view.singleViews[0].parent!.activeSelf);
        Assert.NotNull(view.singleViews[0].switchSq);
    }

    // Slots of no quest take no row, so the slot of a finished quest and the row showing it can differ.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 1)]
    public void The_row_that_swaps_is_the_row_that_showed_the_finished_quest(int emptySlot, int finishedSlot, int row)
    {
        using var host = Host();
        var slots = new[] { Quest(QuestType.Bullseye, 3, order: 1), Quest(QuestType.Money, 500, order: 2), Quest(QuestType.Shoot, 40, order: 3) };
        // An empty slot shifts the later quests up by one row. With slot 0 empty, slot 1 shows in
        // row 0 and slot 2 in row 1.
        slots[emptySlot] = Quest(QuestType.None, 0, order: emptySlot + 1);
        var (_, quests, view) = Scene(slots);
        slots[finishedSlot] = Quest(QuestType.Reload, 2, order: finishedSlot + 1);
        // Scene gave the engine a copy of the list, so the quest just put into the array arrives
        // only with this assignment.
        quests.currentQuests = slots.ToList();
        host.Step();
        view.ShowQuestPanel(true);
        var texts = view.singleViews.Select(r => r.descriptionText!.text).ToArray();
        // Confirms the expected row before anything finishes; otherwise the checks below could
        // pass on a wrong mapping.
        Assert.StartsWith("ПЕРЕЗАРЯДИТЕ", texts[row]);

        quests.RegisterProgress(QuestType.Reload, 2);
        host.Step();

        // Three slots less the empty one leave two rows in use, so only those are compared.
        for (var other = 0; other < 2; other++)
        {
            var swapping = other == row;
            Assert.Equal(swapping, view.singleViews[other].switchSq is not null);
            Assert.Equal(!swapping, view.singleViews[other].parent!.activeSelf);
        }

        // Once the swap is over, that row shows the new quest and the other row still its own.
        host.RunSeconds(1f);
        Assert.Equal(Provider.Get(quests.currentQuests[finishedSlot]).ToUpperInvariant(), view.singleViews[row].descriptionText!.text);
        // With two rows, 1 - row is the other one. The reward may add progress to a Money quest
        // there, but the description shows only the requirement and so stays the same.
        Assert.Equal(texts[1 - row], view.singleViews[1 - row].descriptionText!.text);
    }

    [Fact]
    public void A_reward_that_finishes_a_money_quest_pays_that_one_too_once()
    {
        using var host = Host();
        // The first reward of 25 counts as money earned and exceeds the 20 required, so collecting
        // one quest finishes the other: 25 + 25 = 50. A replacement Money quest asks for at least
        // 100, so the chain ends there.
        var (store, quests, view) = Scene(Quest(QuestType.Reload, 2, progress: 2), Quest(QuestType.Money, 20, order: 2));
        host.Step();
        var coins = store.COIN.Value;

        view.ShowQuestPanel(true);
        // The repeated call must pay nothing more, as both slots already hold new quests.
        view.ShowQuestPanel(true);

        Assert.Equal(coins + 50, store.COIN.Value);
        // Sorted, because the test does not fix which of the two slots is replaced first.
        Assert.Equal(new[] { 3, 4 }, quests.currentQuests.Select(q => q.order).Order());
    }

    [Fact]
    public void Activating_a_range_opens_the_panel_and_describes_for_that_range()
    {
        using var host = Host();
        // The controller exists before the view's first frame, and its event is raised only after
        // the step, once the view listens to it.
        var scenes = new GameObject("GameScenesController").AddComponent<GameScenesController>();
        var (_, _, view) = Scene(Quest(QuestType.Bullseye, 5));
        host.Step();

        scenes.OnActivateLocation!.Invoke(Provider.RANGE_CANS);

        Assert.True(view.questPanel!.activeSelf);
        Assert.Equal(Provider.RANGE_CANS, Provider.CurrentRange);
        Assert.StartsWith("ПОПАДИТЕ В БАНКУ", view.singleViews[0].descriptionText!.text);

        // The panel is already open here, so a change of range alone must rewrite the
        // descriptions.
        scenes.OnActivateLocation!.Invoke(0);
        Assert.StartsWith("ПОПАДИТЕ В ЯБЛОЧКО", view.singleViews[0].descriptionText!.text);
    }

    [Fact]
    public void Rows_without_a_quest_are_hidden_for_good_and_no_quest_at_all_shows_the_note()
    {
        using var host = Host();
        var (_, quests, view) = Scene(Quest(QuestType.Reload, 5), Quest(QuestType.None, 0, order: 2), Quest(QuestType.Bullseye, 3, order: 3));
        host.Step();

        view.ShowQuestPanel(true);

        // Rows are filled without gaps: the quest of slot 2 moves up into row 1, and the spare row
        // at the end is the hidden one.
        Assert.Equal(new[] { true, true, false }, view.singleViews.Select(r => r.parent!.activeSelf));
        Assert.True(view.singleViews[2].IsPermanentlyHidden);
        Assert.StartsWith("ПОПАДИТЕ В ЯБЛОЧКО", view.singleViews[1].descriptionText!.text);
        Assert.False(view.noMoreQuests!.activeSelf);

        // The quests are changed in place and their number stays 3, so the refresh still finds as
        // many quests as rows and reaches the case of no quest at all.
        foreach (var quest in quests.currentQuests)
        {
            quest.type = QuestType.None;
        }

        view.RefreshSingleQuestViews();
        Assert.All(view.singleViews, r => Assert.False(r.parent!.activeSelf));
        Assert.True(view.noMoreQuests.activeSelf);
    }

    [Fact]
    public void Rows_that_do_not_match_the_quests_are_left_alone_with_an_error()
    {
        using var host = Host();
        var (_, quests, view) = Scene(Quest(QuestType.Reload, 5), Quest(QuestType.Bullseye, 3, order: 2));
        view.RefreshSingleQuestViews();
        var text = view.singleViews[0].descriptionText!.text;
        quests.currentQuests.Add(Quest(QuestType.Money, 100, order: 3));

        // A changed requirement makes the check meaningful: a refresh that went ahead would turn 5
        // into 9 in the text.
        quests.currentQuests[0].requirement = 9;
        view.RefreshSingleQuestViews();

        Assert.Equal(text, view.singleViews[0].descriptionText!.text);
        // The message gives the number of rows first, then the number of quests.
        Assert.True(host.LogSink.Contains("SingleViews[] !~ ModelQuests[] : 2 != 3"));
    }

    [Fact]
    public void A_second_swap_of_a_row_waits_a_second_while_the_first_runs()
    {
        using var host = Host();
        var (_, _, view) = Scene(Quest(QuestType.Reload, 5), Quest(QuestType.Bullseye, 3, order: 2));
        host.Step();
        view.ShowQuestPanel(true);
        var row = view.singleViews[0];
        var column = row.parent!.transform.parent!;
        var refreshes = 0;

        // The callback runs when the row should take its new content. Counting its calls shows how
        // far each swap has come without replacing any quest.
        row.SwitchToNextQuest(() => refreshes++);
        host.Step();
        // The row is still swapping, so this request must not add a second copy; the column keeps
        // two rows and one copy.
        row.SwitchToNextQuest(() => refreshes++);
        Assert.Equal(3, column.childCount);

        // At 0.95 s the first swap has refreshed once and removed its copy, and the second has not
        // begun. At 1.05 s the waiting second is over and a new copy exists. By 1.75 s the second
        // refresh has run too.
        host.RunSeconds(0.95f);
        Assert.Equal(1, refreshes);
        Assert.Equal(2, column.childCount);
        host.RunSeconds(0.1f);
        Assert.Equal(3, column.childCount);
        host.RunSeconds(0.7f);
        Assert.Equal(2, refreshes);
    }

    /// <summary>
    /// Only complete marks are removed, nested ones included. A lone '&lt;', as in "5 &lt; 6", is
    /// text and stays, even after a real mark, and an empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("<color=#00ffc0>30</color> раз", "30 раз")]
    [InlineData("<b>a</b> <i>b<color=red>c</color></i>", "a bc")]
    [InlineData("5 < 6", "5 < 6")]
    [InlineData("<b>5</b> < 6", "5 < 6")]
    [InlineData("", "")]
    public void Plain_copies_lose_their_marks_and_keep_their_words(string marked, string plain)
    {
        Assert.Equal(plain, QuestView.SingleQuestView.Plain(marked));
    }

    [Fact]
    public void A_panel_that_is_gone_no_longer_hears_the_quests_or_the_ranges()
    {
        using var host = Host();
        var scenes = new GameObject("GameScenesController").AddComponent<GameScenesController>();
        var (_, quests, view) = Scene(Quest(QuestType.Reload, 2));
        host.Step();
        // Shows that the view did listen; without this, the null found at the end would prove
        // nothing.
        Assert.NotNull(quests.OnQuestProgress);

        EngineObject.Destroy(view.gameObject);
        host.Step();
        // This completes the quest with no panel left. A handler still attached would run on a
        // destroyed view.
        quests.RegisterProgress(QuestType.Reload, 2);
        scenes.OnActivateLocation?.Invoke(1);

        // An event is null once its last handler is removed, so both checks show that the view
        // detached itself.
        Assert.Null(quests.OnQuestProgress);
        Assert.Null(scenes.OnActivateLocation);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}

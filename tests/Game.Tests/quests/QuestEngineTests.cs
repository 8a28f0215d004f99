/*
 * Tests the quest manager: how it picks quests for its slots, counts progress, pays rewards,
 * replaces finished quests and keeps each slot as text in the preferences. Each test opens its own
 * host, adds the progress store if coins or camouflages matter, and then adds the manager with a
 * list of types, which fills the slots at once. Preferences meant to be loaded must therefore be
 * written before AddQuests. Later steps go through RegisterProgress, CompleteQuests or
 * ReplaceFinishedQuests, and the results are read from currentQuests, the preferences, the coin
 * balance and the log.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using static FiringLine.Gameplay.Tests.GameFixture;

namespace FiringLine.Gameplay.Tests;

public class QuestEngineTests
{
    /// <summary>
    /// The seed goes to the engine options. Tests whose outcome could depend on the random choice
    /// repeat it over several seeds.
    /// </summary>
    private static HeadlessHost Host(int seed = 7) => new(Options(seed));

    /// <summary>
    /// Six types for three slots, so the choice stays open and tests may rely only on rules that
    /// hold for whatever is drawn.
    /// </summary>
    private static QuestManager.QuestTypeInfo[] AllTypes() => new[]
    {
        Type(QuestType.Bullseye), Type(QuestType.Reload), Type(QuestType.VideoAds),
        Type(QuestType.Money, min: 100, step: 50, max: 1000), Type(QuestType.Shoot, param: true, paramMin: 0, paramMax: 7),
        Type(QuestType.BuySkin, min: 1, step: 0, param: true),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void First_start_makes_three_different_quests_and_stores_them(int seed)
    {
        using var host = Host(seed);
        AddStore();
        var quests = AddQuests(3, AllTypes());

        Assert.Equal(new[] { 1, 2, 3 }, quests.currentQuests.Select(q => q.order));
        Assert.Equal(3, quests.currentQuests.Select(q => q.type).Distinct().Count());
        Assert.DoesNotContain(quests.currentQuests, q => q.type == QuestType.None);
        for (var slot = 0; slot < 3; slot++)
        {
            // The cast gives the same text that is stored, so this compares a slot in memory with
            // its saved form.
            Assert.Equal((string)quests.currentQuests[slot], PlayerPrefs.GetString("Quest_" + slot));
        }

        // A counter is written for each of the seven type values, None included, even where it is
        // 0. The sum is 3 because each quest made raises one counter by one.
        Assert.All(Enumerable.Range(0, 7), t => Assert.True(PlayerPrefs.HasKey("QuestOccurance_" + t)));
        Assert.Equal(3, Enumerable.Range(0, 7).Sum(t => PlayerPrefs.GetInt("QuestOccurance_" + t)));
    }

    [Fact]
    public void A_type_grows_per_occurrence_and_retires_past_its_maximum()
    {
        using var host = Host();
        // The requirement is 10 plus 5 for each earlier occurrence: 10, 15, 20. A fourth would be
        // 25, past the maximum of 20, so the type drops out.
        var quests = AddQuests(1, Type(QuestType.Reload, min: 10, step: 5, max: 20));
        var requirements = new List<int> { quests.currentQuests[0].requirement };

        for (var i = 0; i < 4; i++)
        {
            // Setting the flag by hand makes the quest replaceable without going through payment.
            quests.currentQuests[0].wasRewarded = true;
            quests.ReplaceFinishedQuests(out _);
            requirements.Add(quests.currentQuests[0].requirement);
        }

        Assert.Equal(new[] { 10, 15, 20, 0, 0 }, requirements);
        Assert.Equal(QuestType.None, quests.currentQuests[0].type);
        // The empty quests that follow do not raise the counter, so it stays at the three that
        // were made.
        Assert.Equal(3, quests.occurances[QuestType.Reload]);
    }

    [Fact]
    public void A_type_with_a_minimum_order_is_not_among_the_first_quests()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            using var host = Host(seed);
            // The first three quests have orders 1 to 3, below the 4 that Money asks for. The
            // other three types are just enough to fill the slots.
            var quests = AddQuests(3, Type(QuestType.Reload), Type(QuestType.Bullseye), Type(QuestType.VideoAds), Type(QuestType.Money, orderMin: 4));
            Assert.DoesNotContain(quests.currentQuests, q => q.type == QuestType.Money);
        }
    }

    [Fact]
    public void Skin_quests_need_a_locked_camouflage_and_ask_for_one()
    {
        for (var seed = 0; seed < 10; seed++)
        {
            using var host = Host(seed);
            var store = AddStore();
            store = Setting.Instance!;
            // With camo1 unlocked, camouflage 2 is the one the quest must ask for, whatever the
            // seed.
            store.OnLockSaveItem("camo1", false, 0);
            var quests = AddQuests(1, Type(QuestType.BuySkin, min: 1, step: 0, param: true));
            Assert.Equal(QuestType.BuySkin, quests.currentQuests[0].type);
            Assert.Equal(2, quests.currentQuests[0].typeParam);

            // Now nothing is left to unlock, so the only configured type is no longer eligible and
            // the slot becomes None.
            store.OnLockSaveItem("camo2", false, 0);
            quests.currentQuests[0].wasRewarded = true;
            quests.ReplaceFinishedQuests(out _);
            Assert.Equal(QuestType.None, quests.currentQuests[0].type);
        }
    }

    /// <summary>
    /// A report for slot 0 is ignored, 50 is cut to the requirement of 5, and -3 cannot take the
    /// progress below 0.
    /// </summary>
    public static TheoryData<int, int, int> ShootReports => new()
    {
        // reported slot, delta → progress of a shoot-with-slot-2 quest needing 5
        { 0, 1, 0 },
        { 2, 1, 1 },
        { 2, 50, 5 },
        { 2, -3, 0 },
    };

    [Theory]
    [MemberData(nameof(ShootReports))]
    public void Shots_count_only_for_the_quest_weapon_and_stay_within_the_requirement(int slot, int delta, int expected)
    {
        using var host = Host();
        // Equal bounds for the parameter fix the weapon slot at 2 in place of a random one.
        var quests = AddQuests(1, Type(QuestType.Shoot, min: 5, param: true, paramMin: 2, paramMax: 2));
        var told = 0;
        quests.OnQuestProgress = () => told++;

        quests.RegisterProgress(QuestType.Shoot, slot, delta);

        Assert.Equal(expected, quests.currentQuests[0].progress);
        // The callback depends on the weapon slot alone: the report of -3 leaves the progress at 0
        // and still counts as one call.
        Assert.Equal(slot == 2 ? 1 : 0, told);
        Assert.Equal((string)quests.currentQuests[0], PlayerPrefs.GetString("Quest_0"));
    }

    [Fact]
    public void Two_finished_quests_are_paid_once_with_one_sound_and_both_slots_replaced()
    {
        using var host = Host();
        AddStore();
        // A fourth type gives the replacements something to choose from while the unfinished
        // Bullseye-to-Shoot choices stay distinct.
        var quests = AddQuests(3, Type(QuestType.Reload), Type(QuestType.Bullseye), Type(QuestType.VideoAds), Type(QuestType.Shoot));
        var store = Setting.Instance!;
        var coinEvents = new List<int>();
        // Subscribing delivers the current balance at once, which is the 0 at the head of the
        // expected list.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(store.COIN, coinEvents.Add);
        quests.currentQuests[0].progress = quests.currentQuests[0].requirement;
        quests.currentQuests[2].progress = quests.currentQuests[2].requirement;

        quests.CompleteQuests(out var replaced);

        Assert.Equal(new[] { 0, 2 }, replaced);
        // Two rewards of 25 each, added to the balance before it is announced.
        Assert.Equal(50, store.COIN.Value);
        Assert.Equal(new[] { 0, 50 }, coinEvents); // one forced notification of the new balance
        Assert.Equal(1, VSound.clips.Count(c => c.clipName == "quest_complete"));
        // The finished slots 0 and 2 receive the next orders, 4 and 5, while slot 1 keeps its
        // quest with order 2.
        Assert.Equal(new[] { 4, 2, 5 }, quests.currentQuests.Select(q => q.order));
        // The balance is read back from the saved data, so the payment must have been written and
        // not only held in memory.
        Assert.Equal(50, StashSerializer.Load("data")!.coin);
    }

    [Fact]
    public void The_coins_of_a_reward_advance_the_first_money_quest_even_the_one_just_paid()
    {
        using var host = Host();
        AddStore();
        var quests = AddQuests(1, Type(QuestType.Money, min: 25, step: 0));
        // Brings the quest to its full 25 without touching the coin balance.
        quests.RegisterProgress(QuestType.Money, 25);

        quests.CompleteQuests(out var replaced);

        Assert.Equal(new[] { 0 }, replaced);
        Assert.Equal(QuestType.Money, quests.currentQuests[0].type);
        // Had the new quest been put in place before the payment, the 25 coins would have
        // completed it at once.
        Assert.Equal(0, quests.currentQuests[0].progress); // the reward's report reached the paid quest, not the new one
        Assert.Equal(25, Setting.Instance!.COIN.Value);
    }

    [Fact]
    public void With_no_eligible_type_the_quest_is_none_and_never_paid()
    {
        using var host = Host();
        AddStore();
        // One type cannot be active in two slots, so slot 0 takes Reload and slot 1 gets nothing.
        var quests = AddQuests(2, Type(QuestType.Reload));

        Assert.Equal(QuestType.None, quests.currentQuests[1].type);
        Assert.Equal(0, quests.currentQuests[1].requirement);
        // The empty quest has a requirement of 0, which a plain comparison of progress and
        // requirement would call finished. It must still be passed over.
        quests.CompleteQuests(out var replaced);
        Assert.Empty(replaced);
        Assert.Equal(0, Setting.Instance!.COIN.Value);
    }

    [Fact]
    public void The_string_form_round_trips()
    {
        var quest = (QuestManager.QuestInfo)"5||5||2||30||12||False";

        Assert.Equal((5, QuestType.Shoot, 2, 30, 12, false), (quest.order, quest.type, quest.typeParam, quest.requirement, quest.progress, quest.wasRewarded));
        Assert.Equal("5||5||2||30||12||False", (string)quest);
        // The flag is read without regard to case, although it is written as False or True.
        Assert.True(((QuestManager.QuestInfo)"1||1||0||5||5||TRUE").wasRewarded);
        // A text with too few fields throws on conversion. Loading a slot has to deal with such
        // text without passing the failure on.
        Assert.Throws<FormatException>(() => (QuestManager.QuestInfo)"1||1||0");
    }

    [Theory]
    [InlineData(5, 0, 8, CompareMode.ExcludeBorders, true)]
    [InlineData(8, 0, 8, CompareMode.ExcludeBorders, false)]
    [InlineData(8, 0, 8, CompareMode.IncludeRightBorder, true)]
    [InlineData(0, 0, 8, CompareMode.IncludeLeftBorder, true)]
    [InlineData(0, 0, 8, CompareMode.IncludeRightBorder, false)]
    [InlineData(9, 0, 8, CompareMode.IncludeBorders, false)]
    public void InBetween_borders(int x, int a, int b, CompareMode mode, bool expected)
    {
        // A border counts only if the mode names it: 8 in 0 to 8 is inside with the right border
        // included and outside with both excluded.
        Assert.Equal(expected, x.InBetween(a, b, mode));
        Assert.True(3.In(1, 2, 3));
        // With no candidates the answer is false.
        Assert.False(3.In());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("1||1||zero||5||0||False")]
    [InlineData("garbage")]
    [InlineData("1||1||0||-5||0||False")] // a negative requirement
    [InlineData("1||1||0||5||-1||False")] // a negative progress
    [InlineData("1||1||0||5||6||False")] // a progress past the requirement
    [InlineData("0||1||0||5||0||False")] // an order before the first quest
    [InlineData("1||5||-2||5||0||False")] // a negative weapon slot or camouflage id
    public void A_missing_or_broken_stored_quest_is_replaced_and_the_others_kept(string? slotOne)
    {
        using var host = Host();
        // Slot 0 holds a valid quest of type 2, Reload, with order 4. It has to survive unchanged
        // whatever slot 1 contains.
        PlayerPrefs.SetString("Quest_0", "4||2||0||10||3||False");
        // For the null case the key is left out altogether, which tests a missing entry and not an
        // empty one.
        if (slotOne is not null)
        {
            PlayerPrefs.SetString("Quest_1", slotOne);
        }

        var quests = AddQuests(2, Type(QuestType.Reload), Type(QuestType.Bullseye));

        Assert.Equal("4||2||0||10||3||False", (string)quests.currentQuests[0]);
        // Reload is taken by slot 0, so Bullseye is the only type free. The new order is 5, one
        // more than the 4 that was kept.
        Assert.Equal(QuestType.Bullseye, quests.currentQuests[1].type);
        Assert.Equal(5, quests.currentQuests[1].order);
        Assert.Equal((string)quests.currentQuests[1], PlayerPrefs.GetString("Quest_1"));
        Assert.True(host.LogSink.Contains("Quest slot 1"));
        // The replacement must be a working quest that accepts progress, not just a well-formed
        // text.
        quests.RegisterProgress(QuestType.Bullseye, 1);
        Assert.Equal(1, quests.currentQuests[1].progress);
    }

    [Fact]
    public void Without_the_progress_store_finished_quests_stay_unpaid_and_in_their_slots()
    {
        // AddStore is left out on purpose here: without it there is nowhere to pay the coins.
        using var host = Host();
        var quests = AddQuests(2, Type(QuestType.Reload), Type(QuestType.Bullseye));
        quests.currentQuests[0].progress = quests.currentQuests[0].requirement;
        // Taken after the progress was set by hand. The stored text still shows the earlier
        // progress, and comparing both proves that the call changes neither memory nor
        // preferences.
        var before = quests.currentQuests.Select(q => (string)q).ToList();
        var stored = PlayerPrefs.GetString("Quest_0");

        quests.CompleteQuests(out var replaced);

        Assert.Empty(replaced);
        Assert.Equal(before, quests.currentQuests.Select(q => (string)q));
        Assert.Equal(stored, PlayerPrefs.GetString("Quest_0"));
        Assert.Equal(0, VSound.clips.Count(c => c.clipName == "quest_complete"));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("progress store"));
    }

    [Fact]
    public void A_report_for_a_type_without_settings_is_logged_and_changes_nothing()
    {
        using var host = Host();
        // The stored quest is a Reload quest, while only Bullseye has settings. The report
        // therefore matches a quest in a slot but no configured type.
        PlayerPrefs.SetString("Quest_0", "1||2||0||10||3||False");
        var quests = AddQuests(1, Type(QuestType.Bullseye));

        quests.RegisterProgress(QuestType.Reload, 1);

        Assert.Equal(3, quests.currentQuests[0].progress);
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("Reload"));
    }

    [Fact]
    public void Raising_the_coin_balance_advances_a_money_quest()
    {
        using var host = Host();
        AddStore();
        var quests = AddQuests(1, Type(QuestType.Money, min: 100, step: 0));

        // No report is made by hand. The change of the balance itself has to reach the quest and
        // be saved.
        Setting.Instance!.COIN.Value += 30;

        Assert.Equal(30, quests.currentQuests[0].progress);
        Assert.Contains("||30||False", PlayerPrefs.GetString("Quest_0"));
    }

    [Fact]
    public void Every_coin_gain_saves_the_quests_as_they_are_and_allocates_nothing()
    {
        using var host = Host();
        AddStore();
        // Two types for two slots guarantee one Money quest, and its requirement is far too high
        // to be finished during the loop.
        var quests = AddQuests(2, Type(QuestType.Money, min: 100000, step: 0, max: 100000), Type(QuestType.Shoot, min: 40, param: true, paramMin: 0, paramMax: 7));
        var coins = Setting.Instance!.COIN;
        // Also runs the whole path once before measuring. The progress goes from 1000 to 2400 and
        // so keeps its four digits.
        coins.Value += 1000; // the stored text keeps its length from here on

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            coins.Value += 7;
        }

        // Counts the bytes allocated by this thread alone. A single new string per gain would make
        // it fail.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // 1000 from the first gain and 200 times 7 from the loop.
        Assert.Equal(2400, quests.currentQuests.Single(q => q.type == QuestType.Money).progress);
        for (var slot = 0; slot < 2; slot++)
        {
            Assert.Equal((string)quests.currentQuests[slot], PlayerPrefs.GetString("Quest_" + slot));
        }

        // Tests the text form at its limits: the largest and smallest integers and a negative
        // requirement. Writing does not check the values, though a stored negative requirement is
        // refused on loading.
        var extreme = new QuestManager.QuestInfo { order = int.MaxValue, type = QuestType.BuySkin, typeParam = int.MinValue, requirement = -1, progress = 1234567890, wasRewarded = false };
        Assert.Equal("2147483647||6||-2147483648||-1||1234567890||False", (string)extreme);
    }
}

/*
 * Follows a shop item's lock button from its displayed state through a tap, the popup and the
 * payment to the saved result. The state in numLock is 0 for open, 1 for unlocking by
 * advertisement and 2 for unlocking by coins. A tap on an open item is published on the button bus
 * and then on the lock stream, while a tap on a locked one opens the popup, whose confirmation
 * changes the store. The tests use real clicks through the fixture's host and compare coins, lock
 * entries, quest progress and stored data afterwards.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.SaveFormat;
using R3;
using static FiringLine.Gameplay.Tests.LockFixture;

namespace FiringLine.Gameplay.Tests;

public class LockButtonTests
{
    private static QuestManager.QuestTypeInfo VideoQuest() => GameFixture.Type(QuestType.VideoAds, min: 5, step: 5, max: 50);

    private static QuestManager.QuestTypeInfo SkinQuest() => GameFixture.Type(QuestType.BuySkin, min: 1, step: 0, param: true, paramMin: 1, paramMax: 1);

    /// <summary>
    /// Single makes the lookup strict: it throws when the quest type is absent or present twice, so
    /// a test must register the quest it asks about.
    /// </summary>
    private static int Progress(QuestType type) => QuestManager.Instance!.currentQuests.Single(q => q.type == type).progress;

    /// <summary>
    /// The price decides the kind of lock and the save decides whether it applies. A price of 300
    /// gives 2 when locked and 0 when not, -1 gives 1, and a price of 0 is open even if the save
    /// says locked. Id 9 has no catalogue entry, so it counts as price 0 and writes a log line.
    /// </summary>
    [Theory]
    [InlineData("choose", 2, true, 2, "300")]
    [InlineData("choose", 2, false, 0, "300")]
    [InlineData("choose", 1, true, 1, "-1")]
    [InlineData("choose", 0, true, 0, "0")]
    [InlineData("range", 1, true, 2, "150")]
    [InlineData("choose", 9, true, 0, "0")]
    public void The_price_and_lock_state_follow_the_catalogue_and_the_save(string kind, int id, bool locked, int expected, string price)
    {
        using var host = Host();
        var store = Setting.Instance!;
        // The old entry is removed first so that the save holds exactly one entry for this key,
        // the one under test.
        store.ds.itemLockList.RemoveAll(e => e.nameObjId == kind + id);
        store.ds.itemLockList.Add(new DataSave.ItemLock { nameObjId = kind + id, isLock = locked });

        var button = Add(kind, id);

        Assert.Equal(expected, button.numLock.Value);
        Assert.Equal(expected == 1, button.lockImage!.gameObject.activeSelf);
        Assert.Equal(expected == 2, button.coinObj!.activeSelf);
        Assert.Equal(price, button.costText!.text);
        Assert.Equal(id == 9, host.LogSink.Contains("Цена не найдена"));
    }

    [Fact]
    public void A_button_of_another_type_draws_no_lock_and_ignores_taps_on_locked_items()
    {
        using var host = Host();
        var button = Add("choose", 2, typeButton: 1);
        // Sets the padlock and the text to recognisable values that a redraw would overwrite. The
        // state itself is still computed as 2.
        button.lockImage!.gameObject.SetActive(true);
        button.costText!.text = "untouched";

        host.Click(Centre(button));

        Assert.Equal(2, button.numLock.Value);
        Assert.True(button.lockImage.gameObject.activeSelf);
        Assert.Equal("untouched", button.costText.text);
        Assert.False(Popup.gameObject.activeSelf);
    }

    [Fact]
    public void A_tap_on_an_unlocked_item_goes_out_on_the_bus_and_then_on_the_lock_stream_every_time()
    {
        using var host = Host();
        var seen = new List<string>();
        using var bus = VButton.onClick.Subscribe(b => seen.Add("bus:" + b.nameObject + b.id));
        // The frame number is added for diagnosis only; the assertion compares just the start of
        // the entry.
        using var locks = VButtonLock.onClickLockButton.Subscribe(b => seen.Add("lock:" + b.nameObject + b.id + "@" + Time.frameCount));
        var button = Add("choose", 0);

        host.Click(Centre(button));
        host.Click(Centre(button));

        Assert.Equal(4, seen.Count);
        Assert.Equal("bus:choose0", seen[0]);
        Assert.StartsWith("lock:choose0", seen[1]);
        Assert.Equal("bus:choose0", seen[2]);
        Assert.False(Popup.gameObject.activeSelf);
    }

    /// <summary>
    /// The boundary is inclusive: 300 coins buy an item costing 300. With 299 the message names the
    /// shortfall, 300 - 299 = 1, and the reward of 50 that the catalogue sets in coinForAds.
    /// </summary>
    [Theory]
    [InlineData(300, VAdsPopup.KIND_BUY, "Buy the chosen item for <b>300</b> coins?")]
    [InlineData(299, VAdsPopup.KIND_NOT_ENOUGH, "Not enough coins: <b>1</b> more needed.\nWatch an advertisement and get <b>50</b> coins?")]
    public void Exactly_enough_coins_offer_the_purchase_and_one_fewer_offers_the_advertisement(int coins, int kind, string text)
    {
        using var host = Host();
        Setting.Instance!.COIN.Value = coins;
        var button = Add("choose", 2);

        host.Click(Centre(button));

        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal(kind, Popup.typePopup);
        Assert.Equal(text, Popup.messageText!.text);
    }

    [Fact]
    public void Buying_takes_the_coins_unlocks_saves_and_only_the_next_tap_chooses()
    {
        using var host = Host();
        var store = Setting.Instance!;
        store.COIN.Value = 420;
        var chosen = new List<int>();
        using var locks = VButtonLock.onClickLockButton.Subscribe(b => chosen.Add(b.id));
        var button = Add("choose", 2);

        host.Click(Centre(button));
        Confirm(host);

        Assert.Equal(120, store.COIN.Value);
        Assert.False(store.GetSaveLockValue("choose2"));
        Assert.Equal(0, button.numLock.Value);
        Assert.False(button.coinObj!.activeSelf);
        // The tap that led to the purchase must not also count as a choice, so nothing has reached
        // the lock stream yet.
        Assert.Empty(chosen);
        // Loads the stored data afresh, which proves that the purchase was written out and not
        // merely changed in memory.
        var saved = StashSerializer.Load(Setting.PREFS_KEY);
        Assert.Equal(120, saved!.coin);
        Assert.False(saved.itemLockList.Single(e => e.nameObjId == "choose2").isLock);

        host.Click(Centre(button));
        // The item is open now, so the same click publishes the choice and charges nothing more.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal(120, store.COIN.Value);
    }

    [Fact]
    public void Too_few_coins_pay_the_advertisement_reward_count_a_video_and_leave_the_item_locked()
    {
        using var host = Host(quests: VideoQuest());
        var store = Setting.Instance!;
        store.COIN.Value = 100;
        var button = Add("choose", 2);

        host.Click(Centre(button));
        Confirm(host);
        // Confirming only starts the advertisement. The reward arrives after its 0.2 s have
        // passed, and the 0.3 s run below covers that.
        Assert.Equal(100, store.COIN.Value);
        host.RunSeconds(0.3f);

        Assert.Equal(150, store.COIN.Value);
        Assert.Equal(150, StashSerializer.Load(Setting.PREFS_KEY)!.coin);
        Assert.Equal(1, Progress(QuestType.VideoAds));
        // The reward goes to the coin balance alone: even with 150 coins the item stays locked and
        // has to be bought by a further tap.
        Assert.True(store.GetSaveLockValue("choose2"));
        Assert.Equal(2, button.numLock.Value);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_global_item_for_an_advertisement_unlocks_after_the_video_and_counts_no_quest()
    {
        using var host = Host(quests: new[] { VideoQuest(), SkinQuest() });
        var button = Add("choose", 1);
        Assert.Equal(1, button.numLock.Value);

        host.Click(Centre(button));
        Assert.Equal(VAdsPopup.KIND_UNLOCK_ADS, Popup.typePopup);
        Confirm(host);
        // Still locked while the advertisement plays, so leaving early cannot count as having
        // watched it.
        Assert.True(Setting.Instance!.GetSaveLockValue("choose1"));
        host.RunSeconds(0.3f);

        Assert.False(Setting.Instance.GetSaveLockValue("choose1"));
        Assert.Equal(0, button.numLock.Value);
        Assert.False(button.lockImage!.gameObject.activeSelf);
        // Unlike the advertisement watched for coins, which advances the video quest, this unlock
        // advances neither quest.
        Assert.Equal(0, Progress(QuestType.VideoAds));
        Assert.Equal(0, Progress(QuestType.BuySkin));
    }

    /// <summary>
    /// Skin 1 is paid with 200 coins and skin 3 by advertisement. Both routes advance the quest by
    /// one, but only when the quest's parameter equals the skin's id: buying skin 1 under a quest
    /// for skin 3 leaves the progress at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 200, 1)]
    [InlineData(1, 3, 200, 0)]
    [InlineData(3, 3, 0, 1)]
    public void A_skin_unlocked_for_a_weapon_counts_one_skin_step_with_its_id(int camo, int questSkin, int coinsSpent, int skinProgress)
    {
        using var host = Host(quests: SkinQuest());
        // The quest is generated with parameter 1, the only value its range allows, so the wanted
        // skin is written in afterwards.
        QuestManager.Instance!.currentQuests.Single().typeParam = questSkin;
        var store = Setting.Instance!;
        store.COIN.Value = 500;
        // Entry 4 belongs to the chosen weapon and is the one that counts. It is 200 for skin 1
        // and -1 for skin 3, which gives the states 2 and 1.
        var button = Add("camo", camo, chooseID: 4, perWeaponCosts: new List<int> { 200, 200, 200, 200, camo == 1 ? 200 : -1, 200, 200, 200 });
        Assert.Equal(camo == 1 ? 2 : 1, button.numLock.Value);

        host.Click(Centre(button));
        Confirm(host);
        host.RunSeconds(0.3f);

        Assert.Equal(500 - coinsSpent, store.COIN.Value);
        // The lock has to read as open for every weapon slot, not only for slot 4.
        Assert.All(Enumerable.Range(0, SaveFormatSlots.Count), slot => Assert.False(store.GetSaveLockValue("camo" + camo, slot)));
        Assert.Equal(skinProgress, Progress(QuestType.BuySkin));
        Assert.Equal(0, button.numLock.Value);
    }

    [Fact]
    public void A_part_takes_its_price_from_the_weapons_price_list_and_falls_back_to_the_catalogue_with_a_line()
    {
        using var host = Host();
        // The chosen weapon indexes the price list: entry 2 is 30. Index 6 lies past the three
        // entries, so that button takes the catalogue's 100 and logs the gap.
        var priced = Add("part", 1, chooseID: 2, perWeaponCosts: new List<int> { 10, 20, 30 });
        var beyond = Add("part", 1, chooseID: 6, perWeaponCosts: new List<int> { 10, 20, 30 });

        Assert.Equal(30, priced.cost);
        Assert.Equal(100, beyond.cost);
        Assert.True(host.LogSink.Contains("Нет цены для оружия <b>6</b>"));
    }

    [Fact]
    public void Cancelling_one_purchase_and_confirming_another_charges_only_the_second()
    {
        using var host = Host();
        var store = Setting.Instance!;
        store.COIN.Value = 1000;
        var weapon = Add("choose", 2);
        var range = Add("range", 1);

        host.Click(Centre(weapon));
        Cancel(host);
        host.Click(Centre(range));
        Confirm(host);

        // 1000 - 150 = 850. If the cancelled purchase had left its handler on the popup, the
        // confirmation would have charged 300 more.
        Assert.Equal(850, store.COIN.Value);
        Assert.True(store.GetSaveLockValue("choose2"));
        Assert.False(store.GetSaveLockValue("range1"));
        Assert.Equal(2, weapon.numLock.Value);
    }

    [Fact]
    public void Two_buttons_with_the_same_name_and_id_answer_each_others_taps()
    {
        using var host = Host();
        var published = new List<VButtonLock>();
        using var locks = VButtonLock.onClickLockButton.Subscribe(published.Add);
        var first = Add("choose", 0);
        var twin = Add("choose", 0, at: new System.Numerics.Vector2(600, 400));
        var other = Add("choose", 2);

        host.Click(Centre(first));

        // Buttons react to a matching name and id, not to the object that was hit, so one click
        // publishes both twins, in the order they were created.
        Assert.Equal(new[] { first, twin }, published);

        // A tap on a locked twin opens the popup once per twin; the later opening keeps only its own
        // handler, so the item is paid for once.
        Setting.Instance!.COIN.Value = 300;
        var lockedTwin = Add("choose", 2, at: new System.Numerics.Vector2(900, 400));
        host.Click(Centre(other));
        Confirm(host);
        Assert.Equal(0, Setting.Instance.COIN.Value);
        Assert.False(Setting.Instance.GetSaveLockValue("choose2"));
        // The twin shows the new state without being enabled again, so an unlock reaches the
        // buttons that share the item.
        Assert.Equal(0, lockedTwin.numLock.Value);

        published.Clear();
        host.Click(Centre(other));
        Assert.Equal(new[] { other, lockedTwin }, published);
    }

    [Fact]
    public void Enabling_again_recomputes_the_state_from_the_save()
    {
        using var host = Host();
        var button = Add("choose", 2);
        Setting.Instance!.OnLockSaveItem("choose2", false);
        // Writing the save directly does not update a live button. It keeps showing 2 until it is
        // enabled again.
        Assert.Equal(2, button.numLock.Value);

        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);

        Assert.Equal(0, button.numLock.Value);
        Assert.False(button.coinObj!.activeSelf);
    }
}

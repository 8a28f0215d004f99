/*
 * Plays long stretches of the game through PlayerHands and GameRun, and compares the coins,
 * rounds, parts and quests held by the live objects with what the actions should have caused. Most
 * taps are followed by some tenths of a second of running time, so that the screens can change
 * before the next control is used. Tests that look at the saved record dispose the run first and
 * then read it from the data folder. FireAndReload measures the price of one reload, and RingHits
 * notes what the aim was on when the coins changed.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.EndToEnd;

/// <summary>
/// The whole game in the headless host, through taps and keys only: from the menu into the weapon
/// view and its shop, onto a range and back, with what the player earned and fitted in prefs.json.
/// </summary>
public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// One index serves the price lists, the weapon positions in the hands and the saved record, so
    /// the checks all speak of the same weapon.
    /// </summary>
    private const int Slot = 0;

    /// <summary>
    /// xunit builds a new instance for each test case, so the two rows of the theory do not share
    /// preferences either.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [SkippableFact]
    public void A_silencer_bought_and_fitted_in_the_weapon_view_and_the_coins_left_are_in_the_preferences_after_a_shot_and_the_way_back()
    {
        var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""));
        var player = new PlayerHands(run);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var store = Setting.Instance!;
        var mode = player.EnterWeaponScene(Slot);
        // The same index picks the part in partList, its shop item in partItemList and the button
        // to tap, and it is the number looked for in the saved equipment.
        var silencer = mode.partList.FindIndex(p => p.groupPart == GameMode.GroupPart.silencer);
        var item = mode.partItemList[silencer];
        var price = item.costList[Slot];
        // The 40 on top makes the remainder known whatever the price is: at a price of 500 the
        // player holds 540, and one purchase leaves 40. The saved record must still say 40, so the
        // second tap, which fits the part, may not charge again.
        store.COIN.Value = price + 40;

        player.Tap("show_edit");
        run.Host.RunSeconds(0.6f);
        Skip.IfNot(item.gameObject.activeInHierarchy, "the weapon models carry no silencer yet, so the part pad does not offer one");

        // Bought for coins through the popup, then fitted with a second tap.
        player.Tap("part", silencer);
        run.Tap(EngineObject.FindObjectOfType<VAdsPopup>()!.transform.Find("Card/Yes")!.GetComponent<Button>()!);
        Assert.Equal(40, store.COIN.Value);
        player.Tap("part", silencer);
        Assert.Equal(1, mode.numEquipSilencer.Value);
        Assert.True(mode.GetPartWeapon(GameMode.GroupPart.silencer, 0).mainObj!.activeInHierarchy);

        // Out of the shop, a press on the weapon fires it (the weapon view's demonstration).
        player.Tap("hide_edit");
        run.Host.RunSeconds(0.6f);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.6f);
        // Read just before the press, so the check holds for any magazine size. Holding the
        // pointer for 0.2 s must cost exactly one round.
        var rounds = mode.ammoFake.Value;
        run.Host.PointerDown(0, new Vector2(640, 400));
        run.Host.RunSeconds(0.2f);
        run.Host.PointerUp(0, new Vector2(640, 400));
        run.Host.RunSeconds(0.2f);
        Assert.Equal(rounds - 1, mode.ammoFake.Value);

        player.Tap("back_gamemode");
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 60));
        run.Host.RunSeconds(0.5f);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
        // The run is closed before the record is read, so the check covers what the game leaves on
        // disk when it ends.
        run.Dispose();

        var saved = PlayerHands.SavedRecord(data);
        Assert.Equal(40, saved.coin);
        Assert.Contains(silencer, saved.partEquipLis[Slot].numEquipPart);
    }

    [Fact]
    public void Five_shots_into_the_bullseye_of_the_standard_range_pay_by_the_ring_table_advance_the_quests_and_reach_the_preferences()
    {
        var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""));
        var player = new PlayerHands(run);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var quests = QuestManager.Instance!;

        // Quests that five bullseyes advance but do not finish, so no reward mixes into the coins.
        quests.currentQuests = new List<QuestManager.QuestInfo>
        {
            new() { order = 0, type = QuestType.Bullseye, requirement = 25 },
            new() { order = 1, type = QuestType.Shoot, typeParam = Slot, requirement = 200 },
            new() { order = 2, type = QuestType.Money, requirement = 2000 },
        };
        var mode = player.EnterWeaponScene(Slot);
        var store = Setting.Instance!;
        // The starting sum is not forced to a fixed value, so later checks add the winnings to
        // whatever the player had here.
        var coins = store.COIN.Value;

        player.EnterRange();
        Assert.False(mode.isEditMode.Value);

        // The hands hold the weapon low on the right of the view.
        var hands = HandsManager.Instance!;
        Assert.True(hands.hands!.activeInHierarchy);
        Assert.Same(hands.weaponPositions[Slot], mode.currentWeapon!.transform.parent);
        // Viewport coordinates run from 0 to 1, left to right and bottom to top, so X from 0.55 is
        // the right side and Y up to 0.45 the lower part. Z must be positive as well, because a
        // point behind the camera can project into the same range.
        var seen = mode.touchPadWeapon!.camWeapon!.WorldToViewportPoint(mode.mainWeaponTrans!.position);
        Assert.InRange(seen.X, 0.55f, 1f);
        Assert.InRange(seen.Y, 0f, 0.45f);
        Assert.True(seen.Z > 0f);

        // The quest panel opened by itself on the range; the player closes it to shoot.
        var view = QuestView.Instance!;
        Assert.True(view.questPanel!.activeSelf);
        run.Tap(view.openCloseQuestPanel!);
        run.Host.Step();

        var pad = mode.touchPadWeapon!;
        var rings = new List<string>();
        // Subscribed before the first shot, so that no payment is missed.
        using var hits = RingHits(pad, rings);
        for (var shot = 0; shot < 5; shot++)
        {
            // The aim drifts, so it is brought back before each shot and not just once.
            PlayerHands.HoldOnTheBullseye(pad, run);
            player.Shoot();
        }

        var prices = mode.bulletCostList[Slot];
        // An entry is added when the coins change, so exactly five entries also show that nothing
        // else paid out between the shots while the aim was on a collider.
        Assert.Equal(Enumerable.Repeat("10", 5), rings);
        Assert.Equal(coins + 5 * prices.m10, store.COIN.Value);
        // The order is that of the quests set above: bullseyes, shots with this weapon, coins
        // earned. The money quest stays open only while 5 × m10 is below 2000, that is, with m10
        // below 400.
        Assert.Equal(new[] { 5, 5, 5 * prices.m10 }, quests.currentQuests.Select(q => q.progress));
        Assert.Equal(5, pad.Decals.AliveCount);

        // Back in the weapon view under the flash, with the shop open again; then the window is closed.
        player.Tap("mode_edit");
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Shop, 60));
        run.Host.RunSeconds(0.6f);
        Assert.True(mode.isEditMode.Value);
        Assert.Equal(coins + 5 * prices.m10, store.COIN.Value);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
        run.Dispose();

        Assert.Equal(coins + 5 * prices.m10, PlayerHands.SavedRecord(data).coin);
    }

    [Fact]
    public void The_back_key_closes_the_range_selection_first_and_then_returns_to_the_menu()
    {
        using var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""), GameRun.Controls(ControlScheme.Touch));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(Slot);
        // The panel's object is inactive while it is closed, so the search must include inactive
        // objects. Single also fails the test if two animators share the name.
        var rangeSelect = EngineObject.FindObjectsOfType<VUIAnimator>(includeInactive: true).Single(a => a.nameAnimator == "range_select");

        player.Tap("mode_fire");
        run.Host.RunSeconds(0.6f);
        Assert.True(rangeSelect.gameObject.activeSelf);
        // The open panel takes mode_fire out of reach. The first Escape must therefore do two
        // things: hide the panel and make this button usable again, without leaving the scene.
        Assert.False(player.CanTap("mode_fire"));

        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunSeconds(0.6f);
        Assert.False(rangeSelect.gameObject.activeSelf);
        Assert.Equal(SceneIndex.Shop, run.ActiveScene);
        Assert.True(player.CanTap("mode_fire"));

        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 60));
    }

    // A real reload lasts about two seconds; the player changes weapon, or goes back to the weapon view, 0.3 s into it.
    [Theory]
    [InlineData("weapon change")]
    [InlineData("to the weapon view")]
    public void A_paid_reload_cut_short_leaves_the_weapons_firing_and_reloading_and_is_paid_once(string cut)
    {
        const int Other = 3;
        var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""));
        var player = new PlayerHands(run);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var store = Setting.Instance!;
        // The key is joined to "choose3". Passing false unlocks that weapon, so the test can pick
        // it by a tap on the row without buying it.
        store.OnLockSaveItem("choose" + Other, false);
        var mode = player.EnterWeaponScene(Slot);
        store.COIN.Value = 1000;
        var first = mode.currentWeapon!;
        player.Tap("hide_main");
        run.Host.RunSeconds(0.6f);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.6f);
        player.Tap("range", 0);
        Assert.True(run.RunUntilScene(SceneIndex.StandardRange, 60));
        run.Host.RunSeconds(1.5f);
        run.Tap(QuestView.Instance!.openCloseQuestPanel!);
        run.Host.Step();

        // The shots go where the drifting aim takes them: a ring hit pays, so coins are counted round each reload.
        var spent = 0;
        player.Shoot();
        var before = store.COIN.Value;
        player.Tap("reload_fire");
        run.Host.RunSeconds(0.3f);
        // isCanReload is false while a reload runs. The price is already gone 0.3 s into it, so
        // payment falls at the start, and cutting the reload short cannot avoid it.
        Assert.False(mode.isCanReload.Value);
        Assert.Equal(before - mode.bulletCostList[Slot].reload, store.COIN.Value);
        spent += mode.bulletCostList[Slot].reload;

        if (cut == "weapon change")
        {
            player.Tap("show_main");
            run.Host.RunSeconds(0.6f);
            player.Tap("choose", Other);
            // The flag must be free again without waiting out the old reload; if it stayed false,
            // the other weapon could not be reloaded in the steps below.
            Assert.True(mode.isCanReload.Value);
            player.Tap("hide_weapons");
            run.Host.RunSeconds(0.6f);
            // The cut reload was paid for, so the weapon put away is remembered with a full
            // magazine. Here first.ammo is the capacity, and ammoCache holds the rounds left for a
            // weapon.
            Assert.Equal(first.ammo, mode.ammoCache[first]);
            spent += FireAndReload(run, player, mode);
            player.Tap("show_main");
            run.Host.RunSeconds(0.6f);
            player.Tap("choose", Slot);
            player.Tap("hide_weapons");
            run.Host.RunSeconds(0.6f);
        }
        else
        {
            player.Tap("mode_edit");
            run.Host.RunSeconds(0.6f);
            Assert.True(mode.isEditMode.Value);
            Assert.True(mode.isCanReload.Value);
            Assert.Equal(first.ammo, mode.ammoCache[first]);
            player.Tap("hide_main");
            run.Host.RunSeconds(0.6f);
            run.Host.KeyDown(KeyCode.Space);
            run.Host.RunSeconds(0.2f);
            run.Host.KeyUp(KeyCode.Space);
            run.Host.RunSeconds(0.2f);
            Assert.Equal(first.ammo - 1, mode.ammoFake.Value);
            // This reload belongs to the weapon view and refills ammoFake. It is not added to
            // spent, which counts reloads on the range only.
            player.Tap("reload_edit");
            Assert.True(run.Host.RunUntil(() => mode.isCanReload.Value, 300));
            Assert.Equal(first.ammo, mode.ammoFake.Value);
            player.Tap("mode_fire");
            run.Host.RunSeconds(0.6f);
            player.Tap("range", 0);
            run.Host.RunSeconds(1.5f);
        }

        // Both branches end on the range with the first weapon in hand and its magazine full, so
        // the last shot and reload are the same for either row.
        Assert.Same(first, mode.currentWeapon);
        Assert.Equal(first.ammo, mode.ammo.Value);
        spent += FireAndReload(run, player, mode);
        // The first weapon is reloaded twice, once cut short and once to the end, and the other
        // weapon once if it was used. With prices of 20 and 30 that makes 70 for the weapon change
        // and 40 for the way through the weapon view.
        Assert.Equal(spent, mode.bulletCostList[Slot].reload * 2 + (cut == "weapon change" ? mode.bulletCostList[Other].reload : 0));
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
        run.Dispose();
    }

    /// <summary>One shot on the range and a paid reload that runs to its end; the coins it took.</summary>
    private static int FireAndReload(GameRun run, PlayerHands player, GameMode mode)
    {
        // The caller must be on the range with a loaded weapon and no reload running. The ammo of
        // the weapon itself is its capacity, while mode.ammo counts the rounds left.
        var capacity = mode.currentWeapon!.ammo;
        player.Shoot();
        // The upper bound proves that at least one round was used, and the range leaves room for a
        // weapon that fires more than one in a press.
        Assert.InRange(mode.ammo.Value, 0, capacity - 1);
        // Taken after the shot, so a ring hit does not hide part of the price. If a hit lifts 1000
        // coins to 1010 and the reload costs 20, the result is 1010 - 990 = 20.
        var before = Setting.Instance!.COIN.Value;
        player.Tap("reload_fire");
        Assert.False(mode.isCanReload.Value);
        Assert.True(run.Host.RunUntil(() => mode.isCanReload.Value, 300));
        Assert.Equal(capacity, mode.ammo.Value);
        return before - Setting.Instance.COIN.Value;
    }

    // The ring each shot hits, as the shot's own ray finds it.
    private static IDisposable RingHits(TouchPadWeapon pad, List<string> rings) =>
        Setting.Instance!.COIN.Pairwise().Subscribe(_ =>
        {
            // Pairwise emits from the second value on, so the current value handed over on
            // subscribing adds no entry. The ray is cast anew at each change of the coins, from
            // the weapon camera through rayCasterTrans, so it reports the aim at the moment of
            // payment. A shot that leaves the coins unchanged is not recorded.
            var origin = pad.camWeapon!.transform.position;
            if (Physics.Raycast(origin, pad.rayCasterTrans!.position - origin, out var hit))
            {
                rings.Add(hit.collider!.name);
            }
        });
}

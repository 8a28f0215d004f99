using FiringLine.Content;
using FiringLine.EndToEnd.Weapons;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.EndToEnd;

/// <summary>
/// A weapon added by its roster entry alone: the shipped roster and a ninth weapon that reuses the
/// service pistol's model, voice and name, with magazines, prices and pay of its own. Nothing else of
/// the game changes for it. Its fitting is kept for the run only: the save format holds eight weapon
/// slots, and saving the parts of a ninth takes a new version of the format.
/// </summary>
public sealed class NinthWeaponTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-ninth-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private static WeaponFacts Ninth(IReadOnlyList<WeaponFacts> shipped) => shipped.Single(w => w.ModelName == nameof(ServicePistol)) with
    {
        Slot = shipped.Count,
        Ammo = 11,
        AmmoPlus = 17,
        Cost = 260,
        Pay = new RingPay(9, 6, 4, 2),
        ReloadCost = 3,
        ReloadCostExtended = 5,
    };

    [Fact]
    public void A_ninth_weapon_from_the_roster_alone_is_bought_on_its_card_shown_fired_reloaded_and_paid_on_a_range()
    {
        var ninth = Ninth(ShippedRoster.All);
        var slot = ninth.Slot;
        Assert.True(slot >= SaveFormatSlots.Count, "the roster's extra weapon lies beyond the save format's slots");
        var run = GameRun.WithRoster(data, ShippedRoster.All.Append(ninth).ToArray(), ("dev-log", ""));
        var player = new PlayerHands(run);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var store = Setting.Instance!;
        store.COIN.Value = ninth.Cost + 100;
        run.Host.RunSeconds(0.5f);

        // Its card in the menu's row, priced by the roster; the arrows bring it into view, and it is bought for coins.
        player.Tap("play");
        run.Host.RunSeconds(0.5f);
        var card = MenuView.Weapon(slot);
        Assert.Equal(VButtonLock.LOCK_COINS, card.numLock.Value);
        Assert.Equal(DLocalizationManager.Instance.GetLocalText(ninth.NameKey), card.transform.Find("Name")!.GetComponent<Text>()!.text);
        for (var step = 0; step < 4 && !player.CanTap("choose", slot); step++)
        {
            run.Tap(MenuView.Row.rightBtn!);
            run.Host.RunSeconds(0.6f);
        }

        player.Tap("choose", slot);
        run.Tap(EngineObject.FindObjectOfType<VAdsPopup>()!.transform.Find("Card/Yes")!.GetComponent<Button>()!);
        Assert.Equal(100, store.COIN.Value);
        Assert.Equal(VButtonLock.LOCK_OPEN, card.numLock.Value);

        // The weapon view shows it, full, with its own magazine.
        player.Tap("choose", slot);
        Assert.True(run.RunUntilScene(SceneIndex.Weapon, 60));
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Shop, 10));
        run.Host.RunSeconds(0.6f);
        var mode = EngineObject.FindObjectOfType<GameMode>()!;
        Assert.Equal(slot, store.gb!.choose);
        Assert.Same(mode.weaponList[slot], mode.currentWeapon);
        Assert.True(mode.currentWeapon!.gameObject.activeInHierarchy);
        Assert.Equal(ninth.Ammo, mode.ammo.Value);
        Assert.Equal(new[] { ninth.Pay.m10, ninth.ReloadCost }, new[] { mode.bulletCostList[slot].m10, mode.bulletCostList[slot].reload });

        // A range: held in the hands, a shot costs a round and sounds the reused voice, a bullseye pays the ninth's ring.
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.6f);
        player.Tap("range", 0);
        Assert.True(run.RunUntilScene(SceneIndex.StandardRange, 60));
        run.Host.RunSeconds(1.5f);
        Assert.Same(HandsManager.Instance!.weaponPositions[slot], mode.currentWeapon.transform.parent);
        var view = QuestView.Instance!;
        if (view.questPanel!.activeSelf)
        {
            run.Tap(view.openCloseQuestPanel!);
            run.Host.Step();
        }

        var pad = mode.touchPadWeapon!;
        var coins = store.COIN.Value;
        PlayerHands.HoldOnTheBullseye(pad, run);
        player.Shoot();
        Assert.Equal(ninth.Ammo - 1, mode.ammo.Value);
        Assert.Equal(coins + ninth.Pay.m10, store.COIN.Value);

        // A reload on the range costs the ninth's reload price and fills its magazine.
        coins = store.COIN.Value;
        player.Tap("reload_fire");
        Assert.True(run.Host.RunUntil(() => mode.ammo.Value == ninth.Ammo, 300));
        Assert.Equal(coins - ninth.ReloadCost, store.COIN.Value);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
        run.Dispose();

        // The save holds the purchase and still reads back within the format's slots.
        var saved = PlayerHands.SavedRecord(data);
        Assert.False(saved.itemLockList.Single(e => e.nameObjId == "choose" + slot).isLock);
        Assert.True(saved.partEquipLis.Count <= SaveFormatSlots.Count);
    }
}

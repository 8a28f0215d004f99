/*
 * Plays the shop through as a player would, by taps and the Escape key, and checks each step in
 * the interface, in the live store and in the saved data. The first test buys a weapon, earns
 * coins with a video, then chooses the weapon and returns from its scene. The second steps the row
 * with its arrows, closes a popup with the back key and enters and leaves the weapon scene. The
 * helpers look objects up anew on each use, which matters because the menu scene is left and
 * loaded again on the way.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.EndToEnd;

public sealed class MenuShopTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// First throws when no such button is found, so a tap on a button whose screen is not open
    /// fails at once.
    /// </summary>
    private static VButton Button(string nameObject) => EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == nameObject);

    private static VButtonLock Weapon(int slot) => EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true).First(b => b.nameObject == "choose" && b.id == slot);

    /// <summary>
    /// Inactive objects are included, so a closed popup can still be found and asserted to be
    /// closed.
    /// </summary>
    private static VAdsPopup Popup => EngineObject.FindObjectOfType<VAdsPopup>(includeInactive: true)!;

    private static Button PopupButton(string name) => Popup.transform.Find("Card/" + name)!.GetComponent<Button>()!;

    // Prices come from the catalogue the game ships, so a changed price changes only what is expected.
    private static List<DataBase.ItemLock> WeaponPrices() => ConfigAssets.Catalogue().lockList.Where(e => e.nameObj == "choose").ToList();

    [Fact]
    public void Buy_a_weapon_watch_a_video_for_coins_choose_and_come_back()
    {
        // The video lasts half a second here, so the 0.7 seconds run later outlast it.
        using var run = new GameRun(data, SystemLanguage.English, ("ad-seconds", "0.5"), ("dev-log", ""));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        // The coins that remain after the purchase. They must not be enough for the second weapon.
        const int left = 20;
        var weapons = WeaponPrices();
        var cheapest = weapons.Where(e => e.cost > 0).MinBy(e => e.cost)!;
        // The next weapon the remaining coins cannot pay for. With prices of 50 and 80 the player
        // starts with 70, keeps 20 after buying, and the popup must name the missing 60.
        var dearer = weapons.Where(e => e.cost > left && e.id != cheapest.id).MinBy(e => e.cost)!;
        var forAds = ConfigAssets.Catalogue().coinForAds;
        var store = Setting.Instance!;
        store.COIN.Value = cheapest.cost + left;
        run.Host.RunSeconds(0.5f);

        run.Tap(Button("play"));
        run.Host.RunSeconds(0.4f);
        var choice = EngineObject.FindObjectOfType<Game>()!.screenCanvasGroup[1];
        Assert.True(choice.gameObject.activeSelf && choice.interactable);

        // The cheapest weapon with a price: bought for coins.
        var bought = Weapon(cheapest.id);
        Assert.Equal(VButtonLock.LOCK_COINS, bought.numLock.Value);
        run.Tap(bought);
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal(VAdsPopup.KIND_BUY, Popup.typePopup);
        // Game time stands still while the popup is open and has to run again once it is answered.
        Assert.Equal(0f, Time.timeScale);
        run.Tap(PopupButton("Yes"));
        Assert.Equal(left, store.COIN.Value);
        Assert.Equal(VButtonLock.LOCK_OPEN, bought.numLock.Value);
        Assert.False(bought.coinObj!.activeSelf);
        // Loads the saved data afresh, so a purchase that changed only the running game would fail
        // here.
        Assert.False(StashSerializer.Load(Setting.PREFS_KEY)!.itemLockList.Single(e => e.nameObjId == "choose" + cheapest.id).isLock);
        Assert.Equal(1f, Time.timeScale);

        // A weapon dearer than what is left: the popup offers a video for coins instead.
        var dear = Weapon(dearer.id);
        run.Tap(dear);
        Assert.Equal(VAdsPopup.KIND_NOT_ENOUGH, Popup.typePopup);
        Assert.Contains((dearer.cost - left).ToString(), Popup.messageText!.text);
        run.Tap(PopupButton("Yes"));
        // The reference is kept, because the test checks on this same object that the video has
        // gone once it is over.
        var video = JavaRuntime.Current.StoreActivity!.video;
        Assert.NotNull(video);
        Assert.True(video!.isFullScreen);
        run.Host.RunSeconds(0.7f);
        Assert.True(video.IsDestroyed);
        Assert.Equal(left + forAds, store.COIN.Value);
        // The video pays coins and nothing more: the weapon stays locked even if the new sum would
        // cover it.
        Assert.Equal(VButtonLock.LOCK_COINS, dear.numLock.Value);
        Assert.Equal(left + forAds, StashSerializer.Load(Setting.PREFS_KEY)!.coin);

        // The bought weapon is chosen and the weapon scene loads, showing it; its back action returns to the menu.
        run.Tap(bought);
        Assert.Equal(cheapest.id, store.gb!.choose);
        Assert.True(run.RunUntilScene(SceneIndex.Weapon, 60));
        // The weapon scene lists its weapons by the same id the catalogue uses.
        Assert.True(EngineObject.FindObjectOfType<GameMode>(includeInactive: true)!.weaponList[cheapest.id].gameObject.activeSelf);
        run.Host.RunSeconds(1f);
        run.Tap(Button("back_gamemode"));
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 60));
        run.Host.RunSeconds(0.5f);

        // The menu was loaded again, so its screens are fetched from the new Game object; the
        // store, by contrast, is still the one taken at the start.
        var menu = EngineObject.FindObjectOfType<Game>()!;
        Assert.True(menu.screenCanvasGroup[0].gameObject.activeSelf);
        Assert.False(menu.screenCanvasGroup[1].gameObject.activeSelf);
        Assert.False(MainLoadingUnit.Instance!.loadingView!.activeSelf);
        Assert.Equal(left + forAds, store.COIN.Value);
        // Checked last, so it covers errors logged anywhere in the run, including both scene
        // changes.
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_arrows_step_the_weapon_row_and_the_back_key_closes_the_popup()
    {
        // Russian, because the popup's text is compared word for word below.
        using var run = new GameRun(data, SystemLanguage.Russian, ("dev-log", ""));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var weapons = WeaponPrices();
        run.Host.RunSeconds(0.5f);
        run.Tap(Button("play"));
        run.Host.RunSeconds(0.5f);
        var row = EngineObject.FindObjectOfType<ScrollStepWithButton>()!;
        Assert.False(row.leftBtn!.interactable);

        run.Tap(row.rightBtn!);
        run.Host.RunSeconds(0.5f);

        // One step moves four cards of 240 with gaps of 24, that is 1056 units. The content slides
        // left, so its X is negative and the sign is turned. That step also reaches the end, which
        // switches the right arrow off.
        Assert.Equal(4 * (240f + 24f), -row.rect!.anchoredPosition.X, 0);
        Assert.True(row.leftBtn.interactable);
        Assert.False(row.rightBtn!.interactable);
        run.Tap(row.leftBtn);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(0f, -row.rect.anchoredPosition.X, 0);

        run.Tap(Weapon(weapons.First(e => e.cost < 0).id)); // unlocked by an advertisement
        Assert.Equal(VAdsPopup.KIND_UNLOCK_ADS, Popup.typePopup);
        Assert.Equal("Открыть новый элемент за просмотр рекламы?", Popup.messageText!.text);
        // With the popup open the back key closes it and goes no further: the game must not quit.
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.False(run.Host.Context.HasQuit);

        run.Tap(Weapon(weapons.First(e => e.cost == 0).id)); // free
        Assert.True(run.RunUntilScene(SceneIndex.Weapon, 60));
        // In the weapon scene the same key leads back to the menu, again without quitting.
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 60));
        Assert.False(run.Host.Context.HasQuit);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}

using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

public sealed class MenuShopTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private static VButton Button(string nameObject) => EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == nameObject);

    private static VButtonLock Weapon(int slot) => EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true).First(b => b.nameObject == "choose" && b.id == slot);

    private static VAdsPopup Popup => EngineObject.FindObjectOfType<VAdsPopup>(includeInactive: true)!;

    private static Button PopupButton(string name) => Popup.transform.Find("Card/" + name)!.GetComponent<Button>()!;

    [Fact]
    public void Buy_a_weapon_watch_a_video_for_coins_choose_and_come_back()
    {
        using var run = new GameRun(data, SystemLanguage.English, ("ad-seconds", "0.5"), ("dev-log", ""));
        Assert.True(run.RunUntilScene("menu"));
        var store = Setting.Instance!;
        store.COIN.Value = 320;
        run.Host.RunSeconds(0.5f);

        run.Tap(Button("play"));
        run.Host.RunSeconds(0.4f);
        var choice = EngineObject.FindObjectOfType<Game>()!.screenCanvasGroup[1];
        Assert.True(choice.gameObject.activeSelf && choice.interactable);

        // Weapon 2 costs 300: bought for coins.
        var bought = Weapon(2);
        Assert.Equal(2, bought.numLock.Value);
        run.Tap(bought);
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal(VAdsPopup.KIND_BUY, Popup.typePopup);
        Assert.Equal(0f, Time.timeScale);
        run.Tap(PopupButton("Yes"));
        Assert.Equal(20, store.COIN.Value);
        Assert.Equal(0, bought.numLock.Value);
        Assert.False(bought.coinObj!.activeSelf);
        Assert.False(StashSerializer.Load(Setting.PREFS_KEY)!.itemLockList.Single(e => e.nameObjId == "choose2").isLock);
        Assert.Equal(1f, Time.timeScale);

        // Weapon 3 costs 500: the popup offers a video for coins instead.
        var dear = Weapon(3);
        run.Tap(dear);
        Assert.Equal(VAdsPopup.KIND_NOT_ENOUGH, Popup.typePopup);
        Assert.Contains("480", Popup.messageText!.text);
        run.Tap(PopupButton("Yes"));
        var video = JavaRuntime.Current.StoreActivity!.video;
        Assert.NotNull(video);
        Assert.True(video!.isFullScreen);
        run.Host.RunSeconds(0.7f);
        Assert.True(video.IsDestroyed);
        Assert.Equal(70, store.COIN.Value);
        Assert.Equal(2, dear.numLock.Value);
        Assert.Equal(70, StashSerializer.Load(Setting.PREFS_KEY)!.coin);

        // The bought weapon is chosen and the weapon scene loads, showing it; its back action returns to the menu.
        run.Tap(bought);
        Assert.Equal(2, store.gb!.choose);
        Assert.True(run.RunUntilScene("game", 60));
        Assert.True(EngineObject.FindObjectOfType<GameMode>(includeInactive: true)!.weaponList[2].gameObject.activeSelf);
        MainLoadingUnit.Instance!.LoadMain();
        Assert.True(run.RunUntilScene("menu", 60));
        run.Host.RunSeconds(0.5f);

        var menu = EngineObject.FindObjectOfType<Game>()!;
        Assert.True(menu.screenCanvasGroup[0].gameObject.activeSelf);
        Assert.False(menu.screenCanvasGroup[1].gameObject.activeSelf);
        Assert.False(MainLoadingUnit.Instance!.loadingView!.activeSelf);
        Assert.Equal(70, store.COIN.Value);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_arrows_step_the_weapon_row_and_the_back_key_closes_the_popup()
    {
        using var run = new GameRun(data, SystemLanguage.Russian, ("dev-log", ""));
        Assert.True(run.RunUntilScene("menu"));
        run.Host.RunSeconds(0.5f);
        run.Tap(Button("play"));
        run.Host.RunSeconds(0.5f);
        var row = EngineObject.FindObjectOfType<ScrollStepWithButton>()!;
        Assert.False(row.leftBtn!.interactable);

        run.Tap(row.rightBtn!);
        run.Host.RunSeconds(0.5f);

        Assert.Equal(4 * (240f + 24f), -row.rect!.anchoredPosition.X, 0);
        Assert.True(row.leftBtn.interactable);
        Assert.False(row.rightBtn!.interactable);
        run.Tap(row.leftBtn);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(0f, -row.rect.anchoredPosition.X, 0);

        run.Tap(Weapon(1));
        Assert.Equal(VAdsPopup.KIND_UNLOCK_ADS, Popup.typePopup);
        Assert.Equal("Открыть новый элемент за просмотр рекламы?", Popup.messageText!.text);
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.False(run.Host.Context.HasQuit);

        run.Tap(Weapon(0));
        Assert.True(run.RunUntilScene("game", 60));
        Assert.False(run.Host.Context.HasQuit);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}

/*
 * Plays through the menu as a user would: sliding between screens, pressing the back key, choosing
 * weapons, watching a paid video and reloading scenes. Each test builds its own MenuFixture, acts
 * with taps, keys or direct calls on Game, then runs the host for some frames and reads the
 * screens, the loaded scenes and the store. Timing matters throughout: checks in the middle of an
 * animation run a few frames, and checks of its result call Settle first. Screen 0 is the start, 1
 * the weapon choice and 2 the play screen.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using R3;

namespace FiringLine.Gameplay.Tests;

public class MenuScreenTests
{
    /// <summary>
    /// This equals the canvas width of the fixture's menu and limits how far a sliding screen can
    /// be from its place.
    /// </summary>
    private const float Width = 1280f;

    /// <summary>
    /// The side is the sign of the new screen's position: going forward it comes from the right,
    /// going back from the left.
    /// </summary>
    [Theory]
    [InlineData("forward", 0, 1, 1f)]
    [InlineData("back", 1, 0, -1f)]
    public void A_slide_brings_the_new_screen_in_from_its_side_and_locks_both_until_it_ends(string direction, int from, int to, float side)
    {
        using var menu = new MenuFixture();
        // Going back needs the choice screen open first, and its slide must be over before the
        // next tap counts.
        if (direction == "back")
        {
            menu.Tap(menu.Button("play"));
            menu.Settle();
        }

        menu.Tap(menu.Button(direction == "forward" ? "play" : "back_choose"));
        // Eight frames end inside the slide, when both screens are still visible.
        menu.Host.RunFrames(8);

        Assert.True(menu.Screen(from).gameObject.activeSelf && menu.Screen(to).gameObject.activeSelf);
        Assert.False(menu.Screen(from).interactable || menu.Screen(to).interactable);
        // Multiplying by the side lets one range serve both directions. Going back, a new screen
        // at -600 gives 600, and the old one at 680 also stays 680 because its sign is turned
        // twice.
        Assert.InRange(menu.X(to) * side, 1f, Width - 1f);
        Assert.InRange(menu.X(from) * -side, 1f, Width - 1f);

        menu.Settle();

        Assert.False(menu.Screen(from).gameObject.activeSelf);
        // The hidden screen is also put back at 0, so it does not keep its offset for the next
        // visit.
        Assert.Equal(0f, menu.X(from));
        Assert.Equal(0f, menu.X(to));
        Assert.True(menu.Screen(from).interactable && menu.Screen(to).interactable);
        Assert.Equal(1f, menu.Screen(to).alpha);
    }

    [Fact]
    public void Buttons_of_a_sliding_screen_take_no_taps()
    {
        using var menu = new MenuFixture();
        var taps = new List<string>();
        using var bus = VButton.onClick.Subscribe(b => taps.Add(b.nameObject));

        menu.Tap(menu.Button("play"));
        // This tap lands while the first slide is running. Both screens are locked, so the button
        // does not even publish a click.
        menu.Tap(menu.Button("back_choose"));
        menu.Settle();

        Assert.Equal(new[] { "play" }, taps);
        Assert.True(menu.Screen(1).gameObject.activeSelf);
        Assert.False(menu.Screen(0).gameObject.activeSelf);
    }

    /// <summary>
    /// Mode 1 fades, mode 0 switches without an animation, and 9 stands for a mode the menu does
    /// not know.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(9)]
    public void The_other_modes_fade_or_switch_at_once_and_an_unknown_one_only_locks(int mode)
    {
        using var menu = new MenuFixture();
        var start = menu.Screen(0);
        var choose = menu.Screen(1);

        // The screen to show comes first and the one to hide second.
        menu.Game.changeScreen(choose, start, mode);
        menu.Host.RunFrames(9);
        if (mode == 1)
        {
            // Halfway through the fade both screens are partly transparent and, unlike in a slide,
            // stay in place.
            Assert.InRange(choose.alpha, 0.05f, 0.95f);
            Assert.InRange(start.alpha, 0.05f, 0.95f);
            Assert.Equal(0f, menu.X(1));
        }

        menu.Settle();

        // With mode 9 nothing is shown or hidden, and the lock set at the start is not released,
        // so the screens are not both interactable.
        Assert.Equal(mode != 9, choose.gameObject.activeSelf);
        Assert.Equal(mode == 9, start.gameObject.activeSelf);
        Assert.Equal(mode != 9, choose.interactable && start.interactable);
        Assert.Equal(1f, choose.alpha);
        // Only the fade changes alpha, and the screen it hid keeps 0 after it is switched off.
        Assert.Equal(mode == 1 ? 0f : 1f, start.alpha);
    }

    [Fact]
    public void Entering_a_screen_resets_its_title_and_drops_it_in_after_the_slide()
    {
        using var menu = new MenuFixture();
        var title = EngineObject.FindObjectsOfType<VUIAnimator>(includeInactive: true).Single(a => a.nameAnimator == "choose");

        menu.Tap(menu.Button("play"));
        // The title goes to its upper state as soon as the slide starts, and to its resting state
        // only when the slide has ended.
        Assert.Equal(0, title.state.Value);
        menu.Settle();
        Assert.Equal(1, title.state.Value);
        // The drop itself takes 0.2 s, so 0.3 s is enough to see it finished.
        menu.Host.RunSeconds(0.3f);

        Assert.Equal(new System.Numerics.Vector2(500, 500), title.rectTrans!.anchoredPosition);
    }

    [Fact]
    public void The_back_key_quits_from_the_start_screen()
    {
        using var menu = new MenuFixture();
        menu.Host.UseScheme(ControlScheme.Touch);

        menu.Host.PressKey(KeyCode.Escape);

        Assert.True(Application.isQuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_goes_straight_back_to_the_start_screen(bool fromPlayScreen)
    {
        // With isGameScene off, choosing a weapon opens the third screen and loads no scene, which
        // is how the test gets to the play screen.
        using var menu = new MenuFixture(isGameScene: !fromPlayScreen);
        menu.Host.UseScheme(ControlScheme.Touch);
        menu.Tap(menu.Button("play"));
        menu.Settle();
        if (fromPlayScreen)
        {
            menu.Tap(menu.Weapon(0));
            menu.Settle();
            Assert.True(menu.Screen(2).gameObject.activeSelf);
        }

        // One press is enough from either screen; from the play screen the choice screen is
        // skipped.
        menu.Host.PressKey(KeyCode.Escape);
        Assert.True(VSound.IsPlaying("back"));
        menu.Settle();

        Assert.True(menu.Screen(0).gameObject.activeSelf);
        Assert.False(menu.Screen(1).gameObject.activeSelf);
        Assert.False(menu.Screen(2).gameObject.activeSelf);
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void A_back_press_during_a_slide_does_nothing()
    {
        using var menu = new MenuFixture();
        menu.Host.UseScheme(ControlScheme.Touch);

        menu.Tap(menu.Button("play"));
        // The press falls into the slide and is dropped, not delayed: after settling, the choice
        // screen is open, no sound has played and no quit was requested.
        menu.Host.PressKey(KeyCode.Escape);
        menu.Settle();

        Assert.False(Application.isQuitRequested);
        Assert.True(menu.Screen(1).gameObject.activeSelf);
        Assert.False(menu.Screen(0).gameObject.activeSelf);
        Assert.False(VSound.IsPlaying("back"));
    }

    [Fact]
    public void The_back_key_that_closes_a_popup_does_not_also_quit_the_menu()
    {
        using var menu = new MenuFixture();
        menu.Host.UseScheme(ControlScheme.Touch);
        menu.Game.btnShowAds();
        menu.Host.Step();

        // The popup takes the first press. The same key must not also reach the menu below, which
        // quits only on the second.
        menu.Host.PressKey(KeyCode.Escape);

        Assert.False(LockFixture.Popup.gameObject.activeSelf);
        Assert.False(Application.isQuitRequested);
        menu.Host.PressKey(KeyCode.Escape);
        Assert.True(Application.isQuitRequested);
    }

    [Fact]
    public void Choosing_an_unlocked_weapon_sets_the_slot_and_loads_the_weapon_scene_a_tenth_later()
    {
        using var menu = new MenuFixture();
        // A different slot is stored first, so that the 0 below can only come from the tap.
        Setting.Instance!.gb!.choose = 2;
        menu.Tap(menu.Button("play"));
        menu.Settle();

        menu.Tap(menu.Weapon(0));
        Assert.Equal(0, Setting.Instance.gb.choose);
        Assert.True(VSound.IsPlaying("choose"));
        var loadingView = MainLoadingUnit.Instance!.loadingView!;
        // At half of the delay the loading view must still be hidden. The next check then allows
        // only a few more frames for it to appear.
        menu.Host.RunSeconds(0.05f);
        Assert.False(loadingView.activeSelf);

        Assert.True(menu.Host.RunUntil(() => loadingView.activeSelf, 6));
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "game", 30));
    }

    [Fact]
    public void A_second_choice_before_the_weapon_scene_loads_is_ignored()
    {
        using var menu = new MenuFixture();
        // Slot 2 has to be unlocked here, otherwise the tap would open the offer and load nothing.
        Setting.Instance!.OnLockSaveItem("choose2", false);
        menu.Tap(menu.Button("play"));
        menu.Settle();

        menu.Tap(menu.Weapon(2));
        menu.Tap(menu.Weapon(0));
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "game", 30));
        // The extra time would let a second, late load show up in the scene list.
        menu.Host.RunSeconds(0.5f);

        // Every loaded scene is listed, not just the active one, so a duplicate or a menu left
        // behind is noticed.
        var scenes = Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToList();
        Assert.Single(scenes, n => n == "game");
        Assert.DoesNotContain("menu", scenes);
        Assert.Equal(2, Setting.Instance.gb!.choose);
    }

    [Fact]
    public void Choosing_a_locked_weapon_offers_it_instead_and_keeps_the_slot()
    {
        using var menu = new MenuFixture();
        Setting.Instance!.gb!.choose = 0;
        menu.Tap(menu.Button("play"));
        menu.Settle();

        menu.Tap(menu.Weapon(2));
        menu.Host.RunSeconds(0.3f);

        // The tapped slot was 2, so a stored 0 shows that the choice was refused.
        Assert.Equal(0, Setting.Instance.gb.choose);
        Assert.True(LockFixture.Popup.gameObject.activeSelf);
        Assert.Equal(VAdsPopup.KIND_NOT_ENOUGH, LockFixture.Popup.typePopup);
        Assert.Equal("menu", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void Play_loads_the_weapon_scene_at_once_when_there_is_no_choice()
    {
        // With isNotChoose set, the play button skips the choice screen and starts loading
        // directly.
        using var menu = new MenuFixture(isNotChoose: true);

        var taps = 0;
        using var bus = VButton.onClick.Subscribe(_ => taps++);
        var at = Toolkit.ToolkitFixture.Centre((RectTransform)menu.Button("play").transform);

        // Two fingers on the button at once: two taps in one frame.
        menu.Host.PointerDown(0, at);
        menu.Host.PointerDown(1, at);
        menu.Host.Step();
        menu.Host.PointerUp(0, at);
        menu.Host.PointerUp(1, at);
        menu.Host.Step();

        // Both taps were delivered, so the single weapon scene at the end comes from the second
        // request being ignored, not from a lost tap.
        Assert.Equal(2, taps);
        Assert.True(MainLoadingUnit.Instance!.loadingView!.activeSelf);
        Assert.False(menu.Screen(1).gameObject.activeSelf);
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "game", 30));
        menu.Host.RunSeconds(0.3f);
        Assert.Single(Enumerable.Range(0, SceneManager.sceneCount), i => SceneManager.GetSceneAt(i).name == "game");
    }

    [Fact]
    public void The_coin_offer_pays_after_the_video_saves_counts_and_rings()
    {
        using var menu = new MenuFixture();
        var store = Setting.Instance!;
        store.COIN.Value = 10;

        menu.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "ads"));
        Assert.Equal(VAdsPopup.KIND_ADS_REWARD, LockFixture.Popup.typePopup);
        Assert.Equal("Watch an advertisement and get <b>50</b> coins?", LockFixture.Popup.messageText!.text);
        LockFixture.Confirm(menu.Host);
        // Confirming only starts the video. The coins are still 10 because the fixture's video
        // lasts 0.2 s, and the 0.3 s that follow cover it.
        Assert.Equal(10, store.COIN.Value);
        menu.Host.RunSeconds(0.3f);

        Assert.Equal(60, store.COIN.Value);
        // The saved data is read back directly, which proves that the reward of 50 was written and
        // not only added in memory.
        Assert.Equal(60, StashSerializer.Load(Setting.PREFS_KEY)!.coin);
        Assert.Equal(1, QuestManager.Instance!.currentQuests.Single(q => q.type == QuestType.VideoAds).progress);
        Assert.True(VSound.IsPlaying("but_buy"));
    }

    [Fact]
    public void Only_the_first_menu_of_the_run_hides_the_loading_view_itself()
    {
        using var menu = new MenuFixture();
        // Both values are set wrong on purpose, so the checks at the end show that making a menu
        // restores them.
        Time.timeScale = 0.5f;
        Screen.sleepTimeout = SleepTimeout.SystemSetting;

        MainLoadingUnit.Instance!.LoadGame();
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "game", 30));
        MainLoadingUnit.Instance.LoadMain();
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "menu", 30));

        // The view was down when the first menu was made and up when the second was, yet it is
        // hidden at the end in both cases.
        Assert.Equal(new[] { false, true }, menu.LoadingViewAtCreation);
        Assert.True(Game.isKostilLoading);
        Assert.False(MainLoadingUnit.Instance.loadingView!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void Clearing_the_store_keeps_what_is_in_memory_and_the_next_save_writes_it_again()
    {
        using var menu = new MenuFixture();
        var store = Setting.Instance!;
        // The coins are saved first, so there is a stored key for the deletion to remove.
        store.COIN.Value = 77;
        store.SaveProgress();
        VPreferences.soundEnabled.Value = false;

        menu.Game.deletePrefs();

        Assert.False(PlayerPrefs.HasKey(Setting.PREFS_KEY));
        Assert.False(PlayerPrefs.HasKey("SoundEnabled"));
        Assert.Equal(77, store.COIN.Value);
        // Saving writes from memory, so the 77 coins come back after the deletion.
        store.SaveProgress();
        Assert.Equal(77, StashSerializer.Load(Setting.PREFS_KEY)!.coin);
    }
}

/*
 * Checks how the scene's controller moves between the weapon view, the shop panels and the firing
 * ranges, and what it saves, pays and shuts down on the way. The tests tap buttons or press keys
 * on a WeaponSceneFixture, then let Settle pass, because panels and overlays need time to change,
 * and read the state of controller, pads, camera and canvas groups. Weapon starts are counted
 * through numEquipSilencer, which emits when a weapon is set up. Saved progress is read back by
 * decoding the string in the preferences.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using R3;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

public class SceneControllerTests
{
    /// <summary>
    /// Enabling builds the weapon view directly. The weapon root staying at its first position and
    /// the unarmed aim exit are the evidence that no mode change ran.
    /// </summary>
    [Fact]
    public void Enabling_lays_out_the_weapon_view_with_the_shop_open_and_never_changes_mode()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        var mode = scene.Mode;

        Assert.True(mode.isEditMode.Value);
        Assert.Same(scene.Weapons[2], mode.currentWeapon);
        // Exactly the chosen weapon is active; the others are switched off.
        Assert.All(scene.Weapons, w => Assert.Equal(w == scene.Weapons[2], w.gameObject.activeSelf));
        Assert.True(scene.IsShown(PanelMainShop));
        Assert.True(mode.isEditPart.Value);
        Assert.True(scene.OrbitPad.isOffset);
        Assert.False(mode.isTrigger.Value);
        Assert.True(mode.isCanReload.Value);
        Assert.False(scene.AimPad.gameObject.activeSelf);
        // ChangeMode would have moved the weapon root to the edit position and armed the instant aim exit.
        Assert.Equal(new Vector3(0f, 1f, 5f), scene.WeaponRoot.position);
        Assert.False(scene.AimPad.triggerInstantAim);
        Assert.True(scene.OrbitPad.gameObject.activeSelf);
        // The overlays are judged after the settling time. Both end hidden and let touches
        // through, because the open shop covers the weapon.
        scene.Run(WeaponSceneFixture.Settle);
        Assert.Equal(0f, scene.Ui.EditGroup.alpha);
        Assert.Equal(0f, scene.Ui.FireGroup.alpha);
        Assert.False(scene.Ui.EditGroup.blocksRaycasts);
        Assert.False(scene.Ui.FireGroup.blocksRaycasts);
        Assert.Equal(1, scene.Sounds.Count(WeaponSounds.Background));
        Assert.False(scene.Hands.hands!.activeSelf);
        Assert.Equal("15/15", scene.Ui.AmmoEditText.valueString.Value);
        Assert.Equal(1f, scene.Hammer.stateValue.Value, 3);
    }

    /// <summary>
    /// With the shop closed only the weapon view's overlay is usable: the range button can be
    /// tapped, while the shot button belongs to the hidden range overlay.
    /// </summary>
    [Fact]
    public void Closing_the_shop_brings_the_weapon_view_controls_and_moves_the_camera_back()
    {
        using var scene = new WeaponSceneFixture();

        scene.CloseShop();

        Assert.False(scene.Mode.isEditPart.Value);
        Assert.False(scene.OrbitPad.isOffset);
        Assert.Equal(1f, scene.Ui.EditGroup.alpha);
        Assert.True(scene.Ui.EditGroup.blocksRaycasts);
        Assert.Equal(0f, scene.Ui.FireGroup.alpha);
        Assert.False(scene.CanTap(ButtonShot));
        Assert.True(scene.CanTap(ButtonModeFire));
    }

    /// <summary>
    /// One choice starts the weapon twice, about 0.2 s and 0.5 s after the tap. Code that runs on a
    /// weapon start must therefore stand being run twice in a row.
    /// </summary>
    [Fact]
    public void A_range_choice_rebuilds_the_weapon_at_the_flash_peak_and_again_at_its_end()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        // A bullet hole planted beforehand shows that the change to a range removes the decals
        // left in the scene.
        var hole = new GameObject("hole") { tag = TagDecal };
        scene.CloseShop();
        scene.Tap(ButtonModeFire);
        Assert.True(scene.IsShown(PanelRangeSelect));
        scene.Run(WeaponSceneFixture.Settle);
        var starts = new List<float>();
        var start = Time.time;
        // Skip(1) drops the value handed over on subscribing, so only later starts are timed.
        scene.Mode.numEquipSilencer.Skip(1).Subscribe(_ => starts.Add(Time.time - start));

        scene.Tap(LockRange, 1);
        scene.Run(0.1f);
        Assert.True(scene.Ui.Flash.gameObject.activeSelf);
        scene.Run(WeaponSceneFixture.Settle);

        Assert.Equal(2, starts.Count);
        // The windows are 0.06 s wide, which leaves room for the start to fall on a frame slightly
        // after its nominal time.
        Assert.InRange(starts[0], 0.2f, 0.26f);
        Assert.InRange(starts[1], 0.5f, 0.56f);
        Assert.False(scene.Ui.Flash.gameObject.activeSelf);
        Assert.False(scene.Mode.isEditMode.Value);
        Assert.False(hole.Alive());
        Assert.True(scene.AimPad.gameObject.activeSelf);
        Assert.False(scene.OrbitPad.gameObject.activeSelf);
        Assert.Equal(scene.Current.fireModeCamPositon, scene.WeaponRoot.position);
        Assert.Equal(1f, scene.Ui.FireGroup.alpha);
        Assert.True(scene.CanTap(ButtonShot));
        Assert.False(scene.Ui.Button(ButtonModeFire).gameObject.activeSelf);
        // On a range the weapon hangs under the hands' grip for its slot, no longer under the
        // weapon root.
        Assert.Same(scene.Hands.weaponPositions[2], scene.Current.transform.parent);
        Assert.True(scene.AimPad.triggerInstantAim);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// A weapon change on a range must not fall back to the weapon view's handling: the mode, the
    /// camera's field of view and the range overlay stay, and only the weapon in the hands is
    /// exchanged.
    /// </summary>
    [Fact]
    public void Choosing_a_weapon_on_a_range_keeps_the_field_of_view_and_the_range_and_puts_it_in_the_hands()
    {
        using var scene = new WeaponSceneFixture(choose: 0);
        scene.GoToRange();
        var fieldOfView = scene.ViewCamera.fieldOfView;
        // If slot 4's class had the same field of view as the range, the equality checked later
        // would prove nothing.
        Assert.NotEqual(TouchPad.FovFor(scene.Plans[4].Facts(4).ViewClass), fieldOfView);
        scene.Tap(ButtonShowMain);
        scene.Run(WeaponSceneFixture.Settle);
        Assert.True(scene.IsShown(PanelWeapons));
        Assert.True(scene.AimPad.IsShopOffset);
        Assert.True(scene.Ui.WeaponMarkers[0].activeSelf);

        scene.Tap(LockChoose, 4);
        Assert.True(scene.Ui.WeaponMarkers[4].activeSelf);
        Assert.False(scene.Ui.WeaponMarkers[0].activeSelf);
        Assert.Equal(1, scene.Sounds.Count(WeaponSounds.Choose));
        scene.Tap(ButtonHideWeapons);
        // The long wait gives a wrongly started easing time to show in the field of view.
        scene.Run(1.5f);

        // The view keeps the field of view of the range; in the weapon view it would ease to the new class's.
        Assert.Equal(fieldOfView, scene.ViewCamera.fieldOfView);
        Assert.False(scene.Mode.isEditMode.Value);
        Assert.False(scene.AimPad.IsShopOffset);
        Assert.Same(scene.Weapons[4], scene.Current);
        Assert.Same(scene.Hands.weaponPositions[4], scene.Weapons[4].transform.parent);
        // The weapon put away returns to the weapon root and is switched off, so the hands hold
        // just the new one.
        Assert.Same(scene.WeaponRoot, scene.Weapons[0].transform.parent);
        Assert.False(scene.Weapons[0].gameObject.activeSelf);
        Assert.Equal("30/30", scene.Ui.AmmoFireText.valueString.Value);
        Assert.Equal(1f, scene.Ui.FireGroup.alpha);
    }

    /// <summary>
    /// The list normally raises the weapon through IsShopOffset. While aiming it must not, and
    /// closing the list must leave the flag false and the shot button usable.
    /// </summary>
    [Fact]
    public void The_weapon_list_over_a_range_does_not_lift_the_weapon_while_aiming()
    {
        using var scene = new WeaponSceneFixture();
        scene.GoToRange();
        scene.AimPad.isAim.Value = true;

        scene.Tap(ButtonShowMain);
        Assert.False(scene.AimPad.IsShopOffset);
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(ButtonHideWeapons);
        scene.Run(WeaponSceneFixture.Settle);

        Assert.False(scene.AimPad.IsShopOffset);
        Assert.True(scene.CanTap(ButtonShot));
    }

    /// <summary>
    /// Each magazine loses one round, one in the weapon view and one on the range, so that the
    /// return can show which of them is refilled.
    /// </summary>
    [Fact]
    public void Coming_back_from_a_range_restores_the_main_shop_the_overlay_and_the_edit_magazine_text()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        scene.CloseShop();
        scene.Mode.Shot();
        scene.GoToRangeFromView();
        scene.PressShot();
        scene.ReleaseShot();
        scene.AimPad.isAim.Value = true;
        // A wrong text is planted so that the later check passes only if the return writes the
        // text anew.
        scene.Ui.AmmoEditText.valueString.Value = "stale";

        scene.LeaveRange();
        scene.Run(0.2f);

        Assert.True(scene.Mode.isEditMode.Value);
        Assert.True(scene.IsShown(PanelMainShop));
        Assert.True(scene.Mode.isEditPart.Value);
        Assert.Equal(0f, scene.Ui.EditGroup.alpha);
        Assert.Equal(0f, scene.Ui.FireGroup.alpha);
        // Restarting the weapon refits the display magazine full.
        Assert.Equal("15/15", scene.Ui.AmmoEditText.valueString.Value);
        // Aiming was switched on above; the return has to clear it, or the next range would begin
        // aimed.
        Assert.False(scene.AimPad.isAim.Value);
        Assert.False(scene.AimPad.gameObject.activeSelf);
        Assert.True(scene.OrbitPad.gameObject.activeSelf);
        Assert.False(scene.Hands.hands!.activeSelf);
        Assert.Same(scene.WeaponRoot, scene.Current.transform.parent);
        // Here the root does move to the edit position, unlike on first enabling, because a mode
        // change has run.
        Assert.Equal(scene.EditPosition.position, scene.WeaponRoot.position);
        // The range count keeps its 14 rounds even though the displayed magazine is full again.
        Assert.Equal(14, scene.Mode.CurrentWeaponAmmo);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// Each press undoes one level: the first closes the range selection and brings the overlay
    /// back, and only the second leaves for the menu.
    /// </summary>
    [Fact]
    public void The_back_key_first_closes_the_range_selection_and_then_returns_to_the_menu()
    {
        using var scene = new WeaponSceneFixture();
        scene.Host.UseScheme(ControlScheme.Touch);
        scene.CloseShop();
        scene.Tap(ButtonModeFire);
        scene.Run(WeaponSceneFixture.Settle);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Run(WeaponSceneFixture.Settle);
        Assert.False(scene.IsShown(PanelRangeSelect));
        Assert.True(scene.CanTap(ButtonModeFire));
        Assert.Equal(1f, scene.Ui.EditGroup.alpha);
        // A scene that isn't loaded gives null here, so the first press has not started the menu.
        Assert.Null(SceneManager.GetSceneByBuildIndex(WeaponSceneFixture.MenuIndex));

        scene.Host.PressKey(KeyCode.Escape);
        scene.Run(0.2f);
        Assert.Equal("menu", SceneManager.GetActiveScene()?.name);
    }

    /// <summary>
    /// One key press may have one effect. The popup takes the Escape, and the menu must not load as
    /// well; the back button then shows that the way to the menu still works.
    /// </summary>
    [Fact]
    public void The_back_button_returns_to_the_menu_and_a_back_key_that_closes_the_popup_does_nothing_else()
    {
        using var scene = new WeaponSceneFixture();
        scene.Host.UseScheme(ControlScheme.Touch);
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(ButtonAdsCoins);
        Assert.True(scene.Popup.gameObject.activeSelf);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Run(0.2f);
        Assert.False(scene.Popup.gameObject.activeSelf);
        Assert.Null(SceneManager.GetSceneByBuildIndex(WeaponSceneFixture.MenuIndex));

        scene.Tap(ButtonBack);
        scene.Run(0.2f);
        Assert.Equal("menu", SceneManager.GetActiveScene()?.name);
    }

    /// <summary>
    /// The text is read before any time has run, so it must be filled during start-up. The reward
    /// of 50 then turns 120 into 170 in the balance, the text and the save.
    /// </summary>
    [Fact]
    public void The_coin_text_shows_the_balance_from_the_first_frame_and_the_coin_offer_pays_and_saves()
    {
        using var scene = new WeaponSceneFixture(coins: 120);
        Assert.Equal("120", scene.Ui.CoinText.GetComponent<Text>()!.text);

        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(ButtonAdsCoins);
        Assert.Equal(VAdsPopup.KIND_ADS_REWARD, scene.Popup.typePopup);
        Assert.Equal(1, scene.Sounds.Count(VSound.TAP_CLIP_NAME));
        // Sending the event stands for an advertisement watched to its end. No frame runs before
        // the checks, so paying and saving happen within this call.
        VAdsPopup.eventOk.OnNext(true);

        Assert.Equal(170, scene.Store.COIN.Value);
        Assert.Equal("170", scene.Ui.CoinText.GetComponent<Text>()!.text);
        Assert.Equal(1, scene.Progress(QuestType.VideoAds));
        Assert.True(StashSerializer.bf.TryDecode(scene.Prefs.GetString(Setting.PREFS_KEY, ""), out var saved, out _));
        Assert.Equal(170, saved!.coin);
    }

    /// <summary>
    /// Handlers bound to the controller's lifetime must be attached once, not on each enable. After
    /// two more enables, a doubled handler would pay the reward or start the weapon more than once.
    /// </summary>
    [Fact]
    public void Enabling_again_does_not_double_the_handlers_that_live_until_the_controller_is_destroyed()
    {
        using var scene = new WeaponSceneFixture(coins: 0);
        scene.Mode.enabled = false;
        scene.Mode.enabled = true;
        scene.Mode.enabled = false;
        scene.Mode.enabled = true;
        scene.Run(WeaponSceneFixture.Settle);
        var starts = 0;
        // Subscribed after the toggles, so that the starts caused by enabling are not counted.
        scene.Mode.numEquipSilencer.Skip(1).Subscribe(_ => starts++);

        scene.Tap(ButtonAdsCoins);
        VAdsPopup.eventOk.OnNext(true);
        Assert.Equal(WeaponSceneFixture.CoinForAds, scene.Store.COIN.Value);

        scene.Tap(ButtonShowWeapons);
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(LockChoose, 1);
        Assert.Equal(1, starts);
        Assert.Equal(1, scene.Sounds.Count(WeaponSounds.Choose));

        scene.Tap(ButtonHideWeapons);
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(ButtonHideMain);
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(ButtonModeFire);
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(LockRange, 0);
        scene.Run(WeaponSceneFixture.Settle);
        // One start came from the weapon choice and two from the range choice, at the flash peak
        // and at its end: 1 + 2 = 3.
        Assert.Equal(3, starts);
    }

    /// <summary>
    /// Two lifetimes meet here: the panel buttons stop answering on disable, while the weapon
    /// choice is handled until the controller is destroyed.
    /// </summary>
    [Fact]
    public void While_disabled_the_controller_takes_no_taps_but_a_weapon_choice_still_reaches_it()
    {
        using var scene = new WeaponSceneFixture();
        scene.Run(WeaponSceneFixture.Settle);
        scene.Tap(ButtonShowWeapons);
        scene.Run(WeaponSceneFixture.Settle);

        scene.Mode.enabled = false;
        scene.Tap(ButtonHideWeapons);
        Assert.True(scene.IsShown(PanelWeapons));
        scene.Tap(LockChoose, 3);

        Assert.Same(scene.Weapons[3], scene.Current);
    }

    /// <summary>
    /// Fitting a part changes the progress in memory only; the save read first still has an empty
    /// list. Disabling writes it, so the second read finds the part.
    /// </summary>
    [Fact]
    public void Disabling_saves_the_progress_and_stops_every_sound_and_skips_the_save_once_the_store_is_gone()
    {
        using var scene = new WeaponSceneFixture();
        scene.Fit(FixtureParts.Silencer0);
        Assert.True(StashSerializer.bf.TryDecode(scene.Prefs.GetString(Setting.PREFS_KEY, ""), out var before, out _));
        Assert.Empty(before!.partEquipLis[0].numEquipPart);

        scene.Mode.enabled = false;

        Assert.True(StashSerializer.bf.TryDecode(scene.Prefs.GetString(Setting.PREFS_KEY, ""), out var after, out _));
        Assert.Equal(new[] { FixtureParts.Silencer0 }, after!.partEquipLis[0].numEquipPart);
        // The sounds are gone only after a frame, so the list is checked after one step.
        scene.Host.Step();
        Assert.Empty(VSound.clips);

        scene.Mode.enabled = true;
        // The store is destroyed while the controller is enabled, so the next disable runs without
        // anything to save and must log no error.
        EngineObject.DestroyImmediate(scene.Store.gameObject);
        scene.Mode.enabled = false;
        Assert.Empty(scene.Errors);
    }
}

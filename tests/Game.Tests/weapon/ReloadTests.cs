/*
 * Drives the weapon scene through shots and reloads and checks what a reload costs, how it plays
 * and how the round counts end up. Each test builds its own WeaponSceneFixture, acts by button
 * taps or controller calls, lets game time pass with Run and then reads the controller, texts,
 * coins, quest progress and sounds. Two counts matter: ammo, the paid count of the range, and
 * ammoFake, the free one of the weapon view. Tests of interrupted reloads slow the weapon
 * animators first, so that a cue is still ahead when they act.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay.Tests.Toolkit;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

public class ReloadTests
{
    /// <summary>
    /// The count belongs to the weapon, not to the controller's current slot: slot 2 is emptied,
    /// slot 3 shows its own 20/20, and slot 2 comes back at 0/15. Only the disable and enable
    /// refills it.
    /// </summary>
    [Fact]
    public void Each_weapon_keeps_its_magazine_count_across_weapon_changes_until_the_controller_is_enabled_again()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        scene.GoToRange();
        // Four rounds are few enough for one second of held fire to empty the magazine.
        scene.Mode.CurrentWeaponAmmo = 4;
        scene.PressShot();
        scene.Run(1f);
        scene.ReleaseShot();
        Assert.Equal(0, scene.Mode.ammo.Value);

        scene.ChooseWeapon(3);
        Assert.Equal("20/20", scene.Ui.AmmoFireText.valueString.Value);
        scene.ChooseWeapon(2);
        Assert.Equal("0/15", scene.Ui.AmmoFireText.valueString.Value);

        scene.Mode.enabled = false;
        scene.Mode.enabled = true;
        Assert.Equal(15, scene.Mode.CurrentWeaponAmmo);
    }

    /// <summary>
    /// Capacity goes from 15 to 30 while the 10 rounds stay 10, so the range text reads 10/30.
    /// After a reload to 30, taking the part off cuts the count to the smaller capacity: 30 becomes
    /// 15.
    /// </summary>
    [Fact]
    public void The_extended_magazine_raises_the_capacity_not_the_count_and_its_removal_clamps_the_count()
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 1000);
        scene.GoToRange();
        scene.Mode.CurrentWeaponAmmo = 10;
        scene.LeaveRange();

        scene.TapParts(FixtureParts.Magazine);
        Assert.True(scene.Mode.isMagazine.Value);
        // The weapon view's own magazine is refilled when the part is fitted, so its text shows
        // 30/30 while the range text below still shows 10.
        Assert.Equal("30/30", scene.Ui.AmmoEditText.valueString.Value);
        // The standard magazine is hidden through its renderer while the extended one is on, and
        // line by line the removal below has to undo that.
        Assert.False(scene.Current.magazineObj!.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal("10/30", scene.Ui.AmmoFireText.valueString.Value);

        Reload(scene);
        Assert.Equal(30, scene.Mode.CurrentWeaponAmmo);
        Assert.Equal(30, scene.Mode.ammoFake.Value);

        // The same tap that fitted the part takes it off again.
        scene.TapParts(FixtureParts.Magazine);
        Assert.False(scene.Mode.isMagazine.Value);
        Assert.True(scene.Current.magazineObj!.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(15, scene.Mode.CurrentWeaponAmmo);
        Assert.Equal("15/15", scene.Ui.AmmoFireText.valueString.Value);
        Assert.Equal("15/15", scene.Ui.AmmoEditText.valueString.Value);
    }

    /// <summary>
    /// The price for slot 2 is 12 coins, or 22 with the extended magazine. The rows with 12 and 22
    /// coins end at 0, which proves that a balance equal to the price is enough; the third leaves
    /// 30 - 12 = 18.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 0)]
    [InlineData(true, 22, 0)]
    [InlineData(false, 30, 18)]
    public void A_range_reload_costs_the_weapon_s_price_and_an_exact_balance_pays_it(bool extended, int coins, int left)
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: coins);
        if (extended)
        {
            scene.Fit(FixtureParts.Magazine);
        }

        // With the standard magazine the weapon arrives full, and a reload of a full magazine is
        // ignored, so a round has to be spent first.
        scene.GoToRange();
        scene.PressShot();
        scene.ReleaseShot();

        scene.Tap(ButtonReloadFire);

        // Coins and quest step are checked before time passes: both change at the tap, while the
        // rounds arrive only with the animation's cue.
        Assert.Equal(left, scene.Store.COIN.Value);
        Assert.Equal(1, scene.Progress(QuestType.Reload));
        Assert.False(scene.Mode.isCanReload.Value);
        Assert.False(scene.Popup.gameObject.activeSelf);
        // The extra 0.1 s carries the clock past the cue that ends the reload.
        scene.Run(FixtureWeapons.ReloadCue + 0.1f);
        Assert.True(scene.Mode.isCanReload.Value);
        Assert.Equal(extended ? 30 : 15, scene.Mode.ammo.Value);
    }

    /// <summary>
    /// With 11 coins against a price of 12 the tap opens the offer. The quest step still counts,
    /// but isCanReload stays true because no reload has begun.
    /// </summary>
    [Fact]
    public void One_coin_short_opens_the_advertisement_offer_still_counts_the_reload_step_and_reloads_nothing()
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 11);
        scene.GoToRange();
        scene.PressShot();
        scene.ReleaseShot();
        scene.Sounds.Clear();

        scene.Tap(ButtonReloadFire);

        Assert.True(scene.Popup.gameObject.activeSelf);
        Assert.Equal(VAdsPopup.KIND_NOT_ENOUGH, scene.Popup.typePopup);
        Assert.Equal(1, scene.Progress(QuestType.Reload));
        Assert.Equal(11, scene.Store.COIN.Value);
        Assert.True(scene.Mode.isCanReload.Value);

        // The advertisement paid: the coins come and are saved, but no reload follows.
        VAdsPopup.eventOk.OnNext(true);
        scene.Run(0.5f);
        // The reward lands on top of the untouched balance, and the magazine stays at 14 because
        // the player has to ask for the reload again.
        Assert.Equal(11 + WeaponSceneFixture.CoinForAds, scene.Store.COIN.Value);
        Assert.Equal(1, scene.Progress(QuestType.VideoAds));
        Assert.Equal(1, scene.Sounds.Count(WeaponSounds.Buy));
        Assert.Equal(14, scene.Mode.ammo.Value);
        Assert.True(scene.Prefs.HasKey(Setting.PREFS_KEY));
        // The saved balance is 11 + 50 = 61. A save that can't be decoded gives -1, so it fails
        // the comparison instead of passing unnoticed.
        Assert.Equal(61, StashSerializer.bf.TryDecode(scene.Prefs.GetString(Setting.PREFS_KEY, ""), out var saved, out _) ? saved!.coin : -1);
    }

    /// <summary>
    /// Nothing has been fired, so the tap must leave no trace: 100 coins stay 100 and the reload
    /// stays available.
    /// </summary>
    [Fact]
    public void A_reload_with_a_full_magazine_is_ignored_without_charge_or_quest_step()
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 100);
        scene.GoToRange();

        scene.Tap(ButtonReloadFire);

        Assert.Equal(100, scene.Store.COIN.Value);
        Assert.Equal(0, scene.Progress(QuestType.Reload));
        Assert.True(scene.Mode.isCanReload.Value);
    }

    /// <summary>
    /// The prefix selects the three sounds expected for the slot's class. Slots 0 and 1 share the
    /// pistol sounds, but only slot 1 must end with its hammer at 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, "pist")]
    [InlineData(1, true, "pist")]
    [InlineData(2, false, "smg")]
    [InlineData(4, false, "rif")]
    public void A_reload_follows_its_animation_cues_with_a_falling_magazine_the_class_s_sounds_and_the_hammer_of_hammer_weapons(int slot, bool hammer, string prefix)
    {
        using var scene = new WeaponSceneFixture(choose: slot, coins: 100);
        scene.GoToRange();
        scene.PressShot();
        scene.ReleaseShot();
        scene.Run(0.3f);
        // Clearing here keeps the shot's sound out of the list, which is later compared as a whole
        // and in order.
        scene.Sounds.Clear();

        scene.Tap(ButtonReloadFire);
        // The hammer is at 0 right after the tap, so the 1 expected later for slot 1 must come
        // from the reload itself.
        Assert.Equal(0f, scene.Hammer.stateValue.Value);
        Assert.False(scene.CanTap(ButtonReloadFire));
        // Stopping just after the magazine cue catches the dropped magazine early, which leaves it
        // room to fall before its height is compared.
        scene.Run(FixtureWeapons.MagazineCue + 0.03f);

        var dropped = Assert.Single(Magazines());
        // Having no parent, the magazine falls on its own and doesn't follow the weapon.
        Assert.Null(dropped.transform.parent);
        Assert.NotNull(dropped.GetComponent<Rigidbody>());
        var height = dropped.transform.position.Y;
        // A full ReloadCue is added to the time already run, so the end of the reload is passed.
        scene.Run(FixtureWeapons.ReloadCue);

        Assert.True(dropped.transform.position.Y < height, "the magazine falls");
        Assert.Equal(new[] { prefix + "_magout", prefix + "_magin", prefix + "_slider" }, scene.Sounds.Names);
        Assert.Equal(hammer ? 1f : 0f, scene.Hammer.stateValue.Value, 3);
        Assert.True(scene.CanTap(ButtonReloadFire));
        Assert.Equal(scene.Plans[slot].Ammo, scene.Mode.ammo.Value);
        // Two more seconds outlast the dropped magazine; if it stayed, reloads would pile up
        // objects in the scene.
        scene.Run(2f);
        Assert.Empty(Magazines());
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// Five coins would not pay the range price of 12, yet the reload fills the magazine from 14 to
    /// 15, takes nothing and counts no quest step.
    /// </summary>
    [Fact]
    public void A_reload_in_the_weapon_view_is_free_and_holds_the_weapon_in_its_rest_pose()
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 5);
        scene.CloseShop();
        scene.Mode.Shot();
        Assert.Equal(14, scene.Mode.ammoFake.Value);

        scene.Tap(ButtonReloadEdit);
        // The weapon is pushed away on purpose. One frame later it must be back, which shows that
        // the controller holds the pose during the reload and doesn't set it just once.
        scene.Current.transform.localPosition = new Vector3(3f, 3f, 3f);
        scene.Host.Step();

        Assert.Equal(scene.Mode.editModeReloadLocalPosition, scene.Current.transform.localPosition);
        ToolkitFixture.AssertNear(FixtureWeapons.FreePosition, scene.Current.transform.localPosition);
        Assert.Equal(Quaternion.Identity, scene.Current.transform.localRotation);
        scene.Run(FixtureWeapons.ReloadCue + 0.05f);
        Assert.Equal(15, scene.Mode.ammoFake.Value);
        Assert.Equal(5, scene.Store.COIN.Value);
        Assert.Equal(0, scene.Progress(QuestType.Reload));
    }

    // The fixture's reload plays ten times slower here: 3 s, about as long as a real one, so the player can act in it.
    private const float Slow = 0.1f;
    /// <summary>
    /// The cue time is divided by the animator speed, 0.3 s / 0.1 = 3 s, and 0.1 s is added to get
    /// past the cue.
    /// </summary>
    private const float SlowReload = FixtureWeapons.ReloadCue / Slow + 0.1f;

    /// <summary>
    /// Since the coins are taken at the tap, an interruption must not lose the rounds: they are
    /// credited at once and isCanReload is released. If it stayed false, the next weapon could not
    /// reload.
    /// </summary>
    [Theory]
    [InlineData("weapon change")]
    [InlineData("mode change")]
    public void A_paid_reload_cut_short_fills_the_magazine_at_once_and_leaves_every_weapon_able_to_fire_and_reload(string cut)
    {
        using var scene = new WeaponSceneFixture(choose: 2, coins: 100);
        scene.Weapons.ForEach(w => w.animator!.speed = Slow);
        scene.GoToRange();
        // Kept because scene.Current points to slot 3 after the weapon change, and ammoCache is
        // read by weapon.
        var first = scene.Current;
        scene.PressShot();
        scene.ReleaseShot();
        scene.Tap(ButtonReloadFire);
        Assert.Equal(100 - 12, scene.Store.COIN.Value);
        // Only 0.3 s of about 3 s have passed, so the interruption falls inside the reload.
        scene.Run(0.3f);
        Assert.False(scene.Mode.isCanReload.Value);

        if (cut == "weapon change")
        {
            scene.ChooseWeapon(3);
            Assert.True(scene.Mode.isCanReload.Value);
            Assert.Equal(15, scene.Mode.ammoCache[first]);
            Assert.True(scene.CanTap(ButtonReloadFire));

            // The other weapon fires and reloads (paid), and so does the first one when it is back.
            FireAndReload(scene, 20, ButtonReloadFire);
            scene.ChooseWeapon(2);
            Assert.Equal("15/15", scene.Ui.AmmoFireText.valueString.Value);
            FireAndReload(scene, 15, ButtonReloadFire);
            // Three reloads are paid: 12 for the cut one, 13 for slot 3 and 12 for slot 2 again,
            // which leaves 63.
            Assert.Equal(100 - 12 - 13 - 12, scene.Store.COIN.Value);
        }
        else
        {
            scene.LeaveRange();
            Assert.True(scene.Mode.isCanReload.Value);
            Assert.Equal(15, scene.Mode.ammoCache[first]);

            // The weapon view's free reload works, and the range's paid one once the range is back.
            scene.Tap(ButtonHideMain);
            scene.Run(WeaponSceneFixture.Settle);
            // This shot takes its round from ammoFake; the range count stays at 15, as the text
            // after the return shows.
            scene.Mode.Shot();
            scene.Run(0.1f);
            Assert.Equal(14, scene.Mode.ammoFake.Value);
            scene.Tap(ButtonReloadEdit);
            Assert.False(scene.Mode.isCanReload.Value);
            scene.Run(SlowReload);
            Assert.True(scene.Mode.isCanReload.Value);
            Assert.Equal(15, scene.Mode.ammoFake.Value);
            scene.GoToRangeFromView();
            Assert.Equal("15/15", scene.Ui.AmmoFireText.valueString.Value);
            FireAndReload(scene, 15, ButtonReloadFire);
            // The free reload between the two paid ones adds nothing, so 100 - 24 = 76 coins
            // remain.
            Assert.Equal(100 - 12 - 12, scene.Store.COIN.Value);
        }

        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// The reload of slot 2 is abandoned for slot 3, which must start at its own 20 rounds,
    /// unlocked. A shot and a free reload, 20 to 19 to 20, then prove that no state of the old
    /// reload lingers.
    /// </summary>
    [Fact]
    public void A_free_reload_in_the_weapon_view_cut_short_by_another_weapon_leaves_that_one_ready_to_fire_and_reload()
    {
        using var scene = SlowFreeReloadUnderWay();

        scene.Tap(ButtonShowMain);
        scene.ChooseWeapon(3);
        scene.Tap(ButtonHideMain);
        scene.Run(WeaponSceneFixture.Settle);

        Assert.True(scene.Mode.isCanReload.Value);
        Assert.Equal(20, scene.Mode.ammoFake.Value);
        scene.Mode.Shot();
        scene.Run(0.1f);
        Assert.Equal(19, scene.Mode.ammoFake.Value);
        scene.Tap(ButtonReloadEdit);
        scene.Run(SlowReload);
        Assert.Equal(20, scene.Mode.ammoFake.Value);
        Assert.True(scene.Mode.isCanReload.Value);
        Assert.Equal(5, scene.Store.COIN.Value);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// SetStart must not reset isCanReload here, because the animation goes on and its cues still
    /// end the reload.
    /// </summary>
    [Fact]
    public void Starting_the_same_weapon_again_without_stopping_its_animation_leaves_the_reload_running()
    {
        using var scene = SlowFreeReloadUnderWay();
        scene.Sounds.Clear();

        // In the weapon view the chosen weapon keeps its controller and stays shown.
        scene.Mode.SetStart();
        scene.Run(0.3f);
        Assert.False(scene.Mode.isCanReload.Value);
        Assert.False(scene.CanTap(ButtonReloadEdit));

        scene.Run(SlowReload);
        Assert.True(scene.Mode.isCanReload.Value);
        // Each cue sounds exactly once: a restarted animation or a lost cue would change this
        // list.
        Assert.Equal(new[] { "smg_magout", "smg_magin", "smg_slider" }, scene.Sounds.Names);
        Assert.Equal(5, scene.Store.COIN.Value);
    }

    /// <summary>The weapon view of an SMG (slot 2) with 5 coins, one shot fired and its free reload, slowed, 0.3 s in.</summary>
    private static WeaponSceneFixture SlowFreeReloadUnderWay()
    {
        var scene = new WeaponSceneFixture(choose: 2, coins: 5);
        // The speed is set before the reload starts, so its whole length is stretched. The caller
        // disposes of the returned scene.
        scene.Weapons.ForEach(w => w.animator!.speed = Slow);
        scene.CloseShop();
        scene.Mode.Shot();
        scene.Run(0.1f);
        scene.Tap(ButtonReloadEdit);
        scene.Run(0.3f);
        return scene;
    }

    /// <summary>One shot and a reload of the current weapon that runs to its end.</summary>
    private static void FireAndReload(WeaponSceneFixture scene, int capacity, string reloadButton)
    {
        scene.PressShot();
        scene.ReleaseShot();
        // This holds only if the weapon arrives full, so callers must pass the capacity of a
        // weapon that has all its rounds.
        Assert.Equal(capacity - 1, scene.Mode.ammo.Value);
        scene.Tap(reloadButton);
        Assert.False(scene.Mode.isCanReload.Value);
        // The wait fits animators slowed by Slow, so callers must have set that speed.
        scene.Run(SlowReload);
        Assert.True(scene.Mode.isCanReload.Value);
        Assert.Equal(capacity, scene.Mode.ammo.Value);
    }

    /// <summary>
    /// Expects the parts panel to be open and a magazine that isn't full. It ends off the range,
    /// where the parts can be tapped again.
    /// </summary>
    private static void Reload(WeaponSceneFixture scene)
    {
        scene.Tap(ButtonHideParts);
        scene.GoToRange();
        scene.Tap(ButtonReloadFire);
        scene.Run(FixtureWeapons.ReloadCue + 0.1f);
        scene.LeaveRange();
    }

    /// <summary>
    /// The search starts from Rigidbody components, so a magazine without a body isn't counted,
    /// while an inactive one with a body still is.
    /// </summary>
    private static List<GameObject> Magazines() =>
        EngineObject.FindObjectsOfType<Rigidbody>(includeInactive: true).Select(b => b.gameObject).Where(g => g.name == "Magazine").ToList();
}

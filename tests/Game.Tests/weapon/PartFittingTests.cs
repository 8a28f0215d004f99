/*
 * Exercises the attachments and camouflage of the weapon scene through the same taps a player
 * makes, then compares three places that must agree: the stored list of fitted parts, the models
 * on the weapon and the markers or buttons on the canvas. Some tests write to the stored list
 * directly and then have the parts applied, to reach states that taps alone would not give. The
 * last two tests restart the scene to show that choices and purchases are saved. The small helpers
 * at the end do the lookups in the store, the weapon and the canvas.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using static FiringLine.Gameplay.GameMode;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

public class PartFittingTests
{
    /// <summary>
    /// The equipped number is the part's id within its group plus one, so silencer 0 gives 1,
    /// silencer 1 gives 2, and 0 means none. The replaced model and its marker must go off in the
    /// same tap.
    /// </summary>
    [Fact]
    public void A_second_silencer_replaces_the_first_and_a_tap_on_the_fitted_one_takes_it_off()
    {
        using var scene = new WeaponSceneFixture();

        scene.TapParts(FixtureParts.Silencer0);
        Assert.Equal(new[] { FixtureParts.Silencer0 }, Fitted(scene));
        Assert.Equal(1, scene.Mode.numEquipSilencer.Value);
        Assert.True(Model(scene, "silencer_0").activeSelf);
        Assert.True(Marked(scene, FixtureParts.Silencer0));

        scene.TapParts(FixtureParts.Silencer1);
        Assert.Equal(new[] { FixtureParts.Silencer1 }, Fitted(scene));
        Assert.Equal(2, scene.Mode.numEquipSilencer.Value);
        Assert.False(Model(scene, "silencer_0").activeSelf);
        Assert.True(Model(scene, "silencer_1").activeSelf);
        Assert.False(Marked(scene, FixtureParts.Silencer0));
        Assert.True(Marked(scene, FixtureParts.Silencer1));

        scene.TapParts(FixtureParts.Silencer1);
        Assert.Empty(Fitted(scene));
        Assert.Equal(0, scene.Mode.numEquipSilencer.Value);
        // Three taps give on, on, off: replacing a part makes a single mounting sound and no extra
        // removal sound. The prefix filter leaves out other sounds the taps may cause.
        Assert.Equal(new[] { WeaponSounds.MountOn, WeaponSounds.MountOn, WeaponSounds.MountOff }, scene.Sounds.Names.Where(n => n.StartsWith("atch_mount", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The sights must stay hidden through a change from one scope to the other, and return only
    /// when the last scope comes off.
    /// </summary>
    [Fact]
    public void Removing_the_scope_brings_back_the_iron_sights_and_two_stored_scopes_count_as_the_magnified_one()
    {
        using var scene = new WeaponSceneFixture();
        var sights = Model(scene, "IronSights");

        scene.TapParts(FixtureParts.Scope1);
        Assert.Equal(2, scene.Mode.numEquipScope.Value);
        Assert.False(sights.activeSelf);
        scene.TapParts(FixtureParts.Scope0);
        Assert.Equal(1, scene.Mode.numEquipScope.Value);
        Assert.False(sights.activeSelf);

        scene.TapParts(FixtureParts.Scope0);
        Assert.Equal(0, scene.Mode.numEquipScope.Value);
        Assert.True(sights.activeSelf);

        // Taps replace one scope with another, so a list holding both is written by hand.
        // EquipParts must then settle on scope 1, whose equipped number is 2, and hide the sights
        // as for a single scope.
        Fitted(scene).AddRange(new[] { FixtureParts.Scope0, FixtureParts.Scope1 });
        scene.Mode.EquipParts();
        Assert.Equal(2, scene.Mode.numEquipScope.Value);
        Assert.False(sights.activeSelf);
    }

    /// <summary>
    /// The laser is switched on first, and its beam checked, because otherwise the later checks
    /// that both are off would pass without proving anything.
    /// </summary>
    [Fact]
    public void The_no_part_item_takes_every_part_off_and_switches_the_laser_off()
    {
        using var scene = new WeaponSceneFixture();
        scene.TapParts(FixtureParts.PistolLaser, FixtureParts.Silencer0, FixtureParts.Magazine);
        scene.Mode.isLaser.Value = true;
        Assert.True(Model(scene, "laser_0/Beam").activeSelf);

        scene.TapParts(FixtureParts.None);

        Assert.Empty(Fitted(scene));
        // Looks through the weapon's whole part list, not just the three fitted here, so a model
        // left on in any group is found.
        Assert.All(scene.Current.partsList, p => Assert.False(p.mainObj!.activeSelf));
        Assert.False(scene.Mode.isLaser.Value);
        Assert.False(Model(scene, "laser_0/Beam").activeSelf);
        Assert.False(scene.Mode.isMagazine.Value);
        // The empty choice acts as a command and is not marked as a selection.
        Assert.False(Marked(scene, FixtureParts.None));
    }

    /// <summary>
    /// The expected numbers are positions in the part pad. Entry 0 takes parts off and is filtered
    /// out of the comparison, then checked separately because it must be offered for both weapons.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 5, 6, 7, 8, 9 })]
    [InlineData(4, new[] { 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void The_part_pad_lists_only_what_the_weapon_can_take_priced_for_its_slot(int slot, int[] offered)
    {
        using var scene = new WeaponSceneFixture(choose: slot);
        scene.TapParts();

        var shown = scene.Ui.PartItems.Select((item, i) => (item, i)).Where(p => p.i > 0 && p.item.gameObject.activeSelf).Select(p => p.i);
        Assert.Equal(offered, shown);
        // The lock's chooseID has to equal the weapon slot, since prices depend on the slot the
        // part is bought for.
        Assert.All(offered, i => Assert.Equal(slot, scene.Ui.PartItems[i].GetComponent<VButtonLock>()!.chooseID));
        Assert.True(scene.Ui.PartItems[0].gameObject.activeSelf);
    }

    /// <summary>
    /// On this weapon the laser and the light sit in different modules, so changing the module must
    /// swap which button is shown. The edit and fire views each have a button for the laser, and
    /// both must show the state of the one flag.
    /// </summary>
    [Fact]
    public void Laser_and_light_are_never_on_together_and_the_buttons_follow_the_fitted_module()
    {
        using var scene = new WeaponSceneFixture(choose: 4);
        scene.CloseShop();
        Assert.False(Shown(scene, ButtonLaserEdit));
        Assert.False(Shown(scene, ButtonLightEdit));

        scene.Fit(FixtureParts.RailLaser);
        Assert.True(Shown(scene, ButtonLaserEdit) && Shown(scene, ButtonLaserFire));
        Assert.False(Shown(scene, ButtonLightEdit));
        scene.Tap(ButtonLaserEdit);
        Assert.True(scene.Mode.isLaser.Value);
        Assert.True(Model(scene, "laser_2/Beam").activeSelf);
        Assert.Equal(1, scene.Ui.Button(ButtonLaserEdit).state.Value);
        Assert.Equal(1, scene.Ui.Button(ButtonLaserFire).state.Value);

        // Empties the stored list so that the light module is the only one fitted next. The laser
        // is still on at this point, and its beam must go dark when its module is gone.
        Fitted(scene).Clear();
        scene.Fit(FixtureParts.RailLight);
        Assert.False(Shown(scene, ButtonLaserEdit));
        Assert.True(Shown(scene, ButtonLightEdit));
        Assert.False(Model(scene, "laser_2/Beam").activeSelf);
        scene.Tap(ButtonLightEdit);
        Assert.True(scene.Mode.isLight.Value);
        Assert.False(scene.Mode.isLaser.Value);
        Assert.True(Model(scene, "laser_3/Light").activeSelf);

        // Taking the light module off while it shines puts the light out and its buttons away.
        Fitted(scene).Clear();
        // Clearing the list changes only stored data. This call applies it, and must also reset
        // the light flag and the button's state, not merely hide the model.
        scene.Mode.EquipParts();
        Assert.False(scene.Mode.isLight.Value);
        Assert.False(Model(scene, "laser_3/Light").activeSelf);
        Assert.False(Shown(scene, ButtonLightEdit));
        Assert.Equal(0, scene.Ui.Button(ButtonLightEdit).state.Value);
    }

    /// <summary>
    /// Module 1 holds both a beam and a light, so both buttons are visible at once and the flags
    /// themselves must exclude each other. Switching the light on has to clear the laser flag, its
    /// beam and its button state.
    /// </summary>
    [Fact]
    public void A_pistol_light_also_has_a_laser_and_switching_one_on_puts_the_other_out()
    {
        using var scene = new WeaponSceneFixture(choose: 0);
        scene.CloseShop();
        scene.Fit(FixtureParts.PistolLight);
        Assert.True(Shown(scene, ButtonLaserEdit));
        Assert.True(Shown(scene, ButtonLightEdit));

        scene.Tap(ButtonLaserEdit);
        Assert.True(Model(scene, "laser_1/Beam").activeSelf);
        scene.Tap(ButtonLightEdit);
        Assert.False(scene.Mode.isLaser.Value);
        Assert.False(Model(scene, "laser_1/Beam").activeSelf);
        Assert.True(Model(scene, "laser_1/Light").activeSelf);
        Assert.Equal(0, scene.Ui.Button(ButtonLaserEdit).state.Value);
        Assert.Equal(1, scene.Ui.Button(ButtonLightEdit).state.Value);
    }

    [Fact]
    public void A_laser_module_missing_from_the_weapon_is_reported_once_and_skipped()
    {
        // The only weapon is a pistol built without laser models, while the part is still stored
        // as fitted. That forces the lookup of modules 0 and 1 to fail.
        var plans = new[] { new WeaponPlan(Weapon.TypeWeapon.pistol, 7, 12, WithLasers: false) };
        using var scene = new WeaponSceneFixture(plans);
        scene.Fit(FixtureParts.PistolLaser);

        // Flips the flags six times in all, so a message written on each failed lookup would
        // appear more than once.
        for (var i = 0; i < 3; i++)
        {
            scene.Mode.isLaser.Value = !scene.Mode.isLaser.Value;
            scene.Mode.isLight.Value = !scene.Mode.isLight.Value;
        }

        Assert.Equal(1, scene.Host.LogSink.Count("has no laser module 0"));
        Assert.Equal(1, scene.Host.LogSink.Count("has no laser module 1"));
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// Slot 0 gets camouflage 2 and slot 1 gets 3. Different values are needed, because a single
    /// choice shared by all slots would pass if both were the same.
    /// </summary>
    [Fact]
    public void A_camouflage_is_kept_per_weapon_slot_across_a_restart_and_the_plain_look_has_no_marker()
    {
        // The variable is replaced after each restart, which a using declaration does not allow,
        // so the finally block disposes whichever scene is current.
        var scene = new WeaponSceneFixture();
        try
        {
            // The waits let the view settle before and after the camouflage pad opens, so that the
            // taps land on it.
            scene.Run(WeaponSceneFixture.Settle);
            scene.Tap(ButtonShowCamo);
            scene.Run(WeaponSceneFixture.Settle);
            scene.Tap(LockCamo, 2);
            Assert.Same(Texture(scene, 2), BodyTexture(scene));
            Assert.True(Marked(scene.Ui.CamoItems, 2));
            Assert.Equal(WeaponSounds.MountOn, scene.Sounds.Names.Last());
            scene.Tap(ButtonHideCamo);

            scene.ChooseWeapon(1);
            // A slot whose camouflage was never chosen shows texture 0, even though slot 0 has
            // just been changed.
            Assert.Same(Texture(scene, 0), BodyTexture(scene));
            scene.Tap(ButtonShowCamo);
            scene.Run(WeaponSceneFixture.Settle);
            Assert.All(scene.Ui.CamoItems, item => Assert.False(item.selectImage!.gameObject.activeSelf));
            // Choosing 3 and then 0 goes back to the plain look, which plays the removal sound and
            // leaves no marker. Choosing 3 again gives the restart something to restore.
            scene.Tap(LockCamo, 3);
            scene.Tap(LockCamo, 0);
            Assert.Equal(WeaponSounds.MountOff, scene.Sounds.Names.Last());
            Assert.All(scene.Ui.CamoItems, item => Assert.False(item.selectImage!.gameObject.activeSelf));
            scene.Tap(LockCamo, 3);

            scene = scene.Restart(choose: 0);
            Assert.Same(Texture(scene, 2), BodyTexture(scene));
            scene = scene.Restart(choose: 1);
            Assert.Same(Texture(scene, 3), BodyTexture(scene));
        }
        finally
        {
            scene.Dispose();
        }
    }

    /// <summary>
    /// Buying and fitting are separate steps: the first tap opens the purchase popup, and after
    /// paying the part is still not on the weapon. Only the second tap fits it.
    /// </summary>
    [Fact]
    public void A_part_bought_in_the_pad_is_fitted_by_the_next_tap_and_is_still_on_after_a_restart()
    {
        // The price of 100 is given both to the catalogue and to the cost function, and the two
        // are kept equal. The other parts cost nothing, so 500 coins less one purchase leaves 400.
        var catalogue = WeaponSceneFixture.FreeCatalogue(WeaponPlan.Default.Length, (LockPart, FixtureParts.Silencer0, 100));
        Func<int, int> prices = part => part == FixtureParts.Silencer0 ? 100 : 0;
        var scene = new WeaponSceneFixture(coins: 500, catalogue: catalogue, partCost: prices);
        try
        {
            scene.TapParts(FixtureParts.Silencer0);
            Assert.True(scene.Popup.gameObject.activeSelf);
            Assert.Equal(VAdsPopup.KIND_BUY, scene.Popup.typePopup);
            scene.Host.Click(WeaponCanvas.Centre(AdsFixture.ButtonOf(scene.Popup, "Yes")));
            Assert.Equal(400, scene.Store.COIN.Value);
            Assert.Empty(Fitted(scene));

            scene.TapParts(FixtureParts.Silencer0);
            Assert.Equal(1, scene.Mode.numEquipSilencer.Value);
            Assert.True(Model(scene, "silencer_0").activeSelf);

            // The catalogue is built anew with the part priced at 100 again, so an open lock
            // afterwards must come from the saved purchase. The coins staying at 400 show that it
            // is not charged twice.
            scene = scene.Restart(catalogue: WeaponSceneFixture.FreeCatalogue(WeaponPlan.Default.Length, (LockPart, FixtureParts.Silencer0, 100)), partCost: prices);
            Assert.Equal(400, scene.Store.COIN.Value);
            Assert.Equal(1, scene.Mode.numEquipSilencer.Value);
            Assert.True(Model(scene, "silencer_0").activeSelf);
            scene.TapParts();
            Assert.Equal(VButtonLock.LOCK_OPEN, scene.Ui.PartItems[FixtureParts.Silencer0].GetComponent<VButtonLock>()!.numLock.Value);
            Assert.True(Marked(scene, FixtureParts.Silencer0));
        }
        finally
        {
            scene.Dispose();
        }
    }

    /// <summary>
    /// Returns the stored list for the chosen weapon itself, not a copy. Tests clear and extend it,
    /// so the slot must be chosen before calling this.
    /// </summary>
    private static List<int> Fitted(WeaponSceneFixture scene) => scene.Store.ds.partEquipLis[scene.Store.gb!.choose].numEquipPart;

    /// <summary>
    /// Searches below the current weapon by name, with a slash for a nested object such as
    /// laser_0/Beam. A wrong path fails with a null reference rather than a failed assertion.
    /// </summary>
    private static GameObject Model(WeaponSceneFixture scene, string path) => scene.Current.transform.Find(path)!.gameObject;

    private static bool Marked(WeaponSceneFixture scene, int part) => Marked(scene.Ui.PartItems, part);

    /// <summary>
    /// The marker image's own active flag is read, so the answer does not depend on whether the pad
    /// around it is open.
    /// </summary>
    private static bool Marked(List<PartItem> items, int i) => items[i].selectImage!.gameObject.activeSelf;

    private static bool Shown(WeaponSceneFixture scene, string button) => scene.Ui.Button(button).gameObject.activeSelf;

    private static Texture2D Texture(WeaponSceneFixture scene, int camo) => scene.Current.GetComponentInChildren<CamoItem>()!.textureList[camo];

    /// <summary>
    /// Reads the texture from the renderer on the body, so the tests compare what is actually shown
    /// and not the stored choice.
    /// </summary>
    private static Texture2D? BodyTexture(WeaponSceneFixture scene) => scene.Current.transform.Find("Body")!.GetComponent<MeshRenderer>()!.material.mainTexture;
}

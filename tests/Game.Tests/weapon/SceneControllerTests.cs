using System.Numerics;
using FiringLine.Engine;
using R3;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

public class SceneControllerTests
{
    [Fact]
    public void Enabling_lays_out_the_weapon_view_with_the_shop_open_and_never_changes_mode()
    {
        using var scene = new WeaponSceneFixture(choose: 2);
        var mode = scene.Mode;

        Assert.True(mode.isEditMode.Value);
        Assert.Same(scene.Weapons[2], mode.currentWeapon);
        Assert.All(scene.Weapons, w => Assert.Equal(w == scene.Weapons[2], w.gameObject.activeSelf));
        Assert.True(scene.IsShown(PanelMainShop));
        Assert.True(mode.isEditPart.Value);
        Assert.False(mode.isTrigger.Value);
        Assert.True(mode.isCanReload.Value);
        Assert.False(scene.AimPad.gameObject.activeSelf);
        // ChangeMode was not run: it would have switched the orbit pad's object and the range-select control.
        Assert.True(scene.OrbitPad.gameObject.activeSelf);
        scene.Run(WeaponSceneFixture.Settle);
        Assert.Equal(0f, scene.Ui.EditGroup.alpha);
        Assert.Equal(0f, scene.Ui.FireGroup.alpha);
        Assert.False(scene.Ui.EditGroup.blocksRaycasts);
        Assert.False(scene.Ui.FireGroup.blocksRaycasts);
        Assert.Equal(1, scene.Sounds.Count(WeaponSounds.Background));
        Assert.False(scene.Hands.hands!.activeSelf);
        Assert.Equal("15/15", scene.Ui.AmmoEditText.valueString.Value);
    }
}

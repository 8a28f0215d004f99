using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;
using static FiringLine.EndToEnd.Desktop.Support.WeaponSceneWalk;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The weapon scene in the window, reached from the menu by clicks: the weapon bought in the menu,
/// its shop panels, the weapon view and the range selection (the ranges themselves:
/// <see cref="RangeWalkWindowTests"/>, the quest panel: <see cref="QuestPanelWindowTests"/>).
/// </summary>
public class WeaponSceneWindowTests
{
    private readonly WeaponSceneWalk walks;

    public WeaponSceneWindowTests(ITestOutputHelper output) => walks = new WeaponSceneWalk(output);

    /// <summary>Menu → Play → a submachine gun bought there → its shop panels → the weapon view → the range selection.</summary>
    [SkippableFact]
    public void The_weapon_bought_in_the_menu_shows_its_shop_panels_the_weapon_view_and_the_range_selection_in_the_window()
    {
        var walk = BuyTheWeapon()
            .Tap("choose", Slot, wait: 3f)
            .Picture("main-shop")
            .Tap("show_weapons").Picture("shop-weapons").Tap("hide_weapons")
            .Tap("show_edit").Picture("shop-parts").Tap("hide_edit")
            .Tap("show_camo").Picture("shop-camo").Tap("hide_camo")
            .Tap("hide_main").Picture("weapon-view")
            .Tap("mode_fire").Picture("range-select");
        var log = walks.WalkInTheWindow("firingline-weapon-window-", Prepare, walk);
        Assert.Contains($"Lock Save: choose{Slot} False", log);
    }
}

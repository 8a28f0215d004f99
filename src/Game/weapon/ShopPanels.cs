using FiringLine.Engine;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay;

/// <summary>
/// The shop panels over the weapon: in the weapon view the main shop with its weapon list, part
/// pad and camouflage pad; on a range only the weapon list, which lifts the weapon aside while
/// the player is not aiming. While a panel covers the scene both control groups step back.
/// </summary>
internal sealed class ShopPanels
{
    private readonly GameMode owner;
    private readonly ControlGroups groups;

    public ShopPanels(GameMode owner, ControlGroups groups)
    {
        this.owner = owner;
        this.groups = groups;
    }

    private bool Edit => owner.isEditMode.Value;

    private bool Aiming => owner.touchPadWeapon?.isAim.Value ?? false;

    public void ShopOverlay(bool covered)
    {
        if (covered)
        {
            groups.SetTakesPointer(ControlGroups.Edit, false);
            groups.SetTakesPointer(ControlGroups.Fire, false);
            groups.Fade(ControlGroups.Edit, 0f, ControlGroups.FadeSeconds);
            groups.Fade(ControlGroups.Fire, 0f, ControlGroups.FadeSeconds);
            return;
        }

        groups.SetTakesPointer(ControlGroups.Edit, Edit);
        groups.Fade(ControlGroups.Edit, Edit ? 1f : 0f, ControlGroups.FadeSeconds);
        groups.SetTakesPointer(ControlGroups.Fire, !Edit);
        groups.Fade(ControlGroups.Fire, Edit ? 0f : 1f, ControlGroups.FadeSeconds);
    }

    public void ShowMain()
    {
        if (Edit)
        {
            VUIAnimator.SetState(PanelMainShop, 1);
        }
        else
        {
            VUIAnimator.SetState(PanelWeapons, 1);
            owner.ShowWeaponPad();
        }

        owner.isTrigger.Value = false;
        if (Edit)
        {
            owner.isEditPart.Value = true;
        }
        else
        {
            SetShopOffset(true);
        }

        ShopOverlay(true);
    }

    public void HideMain()
    {
        VUIAnimator.SetState(PanelMainShop, 0);
        StepBackFromShop();
    }

    private static readonly string[] ShopPanelNames = { PanelMainShop, PanelWeapons, PanelParts, PanelCamo };

    /// <summary>Whether one of the shop panels is open now.</summary>
    public static bool AnyOpen()
    {
        foreach (var name in ShopPanelNames)
        {
            if (VUIAnimator.IsOpen(name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Closes whichever shop panel is open, and the weapon and the controls come back as when the last one closes.</summary>
    public void CloseAll()
    {
        foreach (var name in ShopPanelNames)
        {
            // Sending a closed panel to state 0 would switch it on for its slide out.
            if (VUIAnimator.IsOpen(name))
            {
                VUIAnimator.SetState(name, 0);
            }
        }

        StepBackFromShop();
    }

    private void StepBackFromShop()
    {
        if (Edit)
        {
            owner.isEditPart.Value = false;
        }
        else
        {
            SetShopOffset(false);
        }

        ShopOverlay(false);
    }

    public void ShowWeapons()
    {
        VUIAnimator.SetState(PanelMainShop, 0);
        VUIAnimator.SetState(PanelWeapons, 1);
        owner.ShowWeaponPad();
    }

    public void HideWeapons()
    {
        VUIAnimator.SetState(PanelWeapons, 0);
        if (Edit)
        {
            VUIAnimator.SetState(PanelMainShop, 1);
            return;
        }

        SetShopOffset(false);
        ShopOverlay(false);
    }

    public void ShowParts()
    {
        VUIAnimator.SetState(PanelMainShop, 0);
        VUIAnimator.SetState(PanelParts, 1);
        owner.ShowPartPad();
    }

    public void HideParts()
    {
        VUIAnimator.SetState(PanelMainShop, 1);
        VUIAnimator.SetState(PanelParts, 0);
    }

    public void ShowCamo()
    {
        VUIAnimator.SetState(PanelMainShop, 0);
        VUIAnimator.SetState(PanelCamo, 1);
        owner.ShowCamoPad();
    }

    public void HideCamo()
    {
        VUIAnimator.SetState(PanelMainShop, 1);
        VUIAnimator.SetState(PanelCamo, 0);
    }

    /// <summary>Hides every shop panel at once (a mode change).</summary>
    public static void HideAll()
    {
        VUIAnimator.SetState(PanelMainShop, 0);
        VUIAnimator.SetState(PanelWeapons, 0);
        VUIAnimator.SetState(PanelParts, 0);
        VUIAnimator.SetState(PanelCamo, 0);
    }

    // While aiming the weapon stays where the sights put it.
    private void SetShopOffset(bool on)
    {
        if (!Aiming && owner.touchPadWeapon is { } pad)
        {
            pad.IsShopOffset = on;
        }
    }
}

using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay;

/// <summary>
/// The way between the weapon view and the ranges: the layout of each mode, the range selection,
/// the flash that covers the rebuild of the scene, and what the back action does on the way.
/// </summary>
internal sealed class ModeTransitions
{
    private const float FlashInSeconds = 0.2f;
    private const float FlashHoldSeconds = 0.1f;
    private const float FlashOutSeconds = 0.2f;

    private readonly GameMode owner;
    private readonly ControlGroups groups;
    private readonly ShopPanels panels;
    private readonly Action backToMenu;
    private readonly Action closeRangeSelect;

    public ModeTransitions(GameMode owner, ControlGroups groups, ShopPanels panels)
    {
        this.owner = owner;
        this.groups = groups;
        this.panels = panels;
        backToMenu = BackToMenu;
        closeRangeSelect = CloseRangeSelect;
    }

    /// <summary>What the back action does outside the range selection.</summary>
    public Action BackToMenuAction => backToMenu;

    /// <summary>Lays the scene out for the weapon view (<paramref name="isEdit"/>) or for a range.</summary>
    public void ChangeMode(bool isEdit)
    {
        var aimPad = owner.touchPadWeapon;
        System.Numerics.Vector3 target;
        if (isEdit)
        {
            if (aimPad is not null)
            {
                aimPad.triggerInstantAim = true;
                aimPad.isAim.SetForced(false);
            }

            target = owner.startPositionTransList.Count > 0 && owner.startPositionTransList[0].Alive()
                ? owner.startPositionTransList[0].position
                : owner.mainWeaponTrans?.position ?? default;
        }
        else
        {
            target = owner.currentWeapon?.fireModeCamPositon ?? default;
        }

        if (owner.mainWeaponTrans.Alive())
        {
            owner.mainWeaponTrans.position = target;
            owner.mainWeaponTrans.rotation = System.Numerics.Quaternion.Identity;
        }

        if (aimPad.Alive())
        {
            aimPad.gameObject.SetActive(!isEdit);
        }

        if (owner.touchPad.Alive())
        {
            owner.touchPad.gameObject.SetActive(isEdit);
        }

        groups.SetTakesPointer(ControlGroups.Edit, isEdit);
        groups.SetAlpha(ControlGroups.Edit, isEdit ? 1f : 0f);
        owner.btnToRangeSelect?.SetActive(isEdit);
        groups.SetTakesPointer(ControlGroups.Fire, !isEdit);
        groups.SetAlpha(ControlGroups.Fire, isEdit ? 0f : 1f);
    }

    /// <summary>"mode_fire": the range selection opens over the weapon view; back closes it.</summary>
    public void OpenRangeSelect()
    {
        panels.ShopOverlay(false);
        ShopPanels.HideAll();
        owner.isEditPart.Value = false;
        owner.isTrigger.Value = false;
        groups.Fade(ControlGroups.Edit, 0f, ControlGroups.FadeSeconds);
        owner.btnToRangeSelect?.SetActive(false);
        VUIAnimator.SetState(PanelRangeSelect, 1);
        owner.BackAction = closeRangeSelect;
    }

    public void CloseRangeSelect()
    {
        owner.btnToRangeSelect?.SetActive(true);
        groups.Fade(ControlGroups.Edit, 1f, ControlGroups.FadeSeconds);
        VUIAnimator.SetState(PanelRangeSelect, 0);
        owner.BackAction = backToMenu;
    }

    /// <summary>A range chosen: under the flash the scene becomes that range, with the hands holding the weapon.</summary>
    public void EnterRange(int idRange)
    {
        VUIAnimator.SetState(PanelRangeSelect, 0);
        owner.BackAction = backToMenu;
        Flash(
            peak: () =>
            {
                owner.isEditMode.Value = false;
                if (owner.touchPadWeapon is { } aimPad)
                {
                    aimPad.triggerInstantAim = true;
                }

                owner.SetStart();
                owner.ResetTarget();
                owner.ammo.ForceNotify();
                if (GameScenesController.Instance is { } scenes)
                {
                    scenes.StartCoroutine(scenes.WaitActivateLocationCallback(idRange));
                }
            },
            end: () => owner.SetStart());
    }

    /// <summary>"mode_edit": under the flash the scene becomes the weapon view with the main shop open.</summary>
    public void LeaveRange()
    {
        ShopPanels.HideAll();
        owner.isTrigger.Value = false;
        Flash(
            peak: () =>
            {
                owner.isEditMode.Value = true;
                GameScenesController.Instance?.ActivateShop();
                owner.SetStart();
                VUIAnimator.SetState(PanelMainShop, 1);
                owner.isEditPart.Value = true;
                panels.ShopOverlay(true);
                owner.ammoFake.ForceNotify();
            },
            end: null);
    }

    /// <summary>Removes the bullet holes of the ranges.</summary>
    public static void ResetTarget()
    {
        foreach (var hole in GameObject.FindGameObjectsWithTag(TagDecal))
        {
            EngineObject.Destroy(hole);
        }
    }

    private static void BackToMenu() => MainLoadingUnit.Instance?.LoadMain();

    /// <summary>The screen whitens for 0.2 s, <paramref name="peak"/> rebuilds the scene behind it, and after 0.1 s it clears over 0.2 s.</summary>
    private void Flash(Action peak, Action? end)
    {
        var image = owner.blinkerImage;
        if (!image.Alive())
        {
            Debug.LogError("The weapon scene has no flash image; the mode changes at once");
            peak();
            end?.Invoke();
            return;
        }

        image.gameObject.SetActive(true);
        image.color = image.color with { a = 0f };
        Tween.Sequence()
            .Append(Alpha(image, 1f, FlashInSeconds))
            .AppendCallback(peak)
            .AppendInterval(FlashHoldSeconds)
            .Append(Alpha(image, 0f, FlashOutSeconds))
            .AppendCallback(() =>
            {
                end?.Invoke();
                if (image.Alive())
                {
                    image.gameObject.SetActive(false);
                }
            })
            .SetTarget(owner);
    }

    private static Tween Alpha(Image image, float alpha, float seconds) =>
        Tween.To(() => image.color.a, v => image.color = image.color with { a = v }, alpha, seconds);
}

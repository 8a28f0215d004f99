using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// Puts the chosen weapon on stage: the previous one stands free again, the chosen one is shown
/// with its parts and camouflage and its hammer cocked, and it is held by the hands on a range or
/// hidden hands leave it free in the weapon view. Also the weapon list's marker and a choice made in it.
/// </summary>
internal sealed class WeaponStage
{
    private readonly GameMode owner;

    public WeaponStage(GameMode owner) => this.owner = owner;

    public void SetStart()
    {
        if (owner.currentWeapon.Alive() && owner.mainWeaponTrans.Alive())
        {
            owner.currentWeapon.SetFree(owner.mainWeaponTrans);
        }

        var slot = owner.Slot;
        if ((uint)slot >= (uint)owner.weaponList.Count || !owner.weaponList[slot].Alive())
        {
            Debug.LogError("The weapon scene has no weapon for slot " + slot);
            return;
        }

        var weapon = owner.weaponList[slot];
        owner.currentWeapon = weapon;
        foreach (var other in owner.weaponList)
        {
            if (other.Alive())
            {
                other.gameObject.SetActive(other == weapon);
            }
        }

        owner.EquipParts();
        owner.EquipCamo();
        owner.isLaser.Value = false;
        owner.isLight.Value = false;
        VStateAnimator.PlayAnima(WeaponSceneNames.AnimHammer, 2f * owner.timeBitHammer, 0f, 1f, Ease.Linear, true);
        if (owner.mainWeaponTrans.Alive())
        {
            owner.mainWeaponTrans.rotation = Quaternion.Identity;
        }

        owner.editModeReloadLocalPosition = weapon.transform.localPosition;
        if (owner.isEditMode.Value)
        {
            HandsManager.Instance?.Hide();
        }
        else
        {
            Hold(weapon, WeaponRoster.For(slot));
        }

        owner.ammo.SetForced(owner.CurrentWeaponAmmo);
    }

    /// <summary>Marks the chosen weapon in the weapon list.</summary>
    public void ShowWeaponPad()
    {
        var slot = owner.Slot;
        for (var i = 0; i < owner.weaponSelectedList.Count; i++)
        {
            if (owner.weaponSelectedList[i].Alive())
            {
                owner.weaponSelectedList[i].SetActive(i == slot);
            }
        }
    }

    /// <summary>A tap on an unlocked weapon: it becomes the chosen one for this run (not saved).</summary>
    public void Choose(int slot)
    {
        if (Setting.Instance?.gb is not { } chosen)
        {
            Debug.LogError("No progress store to keep the chosen weapon");
            return;
        }

        chosen.choose = slot;
        if (owner.isEditMode.Value)
        {
            owner.touchPad?.AlignWeaponFov();
        }

        SetStart();
        VSound.Play(WeaponSounds.Choose, false, true, true, 1f);
        ShowWeaponPad();
    }

    private void Hold(Weapon weapon, WeaponFacts facts)
    {
        if (owner.touchPadWeapon is { } pad)
        {
            var aiming = pad.isAim.Value;
            pad.isAim.SetForced(aiming);
            if (aiming)
            {
                pad.FinalizeAim();
            }
        }

        HandsManager.Instance?.ShowAndObtain(weapon, facts.HandsPose);
    }
}

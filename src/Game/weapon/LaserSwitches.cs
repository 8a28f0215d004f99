/*
 * Carries the laser and light flags held by the GameMode owner to the scene's buttons and to the
 * objects of the weapon's modules. The toggles write only those flags, while OnLaser and OnLight
 * take a flag's value and pass it through Apply. OnLaserNumber takes a module number, announces
 * both flags again and decides which buttons are shown. Module objects are looked up through
 * PartFitting for the current weapon.
 */
using FiringLine.Engine;
using static FiringLine.Gameplay.GameMode;

namespace FiringLine.Gameplay;

/// <summary>
/// The laser and light switches: never both on, shown on their buttons, lighting the beam or the
/// light of the fitted module, and offered only for what the fitted module has.
/// </summary>
internal sealed class LaserSwitches
{
    /// <summary>
    /// Both entries index a module's dopObjList, so that list must hold the beam first and the
    /// light second.
    /// </summary>
    private const int BeamEntry = 0;
    private const int LightEntry = 1;

    private readonly GameMode owner;
    private readonly PartFitting parts;
    private readonly HashSet<(Weapon, int)> reportedMissing = new();

    public LaserSwitches(GameMode owner, PartFitting parts)
    {
        this.owner = owner;
        this.parts = parts;
    }

    public void ToggleLaser()
    {
        owner.isLaser.Value = !owner.isLaser.Value;
        // With the light on, switching the laser on gives true && !true, so the light goes off;
        // switching the laser off leaves the light as it was.
        owner.isLight.Value = owner.isLight.Value && !owner.isLaser.Value;
    }

    public void ToggleLight()
    {
        owner.isLight.Value = !owner.isLight.Value;
        owner.isLaser.Value = owner.isLaser.Value && !owner.isLight.Value;
    }

    public void OnLaser(bool on) => Apply(on, BeamEntry, WeaponSceneNames.ButtonLaserEdit, WeaponSceneNames.ButtonLaserFire);

    public void OnLight(bool on) => Apply(on, LightEntry, WeaponSceneNames.ButtonLightEdit, WeaponSceneNames.ButtonLightFire);

    /// <summary>A module fitted or removed: the switches go off with it, and its buttons come and go.</summary>
    public void OnLaserNumber(int number)
    {
        // SetForced notifies even when the flag keeps its value, so subscribers also run when one
        // module replaces another.
        owner.isLaser.SetForced(owner.isLaser.Value && number != 0);
        owner.isLight.SetForced(owner.isLight.Value && number != 0);
        var pistol = owner.currentWeapon?.typeWeapon == Weapon.TypeWeapon.pistol;
        var laserOffered = number == 1 || (pistol && number >= 2);
        SetButtonsShown(WeaponSceneNames.ButtonLaserEdit, WeaponSceneNames.ButtonLaserFire, laserOffered);
        SetButtonsShown(WeaponSceneNames.ButtonLightEdit, WeaponSceneNames.ButtonLightFire, number == 2);
    }

    private void Apply(bool on, int entry, string editButton, string fireButton)
    {
        SetButtonsState(editButton, fireButton, on ? 1 : 0);
        var (first, second) = PartFitting.LaserIds(owner.currentWeapon);
        // Both modules go dark first, so a module just swapped out does not stay lit.
        Effect(first, entry)?.SetActive(false);
        Effect(second, entry)?.SetActive(false);
        var number = owner.numEquipLaser.Value;
        if (number != 0)
        {
            // Must agree with LaserIds: number 2 gives id 1 on a pistol and id 3 on other weapons.
            var fittedId = owner.currentWeapon?.typeWeapon == Weapon.TypeWeapon.pistol ? number - 1 : number + 1;
            Effect(fittedId, entry)?.SetActive(on);
        }
    }

    /// <summary>The beam (entry 0) or the light (entry 1) of a laser module; a module the weapon lacks is reported once and skipped.</summary>
    private GameObject? Effect(int id, int entry)
    {
        var weapon = owner.currentWeapon;
        if (weapon is null)
        {
            return null;
        }

        var record = parts.GetPartWeapon(GroupPart.laser, id);
        if (record.groupPart != GroupPart.laser)
        {
            // Add returns false for a pair already in the set, and beam and light share one
            // warning because the entry is not in the key.
            if (reportedMissing.Add((weapon, id)))
            {
                Debug.LogWarning("Weapon " + weapon.gameObject.name + " has no laser module " + id + "; its switch does nothing");
            }

            return null;
        }

        var objects = record.dopObjList;
        // A missing, short or destroyed entry gives null without a warning.
        return objects is not null && entry < objects.Count && objects[entry].Alive() ? objects[entry] : null;
    }

    private static void SetButtonsState(string editButton, string fireButton, int state)
    {
        if (VButton.GetButton(editButton, 0) is { } edit)
        {
            edit.state.Value = state;
        }

        if (VButton.GetButton(fireButton, 0) is { } fire)
        {
            fire.state.Value = state;
        }
    }

    private static void SetButtonsShown(string editButton, string fireButton, bool shown)
    {
        VButton.GetButton(editButton, 0)?.gameObject.SetActive(shown);
        VButton.GetButton(fireButton, 0)?.gameObject.SetActive(shown);
    }
}

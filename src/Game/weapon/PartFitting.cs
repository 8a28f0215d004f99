using FiringLine.Engine;
using static FiringLine.Gameplay.GameMode;

namespace FiringLine.Gameplay;

/// <summary>
/// The parts fitted to the current weapon: the stored part numbers of its slot, the part models
/// shown on it, the fitted-part numbers the fire cycle and the aiming read, the part pad, and the
/// fitting and removal of a part from the pad.
/// </summary>
internal sealed class PartFitting
{
    private readonly GameMode owner;

    public PartFitting(GameMode owner) => this.owner = owner;

    /// <summary>The part numbers fitted to the current weapon slot, in the order they were fitted (empty without a progress store).</summary>
    public List<int> Fitted => Setting.Instance is { } store ? SlotFitting.Parts(store.ds, owner.Slot) : new List<int>();

    public bool IsEquipPart(GroupPart groupPart, int id)
    {
        var number = CatalogueNumber(groupPart, id);
        return number >= 0 && Fitted.Contains(number);
    }

    public Weapon.Parts GetPartWeapon(GroupPart groupPart, int id)
    {
        if (owner.currentWeapon is { } weapon)
        {
            foreach (var part in weapon.partsList)
            {
                if (part.groupPart == groupPart && part.id == id)
                {
                    return part;
                }
            }
        }

        return Weapon.Parts.Empty;
    }

    /// <summary>True when the current weapon has a model of that part.</summary>
    public bool Carries(GroupPart groupPart, int id) => GetPartWeapon(groupPart, id).groupPart == groupPart && groupPart != GroupPart.none;

    public void EquipParts()
    {
        if (owner.currentWeapon is { } weapon)
        {
            foreach (var part in weapon.partsList)
            {
                if (part.mainObj.Alive())
                {
                    part.mainObj.SetActive(IsEquipPart(part.groupPart, part.id));
                }
            }
        }

        CheckSilencer();
        CheckLaser();
        CheckMagazine();
        CheckScope();
    }

    public void CheckSilencer() =>
        owner.numEquipSilencer.SetForced(IsEquipPart(GroupPart.silencer, 0) ? 1 : IsEquipPart(GroupPart.silencer, 1) ? 2 : 0);

    public void CheckLaser()
    {
        var (first, second) = LaserIds(owner.currentWeapon);
        owner.numEquipLaser.SetForced(IsEquipPart(GroupPart.laser, first) ? 1 : IsEquipPart(GroupPart.laser, second) ? 2 : 0);
    }

    public void CheckMagazine() => owner.isMagazine.SetForced(IsEquipPart(GroupPart.magazine, 0));

    public void CheckScope()
    {
        var small = IsEquipPart(GroupPart.scope, 0);
        var magnified = IsEquipPart(GroupPart.scope, 1);
        for (var id = 0; id < 2; id++)
        {
            var scope = GetPartWeapon(GroupPart.scope, id);
            if (scope.groupPart != GroupPart.scope || scope.dopObjList is null)
            {
                continue;
            }

            // Iron sights and the like: shown only while no scope sits on the weapon.
            foreach (var obj in scope.dopObjList)
            {
                if (obj.Alive())
                {
                    obj.SetActive(!small && !magnified);
                }
            }
        }

        owner.numEquipScope.Value = magnified ? 2 : small ? 1 : 0;
    }

    /// <summary>Lists in the part pad only what the current weapon can take, priced for it, with the fitted ones marked.</summary>
    public void ShowPartPad()
    {
        var fitted = Fitted;
        for (var i = 0; i < owner.partItemList.Count; i++)
        {
            var item = owner.partItemList[i];
            if (!item.Alive())
            {
                continue;
            }

            if (i > 0)
            {
                if (Carries(item.groupPart, item.id))
                {
                    PadItems.Refresh(item, owner.Slot);
                }
                else
                {
                    item.gameObject.SetActive(false);
                }
            }

            PadItems.Mark(item, i > 0 && fitted.Contains(i));
        }
    }

    /// <summary>A tap on an unlocked part: item 0 removes every part, a fitted part comes off, another replaces the one of its group.</summary>
    public void OnPartTapped(int number)
    {
        var fitted = Fitted;
        string sound;
        if (number == 0)
        {
            fitted.Clear();
            sound = WeaponSounds.MountOff;
        }
        else if (fitted.Contains(number))
        {
            fitted.Remove(number);
            sound = WeaponSounds.MountOff;
        }
        else if (number > 0 && number < owner.partList.Count)
        {
            var group = owner.partList[number].groupPart;
            for (var other = 0; other < owner.partList.Count; other++)
            {
                if (owner.partList[other].groupPart == group)
                {
                    fitted.Remove(other);
                }
            }

            fitted.Add(number);
            sound = WeaponSounds.MountOn;
        }
        else
        {
            Debug.LogError("Part " + number + " is not in the part catalogue");
            return;
        }

        VSound.Play(sound, false, true, true, 1f);
        ShowPartPad();
        EquipParts();
    }

    /// <summary>The two laser ids of a weapon class: a laser, then a light module (which on pistols also has a laser).</summary>
    public static (int first, int second) LaserIds(Weapon? weapon) =>
        weapon?.typeWeapon == Weapon.TypeWeapon.pistol ? (0, 1) : (2, 3);

    private int CatalogueNumber(GroupPart groupPart, int id)
    {
        var catalogue = owner.partList;
        for (var i = 0; i < catalogue.Count; i++)
        {
            if (catalogue[i].groupPart == groupPart && catalogue[i].id == id)
            {
                return i;
            }
        }

        return -1;
    }
}

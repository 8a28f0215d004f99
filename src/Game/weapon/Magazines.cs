using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// The magazines of the weapon scene: the live count of each weapon shown since the controller was
/// enabled (fire mode), the display magazine of the weapon view (edit mode), the capacity with or
/// without the extended magazine, and the two ammunition texts.
/// </summary>
internal sealed class Magazines
{
    private readonly GameMode owner;
    private readonly NamedText fireText = new(WeaponSceneNames.TextAmmoFire);
    private readonly NamedText editText = new(WeaponSceneNames.TextAmmoEdit);
    private readonly CountTexts texts = new();

    public Magazines(GameMode owner) => this.owner = owner;

    /// <summary>The capacity of the current weapon: the extended magazine's while it is fitted.</summary>
    public int Capacity
    {
        get
        {
            var weapon = owner.currentWeapon;
            return weapon is null ? 0 : owner.isMagazine.Value ? weapon.ammoPlus : weapon.ammo;
        }
    }

    /// <summary>The live count of the current weapon; a weapon first shown starts full. Writing re-announces <see cref="GameMode.ammo"/>.</summary>
    public int CurrentWeaponAmmo
    {
        get
        {
            var weapon = owner.currentWeapon;
            if (weapon is null)
            {
                return 0;
            }

            if (!owner.ammoCache.TryGetValue(weapon, out var count))
            {
                count = Capacity;
                owner.ammoCache[weapon] = count;
            }

            return count;
        }

        set
        {
            var weapon = owner.currentWeapon;
            if (weapon is null)
            {
                return;
            }

            owner.ammoCache[weapon] = value;
            owner.ammo.SetForced(value);
        }
    }

    /// <summary>
    /// The extended magazine fitted or removed: the display magazine shows the new capacity, the
    /// live count is kept (a reload fills it) but never above the standard capacity once removed.
    /// </summary>
    public void OnMagazineFitted(bool fitted)
    {
        var weapon = owner.currentWeapon;
        if (!weapon.Alive())
        {
            return;
        }

        if (weapon.magazineObj.Alive() && weapon.magazineObj.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.enabled = !fitted;
        }

        if (fitted)
        {
            owner.ammoFake.SetForced(weapon.ammoPlus);
            CurrentWeaponAmmo = CurrentWeaponAmmo;
        }
        else
        {
            owner.ammoFake.SetForced(weapon.ammo);
            CurrentWeaponAmmo = Math.Min(CurrentWeaponAmmo, weapon.ammo);
        }
    }

    public void ShowFireCount(int count) => Show(fireText, count);

    public void ShowEditCount(int count) => Show(editText, count);

    private void Show(NamedText text, int count)
    {
        if (text.Get() is { } label)
        {
            label.valueString.Value = texts.Of(count, Capacity);
        }
    }
}

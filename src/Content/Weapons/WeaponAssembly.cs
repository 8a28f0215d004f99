using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Turns a built gun model into a working weapon: the component, its pose references and the objects the game drives.</summary>
internal static class WeaponAssembly
{
    public static Weapon Rig(WeaponSpec spec, GameObject root, GunModel model, Transform parent)
    {
        var reference = new GameObject("FreePose_" + spec.Slot).transform;
        reference.SetParent(parent, false);
        reference.localPosition = -ModelBounds.Centre(model) * spec.DisplayScale;

        var shellPath = model.ShellPort;
        return root.AddComponent<Weapon>(weapon =>
        {
            weapon.ammo = spec.Ammo;
            weapon.ammoPlus = spec.AmmoPlus;
            weapon.timeShot = spec.TimeShot;
            weapon.typeWeapon = spec.Type;
            weapon.isHammer = spec.IsHammer;
            weapon.shellPath = shellPath;
            weapon.magazineObj = model.Magazine.gameObject;
            weapon.independentTransformRef = reference;
        });
    }
}

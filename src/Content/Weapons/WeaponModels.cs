using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Builds the weapon of a slot under a parent: its model, moving parts, part models, effects and the
/// <see cref="Weapon"/> component with the roster's values.
/// </summary>
public static class WeaponModels
{
    public static Weapon Build(int slot, Transform parent)
    {
        var spec = WeaponRoster.For(slot);
        var root = new GameObject("weapon_" + slot);
        root.transform.SetParent(parent, false);
        var steel = Solids.Paint(Solids.Hex("#2b2f36"), 0.6f, 0.8f);
        var body = Solids.Box("Body", new Vector3(0.3f, 1.2f, 2.4f), steel, Vector3.Zero, root.transform);
        var magazine = Solids.Box("Magazine", new Vector3(0.25f, 1f, 0.4f), steel, new Vector3(0, -0.9f, -0.4f), root.transform);
        var shellPath = new GameObject("ShellPath").transform;
        shellPath.SetParent(root.transform, false);
        shellPath.localPosition = new Vector3(0.2f, 0.5f, 0.2f);
        var reference = new GameObject("FreePose").transform;
        reference.SetParent(parent, false);
        return root.AddComponent<Weapon>(weapon =>
        {
            weapon.ammo = spec.Ammo;
            weapon.ammoPlus = spec.AmmoPlus;
            weapon.timeShot = spec.TimeShot;
            weapon.typeWeapon = spec.Type;
            weapon.isHammer = spec.IsHammer;
            weapon.animator = body.AddComponent<Animator>();
            weapon.shellPath = shellPath;
            weapon.magazineObj = magazine;
            weapon.independentTransformRef = reference;
        });
    }
}

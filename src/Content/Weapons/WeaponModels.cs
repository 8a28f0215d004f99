using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Builds the weapon of a slot under a parent (the weapon root of the scene): its model from the
/// roster's recipe, shown at the class's display scale, with its moving parts, part models, effects,
/// animations, camouflage and the <see cref="Weapon"/> component filled with the roster's values.
/// The free pose (<see cref="Weapon.independentTransformRef"/>, a child of the parent) centres the
/// gun on the parent, muzzle along +z.
/// </summary>
public static class WeaponModels
{
    public static Weapon Build(int slot, Transform parent)
    {
        var facts = WeaponRoster.For(slot);
        var (root, builder) = BuildModel(facts, parent);
        var parts = WeaponPartModels.Mount(builder, facts);
        return WeaponAssembly.Rig(facts, root, builder.Model, parts, parent);
    }

    /// <summary>The model alone, without its parts and behaviours: for pictures.</summary>
    internal static (GameObject root, GunBuilder builder) BuildModel(WeaponFacts facts, Transform? parent, int layer = 0)
    {
        var root = new GameObject("weapon_" + facts.Slot) { layer = layer };
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        root.transform.localScale = Vector3.One * facts.DisplayScale;
        var body = new GameObject("Body") { layer = layer };
        body.transform.SetParent(root.transform, false);
        var builder = new GunBuilder(new GunModel(body.transform), "slot" + facts.Slot);
        facts.Model.Build(builder);
        return (root, builder);
    }
}

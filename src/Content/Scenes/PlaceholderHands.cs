using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The first-person hands of the ranges until the weapons bring their own: a gloved right hand
/// round the grip with its sleeved forearm running back and down to the right, and the left hand
/// cupping it. They hang under the weapon root, so they follow every move of the weapon, and start
/// hidden (the weapon view shows the weapon alone). Each weapon slot has its grip point: where the
/// weapon's own origin lies in the hands' space when the right hand holds it.
/// </summary>
internal static class PlaceholderHands
{
    /// <summary>The weapon's origin from the palm of the right hand, which holds the box weapon low at its back.</summary>
    private static readonly Vector3 GripToWeapon = new(0f, 0.4f, 0.9f);

    public static HandsManager Build(Transform weaponRoot)
    {
        var hands = new GameObject("Hands");
        hands.transform.SetParent(weaponRoot, false);
        var glove = Solids.Paint(Solids.Hex("#3a3430"), 0.25f);
        var sleeve = Solids.Paint(Solids.Hex("#4a5240"), 0.15f);

        Limb("RightHand", hands.transform, glove, Vector3.Zero, new Vector3(0.12f, -0.2f, -0.5f), 0.21f, 0.62f);
        Limb("RightForearm", hands.transform, sleeve, new Vector3(0.1f, -0.2f, -0.4f), new Vector3(0.45f, -0.75f, -2.6f), 0.25f, 2.7f);
        Limb("LeftHand", hands.transform, glove, new Vector3(-0.3f, -0.12f, 0.12f), new Vector3(-0.2f, -0.3f, -0.45f), 0.2f, 0.58f);
        Limb("LeftForearm", hands.transform, sleeve, new Vector3(-0.42f, -0.3f, -0.3f), new Vector3(-1.1f, -0.8f, -2.4f), 0.24f, 2.6f);
        hands.AddComponent<Animator>();

        var grips = new List<Transform>(WeaponRoster.Count);
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            var grip = new GameObject("grip_" + slot).transform;
            grip.SetParent(hands.transform, false);
            grip.localPosition = GripToWeapon;
            grip.gameObject.SetActive(false);
            grips.Add(grip);
        }

        hands.SetActive(false);
        return new GameObject("HandsManager").AddComponent<HandsManager>(manager =>
        {
            manager.hands = hands;
            manager.weaponPositions = grips;
        });
    }

    /// <summary>A rounded limb starting at <paramref name="from"/> and running along <paramref name="direction"/>.</summary>
    private static void Limb(string name, Transform parent, Material material, Vector3 from, Vector3 direction, float radius, float length)
    {
        var axis = Vector3.Normalize(direction);
        var limb = Solids.Solid(name, MeshBuilder.Capsule(radius, length, 20, 6, MeshAxis.Z), material, from + axis * (length * 0.5f - radius), parent);
        limb.transform.localRotation = Rotation.LookRotation(axis);
    }
}

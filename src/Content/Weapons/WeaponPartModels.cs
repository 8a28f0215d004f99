using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Mounts a weapon's part models where they belong and lists them as <see cref="Weapon.Parts"/>
/// records matching the part catalogue (group and id): the two lasers of its class (a laser; a
/// light module, on pistols with a laser too) with the beam as extra 0 and the light as extra 1,
/// the extended magazine (the same magazine, longer, inside the standard one so it drops with it),
/// two silencers, a red dot and a magnified scope (extras: the iron sights they replace), and on
/// the long guns two foregrips. Every part model starts hidden.
/// </summary>
internal static class WeaponPartModels
{
    /// <summary>
    /// A long gun's light module carries no laser, but the game switches entry 0 of every laser
    /// record with the laser button: that entry is this empty, always hidden object.
    /// </summary>
    public const string NoBeamName = "NoBeam";

    public static PartSet Mount(GunBuilder b, WeaponFacts facts)
    {
        var m = b.Model;
        var set = new PartSet();
        var scale = facts.DisplayScale;
        var pistol = facts.Type == Weapon.TypeWeapon.pistol;
        var size = facts.Type switch { Weapon.TypeWeapon.pistol => 1f, Weapon.TypeWeapon.smg => 1.1f, _ => 1.2f };

        // Lasers: ids 0 and 1 on pistols (under the dust cover), 2 and 3 on the others (on the right side rail).
        var laserMount = pistol ? m.UnderMount : m.SideMount ?? m.UnderMount;
        var first = pistol ? 0 : 2;
        var (laser, beam) = LaserParts.Laser(b, laserMount, size, scale);
        set.Records.Add(Record(GameMode.GroupPart.laser, first, laser, beam));
        var (module, lightBeam, light) = LaserParts.Light(b, laserMount, size, scale, withLaser: pistol);
        var noBeam = lightBeam;
        if (noBeam is null)
        {
            noBeam = b.Group(NoBeamName, module.transform, Vector3.Zero).gameObject;
            noBeam.SetActive(false);
        }

        set.Records.Add(Record(GameMode.GroupPart.laser, first + 1, module, noBeam, light));

        // The extended magazine: longer body and base plate, a child of the magazine.
        var extended = b.Piece("Extended", m.Magazine, m.MagazineFinish, () => m.MagazineShape(m.ExtendedLength));
        extended.SetActive(false);
        set.Records.Add(Record(GameMode.GroupPart.magazine, 0, extended));

        var (radius, shortLength, longLength) = facts.Type switch
        {
            Weapon.TypeWeapon.pistol => (0.0165f, 0.13f, 0.18f),
            Weapon.TypeWeapon.smg => (0.0185f, 0.15f, 0.21f),
            _ => (0.021f, 0.16f, 0.23f),
        };
        set.Records.Add(Record(GameMode.GroupPart.silencer, 0, SilencerParts.Silencer(b, m.Muzzle, 0, radius, shortLength, m.BoreRadius)));
        set.Records.Add(Record(GameMode.GroupPart.silencer, 1, SilencerParts.Silencer(b, m.Muzzle, 1, radius * 1.06f, longLength, m.BoreRadius)));

        var mountY = b.Body.InverseTransformPoint(m.TopMount.position).Y;
        var mountZ = b.Body.InverseTransformPoint(m.TopMount.position).Z;
        var (dot, dotLine) = pistol ? OpticParts.OpenDot(b, m.TopMount) : OpticParts.TubeDot(b, m.TopMount);
        set.RedDotLine = mountY + dotLine;
        set.Records.Add(Record(GameMode.GroupPart.scope, 0, dot, m.IronSights.ToArray()));
        var (length, fov, opticSize, rings) = facts.Type switch
        {
            Weapon.TypeWeapon.pistol => (0.26f, 9f, 0.62f, 0.028f),
            Weapon.TypeWeapon.smg => (0.3f, 8f, 0.8f, 0.04f),
            _ => (0.32f, 6f, 1f, 0.04f),
        };
        var (scope, line, rear, _) = OpticParts.Scope(b, m.TopMount, length, fov, scale, opticSize, rings);
        set.ScopeLine = mountY + line;
        set.ScopeRear = mountZ + rear;
        set.Records.Add(Record(GameMode.GroupPart.scope, 1, scope, m.IronSights.ToArray()));

        if (m.GripMount is { } grip)
        {
            set.Records.Add(Record(GameMode.GroupPart.grip, 0, GripParts.Vertical(b, grip)));
            set.Records.Add(Record(GameMode.GroupPart.grip, 1, GripParts.Angled(b, grip)));
        }

        return set;
    }

    private static Weapon.Parts Record(GameMode.GroupPart group, int id, GameObject main, params GameObject[] extras) => new()
    {
        groupPart = group,
        id = id,
        mainObj = main,
        dopObjList = new List<GameObject>(extras),
    };
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The weapon view's stand: a column from the showroom's floor to a bar just under the weapon's
/// lowest point, and two padded rests rising from the bar to the weapon's underside at its rear
/// and at its fore-end, where a real display stand would take its weight. It fits itself whenever
/// the weapon on show, what is shown of it (a part fitted) or its place changes.
/// </summary>
internal sealed class DisplayStand : Behaviour
{
    /// <summary>The rests' places along the weapon, as shares of its length from the back.</summary>
    public const float RearStation = 0.16f;
    public const float FrontStation = 0.8f;

    /// <summary>The gap between the weapon's lowest point and the plate.</summary>
    public const float PlateGap = 0.8f;

    /// <summary>How much longer the bar is than the span between the posts.</summary>
    private const float BarOverhang = 1.6f;

    public GameMode? gameMode;
    public float floor;
    public Transform? column;
    public Transform? plate;
    public Transform? rearRest;
    public Transform? frontRest;
    public Transform? rearPad;
    public Transform? frontPad;

    [NonSerialized] private Weapon? fitted;
    [NonSerialized] private int fittedShown = -1;
    [NonSerialized] private Vector3 fittedAt;
    [NonSerialized] private MeshRenderer[] pieces = Array.Empty<MeshRenderer>();

    /// <summary>Where the two rests meet the weapon, in the world (for the tests and the log).</summary>
    [NonSerialized] public Vector3 rearContact;
    [NonSerialized] public Vector3 frontContact;

    protected override void LateUpdate()
    {
        if (gameMode?.currentWeapon is not { } weapon || !weapon.Alive())
        {
            return;
        }

        if (weapon != fitted)
        {
            fitted = weapon;
            pieces = weapon.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            fittedShown = -1;
        }

        // Fitted again when a part comes or goes, or the weapon moves (it glides back from a range).
        var shown = Shown();
        var at = weapon.transform.position;
        if (shown != fittedShown || Vector3.DistanceSquared(at, fittedAt) > 1e-6f)
        {
            fittedShown = shown;
            fittedAt = at;
            Fit();
        }
    }

    // A count of the shown pieces, which changes when a part is fitted or taken off.
    private int Shown()
    {
        var count = 0;
        foreach (var piece in pieces)
        {
            if (piece.isActiveAndEnabled && piece.sharedMesh is not null)
            {
                count++;
            }
        }

        return count;
    }

    private void Fit()
    {
        var box = new Bounds();
        var any = false;
        foreach (var piece in pieces)
        {
            if (!piece.isActiveAndEnabled || piece.sharedMesh is null)
            {
                continue;
            }

            if (any)
            {
                box.Encapsulate(piece.bounds);
            }
            else
            {
                box = piece.bounds;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        var plateTop = box.min.Y - PlateGap;
        var centreX = box.center.X;
        rearContact = Underside(box, RearStation);
        frontContact = Underside(box, FrontStation);
        var middle = (rearContact.Z + frontContact.Z) * 0.5f;
        Place(column, new Vector3(centreX, (floor + plateTop) * 0.5f, middle), (plateTop - floor) * 0.5f);
        if (plate is not null)
        {
            plate.position = new Vector3(centreX, plateTop, middle);
            plate.localScale = new Vector3(1f, 1f, MathF.Abs(frontContact.Z - rearContact.Z) + BarOverhang);
        }

        Rest(rearRest, rearPad, rearContact, plateTop);
        Rest(frontRest, frontPad, frontContact, plateTop);
    }

    // The first point of the weapon's surface met going straight up from under it, under its middle
    // at a station along its length (or a little to either side, where the station falls on a gap).
    private Vector3 Underside(Bounds box, float share)
    {
        var length = box.size.Z;
        var start = box.min.Y - 1f;
        var reach = box.size.Y + 2f;
        for (var step = 0; step < Probes.Length; step++)
        {
            var z = box.min.Z + length * (share + Probes[step]);
            var from = new Vector3(box.center.X, start, z);
            var nearest = reach;
            var hit = false;
            foreach (var piece in pieces)
            {
                if (!piece.isActiveAndEnabled || piece.sharedMesh is not { } mesh)
                {
                    continue;
                }

                var near = piece.bounds;
                if (near.max.Z < z || near.min.Z > z || MeshRay.Hit(mesh, piece.transform.localToWorldMatrix, from, Vector3.UnitY, nearest) is not { } distance)
                {
                    continue;
                }

                nearest = distance;
                hit = true;
            }

            if (hit)
            {
                return from + Vector3.UnitY * nearest;
            }
        }

        return new Vector3(box.center.X, box.min.Y, box.min.Z + length * share);
    }

    /// <summary>Shares of the length tried in turn around a station, nearest first, out to a fifth of the length.</summary>
    private static readonly float[] Probes = Enumerable.Range(0, 27).Select(i => (i + 1) / 2 * 0.015f * (i % 2 == 0 ? -1f : 1f)).ToArray();

    // A rest's post scaled to run from the plate up to the contact, its pad's top on the contact.
    private static void Rest(Transform? post, Transform? pad, Vector3 contact, float plateTop)
    {
        if (post is not null)
        {
            post.position = new Vector3(contact.X, plateTop, contact.Z);
            post.localScale = new Vector3(1f, MathF.Max(contact.Y - plateTop, 0.01f), 1f);
        }

        if (pad is not null)
        {
            pad.position = contact;
        }
    }

    private static void Place(Transform? t, Vector3 centre, float halfHeight)
    {
        if (t is null)
        {
            return;
        }

        t.position = centre;
        t.localScale = new Vector3(1f, MathF.Max(halfHeight * 2f, 0.01f), 1f);
    }
}

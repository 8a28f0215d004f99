using System.Numerics;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Where a weapon sits in the first-person view of the ranges, for a weapon camera at the world's
/// origin looking along +z (a rig elsewhere adds its camera's position to <see cref="Hip"/> and
/// <see cref="ScopeAim"/>; the offsets are relative and hold anywhere). The grip sits low and to the
/// right at the depth where the sights are read; aiming lines the sight of the fitted optic up with
/// the camera.
/// </summary>
internal sealed record FirstPerson(Vector3 Hip, Vector3 ScopeAim, List<Vector3> OffsetAim, List<Vector3> OffsetCamAim)
{
    /// <summary>The eye to the back of a magnified scope's eyepiece, metres.</summary>
    public const float EyeRelief = 0.085f;

    public static FirstPerson For(WeaponFacts facts, GunModel model, PartSet parts, Vector3 freePose)
    {
        var s = facts.DisplayScale;
        // Grip position from the eye, metres: pistols at arm's length, long guns against the shoulder.
        var grip = facts.Type switch
        {
            Weapon.TypeWeapon.pistol => new Vector3(0.07f, -0.075f, 0.42f),
            Weapon.TypeWeapon.smg => new Vector3(0.1f, -0.11f, 0.32f),
            _ => new Vector3(0.12f, -0.12f, 0.3f),
        };
        var hip = grip * s - freePose;
        var scopeAim = new Vector3(hip.X, hip.Y, (EyeRelief - parts.ScopeRear) * s - freePose.Z);
        Vector3 Aim(float line) => new(-freePose.X, -(freePose.Y + line * s), 0f);
        return new FirstPerson(hip, scopeAim,
            new List<Vector3> { Aim(model.SightHeight), Aim(parts.RedDotLine), Aim(parts.ScopeLine) },
            new List<Vector3> { Vector3.Zero, Vector3.Zero, Vector3.Zero });
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// The aiming pad's poses: the glide into aiming down the sights and its snap, the way back to the
/// hip, and the weapon camera's hip pose.
/// </summary>
internal sealed class AimPose
{
    private readonly TouchPadWeapon pad;
    /// <summary>
    /// Limits the warning to one per instance, since Offset can be asked twice a frame.
    /// </summary>
    private bool toldMissingOffset;

    // The weapon's settled aim pose in the weapon camera's frame, for the sights to follow the aim point.
    private Vector3 weaponInCamera;
    private Quaternion weaponTurnInCamera = Quaternion.Identity;
    private Vector3 restInCamera = Vector3.UnitZ;
    private bool settled;

    public AimPose(TouchPadWeapon pad) => this.pad = pad;

    /// <summary>Snaps the weapon camera and the weapon into the aim pose for the fitted scope.</summary>
    public void Snap()
    {
        if (!pad.rayCasterTrans.Alive() || pad.rayCasterTrans.parent is not { } centre)
        {
            return;
        }

        var c = centre.position;
        var s = pad.gameMode.Alive() ? pad.gameMode.numEquipScope.Value : 0;
        if (pad.camWeapon.Alive())
        {
            var t = pad.camWeapon.transform;
            t.localPosition = InLine(t, c, Offset(pad.currentWeapon?.offsetCamAim, s));
        }

        if (pad.mainWeaponTrans is { } weapon)
        {
            weapon.localPosition = InLine(weapon, c, Offset(pad.currentWeapon?.offsetAim, s));
            weapon.localRotation = Quaternion.Identity;
            if (pad.camWeapon.Alive())
            {
                var eye = pad.camWeapon.transform;
                weaponInCamera = eye.InverseTransformPoint(weapon.position);
                weaponTurnInCamera = Quaternion.Inverse(eye.rotation) * weapon.rotation;
                restInCamera = eye.InverseTransformDirection(Vector3.Normalize(c - eye.position));
                settled = true;
                Follow();
            }
        }
    }

    /// <summary>
    /// Down the sights the weapon follows the aim point as a hand's sway carries a real one: its
    /// settled pose turned about the eye from the aim's centre onto the aim point, so the sights stay
    /// lined up on the point a shot goes to, just below it, and never cover it.
    /// </summary>
    public void Follow()
    {
        if (!settled || pad.mainWeaponTrans is not { } weapon || !pad.camWeapon.Alive() || !pad.rayCasterTrans.Alive())
        {
            return;
        }

        var eye = pad.camWeapon.transform;
        var from = eye.position;
        var ahead = eye.TransformDirection(restInCamera);
        var toAim = Vector3.Normalize(pad.rayCasterTrans.position - from);
        var turn = Quaternion.Identity;
        var axis = Vector3.Cross(ahead, toAim);
        var sin = axis.Length();
        if (sin > 1e-6f)
        {
            var angle = MathF.Atan2(sin, Vector3.Dot(ahead, toAim));
            turn = Quaternion.CreateFromAxisAngle(axis / sin, angle);
        }

        weapon.position = from + Vector3.Transform(eye.TransformPoint(weaponInCamera) - from, turn);
        weapon.rotation = turn * eye.rotation * weaponTurnInCamera;
    }

    /// <summary>Brings the weapon camera to its hip pose over <paramref name="timeAnima"/> seconds (0: at once), the look to neutral at once (where the look is not kept).</summary>
    public void SetCamPos(float timeAnima)
    {
        var look = LookScript.KeepsLook ? null : LookScript.Instance;
        look?.ResetTargetLook();
        look?.UpdateTransform(true);
        if (!pad.camWeapon.Alive())
        {
            return;
        }

        var camera = pad.camWeapon;
        var t = camera.transform;
        if (timeAnima <= 0f)
        {
            Tweens.Kill(t);
            Tweens.Kill(camera);
            t.localPosition = pad.camPositon;
            t.rotation = Quaternion.Identity;
            camera.fieldOfView = pad.fieldOfView;
            return;
        }

        t.TweenLocalPosition(pad.camPositon, timeAnima);
        t.TweenRotation(Quaternion.Identity, timeAnima);
        pad.TweenFieldOfView(pad.fieldOfView, timeAnima);
    }

    // The first half second of aiming: camera and weapon glide into the aim pose, then snap.
    public void Settle()
    {
        settled = false;
        pad.timeerAim -= Time.deltaTime;
        if (pad.timeerAim <= 0f)
        {
            Snap();
            return;
        }

        var c = pad.rayCasterTrans!.parent?.position ?? pad.rayCasterTrans.position;
        var s = pad.gameMode!.numEquipScope.Value;
        var f = 10f * Time.deltaTime;
        if (pad.camWeapon.Alive())
        {
            var t = pad.camWeapon.transform;
            t.localPosition = Vector3.Lerp(t.localPosition, InLine(t, c, Offset(pad.currentWeapon?.offsetCamAim, s)), Mathf.Clamp01(f));
        }

        if (pad.mainWeaponTrans is { } weapon)
        {
            weapon.localPosition = Vector3.Lerp(weapon.localPosition, InLine(weapon, c, Offset(pad.currentWeapon?.offsetAim, s)), Mathf.Clamp01(f));
            weapon.localRotation = Quaternion.Slerp(weapon.localRotation, Quaternion.Identity, Mathf.Clamp01(f));
        }
    }

    public void Enter()
    {
        if (pad.camWeapon.Alive())
        {
            pad.TweenFieldOfView(pad.fieldOfViewAim, TouchPadWeapon.AimTime);
        }

        if (!LookScript.KeepsLook)
        {
            LookScript.Instance?.ResetTargetLook();
        }

        var weapon = pad.currentWeapon;
        Debug.Log("isAim TRUE offset for weapon: " + (weapon.Alive() ? weapon.gameObject.name : ""));
        if (weapon.Alive() && pad.mainWeaponTrans is { } root)
        {
            var z = pad.gameMode!.numEquipScope.Value == 2 ? weapon.fireModeCamAimPositon.Z : weapon.fireModeCamPositon.Z;
            root.TweenPositionZ(z, TouchPadWeapon.AimTime);
        }
    }

    public void Leave()
    {
        settled = false;
        if (pad.camWeapon.Alive())
        {
            pad.TweenFieldOfView(pad.fieldOfView, TouchPadWeapon.AimTime);
        }

        var weapon = pad.currentWeapon;
        if (weapon.Alive() && pad.mainWeaponTrans is { } root)
        {
            var target = weapon.fireModeCamPositon;
            if (pad.m_isShopOffset)
            {
                Debug.Log("SHOP OFFSET EFFECT");
                target += new Vector3(0f, TouchPadWeapon.ShopLift, 0f);
            }

            root.TweenPosition(target, TouchPadWeapon.AimTime);
        }

        if (pad.triggerInstantAim)
        {
            SetCamPos(0f);
            pad.triggerInstantAim = false;
        }
        else
        {
            SetCamPos(TouchPadWeapon.AimTime);
        }

        if (pad.rayCasterTrans.Alive())
        {
            pad.rayCasterTrans.localPosition = pad.rayCasterTrans.localPosition with { X = 0f, Y = 0f };
        }
    }

    /// <summary>
    /// Where <paramref name="t"/> stands in line with the aim's centre, in its parent's frame (the
    /// look rig, however it is turned): across and up at the centre, at its own depth, plus the offset.
    /// </summary>
    private static Vector3 InLine(Transform t, Vector3 centre, Vector3 offset)
    {
        var c = t.parent is { } frame ? frame.InverseTransformPoint(centre) : centre;
        return new Vector3(c.X, c.Y, t.localPosition.Z) + offset;
    }

    /// <summary>
    /// A missing list or an index outside it gives zero: with two offsets, scope 2 aims unshifted.
    /// </summary>
    private Vector3 Offset(List<Vector3>? offsets, int s)
    {
        if (offsets is not null && s >= 0 && s < offsets.Count)
        {
            return offsets[s];
        }

        if (!toldMissingOffset)
        {
            toldMissingOffset = true;
            Debug.LogWarning($"The weapon has no aim offset for scope number {s}; it aims without one.");
        }

        return Vector3.Zero;
    }
}

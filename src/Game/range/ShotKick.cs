using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// The first-person kick of each shot on the ranges, on top of the recoil that moves the aim: the
/// weapon jumps back and up and the view tips up, each class its own way (a pistol's sharp snap, a
/// submachine gun's small buzzing kicks, a rifle's long push), and both settle in 0.15 to 0.3 s.
/// It is presentation only: it is put on after the frame's work (LateUpdate) and taken off again
/// before the next frame's, and before any shot's ray is cast, so no ray ever sees it.
/// </summary>
public sealed class ShotKick : Behaviour
{
    private static readonly EngineLocal<ShotKick?> instanceSlot = new();

    public TouchPadWeapon? pad;

    [NonSerialized] private Kick kind = Kick.Pistol;
    [NonSerialized] private float pitch;
    [NonSerialized] private float yaw;
    [NonSerialized] private float back;
    [NonSerialized] private bool applied;
    [NonSerialized] private Quaternion cameraTurn = Quaternion.Identity;
    [NonSerialized] private Quaternion weaponTurn = Quaternion.Identity;
    [NonSerialized] private Vector3 weaponShift;

    // What the kicked transforms held once kicked: one something else has set since is left alone.
    [NonSerialized] private Quaternion kickedCamera;
    [NonSerialized] private Quaternion kickedWeapon;
    [NonSerialized] private Vector3 kickedWeaponAt;

    public ShotKick() => instanceSlot.Value = this;

    /// <summary>The view's upward tip now, in degrees (0 at rest).</summary>
    public float Pitch => pitch;

    /// <summary>A shot of a weapon of <paramref name="type"/> was fired.</summary>
    public static void Fired(Weapon.TypeWeapon type)
    {
        if (instanceSlot.Value is { isActiveAndEnabled: true } kick)
        {
            kick.Add(type);
        }
    }

    /// <summary>Takes the kick off the camera and the weapon now (a ray is about to be cast).</summary>
    public static void Settle()
    {
        if (instanceSlot.Value is { } kick && kick.Alive())
        {
            kick.Restore();
        }
    }

    protected override void OnDisable()
    {
        Restore();
        pitch = yaw = back = 0f;
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }

    protected override void Update()
    {
        Restore();
        var fade = MathF.Exp(-Time.deltaTime / kind.Settle);
        pitch *= fade;
        yaw *= fade;
        back *= fade;
        if (MathF.Abs(pitch) < 1e-3f && MathF.Abs(back) < 1e-4f)
        {
            pitch = yaw = back = 0f;
        }
    }

    protected override void LateUpdate()
    {
        if (pitch == 0f && back == 0f && yaw == 0f)
        {
            return;
        }

        var camera = pad.Alive() && pad.camWeapon.Alive() ? pad.camWeapon.transform : null;
        var weapon = pad.Alive() ? pad.mainWeaponTrans : null;
        cameraTurn = Rotation.Euler(-pitch * 0.5f, yaw * 0.5f, 0f);
        weaponTurn = Rotation.Euler(-pitch * 2f, yaw, 0f);
        weaponShift = new Vector3(0f, back * 0.25f, -back);
        if (camera is not null)
        {
            camera.localRotation *= cameraTurn;
            kickedCamera = camera.localRotation;
        }

        if (weapon is not null)
        {
            weapon.localRotation *= weaponTurn;
            weapon.localPosition += weaponShift;
            (kickedWeapon, kickedWeaponAt) = (weapon.localRotation, weapon.localPosition);
        }

        applied = true;
    }

    private void Add(Weapon.TypeWeapon type)
    {
        kind = Kick.Of(type);
        pitch = MathF.Min(pitch + kind.Pitch, 3f * kind.Pitch);
        back = MathF.Min(back + kind.Back, 3f * kind.Back);
        yaw = Mathf.Clamp(yaw + RandomSource.Range(-kind.Jitter, kind.Jitter), -2f * kind.Jitter - 0.01f, 2f * kind.Jitter + 0.01f);
    }

    private void Restore()
    {
        if (!applied)
        {
            return;
        }

        applied = false;
        if (pad.Alive() && pad.camWeapon.Alive() && pad.camWeapon.transform.localRotation == kickedCamera)
        {
            pad.camWeapon.transform.localRotation *= Quaternion.Inverse(cameraTurn);
        }

        if (pad.Alive() && pad.mainWeaponTrans is { } weapon)
        {
            if (weapon.localPosition == kickedWeaponAt)
            {
                weapon.localPosition -= weaponShift;
            }

            if (weapon.localRotation == kickedWeapon)
            {
                weapon.localRotation *= Quaternion.Inverse(weaponTurn);
            }
        }
    }

    /// <summary>One class's kick: degrees the view tips, how far back the weapon jumps, sideways jitter, and the settling time constant.</summary>
    private readonly record struct Kick(float Pitch, float Back, float Jitter, float Settle)
    {
        public static readonly Kick Pistol = new(2.2f, 0.22f, 0.15f, 0.06f);
        public static readonly Kick Smg = new(0.8f, 0.1f, 0.5f, 0.04f);
        public static readonly Kick Rifle = new(1.6f, 0.35f, 0.2f, 0.09f);

        public static Kick Of(Weapon.TypeWeapon type) => type switch
        {
            Weapon.TypeWeapon.pistol => Pistol,
            Weapon.TypeWeapon.smg => Smg,
            _ => Rifle,
        };
    }
}

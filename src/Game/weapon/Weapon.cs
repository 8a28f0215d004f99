using System.Collections;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// One gun of the weapon scene: what makes it behave as it does (capacities, fire interval, class,
/// hammer), where it stands on the ranges, and its own objects (animator, shell port, magazine, part
/// models, muzzle flash and smoke). It is passive; the weapon scene controller drives it.
/// </summary>
public sealed partial class Weapon : Behaviour
{
    public int ammo;
    public int ammoPlus;
    public float timeShot = 0.2f;
    public TypeWeapon typeWeapon;
    public bool isHammer;
    public Vector3 fireModeCamPositon;
    public Vector3 fireModeCamAimPositon;
    public List<Vector3> offsetAim = new();
    public List<Vector3> offsetCamAim = new();
    public GameObject? aimCanvasObj;
    public Animator? animator;
    public List<ParticleSystem> particleList = new();
    public Transform? shellPath;
    public GameObject? magazineObj;
    public List<Parts> partsList = new();
    public Transform? independentTransformRef;
    public AnimatorController? animCtrlOne;
    public AnimatorController? animCtrlHand;
    public GameObject? fieryShotEffect;
    public GameObject? particleSmokePreset;

    [NonSerialized] private bool reportedNoScopeCamera;
    [NonSerialized] private readonly CopyPool smokes = new();
    [NonSerialized] private float smokeLifetime = -1f;
    [NonSerialized] private int flashEndsAtFrame;

    /// <summary>Frames the muzzle flash shows for: the frame of the shot and the next.</summary>
    private const int FlashFrames = 2;

    /// <summary>Gives the animator the controller of the held weapon.</summary>
    public void SetHandAnimator()
    {
        if (animator.Alive())
        {
            animator.runtimeAnimatorController = animCtrlHand;
        }
    }

    /// <summary>Stands the weapon free under <paramref name="parent"/>, in the pose of its reference, with the free controller.</summary>
    public void SetFree(Transform parent)
    {
        transform.SetParent(parent, true);
        if (independentTransformRef.Alive())
        {
            transform.localPosition = independentTransformRef.localPosition;
            transform.localRotation = independentTransformRef.localRotation;
        }

        if (animator.Alive())
        {
            animator.runtimeAnimatorController = animCtrlOne;
        }
    }

    /// <summary>
    /// The camera the shot is aimed through: the one inside scope id 1. Without such a camera the
    /// shot goes where the weapon is seen, through the camera that renders the weapon.
    /// </summary>
    public Transform? GetAimCameraTransform()
    {
        foreach (var part in partsList)
        {
            if (part.groupPart == GameMode.GroupPart.scope && part.id == 1)
            {
                if (part.mainObj.Alive() && part.mainObj.GetComponentInChildren<Camera>() is { } scopeCamera)
                {
                    return scopeCamera.transform;
                }

                break;
            }
        }

        var weaponCamera = GetComponentInParent<Camera>() ?? Camera.main;
        if (!reportedNoScopeCamera)
        {
            reportedNoScopeCamera = true;
            Debug.LogWarning("Weapon " + gameObject.name + " has no camera in scope 1; the shot uses the weapon camera " + (weaponCamera?.gameObject.name ?? "(none)") + ".");
        }

        return weaponCamera?.transform;
    }

    /// <summary>The muzzle flash (unless silenced) and a puff of smoke, which removes itself once it has faded.</summary>
    public void PlayShotEffects(bool withFire)
    {
        if (withFire && fieryShotEffect.Alive())
        {
            // The flash of FireEffect, timed by this weapon's frames: a routine per shot would be
            // two new objects a shot.
            fieryShotEffect.SetActive(true);
            flashEndsAtFrame = Time.frameCount + FlashFrames;
        }

        if (!particleSmokePreset.Alive())
        {
            return;
        }

        // A puff that has faded is kept for a later shot rather than destroyed.
        var parent = particleSmokePreset.transform.parent;
        var smoke = smokes.TakeIdle(particleSmokePreset, parent) ?? Instantiate(particleSmokePreset, parent);
        smoke.SetActive(true);
        if (smokeLifetime < 0f)
        {
            smokeLifetime = SmokeLifetime.Of(smoke);
        }

        smokes.Release(smoke, smokeLifetime);
    }

    protected override void Update()
    {
        if (flashEndsAtFrame > 0 && Time.frameCount >= flashEndsAtFrame)
        {
            flashEndsAtFrame = 0;
            if (fieryShotEffect.Alive())
            {
                fieryShotEffect.SetActive(false);
            }
        }

        smokes.TakeBackDue();
    }

    /// <summary>The muzzle flash: shown for two frames.</summary>
    public IEnumerator FireEffect()
    {
        if (!fieryShotEffect.Alive())
        {
            yield break;
        }

        fieryShotEffect.SetActive(true);
        for (var i = 0; i < FlashFrames; i++)
        {
            yield return null;
        }

        if (fieryShotEffect.Alive())
        {
            fieryShotEffect.SetActive(false);
        }
    }
}

using System.Numerics;
using FiringLine.Engine;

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
    [NonSerialized] private bool toldNoScopeCamera;

    /// <summary>
    /// The camera inside the fitted scope id 1, whose forward is the aimed shot's direction: the first
    /// camera on that part's model or below it (active objects only). A weapon without such a camera
    /// answers with the weapon camera (the main camera), so a shot still has a direction; that is
    /// logged once per weapon.
    /// </summary>
    public Transform? GetAimCameraTransform()
    {
        foreach (var part in partsList)
        {
            if (part.groupPart != GameMode.GroupPart.scope || part.id != 1)
            {
                continue;
            }

            var scopeCamera = part.mainObj.Alive() ? part.mainObj.GetComponentInChildren<Camera>() : null;
            if (scopeCamera is not null)
            {
                return scopeCamera.transform;
            }

            break;
        }

        if (!toldNoScopeCamera)
        {
            toldNoScopeCamera = true;
            Debug.Log("No scope camera on " + name + "; the weapon camera aims instead");
        }

        return Camera.main?.transform;
    }
}

using System.Numerics;
using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The ranges' touch surface: it aims (drifting aim point, hip and aim-down-sights poses, drag to
/// look), fires the shot ray and switches the target modes. Active only in fire mode. Fields in the
/// order the scene sets them.
/// </summary>
public sealed class TouchPadWeapon : Behaviour
{
    public GameMode? gameMode;
    public Camera? cam;
    public Camera? camWeapon;
    public GameObject[] decalShotTemplateM = Array.Empty<GameObject>();
    public Transform? laserPointTrans;
    public float kSensitivity = 5f;
    public Vector3 camPositon;
    public float fieldOfView = 35f;
    public Vector2 shakeAimV2;
    [NonSerialized] public Vector3 downPointV3;
    [NonSerialized] public Vector3 dragPointV3;
    [NonSerialized] public Vector3 pointV3;
    [NonSerialized] public Vector3 deltaDragV3;
    public ReactiveProperty<bool> isAim = new(false);
    public Transform? rayCasterTrans;
    public Vector2 clampRayCasterPositionVector2;
    public float fieldOfViewAim = 25f;
    public Color[] materialLightColor = Array.Empty<Color>();
    public Color[] haloLightColor = Array.Empty<Color>();
    [NonSerialized] public bool isMoveTarget;
    public ReactiveProperty<int> targetMode = new(0);
    [NonSerialized] public Coroutine? cansWaiter;
    public Image? image;
    [NonSerialized] public float timeerAim = 0.5f;
    [NonSerialized] public float timerChangeTarget;
    [NonSerialized] public bool m_isShopOffset;

    /// <summary>When true, the next exit from aim places the camera at once and clears the flag.</summary>
    public bool triggerInstantAim { get; set; }

    /// <summary>The shop offset: the weapon lifts while the weapon list covers the range.</summary>
    public bool IsShopOffset
    {
        get => m_isShopOffset;
        set => m_isShopOffset = value;
    }

    // The aiming pad's operations that the weapon scene controller calls; aiming itself comes next.
    public void FinalizeAim()
    {
    }

    public void RayShot()
    {
    }
}

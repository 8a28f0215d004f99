using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The ranges' touch surface: it aims (drifting aim point, hip and aim-down-sights poses, drag to
/// look), fires the shot ray and switches the target modes. Active only in fire mode. Fields in the
/// order the scene sets them.
/// </summary>
public sealed class TouchPadWeapon : Behaviour
{
    public const string AIM_BUTTON = "aim";

    /// <summary>The tag of colliders a hit pays on (target rings, cans); holes there use the first template.</summary>
    public const string TARGET_TAG = "target";

    /// <summary>The tag of hole templates, by which the weapon scene clears the holes.</summary>
    public const string DECAL_TAG = "decal";
    /// <summary>Seconds of every move into and out of aiming (and of the shop offset).</summary>
    internal const float AimTime = 0.5f;

    /// <summary>How far the weapon lifts while the weapon list covers the range.</summary>
    internal const float ShopLift = 2.5f;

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

    /// <summary>Keeps the shots of the range visit for the results (none: shots are not reviewed).</summary>
    public ShotRecorder? shotRecorder;

    [NonSerialized] private AimScope? scope;
    [NonSerialized] private RangeShot? shot;
    [NonSerialized] private TargetModeSwitch? modes;
    [NonSerialized] private AimPose? pose;

    /// <summary>When true, the next exit from aim places the camera at once and clears the flag.</summary>
    public bool triggerInstantAim { get; set; }

    /// <summary>The shop offset: the weapon lifts while the weapon list covers the range.</summary>
    public bool IsShopOffset
    {
        get => m_isShopOffset;
        set
        {
            mainWeaponTrans?.TweenLocalPositionBy(new Vector3(0f, value ? ShopLift : -ShopLift, 0f), AimTime);
            if (rayCasterTrans.Alive())
            {
                rayCasterTrans.gameObject.SetActive(!isAim.Value && !value);
            }

            m_isShopOffset = value;
        }
    }

    /// <summary>The holes this pad has made, bounded (see <see cref="DecalRing"/>).</summary>
    public DecalRing Decals => (shot ??= new RangeShot(this)).Decals;

    internal Transform? mainWeaponTrans => gameMode.Alive() ? gameMode.mainWeaponTrans : null;

    internal Weapon? currentWeapon => gameMode.Alive() ? gameMode.currentWeapon : null;

    internal AimScope? Scope => scope;

    private AimPose Pose => pose ??= new AimPose(this);

    protected override void OnEnable()
    {
        var s = new AimScope();
        scope = s;
        if (!cam.Alive())
        {
            cam = Camera.main;
        }

        if (!image.Alive())
        {
            image = GetComponent<Image>();
        }

        if (!gameMode.Alive() || gameMode.isEditMode.Value)
        {
            return;
        }

        targetMode.Value = 0;
        if (image.Alive())
        {
            image.OnBeginDragAsObservable().TakeUntilDisable(this).Subscribe(BeginDrag);
            image.OnDragAsObservable().TakeUntilDisable(this).Subscribe(e => DragStep(s, e));
        }

        s.V3Rand = DriftStep();
        EngineObservable.Interval(0.5f).TakeUntilDisable(this).Subscribe(_ => s.V3Rand = DriftStep());
        EngineObservable.EveryUpdate().TakeUntilDisable(this).Subscribe(_ => FrameStep(s));
        gameMode.ammo.TakeUntilDisable(this).Subscribe(ShowAmmoLights);
        gameMode.isLaser.TakeUntilDisable(this).Subscribe(ShowLaser);
        VButton.onClick.Where(static b => b.nameObject == AIM_BUTTON).TakeUntilDisable(this).Subscribe(_ => isAim.Value = !isAim.Value);
        isAim.DelayFrame(1).TakeUntilDisable(this).Subscribe(AimChanged);
        (modes ??= new TargetModeSwitch(this)).Subscribe(s);
    }

    protected override void OnDisable()
    {
        scope?.cd.Dispose();
        cansWaiter = null;
        var overlay = currentWeapon?.aimCanvasObj;
        if (overlay.Alive())
        {
            overlay.SetActive(false);
        }
    }

    // The ranges stay loaded for the whole session while the pad goes with its scene: its holes go
    // with it, or every visit would leave up to a ring's worth behind that nothing puts away.
    protected override void OnDestroy() => shot?.Decals.Clear();

    /// <summary>Clamps the aim point into its rectangle; the depth is always 0.</summary>
    public static Vector3 SetClampPosition(Vector3 pos, Vector2 clampV2) =>
        new(Mathf.Clamp(pos.X, -clampV2.X, clampV2.X), Mathf.Clamp(pos.Y, -clampV2.Y, clampV2.Y), 0f);

    /// <summary>Snaps the weapon camera and the weapon into the aim pose for the fitted scope.</summary>
    public void FinalizeAim() => Pose.Snap();

    /// <summary>Brings the weapon camera to its hip pose over <paramref name="timeAnima"/> seconds (0: at once), the look to neutral at once.</summary>
    public void SetCamPos(float timeAnima) => Pose.SetCamPos(timeAnima);

    public void RayShot() => (shot ??= new RangeShot(this)).Fire(PayNow());

    public void SpawnDecal(RaycastHit hit, GameObject? decal, float scale) => (shot ??= new RangeShot(this)).SpawnDecal(hit, decal, scale);

    public void ShotCost(RaycastHit hit) => (shot ??= new RangeShot(this)).ShotCost(hit, PayNow(), out _);

    /// <summary>The pay of a hit with the weapon chosen now, from the table of the targets in force now.</summary>
    internal ShotPay PayNow()
    {
        if (Setting.Instance is null || !gameMode.Alive())
        {
            return ShotPay.None;
        }

        var slot = gameMode.Slot;
        var table = isMoveTarget ? gameMode.bulletCost2List : gameMode.bulletCostList;
        return new ShotPay(slot, (uint)slot < (uint)table.Count ? table[slot] : null);
    }

    /// <summary>Raises (or lowers) every target of the set in force one frame from now, colliders with them.</summary>
    public void TargetShowHide(bool isShow) => StartCoroutine(TargetModeSwitch.WaitTargetShowHide(isShow));

    public System.Collections.IEnumerator WaitTargetShowHide(bool isShow) => TargetModeSwitch.WaitTargetShowHide(isShow);

    public System.Collections.IEnumerator WaitForCansTargetMode(int mode) => TargetModeSwitch.WaitForCansTargetMode(this, mode);

    /// <summary>Switches every collider on <paramref name="obj"/> and its active descendants.</summary>
    public static void ColliderSwitch(GameObject obj, bool isOn) => TargetModeSwitch.ColliderSwitch(obj, isOn);

    internal void TweenFieldOfView(float end, float duration)
    {
        var camera = camWeapon!;
        Tween.To(() => camera.fieldOfView, v => camera.fieldOfView = v, end, duration).SetTarget(camera);
    }

    private Vector3 DriftStep() => new(RandomSource.Range(-shakeAimV2.X, shakeAimV2.X), RandomSource.Range(-shakeAimV2.Y, shakeAimV2.Y), 0f);

    private void BeginDrag(PointerEventData e)
    {
        if (cam.Alive())
        {
            downPointV3 = cam.ScreenToDragPoint(e.position);
            dragPointV3 = downPointV3;
        }
    }

    private void DragStep(AimScope s, PointerEventData e)
    {
        if (!cam.Alive())
        {
            return;
        }

        s.tDown = Time.time;
        pointV3 = cam.ScreenToDragPoint(e.position);
        var d = pointV3 - dragPointV3;
        deltaDragV3 = new Vector3(d.X, d.Y, 0f) * kSensitivity;
        var share = !isAim.Value && !(camWeapon.Alive() && Tweens.IsTweening(camWeapon)) ? 0.2f
            : isAim.Value && timeerAim <= 0f ? 0.15f
            : 0f;
        // Under the Desktop scheme the captured pointer looks; a drag on the pad (a panel just closed) does not.
        if (share > 0f && !LookScript.KeepsLook)
        {
            LookScript.Instance?.AddFakeInput(share * deltaDragV3.X, share * deltaDragV3.Y);
        }

        dragPointV3 = pointV3;
    }

    private void FrameStep(AimScope s)
    {
        if (!rayCasterTrans.Alive() || !gameMode.Alive())
        {
            return;
        }

        shot?.Decals.Sweep(Time.time);
        rayCasterTrans.localPosition = SetClampPosition(rayCasterTrans.localPosition + s.V3Rand * DriftFactor(), clampRayCasterPositionVector2);
        if (isAim.Value && timeerAim > 0f)
        {
            Pose.Settle();
            return;
        }

        if (targetMode.Value == 2)
        {
            timerChangeTarget += Time.deltaTime;
            if (timerChangeTarget >= 3f)
            {
                timerChangeTarget = 0f;
                targetMode.ForceNotify();
            }
        }

        AimAtHit();
    }

    /// <summary>How strongly the aim point drifts: a pistol more as its trigger is pulled, an automatic much more while it fires.</summary>
    internal float DriftFactor()
    {
        var weapon = currentWeapon;
        if (weapon is null || weapon.typeWeapon == Weapon.TypeWeapon.pistol)
        {
            return Mathf.Clamp(gameMode!.triggerPush.Value, 0.5f, 1f);
        }

        return gameMode!.isTrigger.Value ? 2.5f : 0.5f;
    }

    // The hip ray: sizes the laser dot by the distance and turns the weapon to the point it hits. A
    // ray into nothing leaves both as they were, so the weapon keeps its last direction.
    private void AimAtHit()
    {
        if (!camWeapon.Alive())
        {
            return;
        }

        var origin = camWeapon.transform.position;
        var hasHit = Physics.Raycast(origin, rayCasterTrans!.position - origin, out var hit);
        if (hasHit && laserPointTrans.Alive())
        {
            laserPointTrans.localScale = Vector3.One * LaserScale(hit.distance);
        }

        if (mainWeaponTrans is not { } weapon)
        {
            return;
        }

        if (isAim.Value)
        {
            if (m_isShopOffset)
            {
                weapon.localRotation = Quaternion.Identity;
            }
            else
            {
                Pose.Follow();
            }
        }
        else if (hasHit)
        {
            weapon.LookAt(hit.point);
        }
    }

    /// <summary>The laser dot's scale for a hit at <paramref name="distance"/>: 2 up to 150, then shrinking as 300 / distance.</summary>
    public static float LaserScale(float distance) => distance > 0f ? Mathf.Clamp(300f / distance, 0f, 2f) : 2f;

    private void AimChanged(bool b)
    {
        var button = VButton.GetButton(AIM_BUTTON, 0);
        if (button is not null)
        {
            button.state.Value = b ? 1 : 0;
        }

        var overlay = currentWeapon?.aimCanvasObj;
        if (overlay.Alive())
        {
            overlay.SetActive(b);
        }

        ShowPlainDot(!b && !(gameMode?.isLaser.Value ?? false));
        if (rayCasterTrans.Alive())
        {
            rayCasterTrans.gameObject.SetActive(!b);
        }

        timeerAim = AimTime;
        if (b)
        {
            Pose.Enter();
        }
        else
        {
            Pose.Leave();
        }
    }

    private void ShowLaser(bool on)
    {
        if (laserPointTrans.Alive())
        {
            laserPointTrans.gameObject.SetActive(on);
        }

        ShowPlainDot(!on && !isAim.Value);
    }

    private void ShowPlainDot(bool on)
    {
        var dot = laserPointTrans.Alive() ? laserPointTrans.parent?.GetComponent<SpriteRenderer>() : null;
        if (dot is not null)
        {
            dot.enabled = on;
        }
    }

    // Lamps show an empty magazine in the first colours, any ammunition in the second.
    private void ShowAmmoLights(int ammo)
    {
        var i = ammo != 0 ? 1 : 0;
        foreach (var lamp in LightsMeshOperator.Meshes)
        {
            if (i < materialLightColor.Length)
            {
                var material = lamp.material;
                Tween.To(() => material.color, v => material.color = v, materialLightColor[i], 0.2f).SetLink(lamp);
            }

            var halo = lamp.GetComponentInChildren<Light>();
            if (halo is not null && i < haloLightColor.Length)
            {
                Tween.To(() => halo.color, v => halo.color = v, haloLightColor[i], 0.2f).SetTarget(halo);
            }
        }
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The weapon view's orbit pad: a full-screen invisible surface whose drags turn the camera round the
/// weapon, whose pinch, wheel and buttons zoom it, and whose single presses and releases are
/// republished for the trigger. Fields in the order the scene sets them.
/// </summary>
public sealed class TouchPad : Behaviour
{
    private const float FovAtEnable = 25f;
    private const float FovPistol = 30f;
    private const float FovSmg = 35f;
    private const float FovRifle = 40f;
    private const float RealDragStep = 2f;
    private const float InertiaDivisor = 500f;

    private static readonly EngineLocal<Subject<PointerEventData>> downStream = new(() => new Subject<PointerEventData>());
    private static readonly EngineLocal<Subject<PointerEventData>> upStream = new(() => new Subject<PointerEventData>());
    private static readonly EngineLocal<Subject<PointerEventData>> clickStream = new(() => new Subject<PointerEventData>());

    public Camera? cam;
    public Transform? trans;
    public Transform? pointViewTrans;
    public float kSensitivity = 5f;
    public float returnCameraTime = 10f;
    public Vector2 constraints;
    public Vector3 startPos;
    public Vector3 startRot;
    public Vector3 offset;
    [NonSerialized] public Vector3 downPointV3;
    [NonSerialized] public Vector3 dragPointV3;
    [NonSerialized] public Vector3 pointV3;
    [NonSerialized] public Vector3 deltaDragV3;
    [NonSerialized] public bool isOffset;
    public Button? zoomUpBtn;
    public Button? zoomDownBtn;
    public float zoomStepButton = 1f;
    public float zoomStepTouch = 0.1f;
    public float minZoom = 7f;
    public float defaultZoom = 18f;
    public float maxZoom = 30f;
    [NonSerialized] public Vector2[] currentPosV2 = new Vector2[2];
    [NonSerialized] public Vector2[] oldPosV2 = new Vector2[2];
    [NonSerialized] public float distance = 18f;
    public Image? image;
    [NonSerialized] public Vector3 initialVector;
    [NonSerialized] public float rotYAxis;
    [NonSerialized] public float rotXAxis;
    [NonSerialized] public CompositeDisposable disTimer = new();
    [NonSerialized] public CompositeDisposable dis = new();
    [NonSerialized] public float dragTime;
    [NonSerialized] public Tween? inertiaTween;
    [NonSerialized] public Tween? offsetMoveTween;
    [NonSerialized] public Tween? offsetRotTween;
    [NonSerialized] public Tween? camFieldTween;

    /// <summary>Radius change per notch of the mouse wheel (the desktop's pinch).</summary>
    public float zoomStepWheel = 2f;

    // The pointer whose position dragPointV3 holds: a step is measured only from the same pointer's last point.
    [NonSerialized] private int dragPointerId = -1;

    /// <summary>
    /// Under the Desktop scheme a press on the pad only orbits: a press that did not move before its
    /// release is a click, which fires only where the player asked for it ("click the weapon to fire").
    /// </summary>
    public static Subject<PointerEventData> onClickPointer => clickStream.Value;

    // Whether this press began a drag (then its release is no click).
    [NonSerialized] private bool pressDragged;

    private static bool PressOnlyOrbits => Input.scheme == ControlScheme.Desktop;

    /// <summary>Single-pointer presses on the pad, for every listener of the run.</summary>
    public static Subject<PointerEventData> onDownPointer => downStream.Value;

    /// <summary>Single-pointer releases on the pad, and drag steps long enough to be a real drag.</summary>
    public static Subject<PointerEventData> onUpPointer => upStream.Value;

    protected override void Awake() => distance = defaultZoom;

    protected override void OnEnable()
    {
        var handlers = new EnableState();
        if (!cam.Alive())
        {
            cam = Camera.main;
        }

        if (!image.Alive())
        {
            image = GetComponent<Image>();
        }

        if (!trans.Alive() && cam.Alive())
        {
            trans = cam.transform;
        }

        if (ViewCamera is { } view)
        {
            view.fieldOfView = FovAtEnable;
        }

        AlignWeaponFov();
        GoStart(true, 0f);
        Subscribe(handlers);
    }

    protected override void OnDisable()
    {
        dis.Clear();
        disTimer.Clear();
        inertiaTween?.Kill();
        camFieldTween?.Kill();
    }

    /// <summary>Turns by <paramref name="xRot"/> degrees of yaw and a damped <paramref name="yRot"/> of pitch, then places the camera on the orbit.</summary>
    public void Orbit(float xRot, float yRot)
    {
        offsetMoveTween?.Complete();
        offsetRotTween?.Complete();
        rotYAxis += xRot;
        var limit = constraints.Y;
        var f = limit > 0f ? Mathf.Clamp(1f - MathF.Abs(rotXAxis) / limit, 0.01f, 1f) : 0.01f;
        rotXAxis += MathF.Sqrt(f) * yRot;
        rotXAxis = ClampAngle(rotXAxis, -limit, limit);
        if (!trans.Alive())
        {
            return;
        }

        var rotation = Rotation.Euler(rotXAxis, rotYAxis, 0f);
        trans.rotation = rotation;
        trans.position = OrbitPoint(rotation, distance) + Shift;
    }

    /// <summary>Wraps an angle beyond a whole turn back by one turn, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>Sets the orbit radius (within the zoom limits) and places the camera, over 0.2 s or at once.</summary>
    public void SetZoom(float value, bool isAnim)
    {
        var d = Mathf.Clamp(value, minZoom, maxZoom);
        distance = d;
        if (!trans.Alive())
        {
            return;
        }

        var euler = trans.eulerAngles;
        var rotation = Rotation.Euler(euler.X, euler.Y, 0f);
        var position = OrbitPoint(rotation, d);
        if (isAnim)
        {
            trans.TweenLocalRotation(rotation, 0.2f);
            trans.TweenPosition(position + Shift, 0.2f);
            return;
        }

        trans.rotation = rotation;
        trans.position = position + Shift;
    }

    /// <summary>How far the camera is from the pivot now, the shop offset included.</summary>
    public float GetDistance() => trans.Alive() && pointViewTrans.Alive() ? Vector3.Distance(trans.position, pointViewTrans.position) : distance;

    /// <summary>Tweens the camera to its start pose, or (after the shop offset was switched off) back by the offset.</summary>
    public void GoStart(bool isStart, float time)
    {
        inertiaTween?.Kill();
        if (!trans.Alive())
        {
            return;
        }

        if (isStart)
        {
            offsetMoveTween = trans.TweenPosition(startPos + Shift, time);
            offsetRotTween = trans.TweenRotation(startRot, time);
            rotYAxis = startRot.Y;
            rotXAxis = startRot.X;
        }
        else
        {
            var euler = trans.eulerAngles;
            offsetMoveTween = trans.TweenPosition(trans.position - (isOffset ? Vector3.Zero : offset), time);
            offsetRotTween = trans.TweenRotation(euler, time);
            rotYAxis = SignedAngle(euler.Y);
            rotXAxis = SignedAngle(euler.X);
        }

        if (time <= 0f)
        {
            // A pose "over no time" is the pose now, not at the end of the frame.
            offsetMoveTween.Complete();
            offsetRotTween.Complete();
        }
    }

    /// <summary>Eases the view's field of view to its weapon class: 30 for pistols, 35 for submachine guns, 40 for rifles.</summary>
    public void AlignWeaponFov()
    {
        var view = ViewCamera;
        if (view is null)
        {
            return;
        }

        camFieldTween?.Kill();
        camFieldTween = Tween.To(() => view.fieldOfView, v => view.fieldOfView = v, FovFor(WeaponRoster.For(ChosenSlot).ViewClass), 1f).SetEase(Ease.OutBack).SetTarget(view);
    }

    /// <summary>The field of view of a weapon's view class.</summary>
    public static float FovFor(Weapon.TypeWeapon viewClass) => viewClass switch
    {
        Weapon.TypeWeapon.pistol => FovPistol,
        Weapon.TypeWeapon.smg => FovSmg,
        _ => FovRifle,
    };

    private Camera? ViewCamera => trans.Alive() ? trans.GetComponent<Camera>() : null;

    private Vector3 Shift => isOffset ? offset : Vector3.Zero;

    private Vector3 Pivot => pointViewTrans.Alive() ? pointViewTrans.position : Vector3.Zero;

    private static int ChosenSlot => Setting.Instance?.gb?.choose ?? 0;

    private Vector3 OrbitPoint(Quaternion rotation, float radius) => Vector3.Transform(new Vector3(0f, 0f, -radius), rotation) + Pivot;

    /// <summary>An Euler angle read back from a rotation ([0, 360)) as the signed angle the orbit counts in.</summary>
    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private void Subscribe(EnableState handlers)
    {
        var surface = image;
        if (surface.Alive())
        {
            surface.OnBeginDragAsObservable().TakeUntilDisable(this).Subscribe(BeginDrag);
            surface.OnDragAsObservable().TakeUntilDisable(this).Subscribe(e => DragStep(e, handlers));
            surface.OnEndDragAsObservable().TakeUntilDisable(this).Subscribe(e => EndDrag(e, handlers));
        }

        if (zoomUpBtn.Alive())
        {
            zoomUpBtn.OnClickAsObservable().Subscribe(_ => SetZoom(GetDistance() - zoomStepButton, true)).AddTo(dis);
        }

        if (zoomDownBtn.Alive())
        {
            zoomDownBtn.OnClickAsObservable().Subscribe(_ => SetZoom(GetDistance() + zoomStepButton, true)).AddTo(dis);
        }

        if (!surface.Alive())
        {
            return;
        }

        surface.OnDragAsObservable().Where(_ => Input.touchCount > 1).TakeUntilDisable(this).Subscribe(Pinch);
        surface.OnPointerDownAsObservable().Where(IsSinglePrimary).TakeUntilDisable(this).Subscribe(this, static (e, pad) => pad.Press(e));
        surface.OnPointerUpAsObservable().Where(IsSinglePrimary).TakeUntilDisable(this).Subscribe(this, static (e, pad) => pad.Release(e));
        surface.OnScrollAsObservable().TakeUntilDisable(this).Subscribe(e => SetZoom(GetDistance() - e.scrollDelta.Y * zoomStepWheel, true));
    }

    private void Press(PointerEventData e)
    {
        pressDragged = false;
        if (!PressOnlyOrbits)
        {
            onDownPointer.OnNext(e);
        }
    }

    private void Release(PointerEventData e)
    {
        if (!PressOnlyOrbits)
        {
            onUpPointer.OnNext(e);
        }
        else if (!pressDragged && GameSettings.Current.Toggle(SettingRows.ClickToFire))
        {
            onClickPointer.OnNext(e);
        }
    }

    private void BeginDrag(PointerEventData e)
    {
        pressDragged = true;
        downPointV3 = WorldPoint(e);
        dragPointV3 = downPointV3;
        dragPointerId = e.pointerId;
        disTimer.Clear();
        inertiaTween?.Kill();
    }

    private void DragStep(PointerEventData e, EnableState handlers)
    {
        handlers.tDown = Time.time;
        pointV3 = WorldPoint(e);

        // After a pinch the remaining finger's first step would be measured from the other finger.
        var d = e.pointerId == dragPointerId ? pointV3 - dragPointV3 : Vector3.Zero;
        deltaDragV3 = new Vector3(d.X, -d.Y, 0f) * kSensitivity;
        if (IsSinglePrimary(e))
        {
            Orbit(deltaDragV3.X, deltaDragV3.Y);
            if (deltaDragV3.Length() >= RealDragStep)
            {
                onUpPointer.OnNext(e);
            }
        }

        dragPointV3 = pointV3;
        dragPointerId = e.pointerId;
    }

    private void EndDrag(PointerEventData e, EnableState handlers)
    {
        var elapsed = Time.time - handlers.tDown;

        // Released in the frame of the last step: that step took one frame, not no time at all.
        dragTime = elapsed > 0f ? elapsed : OneFrame;
        if (returnCameraTime > 0f)
        {
            EngineObservable.Timer(returnCameraTime).Subscribe(_ => GoStart(true, 0.5f)).AddTo(disTimer);
        }

        if (IsSinglePrimary(e))
        {
            var flick = deltaDragV3;
            var scale = dragTime * InertiaDivisor;
            inertiaTween?.Kill();
            inertiaTween = Tween.Float(1f, 0f, 1f, v => Orbit(
                Mathf.Clamp(flick.X * v / scale, -1f, 1f),
                Mathf.Clamp(flick.Y * v / scale, -1f, 1f))).SetEase(Ease.OutSine).SetLink(this);
        }

        oldPosV2[0] = Vector2.Zero;
        oldPosV2[1] = Vector2.Zero;
    }

    private void Pinch(PointerEventData e)
    {
        var slot = PinchSlot(e.pointerId);
        var point = WorldPoint(e) * kSensitivity;
        if (slot >= 0)
        {
            currentPosV2[slot] = new Vector2(point.X, point.Y);
        }

        if (oldPosV2[0] != Vector2.Zero && oldPosV2[1] != Vector2.Zero)
        {
            var c = Vector2.Distance(currentPosV2[0], currentPosV2[1]);
            var o = Vector2.Distance(oldPosV2[0], oldPosV2[1]);
            if (c > o)
            {
                SetZoom(GetDistance() - zoomStepTouch * MathF.Abs(c - o), false);
            }
            else if (c < o)
            {
                SetZoom(GetDistance() + zoomStepTouch * MathF.Abs(c - o), false);
            }
        }

        if (slot >= 0)
        {
            oldPosV2[slot] = currentPosV2[slot];
        }
    }

    /// <summary>
    /// The pinch slot of a pointer: its place among the touches now on the screen (the first finger
    /// is slot 0, the second slot 1), which is its id on a phone and also holds for the desktop's
    /// touch points, numbered from 100.
    /// </summary>
    private static int PinchSlot(int pointerId)
    {
        var touches = Input.touches;
        for (var i = 0; i < touches.Count && i < 2; i++)
        {
            if (touches[i].fingerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsSinglePrimary(PointerEventData e) =>
        Input.touchCount <= 1 && (e.pointerId == 0 || e.button == PointerEventData.InputButton.Left);

    private static float OneFrame => Time.deltaTime > 0f ? Time.deltaTime : Time.unscaledDeltaTime > 0f ? Time.unscaledDeltaTime : 1f / 60f;

    private Vector3 WorldPoint(PointerEventData e) =>
        cam.Alive() ? cam.ScreenToDragPoint(new Vector3(e.position, 0f)) : new Vector3(e.position, 0f);

    /// <summary>What the handlers of one enabled period share.</summary>
    private sealed class EnableState
    {
        public float tDown;
    }
}

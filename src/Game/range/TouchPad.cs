using System.Numerics;
using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The weapon view's orbit pad: a full-screen invisible surface whose drags turn the camera round the
/// weapon, whose pinch and buttons zoom it, and whose single presses and releases are republished for
/// the trigger. Fields in the order the scene sets them.
/// </summary>
public sealed class TouchPad : Behaviour
{
    private static readonly EngineLocal<Subject<PointerEventData>> downStream = new(() => new Subject<PointerEventData>());
    private static readonly EngineLocal<Subject<PointerEventData>> upStream = new(() => new Subject<PointerEventData>());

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

    /// <summary>Single-pointer presses on the pad, for every listener of the run.</summary>
    public static Subject<PointerEventData> onDownPointer => downStream.Value;

    /// <summary>Single-pointer releases on the pad, and drag steps long enough to be a real drag.</summary>
    public static Subject<PointerEventData> onUpPointer => upStream.Value;

    // The orbit pad's operations that the weapon scene controller calls; the orbit itself comes next.
    public void Orbit(float xRot, float yRot)
    {
    }

    public void SetZoom(float value, bool isAnim) => distance = value;

    public float GetDistance() => distance;

    public void GoStart(bool isStart, float time)
    {
    }

    public void AlignWeaponFov()
    {
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The ranges under the Desktop scheme: the captured pointer and the gamepad's right stick look
/// (within the look's limits, staying where they are put), the fire action and the right trigger
/// hold the trigger, the aim action and the left trigger aim (held, or toggled per setting), and
/// the reload, quest and weapon actions do what their on-screen controls do. The pointer is let go
/// while a panel or popup is open and taken again when it closes. On-screen controls that only a
/// touch screen needs are hidden. Enabled on the ranges only; does nothing under the Touch scheme.
/// </summary>
public sealed class DesktopRangeControls : Behaviour
{
    /// <summary>Degrees the view turns per pixel of pointer motion at sensitivity 1.</summary>
    public const float DegreesPerPixel = 0.05f;

    /// <summary>Degrees per second the right stick turns the view, fully over, at sensitivity 1.</summary>
    public const float StickDegreesPerSecond = 60f;

    /// <summary>A frame's turn of the view below which it holds still.</summary>
    private const float RestTurnDegrees = 0.002f;

    /// <summary>How long the view holds still before it counts as at rest.</summary>
    private const float RestSeconds = 0.3f;

    /// <summary>How long after entering a range the view looks for a target to face.</summary>
    private const float FaceTargetSeconds = 1.5f;

    public GameMode? gameMode;
    public TouchPadWeapon? pad;
    public LookScript? look;

    /// <summary>What only a touch screen needs (the look stick): hidden under the Desktop scheme.</summary>
    public GameObject[] touchOnly = Array.Empty<GameObject>();

    /// <summary>The panels (by animator name) that take the pointer while open.</summary>
    public string[] panelNames = Array.Empty<string>();

    /// <summary>The crosshair pictures in the order of the crosshair setting's choices.</summary>
    public Texture2D[] crosshairs = Array.Empty<Texture2D>();

    [NonSerialized] private readonly StickResponse stick = new();
    [NonSerialized] private readonly List<GameObject> hidden = new();
    [NonSerialized] private ControlScheme? shownFor;
    [NonSerialized] private bool firing;
    [NonSerialized] private bool aimHeld;
    [NonSerialized] private bool lookMoved;
    [NonSerialized] private float faceTimer;
    [NonSerialized] private float quietSeconds = -1f;
    [NonSerialized] private Quaternion lastRotation;
    [NonSerialized] private RangeLookSettings? looks;

    private static GameSettings Settings => GameSettings.Current;

    private static bool IsDesktop => Input.scheme == ControlScheme.Desktop;

    protected override void OnEnable()
    {
        (looks ??= new RangeLookSettings(this)).Apply();
        GameSettings.Current.Changed.TakeUntilDisable(this).Subscribe(this, static (_, self) => self.looks!.Apply());
        firing = false;
        aimHeld = false;
        lookMoved = false;
        faceTimer = FaceTargetSeconds;
    }

    protected override void OnDisable()
    {
        FocusNavigator.TabTaken = false;
        Input.pointerCaptured = false;
        StopFiring();
    }

    protected override void Update()
    {
        ShowTouchControls();
        if (!IsDesktop || !gameMode.Alive() || gameMode.isEditMode.Value)
        {
            FocusNavigator.TabTaken = false;
            Input.pointerCaptured = false;
            StopFiring();
            return;
        }

        // The quest action opens the quest panel and closes it again.
        FocusNavigator.TabTaken = true;
        if (Settings.Bindings.WentDown(DesktopAction.Quests) && !VAdsPopup.IsShowingThisFrame)
        {
            QuestView.Instance?.OpenClose();
        }

        var free = !OpenPanels.Any(panelNames);
        Input.pointerCaptured = free;
        if (!free)
        {
            StopFiring();
            return;
        }

        Look();
        FaceTargetOnEntry();
        Fire();
        Aim();
        Actions();
    }

    private void Look()
    {
        if (!look.Alive())
        {
            return;
        }

        var sensitivity = Settings.Number(SettingRows.Sensitivity);
        var degrees = Input.pointerMotion * (DegreesPerPixel * sensitivity);
        var pad = Input.gamepad;
        if (pad.Connected)
        {
            var push = stick.Read(pad.GetAxis(GamepadAxis.RightX), pad.GetAxis(GamepadAxis.RightY), Time.unscaledDeltaTime);
            degrees += push * (StickDegreesPerSecond * sensitivity * Time.unscaledDeltaTime);
        }

        if (Settings.Toggle(SettingRows.InvertY))
        {
            degrees.Y = -degrees.Y;
        }

        if (degrees == Vector2.Zero)
        {
            TellRest();
            return;
        }

        lookMoved = true;
        quietSeconds = 0f;
        look.Turn(new Vector2(degrees.X / Extreme(look.eulerAnglesHorizMax.Y, look.eulerAnglesHorizMin.Y), degrees.Y / Extreme(look.eulerAnglesVertMin.X, look.eulerAnglesVertMax.X)));
    }

    // Once the pointer has been still for a moment after moving the view, the development log says where it rests.
    private void TellRest()
    {
        if (quietSeconds < 0f)
        {
            return;
        }

        // The view eases towards its look target frame by frame: it rests once it no longer turns.
        var rotation = look!.transform.localRotation;
        var step = Quaternion.Conjugate(lastRotation) * rotation;
        var turning = 2f * MathF.Asin(MathF.Min(1f, new Vector3(step.X, step.Y, step.Z).Length())) * 180f / MathF.PI > RestTurnDegrees;
        lastRotation = rotation;
        quietSeconds = turning ? 0f : quietSeconds + Time.unscaledDeltaTime;
        if (quietSeconds >= RestSeconds)
        {
            quietSeconds = -1f;
            var euler = look.transform.localEulerAngles;
            Debug.Log(FormattableString.Invariant($"look rests at yaw {Signed(euler.Y):0.0}, pitch {Signed(euler.X):0.0}"));
        }
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    // The view faces the target nearest the middle of the line once one stands, unless the player looked first.
    private void FaceTargetOnEntry()
    {
        if (faceTimer <= 0f || !look.Alive())
        {
            return;
        }

        faceTimer -= Time.unscaledDeltaTime;
        if (lookMoved)
        {
            faceTimer = 0f;
            return;
        }

        if (NearestMiddleTarget() is { } point)
        {
            look.targetLook = look.TargetToward(point);
            faceTimer = 0f;
        }
    }

    private Vector3? NearestMiddleTarget()
    {
        Vector3? best = null;
        var bestBearing = float.MaxValue;
        foreach (var target in GameObject.FindGameObjectsWithTag(TouchPadWeapon.TARGET_TAG))
        {
            if (!target.activeInHierarchy || target.GetComponent<Collider>() is not { enabled: true })
            {
                continue;
            }

            var bearing = MathF.Abs(look!.TargetToward(target.transform.position).X);
            if (bearing < bestBearing)
            {
                bestBearing = bearing;
                best = target.transform.position;
            }
        }

        return best;
    }

    private void Fire()
    {
        var trigger = Input.gamepad.GetAxis(GamepadAxis.RightTrigger) >= StickResponse.TriggerPressed;
        if (!firing && (Settings.Bindings.WentDown(DesktopAction.Fire) || trigger))
        {
            firing = true;
            gameMode!.PressTrigger();
        }
        else if (firing && !Settings.Bindings.Held(DesktopAction.Fire) && !trigger)
        {
            StopFiring();
        }
    }

    private void StopFiring()
    {
        if (firing)
        {
            firing = false;
            if (gameMode.Alive())
            {
                gameMode.ReleaseTrigger();
            }
        }
    }

    private void Aim()
    {
        if (!pad.Alive())
        {
            return;
        }

        var map = Settings.Bindings;
        var trigger = Input.gamepad.GetAxis(GamepadAxis.LeftTrigger) >= StickResponse.TriggerPressed;
        var held = map.Held(DesktopAction.Aim) || trigger;
        var pressed = held && !aimHeld;
        var changed = held != aimHeld;
        aimHeld = held;
        if (Settings.Toggle(SettingRows.AimToggle))
        {
            if (pressed)
            {
                pad.isAim.Value = !pad.isAim.Value;
            }
        }
        else if (changed)
        {
            // Only the button's own presses and releases: an aim set by something else (the showcase) stays.
            pad.isAim.Value = held;
        }
    }

    private void Actions()
    {
        var map = Settings.Bindings;
        if (map.WentDown(DesktopAction.Reload))
        {
            gameMode!.RequestReload();
        }

        var count = gameMode!.weaponList.Count;
        var current = gameMode.Slot;
        var wheel = Input.mouseScrollDelta.Y;
        var step = map.WentDown(DesktopAction.NextWeapon) || wheel < 0f ? 1 : map.WentDown(DesktopAction.PreviousWeapon) || wheel > 0f ? -1 : 0;
        if (step != 0 && WeaponChoice.NextOwned(current, count, step) is var next and >= 0)
        {
            WeaponChoice.Choose(next);
        }

        for (var slot = 0; slot < count && slot <= DesktopAction.Weapon8 - DesktopAction.Weapon1; slot++)
        {
            if (slot != current && map.WentDown(DesktopAction.Weapon1 + slot))
            {
                WeaponChoice.Choose(slot);
            }
        }
    }

    private void ShowTouchControls()
    {
        var scheme = Input.scheme;
        if (shownFor == scheme)
        {
            return;
        }

        shownFor = scheme;
        if (hidden.Count == 0)
        {
            hidden.AddRange(touchOnly);
            AddButton(WeaponSceneNames.ButtonShot);
            AddButton(TouchPadWeapon.AIM_BUTTON);
        }

        foreach (var control in hidden)
        {
            if (!control.Alive())
            {
                continue;
            }

            var group = control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>();
            var shown = scheme == ControlScheme.Touch;
            group.alpha = shown ? 1f : 0f;
            group.blocksRaycasts = shown;
            group.interactable = shown;
        }
    }

    // A range without the button (the range showcase) simply has none to hide.
    private void AddButton(string name)
    {
        foreach (var button in FindObjectsOfType<VButton>(includeInactive: true))
        {
            if (button.nameObject == name)
            {
                hidden.Add(button.gameObject);
            }
        }
    }

    private static float Extreme(float a, float b) => MathF.Max(MathF.Abs(a - b) * 0.5f, 1e-3f);
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>
/// Runs the range showcase: shows the location, switches the aiming pad on (and the held weapon's
/// light when asked), puts a group of shots into a target (or a can), then fires on each pull of the
/// trigger (the Desktop scheme's fire action pulls it) and, under the Touch scheme, on Space. The
/// development log counts those shots ("showcase: shot 2"), so a driver can tell how many the
/// player's input fired. With <see cref="logPlaces"/> it writes where each target's face is on the
/// screen before it says the shots are in: "place TargetN x y width height", screen pixels from the
/// bottom left.
/// </summary>
internal sealed class RangeShowcaseDriver : Behaviour
{
    public int locationIndex;
    public int openingShots = 9;
    public bool aimAfterShots;
    public bool lightOn;
    public bool logPlaces;
    [NonSerialized] public RangeRigParts? rig;
    [NonSerialized] public GameMode? gameMode;
    [NonSerialized] private int shots;

    protected override void Start() => StartCoroutine(Run());

    protected override void Update()
    {
        // Under the Desktop scheme Space is one of the fire action's keys, which pull the trigger.
        if (Input.scheme == ControlScheme.Touch && Input.GetKeyDown(KeyCode.Space))
        {
            Shoot();
        }
    }

    private void Shoot()
    {
        if (rig is not null && rig.Pad.isActiveAndEnabled)
        {
            rig.Pad.RayShot();
            Debug.Log($"showcase: shot {++shots}");
        }
    }

    private IEnumerator Run()
    {
        yield return null;
        yield return null;
        if (SceneManager.GetSceneByBuildIndex(locationIndex) is { } location)
        {
            SceneManager.SetActiveScene(location);
        }

        rig!.Pad.gameObject.SetActive(true);
        if (lightOn)
        {
            SwitchLightOn();
        }

        yield return new WaitForSeconds(1f);
        var mark = RangeMarks.Find(1);
        if (mark is { } point)
        {
            // The aim's centre hangs in the look's frame, which the Desktop scheme has already turned to face a target.
            var look = rig.AimCentre.parent!;
            rig.AimCentre.localPosition = look.InverseTransformDirection(Vector3.Normalize(point - look.position)) * RangeRig.AimDistance;
        }

        for (var i = 0; i < openingShots; i++)
        {
            yield return new WaitForSeconds(0.12f);
            rig.Pad.RayShot();
            if (gameMode is not null)
            {
                gameMode.ammo.Value = Math.Max(0, gameMode.ammo.Value - 1);
            }
        }

        if (logPlaces)
        {
            LogTargetPlaces();
        }

        Debug.Log($"showcase: {rig.Pad.Decals.AliveCount} holes, coins {Setting.Instance?.COIN.Value}");
        gameMode?.isTrigger.Where(static pulled => pulled).TakeUntilDestroy(this).Subscribe(this, static (_, self) => self.Shoot());
        if (aimAfterShots)
        {
            // Down the sights from the look's own centre, where a player's aim rests.
            rig.AimCentre.localPosition = new Vector3(0f, 0f, RangeRig.AimDistance);
            rig.Pad.isAim.Value = true;
        }
    }

    /// <summary>The first light module the held weapon has, fitted and shining (as its switch does on a range).</summary>
    private void SwitchLightOn()
    {
        foreach (var part in gameMode?.currentWeapon?.partsList ?? new List<Weapon.Parts>())
        {
            if (part.groupPart == GameMode.GroupPart.laser && part.dopObjList is { Count: > 1 } effects && effects[1].Alive())
            {
                part.mainObj?.SetActive(true);
                effects[1].SetActive(true);
                return;
            }
        }

        Debug.LogError("showcase: the held weapon has no light module");
    }

    // The square round each printed face, projected through the range's camera.
    private static void LogTargetPlaces()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }

        foreach (var face in FindObjectsOfType<TargetFace>())
        {
            var centre = face.centre ?? face.transform;
            float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
            foreach (var corner in FaceCorners)
            {
                var at = camera.WorldToScreenPoint(centre.TransformPoint(corner));
                left = MathF.Min(left, at.X);
                right = MathF.Max(right, at.X);
                bottom = MathF.Min(bottom, at.Y);
                top = MathF.Max(top, at.Y);
            }

            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"place {face.name} {left:0} {bottom:0} {right - left:0} {top - bottom:0}"));
        }
    }

    private static readonly Vector3[] FaceCorners =
    {
        new(-PopUpTarget.FaceRadius, -PopUpTarget.FaceRadius, 0f), new(PopUpTarget.FaceRadius, -PopUpTarget.FaceRadius, 0f),
        new(-PopUpTarget.FaceRadius, PopUpTarget.FaceRadius, 0f), new(PopUpTarget.FaceRadius, PopUpTarget.FaceRadius, 0f),
    };
}

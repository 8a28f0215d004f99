using System.Collections;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>
/// Runs the range showcase: shows the location, switches the aiming pad on, puts a group of shots
/// into a target (or a can), then fires on each pull of the trigger (the Desktop scheme's fire action
/// pulls it) and, under the Touch scheme, on Space. The development log counts those shots ("showcase: shot 2"), so a driver can
/// tell how many the player's input fired.
/// </summary>
internal sealed class RangeShowcaseDriver : Behaviour
{
    public int locationIndex;
    public int openingShots = 9;
    public bool aimAfterShots;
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
        yield return new WaitForSeconds(1f);
        var mark = RangeMarks.Find(1);
        if (mark is { } point)
        {
            rig.AimCentre.localPosition = Vector3.Normalize(point - RangeRig.EyePosition) * RangeRig.AimDistance;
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

        Debug.Log($"showcase: {rig.Pad.Decals.AliveCount} holes, coins {Setting.Instance?.COIN.Value}");
        gameMode?.isTrigger.Where(static pulled => pulled).TakeUntilDestroy(this).Subscribe(this, static (_, self) => self.Shoot());
        if (aimAfterShots)
        {
            // Down the sights from the look's own centre, where a player's aim rests.
            rig.AimCentre.localPosition = new Vector3(0f, 0f, RangeRig.AimDistance);
            rig.Pad.isAim.Value = true;
        }
    }
}

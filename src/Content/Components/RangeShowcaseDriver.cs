using System.Collections;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Runs the range showcase: shows the location, switches the aiming pad on, puts a group of shots
/// into a target (or a can), then fires on Space.
/// </summary>
internal sealed class RangeShowcaseDriver : Behaviour
{
    public int locationIndex;
    public int openingShots = 9;
    public bool aimAfterShots;
    [NonSerialized] public RangeRigParts? rig;
    [NonSerialized] public GameMode? gameMode;

    protected override void Start() => StartCoroutine(Run());

    protected override void Update()
    {
        if (rig is not null && rig.Pad.isActiveAndEnabled && Input.GetKeyDown(KeyCode.Space))
        {
            rig.Pad.RayShot();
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
        if (aimAfterShots)
        {
            // Down the sights from the look's own centre, where a player's aim rests.
            rig.AimCentre.localPosition = new Vector3(0f, 0f, RangeRig.AimDistance);
            rig.Pad.isAim.Value = true;
        }
    }
}

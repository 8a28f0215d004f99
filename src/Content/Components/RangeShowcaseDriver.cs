using System.Collections;
using System.Numerics;
using FiringLine.Engine;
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
        var mark = Mark();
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
    }

    // What the opening shots go for: the second target's centre, or a can standing on the table.
    private static Vector3? Mark()
    {
        var targets = TargetsAnimatorOperator.GetTargets;
        if (targets.Count > 1)
        {
            return targets[1].transform.position + new Vector3(0f, PopUpTarget.BoardCentre, 0f);
        }

        var can = CansManager.Instance?.presentCans.Find(c => c.Alive());
        return can is null ? null : can.transform.position + new Vector3(0f, CanModel.Height * 0.5f, 0f);
    }
}

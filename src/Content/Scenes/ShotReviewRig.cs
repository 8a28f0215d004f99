using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The shot review of the weapon scene: the recorder on the controller's object (inactive until the
/// scene is complete), fed by the aiming pad, with the ranges' scale and distances.
/// </summary>
internal static class ShotReviewRig
{
    public static ShotRecorder Build(GameObject controllerObject, GameMode gameMode, Transform controls)
    {
        var recorder = controllerObject.AddComponent<ShotRecorder>(r =>
        {
            r.gameMode = gameMode;
            r.pad = gameMode.touchPadWeapon;
            r.centimetresPerUnit = RangeScale.CentimetresPerUnit;
            r.rangeDistances = RangeScale.StandToTargets();
        });
        if (gameMode.touchPadWeapon is { } pad)
        {
            pad.shotRecorder = recorder;
        }

        return recorder;
    }
}

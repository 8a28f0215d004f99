using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// A player's aim for windowed runs that take pictures of the ranges (the setting "aim-on-mark"):
/// on a range the centre of the aim stays on a mark (the third target's bullseye, or a can not yet
/// hit), the hand shakes a quarter as much as the game's, and between bursts the aim point settles
/// back to the centre, as a player's would. Everything else is the game's own: the drift and the
/// recoil, the trigger, the ray, the holes, the sounds and the coins.
/// </summary>
internal sealed class AimOnMark : Behaviour
{
    public const string SettingName = "aim-on-mark";

    private const float Steadiness = 0.25f;
    private const float SettlePerFrame = 0.8f;

    public TouchPadWeapon? pad;
    public int targetIndex = 2;

    [NonSerialized] private Vector2? shake;

    public static bool Wanted => Application.GetSetting(SettingName) is not null;

    protected override void Update()
    {
        if (!pad.Alive() || !pad.isActiveAndEnabled || pad.rayCasterTrans is not { parent: { } centre } aimPoint || RangeMarks.Find(targetIndex) is not { } mark)
        {
            return;
        }

        shake ??= pad.shakeAimV2;
        pad.shakeAimV2 = shake.Value * Steadiness;
        if (pad.isAim.Value)
        {
            // Down the sights the aim is the player's own: the sights rest where the look points.
            centre.localPosition = new Vector3(0f, 0f, RangeRig.AimDistance);
            return;
        }

        var eye = pad.camWeapon.Alive() ? pad.camWeapon.transform.position : centre.position;
        centre.position = eye + Vector3.Normalize(mark - eye) * RangeRig.AimDistance;
        if (pad.gameMode is { } mode && !mode.isTrigger.Value)
        {
            aimPoint.localPosition *= SettlePerFrame;
        }
    }
}

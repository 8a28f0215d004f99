using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// The settings that change how a range looks under the Desktop scheme: the field of view (aiming
/// narrows it in the scene's own proportion), reduced hand sway (a calmer drift of the aim), and the
/// crosshair's picture, colour and size. Under Touch the scene's own values stand.
/// </summary>
internal sealed class RangeLookSettings
{
    /// <summary>How much of the aim's drift is left with reduced sway.</summary>
    public const float ReducedSway = 0.35f;

    private static readonly Dictionary<string, Color> Colours = new()
    {
        ["white"] = new Color(1f, 1f, 1f, 0.9f),
        ["green"] = new Color(0.45f, 1f, 0.45f, 0.95f),
        ["red"] = new Color(1f, 0.3f, 0.25f, 0.95f),
        ["yellow"] = new Color(1f, 0.9f, 0.3f, 0.95f),
        ["cyan"] = new Color(0.35f, 0.95f, 1f, 0.95f),
    };

    private readonly DesktopRangeControls owner;
    private bool read;
    private float hipFov;
    private float aimFov;
    private Vector2 sway;
    private Vector2 dotSize;
    private Color dotColour;
    private Texture2D? dotTexture;

    public RangeLookSettings(DesktopRangeControls owner) => this.owner = owner;

    public void Apply()
    {
        var pad = owner.pad;
        var dot = pad.Alive() && pad.rayCasterTrans.Alive() ? pad.rayCasterTrans.GetComponent<SpriteRenderer>() : null;
        if (!pad.Alive())
        {
            return;
        }

        if (!read)
        {
            read = true;
            (hipFov, aimFov, sway) = (pad.fieldOfView, pad.fieldOfViewAim, pad.shakeAimV2);
            if (dot is not null)
            {
                (dotSize, dotColour, dotTexture) = (dot.size, dot.color, dot.texture);
            }
        }

        var settings = GameSettings.Current;
        var desktop = Input.scheme == ControlScheme.Desktop;
        var fov = desktop ? settings.Number(SettingRows.RangeFov) : hipFov;
        pad.fieldOfView = fov;
        pad.fieldOfViewAim = hipFov > 0f ? fov * aimFov / hipFov : aimFov;
        if (pad.camWeapon.Alive() && !pad.isAim.Value && !Tweens.IsTweening(pad.camWeapon))
        {
            pad.camWeapon.fieldOfView = fov;
        }

        pad.shakeAimV2 = desktop && settings.Toggle(SettingRows.ReducedSway) ? sway * ReducedSway : sway;
        if (dot is null)
        {
            return;
        }

        var style = Array.IndexOf(SettingRows.Find(SettingRows.Crosshair).Choices, settings.Get(SettingRows.Crosshair));
        dot.texture = style >= 0 && style < owner.crosshairs.Length ? owner.crosshairs[style] : dotTexture;
        dot.color = Colours.TryGetValue(settings.Get(SettingRows.CrosshairColor), out var colour) ? colour : dotColour;
        dot.size = dotSize * settings.Number(SettingRows.CrosshairSize) * (style > 0 ? 1.6f : 1f);
    }
}

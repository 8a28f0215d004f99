using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The weapon scene's range rig. Call <see cref="Build"/> while the weapon scene is built, before
/// its controller wakes: it makes the look rig at <see cref="EyePosition"/> and hangs the weapon
/// camera and the weapon root (<c>gameMode.mainWeaponTrans</c>, when set) under it, puts the aim
/// point <see cref="AimDistance"/> in front of the eye, and fills the fire-mode control group with
/// the full-screen aiming pad (inactive: the controller switches it on in fire mode), the look stick
/// and the target-settings button and panel. It sets <c>gameMode.touchPadWeapon</c>.
/// Weapons' fire-mode positions lie below and right of the eye, along +z: <see cref="PlaceForRanges"/>
/// moves them onto the rig's eye.
/// </summary>
internal static class RangeRig
{
    /// <summary>Where the shooter's eye (the look rig, the weapon camera at its hip pose) stands on every range.</summary>
    public static readonly Vector3 EyePosition = new(0f, 15f, 0f);

    /// <summary>How far in front of the eye the aim point drifts.</summary>
    public const float AimDistance = 12f;

    /// <summary>
    /// Where a weapon whose model gives no place of its own stands at the hip on the ranges, from the
    /// eye: about two thirds across and a quarter up the view, low on the right, so the weapon and the
    /// hands leave the targets free and are not hidden under the fire controls in the corner.
    /// </summary>
    public static readonly Vector3 HipOffset = new(1.1f, -1.1f, 6.5f);

    /// <summary>
    /// How strongly a drag on a range moves the look, per world unit of the drag mapping the two pads
    /// share: the pad passes a fifth of its scaled step on at the hip, so a drag step of one reference
    /// pixel feeds the look 0.2 × 0.2 = 0.04. The orbit pad keeps its own sensitivity of 5 on the same
    /// mapping.
    /// </summary>
    public const float LookDragPerPixel = 0.2f;

    /// <summary>
    /// Moves a weapon's places on the ranges onto this rig: weapons give them as seen from an eye at
    /// the world's origin looking along +z, and the rig's eye stands at <see cref="EyePosition"/>. A
    /// weapon that gives no hip place stands at <see cref="HipOffset"/>.
    /// </summary>
    public static void PlaceForRanges(Weapon weapon)
    {
        var hip = weapon.fireModeCamPositon == Vector3.Zero ? HipOffset : weapon.fireModeCamPositon;
        var aim = weapon.fireModeCamAimPositon == Vector3.Zero ? hip : weapon.fireModeCamAimPositon;
        weapon.fireModeCamPositon = EyePosition + hip;
        weapon.fireModeCamAimPositon = EyePosition + aim;
    }

    /// <summary>The rig; <paramref name="dragCamera"/> is the interface camera the pads measure drags with (<see cref="PadCamera"/>).</summary>
    public static RangeRigParts Build(GameMode gameMode, Camera weaponCamera, Camera dragCamera, RectTransform fireControls)
    {
        var look = LookRig();
        weaponCamera.transform.SetParent(look.transform, true);
        if (gameMode.mainWeaponTrans is { } weaponRoot)
        {
            weaponRoot.SetParent(look.transform, true);
        }

        var centre = new GameObject("AimCentre").transform;
        centre.SetParent(look.transform, false);
        centre.localPosition = new Vector3(0f, 0f, AimDistance);
        var aimPoint = Dot("AimPoint", centre, RangeSprites.AimDot(), 0.09f, Solids.Hex("#ffffffe6"));
        var laser = Dot("LaserDot", aimPoint.transform, RangeSprites.LaserDot(), 0.06f, Solids.Hex("#ff2a1f"));
        laser.sharedMaterial = new Material("laser_dot") { renderMode = BlendMode.Additive, unlit = true };
        laser.gameObject.SetActive(false);

        var held = HeldLights(look.transform);
        var pad = Surface(fireControls, gameMode, weaponCamera, dragCamera, aimPoint.transform, laser.transform);
        gameMode.touchPadWeapon = pad;
        var stick = RangeControls.Stick(fireControls);
        RangeControls.TargetSettings(fireControls, pad);
        var desktop = look.gameObject.AddComponent<DesktopRangeControls>(controls =>
        {
            controls.gameMode = gameMode;
            controls.pad = pad;
            controls.look = look;
            controls.touchOnly = new[] { stick.transform.parent!.gameObject };
            controls.panelNames = new[] { WeaponSceneNames.PanelWeapons, RangeControls.PanelName };
            controls.crosshairs = RangeSprites.Crosshairs();
        });
        var kick = look.gameObject.AddComponent<ShotKick>(k => k.pad = pad);
        HitMarks(look, centre, aimPoint.transform, fireControls);
        look.gameObject.AddComponent<ModeObjects>(modes =>
        {
            modes.gameMode = gameMode;
            modes.fireModeObjects = new[] { centre.gameObject, held };
            modes.fireModeBehaviours = new Behaviour[] { look, desktop, kick };
        });
        if (AimOnMark.Wanted)
        {
            look.gameObject.AddComponent<AimOnMark>(aim => aim.pad = pad);
        }

        return new RangeRigParts(pad, look, stick, centre);
    }

    /// <summary>
    /// How far the look turns aside, in degrees: far enough to bring the aim onto the outermost can
    /// spot of the cans range, the widest bearing of any range (the outer ring targets stand at 15°),
    /// and a degree beyond for the can's width.
    /// </summary>
    public static float LookTurn => MathF.Atan((CansRange.Spots - 1) * 0.5f * CansRange.SpotSpacing / CansRange.TableLine) * 180f / MathF.PI + 1f;

    /// <summary>How fast the look turns with the stick held over, in degrees per second; drags scale with it.</summary>
    private const float LookSpeed = 36f;

    // The look moves the eye a little and turns it up to LookTurn aside and 8° up or down.
    private static LookScript LookRig()
    {
        var rig = new GameObject("LookRig");
        rig.transform.position = EyePosition;
        return rig.AddComponent<LookScript>(look =>
        {
            look.positionNormal = EyePosition;
            look.positionHorizMax = EyePosition + new Vector3(1.2f, 0f, 0f);
            look.eulerAnglesHorizMax = new Vector3(0f, LookTurn, 0f);
            look.positionHorizMin = EyePosition + new Vector3(-1.2f, 0f, 0f);
            look.eulerAnglesHorizMin = new Vector3(0f, -LookTurn, 0f);
            look.positionVertMax = EyePosition + new Vector3(0f, 0.6f, 0f);
            look.eulerAnglesVertMax = new Vector3(-8f, 0f, 0f);
            look.positionVertMin = EyePosition + new Vector3(0f, -0.8f, 0f);
            look.eulerAnglesVertMin = new Vector3(8f, 0f, 0f);

            // The look target runs from 0 to 1 at its sensitivity per second with the stick held over.
            look.sensitivity = LookSpeed / LookTurn;
            look.damping = 0.12f;
            look.resetLookTime = 2.5f;
        });
    }

    // The hit marker under the aim's centre, and the "+N" labels below the coin counter.
    private static void HitMarks(LookScript look, Transform centre, Transform crosshair, RectTransform fireControls)
    {
        var marker = Dot("HitMarker", centre, RangeSprites.HitMarker(), 0.32f, Solids.Hex("#fff2d0"));
        marker.sortingOrder = 51;
        var labels = new Text[4];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = Ui.Label(Ui.At("Reward" + i, fireControls, Ui.TopRight, WeaponControls.CoinsPlace + new Vector2(18, -70), new Vector2(150, 40)), new LabelOptions
            {
                FontSize = 28,
                Color = Palette.Coin,
                Alignment = TextAnchor.MiddleRight,
                Style = FontStyle.Bold,
            });
            labels[i].raycastTarget = false;
        }

        look.gameObject.AddComponent<HitFeedback>(f =>
        {
            f.marker = marker;
            f.crosshair = crosshair;
            f.rewards = labels;
        });
    }


    /// <summary>How far the held weapon's own lights reach: the weapon and the hands, and the booth's bench under them.</summary>
    public const float HeldLightRange = 16f;

    /// <summary>
    /// The held weapon's own light, riding with the look: a key from above the right shoulder and a
    /// dim cool fill from low left, so the gun and the hands read on every location, the dark hall
    /// too (the location's ambient adds to them). They are short, so the range itself keeps its own light.
    /// </summary>
    private static GameObject HeldLights(Transform look)
    {
        var lights = new GameObject("HeldWeaponLights");
        lights.transform.SetParent(look, false);
        HeldLight("Key", lights.transform, new Vector3(4.5f, 3.5f, 10.5f), Solids.Hex("#fff1e0"), 2.4f);
        HeldLight("Fill", lights.transform, new Vector3(-3.5f, -2.5f, 12f), Solids.Hex("#aebfe6"), 0.8f);
        return lights;
    }

    private static void HeldLight(string name, Transform parent, Vector3 offset, Color colour, float intensity) =>
        Solids.Lamp(new LampOptions
        {
            Name = name,
            Type = LightType.Point,
            Color = colour,
            Intensity = intensity,
            Range = HeldLightRange,
            Position = offset,
            Parent = parent,
        });

    private static SpriteRenderer Dot(string name, Transform parent, Texture2D texture, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.texture = texture;
        sprite.size = new Vector2(size, size);
        sprite.color = color;
        sprite.sortingOrder = 50;
        return sprite;
    }

    private static TouchPadWeapon Surface(RectTransform fireControls, GameMode gameMode, Camera weaponCamera, Camera dragCamera, Transform aimPoint, Transform laser)
    {
        var rect = Ui.Fill("TouchPadWeapon", fireControls);
        rect.SetAsFirstSibling();
        rect.gameObject.SetActive(false);
        Ui.Image(rect, new Color(1f, 1f, 1f, 0f));
        return rect.gameObject.AddComponent<TouchPadWeapon>(pad =>
        {
            pad.gameMode = gameMode;
            pad.cam = dragCamera;
            pad.camWeapon = weaponCamera;
            pad.decalShotTemplateM = RangeSprites.HoleTemplates();
            pad.laserPointTrans = laser;
            pad.kSensitivity = LookDragPerPixel * DragMapping.ReferencePixelsPerUnit;
            pad.camPositon = Vector3.Zero;
            pad.fieldOfView = 35f;
            pad.fieldOfViewAim = 25f;
            pad.shakeAimV2 = new Vector2(0.006f, 0.006f);
            pad.rayCasterTrans = aimPoint;
            pad.clampRayCasterPositionVector2 = new Vector2(0.35f, 0.28f);
            pad.materialLightColor = new[] { Solids.Hex("#ff3b30"), Solids.Hex("#9cf0b4") };
            pad.haloLightColor = new[] { Solids.Hex("#ff2a1f"), Solids.Hex("#9cf0b4") };
        });
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.Content;

/// <summary>
/// Build index 3: the weapon scene ("game"). The chosen weapon in the showroom with the orbit pad
/// (edit mode), the ranges with the aiming pad (fire mode), the shop panels, the range selection and
/// the flash between the two; <see cref="GameMode"/> runs it all and is switched on last, when every
/// object it looks for by name exists.
/// </summary>
internal static class WeaponScene
{
    public static void Build(Scene scene)
    {
        var store = Setting.Instance;
        var chosen = store?.gb?.choose ?? 0;
        var prices = store?.db ?? ConfigAssets.Catalogue();
        var stage = WeaponStage.Build(chosen);

        var canvas = Ui.Canvas("WeaponCanvas", 0);
        var padSurface = Surface("OrbitPad", canvas.transform);
        var content = AboveBanner(canvas.transform);
        var controls = WeaponControls.Build(content, prices.coinForAds);
        var panels = ShopPanels.Build(content, ConfigAssets.Parts(), prices);

        // The quest panel takes turns with the shop panels and the range selection (the controller closes the one opened first).
        QuestPanel.Build(content, controls);
        var blinker = Flash(canvas.transform);

        var padCamera = PadCamera.Build(canvas);
        var pad = OrbitPad(padSurface, padCamera, stage, controls);
        HandsModel.Build(stage.WeaponRoot);

        var root = new GameObject("GameMode");
        root.SetActive(false);
        var gameMode = root.AddComponent<GameMode>(mode =>
        {
            mode.touchPad = pad;
            mode.partList = ConfigAssets.Parts();
            mode.weaponList = stage.Weapons;
            mode.weaponSelectedList = panels.WeaponMarkers;
            mode.partItemList = panels.PartItems;
            mode.camoItemList = panels.CamoItems;
            mode.shellObj = stage.Shell;
            mode.mainWeaponTrans = stage.WeaponRoot;
            mode.modeCanvasGroup = new[] { controls.Edit, controls.Fire };
            mode.btnToRangeSelect = controls.ToRangeSelect;
            mode.timePushTrigger = 0.05f;
            mode.timeBitHammer = 0.05f;
            mode.startPositionTransList = new List<Transform> { stage.EditPoint };
            mode.bulletCostList = WeaponRoster.All.Select(weapon => weapon.CostRow()).ToList();
            mode.bulletCost2List = WeaponRoster.All.Select(weapon => weapon.CostRowExtended()).ToList();
            mode.blinkerImage = blinker;
        });

        // The ranges' rig: the aiming pad, the aim point and laser dot, the look control, the stick and
        // the target settings, in control group 1; it sets the controller's aiming pad.
        RangeRig.Build(gameMode, stage.View, padCamera, (RectTransform)controls.Fire.transform);
        ShotReviewRig.Build(root, gameMode, content, controls.Edit.transform, controls.Fire.transform);

        root.AddComponent<KeyButtons>(keys => keys.bindings = DesktopKeys());
        pad.gameObject.AddComponent<DesktopWeaponViewControls>(view =>
        {
            view.pad = pad;
            view.gameMode = gameMode;
        });
        var stand = DisplayStandModel.Build(stage.Pivot.parent!, ShopScene.Floor);
        stand.gameMode = gameMode;
        root.AddComponent<ModeObjects>(lights =>
        {
            lights.gameMode = gameMode;
            lights.editModeObjects = new[] { stage.Lights, stand.gameObject };
        });
        root.AddComponent<ShowroomActivator>();

        // Last, so the controller finds its pads, panels, buttons and texts when it wakes.
        root.SetActive(true);
    }

    /// <summary>
    /// The desktop's keys, for the weapon view and the ranges alike: each works the on-screen control
    /// of its name that a click could reach now, so the control of the mode in force answers.
    /// </summary>
    internal static List<KeyBinding> DesktopKeys() => new()
    {
        // Space holds the trigger: the ranges' shot button, or in the weapon view the weapon itself.
        new() { key = KeyCode.Space, buttons = new[] { "shot" }, orbitPadOtherwise = true },
        new() { key = KeyCode.R, buttons = new[] { "reload_edit", "reload_fire" } },
        new() { key = KeyCode.None, mouseButton = 1, buttons = new[] { TouchPadWeapon.AIM_BUTTON } },
    };

    /// <summary>A full-screen, invisible surface that takes the pointer where no control lies.</summary>
    private static RectTransform Surface(string name, Transform canvas)
    {
        var rect = Ui.Fill(name, canvas);
        Ui.Image(rect, new Color(1f, 1f, 1f, 0f), UiSprites.White());
        return rect;
    }

    /// <summary>
    /// Where the controls and panels go: the whole screen but the strip at the bottom that the banner
    /// advertisement takes, so the banner never covers a control.
    /// </summary>
    private static RectTransform AboveBanner(Transform canvas)
    {
        var rect = Ui.Fill("AboveBanner", canvas);
        rect.offsetMin = new Vector2(0f, StorePlaceholder.BannerHeight);
        return rect;
    }

    /// <summary>The full-screen flash of the mode changes, above everything; the controller shows it.</summary>
    private static Image Flash(Transform canvas)
    {
        var flash = Ui.Image(Ui.Fill("Blinker", canvas), Color.white, UiSprites.White());
        flash.gameObject.SetActive(false);
        return flash;
    }

    private static TouchPad OrbitPad(RectTransform surface, Camera padCamera, WeaponStage.Parts stage, WeaponControls.Parts controls) =>
        surface.gameObject.AddComponent<TouchPad>(pad =>
        {
            pad.cam = padCamera;
            pad.trans = stage.View.transform;
            pad.pointViewTrans = stage.Pivot;
            pad.constraints = new Vector2(0f, WeaponStage.PitchLimit);
            pad.startRot = WeaponStage.StartRot;
            pad.defaultZoom = ShowroomFraming.StartRadius((float)Screen.width / Math.Max(1, Screen.height));
            pad.startPos = WeaponStage.StartPosition(pad.defaultZoom);
            pad.offset = ShowroomFraming.ShopOffset(Screen.width, Screen.height);
            pad.zoomUpBtn = controls.ZoomIn;
            pad.zoomDownBtn = controls.ZoomOut;
            pad.image = surface.GetComponent<Image>();
        });
}

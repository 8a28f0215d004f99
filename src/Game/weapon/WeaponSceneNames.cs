namespace FiringLine.Gameplay;

/// <summary>
/// The names by which the weapon scene's code finds its controls and cues: the scene that builds
/// the buttons, panels, texts, animators and clip events uses the same names.
/// </summary>
public static class WeaponSceneNames
{
    // Transform state animators.
    public const string AnimHammer = "hammer";
    public const string AnimTrigger = "trigger";

    // Triggers of the weapon's and the hands' animation controllers.
    public const string TriggerShot = "isShot";
    public const string TriggerReload = "isReload";

    // Clip events, sent through the animation event stream.
    public const string EventShell = "shell";
    public const string EventMagazine = "magazine";
    public const string EventHammer = "hammer";
    public const string EventReload = "reload";
    public const string EventMagOut = "magout";
    public const string EventMagIn = "magin";
    public const string EventSlider = "slider";

    // Interface panels (state 1 shown, 0 hidden).
    public const string PanelMainShop = "main_shop";
    public const string PanelWeapons = "weapons";
    public const string PanelParts = "parts";
    public const string PanelCamo = "camo";
    public const string PanelRangeSelect = "range_select";

    // Buttons of the button bus.
    public const string ButtonBack = "back_gamemode";
    public const string ButtonShowMain = "show_main";
    public const string ButtonHideMain = "hide_main";
    public const string ButtonShowWeapons = "show_weapons";
    public const string ButtonHideWeapons = "hide_weapons";
    public const string ButtonShowParts = "show_edit";
    public const string ButtonHideParts = "hide_edit";
    public const string ButtonShowCamo = "show_camo";
    public const string ButtonHideCamo = "hide_camo";
    public const string ButtonReloadEdit = "reload_edit";
    public const string ButtonReloadFire = "reload_fire";
    public const string ButtonLaserEdit = "laser_edit";
    public const string ButtonLaserFire = "laser_fire";
    public const string ButtonLightEdit = "light_edit";
    public const string ButtonLightFire = "light_fire";
    public const string ButtonModeFire = "mode_fire";
    public const string ButtonModeEdit = "mode_edit";
    public const string ButtonAdsCoins = "ads_game";

    /// <summary>The trigger button: pressed and released on its image, not tapped.</summary>
    public const string ButtonShot = "shot";

    // Lock buttons of the shop pads.
    public const string LockChoose = "choose";
    public const string LockRange = "range";
    public const string LockPart = "part";
    public const string LockCamo = "camo";

    // Text values.
    public const string TextAmmoFire = "ammo_fire";
    public const string TextAmmoEdit = "ammo_edit";
    public const string TextCoin = "coin";

    // Children of the shell template, one per shell kind.
    public const string ShellRifle = "shell_rifle_2";
    public const string ShellHandgun = "shell_handgun_2";

    /// <summary>Bullet holes, removed when a range opens.</summary>
    public const string TagDecal = "decal";
}

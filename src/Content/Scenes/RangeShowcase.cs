using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// A way to look at one range without going through the menu: the setting "range" (the desktop's
/// <c>--range N</c>, N the location id 0 to 2) starts the game on that location with the range rig,
/// a weapon held in the hands and the fire mode on, fires a few shots at a target so holes show, and then lets the
/// mouse and keys play it (under Desktop the mouse looks and the left button fires; under Touch a drag looks and
/// Space fires; the right mouse button or the aim button aims). The weapon scene's controller is only a
/// holder of the fields the rig reads here: it never runs.
/// </summary>
internal static class RangeShowcase
{
    public const string SettingName = "range";

    /// <summary>The weapon slot to hold there (the configured first weapon otherwise).</summary>
    public const string WeaponSettingName = "range-weapon";

    /// <summary>Aim down the sights once the opening shots are in.</summary>
    public const string AimSettingName = "range-aim";

    /// <summary>The held weapon's light module fitted and switched on.</summary>
    public const string LightSettingName = "range-light";

    public static bool TryStart()
    {
        if (Application.GetSetting(SettingName) is not { } text)
        {
            return false;
        }

        if (!int.TryParse(text, out var id) || id < 0 || id >= SceneIndex.Locations.Length)
        {
            Debug.LogErrorForPlayer($"--{SettingName} takes a location id from 0 to {SceneIndex.Locations.Length - 1}, not \"{text}\"; the game starts as usual.");
            return false;
        }

        Start(id);
        return true;
    }

    private static void Start(int id)
    {
        new GameObject("Setting").AddComponent<Setting>(setting =>
        {
            setting.db = ConfigAssets.Catalogue();
            setting.gb = ConfigAssets.Game();
            setting.ab = ConfigAssets.Accounts();
        });
        ConsentScene.AddQuests();
        FaultToast.Build();

        var camera = new GameObject("WeaponCamera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.fieldOfView = 35f;
        camera.transform.position = RangeRig.EyePosition;

        var holder = new GameObject("GameMode");
        holder.SetActive(false);
        var gameMode = holder.AddComponent<GameMode>();
        var weaponRoot = new GameObject("WeaponRoot").transform;
        gameMode.mainWeaponTrans = weaponRoot;
        var slot = Setting.Instance?.gb?.choose ?? 0;
        if (Application.GetSetting(WeaponSettingName) is { } wanted)
        {
            if (int.TryParse(wanted, out var asked) && asked >= 0 && asked < WeaponRoster.Count)
            {
                slot = asked;
            }
            else
            {
                Debug.LogError($"--{WeaponSettingName} takes a weapon slot from 0 to {WeaponRoster.Count - 1}, not \"{wanted}\"; slot {slot} is held.");
            }
        }

        var weapon = WeaponModels.Build(slot, weaponRoot);
        RangeRig.PlaceForRanges(weapon);
        weaponRoot.position = weapon.fireModeCamPositon;

        // Held as on the ranges: the weapon in its free pose on the root, the hands round its grip.
        var free = weapon.independentTransformRef!;
        weapon.transform.localPosition = free.localPosition;
        weapon.transform.localRotation = free.localRotation;
        HandsModel.Hold(HandsModel.Build(weaponRoot), weapon, slot);
        gameMode.currentWeapon = weapon;
        gameMode.isEditMode.Value = false;
        gameMode.ammo.Value = weapon.ammo;
        gameMode.bulletCostList = ShowcasePrices();
        gameMode.bulletCost2List = ShowcasePrices();

        var canvas = Ui.Canvas("RangeCanvas", 0);
        var fireControls = Ui.Fill("FireControls", canvas.transform);
        fireControls.gameObject.AddComponent<CanvasGroup>();
        var rig = RangeRig.Build(gameMode, camera, PadCamera.Build(canvas), fireControls);

        // The aiming pad shows its state on the aim button, as on a range of the game; the right mouse button works it.
        WeaponControls.AimButton(fireControls);
        new GameObject("Keys").AddComponent<KeyButtons>(keys => keys.bindings = WeaponScene.DesktopKeys().Where(k => k.buttons.Contains(TouchPadWeapon.AIM_BUTTON)).ToList());
        new GameObject("Showcase").AddComponent<RangeShowcaseDriver>(driver =>
        {
            driver.locationIndex = SceneIndex.Locations[id];
            driver.rig = rig;
            driver.gameMode = gameMode;
            driver.aimAfterShots = Application.GetSetting(AimSettingName) is not null;
            driver.lightOn = Application.GetSetting(LightSettingName) is not null;
            driver.logPlaces = Application.GetSetting(ScreenPlaces.SettingName) is not null;
        });
        SceneManager.LoadScene(SceneIndex.Locations[id], LoadSceneMode.Additive);
    }

    // The real price rows belong to the weapon scene; a showcase shot pays a token amount.
    private static List<GameMode.BulletCost> ShowcasePrices() =>
        Enumerable.Range(0, WeaponRoster.Count).Select(_ => new GameMode.BulletCost { m10 = 4, m9 = 3, m8 = 2, m7 = 1 }).ToList();
}

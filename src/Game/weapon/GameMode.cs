using System.Numerics;
using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Runs the weapon scene: shows the chosen weapon, switches between the weapon view with its shop
/// (edit mode) and the ranges (fire mode), fires and reloads the weapon, fits its parts and skins,
/// and wires every control of the scene. Fields in the order the scene sets them.
/// </summary>
public sealed partial class GameMode : Behaviour
{
    public TouchPad? touchPad;
    public TouchPadWeapon? touchPadWeapon;
    public List<Part> partList = new();
    public List<Weapon> weaponList = new();
    public List<GameObject> weaponSelectedList = new();
    public List<PartItem> partItemList = new();
    public List<PartItem> camoItemList = new();
    public GameObject? shellObj;
    public Transform? mainWeaponTrans;
    public CanvasGroup[] modeCanvasGroup = new CanvasGroup[2];
    public GameObject? btnToRangeSelect;
    public float timePushTrigger = 0.05f;
    public float timeBitHammer = 0.05f;
    [NonSerialized] public Weapon? currentWeapon;
    public ReactiveProperty<int> ammo = new(0);
    public ReactiveProperty<int> ammoFake = new(0);
    public ReactiveProperty<float> triggerPush = new(0f);
    public ReactiveProperty<bool> isEditMode = new(true);
    public ReactiveProperty<int> numEquipSilencer = new(0);
    public ReactiveProperty<int> numEquipLaser = new(0);
    public ReactiveProperty<int> numEquipScope = new(0);
    public ReactiveProperty<bool> isLaser = new(false);
    public ReactiveProperty<bool> isLight = new(false);
    public ReactiveProperty<bool> isCanReload = new(true);
    public ReactiveProperty<bool> isMagazine = new(false);
    public ReactiveProperty<bool> isTrigger = new(false);
    public ReactiveProperty<bool> isEditPart = new(false);
    public List<Transform> startPositionTransList = new();
    public List<BulletCost> bulletCostList = new();
    public List<BulletCost> bulletCost2List = new();
    public Image? blinkerImage;
    [NonSerialized] public Vector3 editModeReloadLocalPosition;
    [NonSerialized] public Action? BackAction;
    [NonSerialized] public Dictionary<Weapon, int> ammoCache = new();
    [NonSerialized] public CompositeDisposable disAnimator = new();
    [NonSerialized] public CompositeDisposable disShot = new();
    [NonSerialized] public CompositeDisposable disTrigger = new();
}

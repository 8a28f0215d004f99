/*
 * Connects the weapon scene's input, observable state and helpers. The constructor builds the
 * helpers, most of them holding this object, so they share its public fields; the public methods
 * mostly forward to one helper. Each enabling resets the state, places the weapon through
 * SetStart, then calls rx, which ties buttons, pads and reactive properties to helper methods.
 * From then on control runs through the properties: an input or helper writes a value such as
 * isTrigger or isEditMode, and its subscriber does the work. Most subscriptions end on disabling
 * and are made again by the next enabling; a few are made once and last until destruction.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using R3;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay;

/// <summary>
/// Runs the weapon scene: shows the chosen weapon, switches between the weapon view with its shop
/// (edit mode) and the ranges (fire mode), fires and reloads the weapon, fits its parts and skins,
/// and wires every control of the scene. Fields in the order the scene sets them; the work itself
/// is done by the helpers below, one concern each.
/// </summary>
public sealed partial class GameMode : Behaviour
{
    /// <summary>
    /// ChangeMode keeps one pad active at a time: this one in the weapon view, touchPadWeapon on a
    /// range.
    /// </summary>
    public TouchPad? touchPad;
    public TouchPadWeapon? touchPadWeapon;
    public List<Part> partList = new();
    public List<Weapon> weaponList = new();
    public List<GameObject> weaponSelectedList = new();
    public List<PartItem> partItemList = new();
    public List<PartItem> camoItemList = new();
    public GameObject? shellObj;
    /// <summary>
    /// ChangeMode moves this to the first start position for the weapon view, or to the weapon's
    /// own camera position for a range, and resets its rotation both times.
    /// </summary>
    public Transform? mainWeaponTrans;
    public CanvasGroup[] modeCanvasGroup = new CanvasGroup[2];
    public GameObject? btnToRangeSelect;
    public float timePushTrigger = 0.05f;
    public float timeBitHammer = 0.05f;
    [NonSerialized] public Weapon? currentWeapon;
    /// <summary>
    /// The count shown on a range, while ammoFake is the one shown in the weapon view. Assigning an
    /// equal value notifies nobody, so Magazines writes both through SetForced: going from 10 to 10
    /// still redraws the text, which matters when just the capacity beside it has changed.
    /// </summary>
    public ReactiveProperty<int> ammo = new(0);
    public ReactiveProperty<int> ammoFake = new(0);
    public ReactiveProperty<float> triggerPush = new(0f);
    /// <summary>
    /// Writing this is what switches the layout: the subscription in rx passes a changed value to
    /// ChangeMode before the assignment returns.
    /// </summary>
    public ReactiveProperty<bool> isEditMode = new(true);
    public ReactiveProperty<int> numEquipSilencer = new(0);
    public ReactiveProperty<int> numEquipLaser = new(0);
    public ReactiveProperty<int> numEquipScope = new(0);
    public ReactiveProperty<bool> isLaser = new(false);
    public ReactiveProperty<bool> isLight = new(false);
    public ReactiveProperty<bool> isCanReload = new(true);
    /// <summary>
    /// Chooses the capacity Magazines reports, ammoPlus when true and ammo when false. Removing the
    /// extended magazine also cuts the live count down to ammo.
    /// </summary>
    public ReactiveProperty<bool> isMagazine = new(false);
    public ReactiveProperty<bool> isTrigger = new(false);
    /// <summary>
    /// True while the shop covers the weapon view. It slides the camera aside and makes the orbit
    /// pad's presses leave the trigger alone.
    /// </summary>
    public ReactiveProperty<bool> isEditPart = new(false);
    public List<Transform> startPositionTransList = new();
    public List<BulletCost> bulletCostList = new();
    public List<BulletCost> bulletCost2List = new();
    /// <summary>
    /// Covers the rebuild of the scene between modes. Without a live image the change still
    /// happens, at once and with an error logged.
    /// </summary>
    public Image? blinkerImage;
    [NonSerialized] public Vector3 editModeReloadLocalPosition;
    /// <summary>
    /// Depends on where the player is: opening the range selection puts its closing action here,
    /// and closing it or entering a range puts the return to the menu back.
    /// </summary>
    [NonSerialized] public Action? BackAction;
    /// <summary>
    /// Live rounds by weapon. An entry appears when a weapon's count is first read or written, and
    /// OnEnable starts an empty dictionary, so counts don't outlast a disabling.
    /// </summary>
    [NonSerialized] public Dictionary<Weapon, int> ammoCache = new();
    [NonSerialized] public CompositeDisposable disAnimator = new();
    [NonSerialized] public CompositeDisposable disShot = new();
    [NonSerialized] public CompositeDisposable disTrigger = new();

    [NonSerialized] private readonly TriggerControl trigger;
    [NonSerialized] private readonly FireCycle fire;
    [NonSerialized] private readonly Magazines magazines;
    [NonSerialized] private readonly CoinOffer coins;
    [NonSerialized] private readonly ReloadCycle reload;
    [NonSerialized] private readonly PartFitting parts;
    [NonSerialized] private readonly CamoFitting camo;
    [NonSerialized] private readonly LaserSwitches lasers;
    [NonSerialized] private readonly ControlGroups groups;
    [NonSerialized] private readonly ShopPanels panels;
    [NonSerialized] private readonly WeaponStage stage;
    [NonSerialized] private readonly ModeTransitions modes;
    [NonSerialized] private readonly BackKeyWatch backKey;
    [NonSerialized] private readonly PanelTurns panelTurns;

    // The subscriptions that live until the controller is destroyed are made on its first enabling only.
    [NonSerialized] private bool lifetimeWired;

    /// <summary>
    /// The order matters where one helper takes another: magazines and coins come before reload,
    /// parts before lasers, groups before panels, and both of those before modes and panelTurns. A
    /// helper built too early would receive null and keep it.
    /// </summary>
    public GameMode()
    {
        trigger = new TriggerControl(this);
        fire = new FireCycle(this);
        magazines = new Magazines(this);
        coins = new CoinOffer();
        reload = new ReloadCycle(this, magazines, coins);
        parts = new PartFitting(this);
        camo = new CamoFitting(this);
        lasers = new LaserSwitches(this, parts);
        groups = new ControlGroups(this);
        panels = new ShopPanels(this, groups);
        stage = new WeaponStage(this);
        modes = new ModeTransitions(this, groups, panels);
        backKey = new BackKeyWatch(this);
        panelTurns = new PanelTurns(panels, modes);
    }

    /// <summary>The chosen weapon slot of this run.</summary>
    internal int Slot => Setting.Instance?.gb?.choose ?? 0;

    /// <summary>The record of the weapon chosen now.</summary>
    internal WeaponFacts Facts => WeaponRoster.For(Slot);

    /// <summary>The live magazine count of the current weapon (fire mode); a weapon first shown starts full.</summary>
    public int CurrentWeaponAmmo
    {
        // Reading may write: a weapon with no cached count gets the current capacity stored as its
        // count. With no current weapon the result is 0.
        get => magazines.CurrentWeaponAmmo;
        // Stores the count and notifies ammo's subscribers even when it is unchanged; with no
        // current weapon it does nothing.
        set => magazines.CurrentWeaponAmmo = value;
    }

    // Fire and reload cycle.
    public void TriggerDown() => fire.TriggerDown();

    public void Shot() => fire.Shot();

    public void SpawnShell() => fire.SpawnShell();

    public void Reload() => reload.Reload();

    // What the "shot" and reload buttons do, for other inputs that stand for them (a desktop's keys).
    public void PressTrigger() => trigger.PressFully();

    /// <summary>
    /// Just clears the flag; the subscription made in WireTrigger carries the release to the
    /// trigger helper.
    /// </summary>
    public void ReleaseTrigger() => isTrigger.Value = false;

    public void RequestReload() => reload.Request();

    /// <summary>What a reload on a range costs now, or null when the weapon has no price row.</summary>
    public int? ReloadPrice => reload.Price;

    // Parts and camouflage.
    public bool IsEquipPart(GroupPart groupPart, int id) => parts.IsEquipPart(groupPart, id);

    public Weapon.Parts GetPartWeapon(GroupPart groupPart, int id) => parts.GetPartWeapon(groupPart, id);

    public void EquipParts() => parts.EquipParts();

    public void CheckSilencer() => parts.CheckSilencer();

    public void CheckLaser() => parts.CheckLaser();

    public void CheckMagazine() => parts.CheckMagazine();

    public void CheckScope() => parts.CheckScope();

    public void EquipCamo() => camo.EquipCamo();

    public void ShowPartPad() => parts.ShowPartPad();

    public void ShowCamoPad() => camo.ShowCamoPad();

    // The scene.
    public void SetStart() => stage.SetStart();

    /// <summary>
    /// Lays out the scene without touching isEditMode. To switch modes, write isEditMode, which
    /// calls this; a direct call leaves the flag and the layout free to disagree.
    /// </summary>
    public void ChangeMode(bool isEdit) => modes.ChangeMode(isEdit);

    /// <summary>Back from a range to the weapon view, as the range's "Weapon view" button does.</summary>
    public void LeaveRange() => modes.LeaveRange();

    public void ShopOverlay(bool flag) => panels.ShopOverlay(flag);

    public void ShowWeaponPad() => stage.ShowWeaponPad();

    public void ResetTarget() => ModeTransitions.ResetTarget();

    public void ManyScene() => backKey.Start();

    /// <summary>
    /// State is set before rx because subscribing to a reactive property delivers its current value
    /// at once, so the handlers' first run sees what was prepared here.
    /// </summary>
    protected override void OnEnable()
    {
        // A disposed CompositeDisposable disposes at once whatever is added to it, so new ones
        // must replace these before anything is added.
        disAnimator.Dispose();
        disShot.Dispose();
        disAnimator = new CompositeDisposable();
        disShot = new CompositeDisposable();
        BackAction = modes.BackToMenuAction;
        ammoCache = new Dictionary<Weapon, int>();
        ManyScene();
        isEditMode.Value = true;
        isCanReload.Value = true;
        SetStart();
        rx();
        // Switched off by hand because rx skips the mode's starting value, so ChangeMode doesn't
        // run from there on enabling. The same goes for hiding the aiming pad below.
        groups.SetTakesPointer(ControlGroups.Fire, false);
        groups.Fade(ControlGroups.Fire, 0f, 0f);
        if (touchPadWeapon.Alive())
        {
            touchPadWeapon.gameObject.SetActive(false);
        }

        if (touchPad.Alive())
        {
            touchPad.SetZoom(touchPad.defaultZoom, false);
            touchPad.Orbit(0f, 0f);
        }

        VUIAnimator.SetState(PanelMainShop, 1);
        isTrigger.Value = false;
        // On the first enabling this goes from false to true and slides the camera. If it was
        // still true from before, the subscription in rx has already delivered true and this line
        // notifies nobody.
        isEditPart.Value = true;
        ShopOverlay(true);
        VSound.Play(WeaponSounds.Background, true, true, true, 1f);
    }

    // A coin text built in the same frame as the balance shows it from the first frame on.
    protected override void Start() => CoinOffer.AnnounceBalance();

    protected override void Update()
    {
        trigger.Tick();
        fire.TakeBackShells();
        panelTurns.Tick();
    }

    protected override void OnDisable()
    {
        fire.Disabled();
        trigger.Disabled();
        // Clear ends what the set holds but leaves it usable, so an addition made before the next
        // enabling is still accepted.
        disAnimator.Clear();
        if (Setting.Instance is { } store)
        {
            store.SaveProgress();
        }

        VSound.DestroyAllSounds();
    }

    /// <summary>Every subscription of the scene, in this order.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void rx()
    {
        // Bus subscriptions end on disabling, so rx has to run at each enabling, and once only: a
        // second call while enabled would handle each of these taps twice.
        Bus(ButtonBack).Subscribe(backKey, static (_, b) => b.Back());
        VUIAnimator.SetDefault(PanelMainShop);
        Bus(ButtonShowMain).Subscribe(panels, static (_, p) => p.ShowMain());
        Bus(ButtonHideMain).Subscribe(panels, static (_, p) => p.HideMain());
        VUIAnimator.SetDefault(PanelWeapons);
        Bus(ButtonShowWeapons).Subscribe(panels, static (_, p) => p.ShowWeapons());
        Bus(ButtonHideWeapons).Subscribe(panels, static (_, p) => p.HideWeapons());
        VUIAnimator.SetDefault(PanelParts);
        Bus(ButtonShowParts).Subscribe(panels, static (_, p) => p.ShowParts());
        Bus(ButtonHideParts).Subscribe(panels, static (_, p) => p.HideParts());
        VUIAnimator.SetDefault(PanelCamo);
        Bus(ButtonShowCamo).Subscribe(panels, static (_, p) => p.ShowCamo());
        Bus(ButtonHideCamo).Subscribe(panels, static (_, p) => p.HideCamo());
        // AddTo(this) keeps a subscription through disabling. Without this guard the third
        // enabling would leave three of them, and one tap on a weapon would call Choose three
        // times.
        if (!lifetimeWired)
        {
            LockTaps(LockChoose).Subscribe(stage, static (b, s) => s.Choose(b.id)).AddTo(this);
        }

        // Bus matches a single name, so the two reload buttons are filtered here and share one
        // request.
        VButton.onClick.Where(static b => b.nameObject is ButtonReloadEdit or ButtonReloadFire).TakeUntilDisable(this).Subscribe(reload, static (_, r) => r.Request());
        Bus(ButtonLaserEdit).Subscribe(lasers, static (_, l) => l.ToggleLaser());
        Bus(ButtonLightEdit).Subscribe(lasers, static (_, l) => l.ToggleLight());
        Bus(ButtonLaserFire).Subscribe(lasers, static (_, l) => l.ToggleLaser());
        Bus(ButtonLightFire).Subscribe(lasers, static (_, l) => l.ToggleLight());
        Bus(ButtonModeFire).Subscribe(modes, static (_, m) => m.OpenRangeSelect());
        Bus(ButtonModeEdit).Subscribe(modes, static (_, m) => m.LeaveRange());
        VUIAnimator.SetDefault(PanelRangeSelect);
        if (!lifetimeWired)
        {
            LockTaps(LockRange).Subscribe(modes, static (b, m) => m.EnterRange(b.id)).AddTo(this);
        }

        LockTaps(LockPart).TakeUntilDisable(this).Subscribe(parts, static (b, p) => p.OnPartTapped(b.id));
        LockTaps(LockCamo).TakeUntilDisable(this).Subscribe(camo, static (b, c) => c.OnCamoTapped(b.id));
        // Subscribing delivers the current count, so the text is filled here without waiting for a
        // shot or a reload.
        ammo.TakeUntilDisable(this).Subscribe(magazines, static (n, m) => m.ShowFireCount(n));
        ammoFake.TakeUntilDisable(this).Subscribe(magazines, static (n, m) => m.ShowEditCount(n));
        WireTrigger();
        isCanReload.TakeUntilDisable(this).Subscribe(reload, static (b, r) => r.OnCanReload(b));
        isLaser.TakeUntilDisable(this).Subscribe(lasers, static (b, l) => l.OnLaser(b));
        isLight.TakeUntilDisable(this).Subscribe(lasers, static (b, l) => l.OnLight(b));
        isMagazine.TakeUntilDisable(this).Subscribe(magazines, static (b, m) => m.OnMagazineFitted(b));
        isEditPart.TakeUntilDisable(this).Subscribe(this, static (b, self) => self.OffsetCamera(b));
        numEquipLaser.TakeUntilDisable(this).Subscribe(lasers, static (n, l) => l.OnLaserNumber(n));
        // Skip(1) drops the value delivered on subscribing, which OnEnable has just set to true
        // and laid out itself. Later changes arrive synchronously: in LeaveRange the layout is
        // already the weapon view's when the next statement runs.
        isEditMode.Skip(1).TakeUntilDisable(this).Subscribe(this, static (b, self) => self.ChangeMode(b));
        // Both flags are read anew at each late update, so the hold begins and ends with them and
        // needs no subscription of its own per reload.
        EngineObservable.EveryLateUpdate()
            .Where(this, static (_, self) => self.isEditMode.Value && !self.isCanReload.Value)
            .TakeUntilDisable(this)
            .Subscribe(reload, static (_, r) => r.HoldRestPose());
        if (!lifetimeWired)
        {
            // The settings must exist by the first enabling for the balance to be followed, as
            // later enablings don't pass this way.
            if (Setting.Instance is { } store)
            {
                store.COIN.Subscribe(coins, static (n, c) => c.ShowBalance(n)).AddTo(this);
            }

            VButton.onClick.Where(static b => b.nameObject == ButtonAdsCoins).Subscribe(coins, static (_, c) => c.OfferAdvertisement()).AddTo(this);
        }

        // Set last because the guards above read it during this same run; set earlier, it would
        // skip the ones after it.
        lifetimeWired = true;
    }

    /// <summary>The trigger: the orbit pad and the "shot" image hold and release it; the travel follows.</summary>
    private void WireTrigger()
    {
        // The pad writes only the flag, and the subscription to isTrigger below passes the change
        // to the trigger helper. A click goes further and calls PressFully directly.
        TouchPad.onDownPointer.Where(this, static (_, self) => !self.isEditPart.Value).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.isTrigger.Value = true);
        TouchPad.onUpPointer.Where(this, static (_, self) => !self.isEditPart.Value).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.isTrigger.Value = false);
        TouchPad.onClickPointer.Where(this, static (_, self) => !self.isEditPart.Value).TakeUntilDisable(this).Subscribe(trigger, static (_, t) => t.PressFully());
        // The release waits a frame so that a quick click isn't undone in the frame that made it.
        // It needs no isEditPart filter, since writing false over false notifies nobody.
        TouchPad.onClickPointer.DelayFrame(1).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.isTrigger.Value = false);
        // A scene without this button or its image is accepted; the pad and PressTrigger still
        // work the trigger.
        if (VButton.GetButton(ButtonShot, 0)?.image is { } shotImage)
        {
            shotImage.OnPointerDownAsObservable().TakeUntilDisable(this).Subscribe(trigger, static (_, t) => t.PressFully());
            shotImage.OnPointerUpAsObservable().DelayFrame(1).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.isTrigger.Value = false);
        }

        disTrigger.Dispose();
        disTrigger = new CompositeDisposable();
        // Made after the input subscriptions, and both deliver at once, so the helper starts from
        // the current hold and travel values.
        isTrigger.TakeUntilDisable(this).Subscribe(trigger, static (held, t) => t.OnHeld(held));
        triggerPush.TakeUntilDisable(this).Subscribe(trigger, static (v, t) => t.OnTravel(v));
    }

    /// <summary>The camera slides aside while a shop panel covers the weapon, and back when it closes.</summary>
    private void OffsetCamera(bool covered)
    {
        if (touchPad.Alive())
        {
            touchPad.isOffset = covered;
            touchPad.GoStart(covered, 0.5f);
        }
    }

    /// <summary>
    /// The name travels as the filter's state, which lets the lambda be static and capture nothing.
    /// </summary>
    private Observable<VButton> Bus(string nameObject) =>
        VButton.onClick.Where(nameObject, static (b, n) => b.nameObject == n).TakeUntilDisable(this);

    /// <summary>
    /// Sets no end of its own, unlike Bus: each caller must add TakeUntilDisable, or AddTo under
    /// the lifetimeWired guard.
    /// </summary>
    private static Observable<VButtonLock> LockTaps(string nameObject) =>
        VButtonLock.onClickLockButton.Where(nameObject, static (b, n) => b.nameObject == n);
}

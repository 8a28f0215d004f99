using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay.Tests.Toolkit;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>
/// A small weapon scene: the store, quests and purchase popup, a few tiny weapons on a weapon root,
/// the hands with a grip point per slot, the two pads (passive), the state animators "hammer" and
/// "trigger", and a canvas with the two control groups, the shop panels and their pads, the texts
/// and the flash. The weapon scene controller is added last, as the scene would have it.
/// </summary>
internal sealed class WeaponSceneFixture : IDisposable
{
    public const int MenuIndex = 2;
    public const int CoinForAds = 50;
    public const float Settle = 0.6f;
    public const int NoPart = -1;

    public WeaponSceneFixture(WeaponPlan[]? plans = null, int choose = 0, int? coins = null, MemoryPreferenceStore? prefs = null, float fixedDelta = 1f / 60f, DataBase? catalogue = null, Func<int, int>? partCost = null)
    {
        Plans = plans ?? WeaponPlan.Default;
        Prefs = prefs ?? new MemoryPreferenceStore();
        var options = GameFixture.Options();
        options.Preferences = Prefs;
        options.Build = new BuildSettings().Add(MenuIndex, "menu", _ => new GameObject("menu_marker"));
        Host = new HeadlessHost(options, fixedDelta);
        WeaponRoster.Use(WeaponPlan.Roster(Plans));
        AudioSystem.For(Host.Context).Device = Sounds;

        var db = catalogue ?? FreeCatalogue(Plans.Length);
        db.coinForAds = CoinForAds;
        Store = GameFixture.AddStore(db);
        Store.gb!.choose = choose;
        if (coins is { } balance)
        {
            Store.COIN.Value = balance;
        }

        Quests = AddQuests();
        AdsFixture.AddPopup();
        AddLoader();
        var mainCamera = new GameObject("MainCamera") { tag = "MainCamera" };
        mainCamera.AddComponent<Camera>();
        MainCamera = mainCamera.GetComponent<Camera>()!;

        Hammer = StateAnimator(AnimHammer);
        TriggerAnimator = StateAnimator(AnimTrigger);
        WeaponRoot = new GameObject("WeaponRoot").transform;
        WeaponRoot.position = new Vector3(0f, 1f, 5f);
        EditPosition = new GameObject("EditPosition").transform;
        EditPosition.position = new Vector3(0f, 1.2f, 5.5f);
        var controllers = FixtureWeapons.Controllers();
        var camo = FixtureWeapons.CamoTextures();
        for (var slot = 0; slot < Plans.Length; slot++)
        {
            Weapons.Add(FixtureWeapons.Build(slot, Plans[slot], WeaponRoot, controllers, camo));
        }

        Shell = BuildShellTemplate();
        (Hands, HandsAnimator) = BuildHands(Plans.Length);
        (OrbitPad, ViewCamera) = BuildOrbitPad();
        AimPad = new GameObject("AimPad").AddComponent<TouchPadWeapon>();

        Ui = new WeaponCanvas(Plans.Length, partCost);
        Mode = new GameObject("GameMode").AddComponent<GameMode>(Configure);
        Host.Step();
    }

    public WeaponPlan[] Plans { get; }

    public MemoryPreferenceStore Prefs { get; }

    public HeadlessHost Host { get; }

    public SoundLog Sounds { get; } = new();

    public Setting Store { get; }

    public QuestManager Quests { get; }

    public Camera MainCamera { get; }

    public VStateAnimator Hammer { get; }

    public VStateAnimator TriggerAnimator { get; }

    public Transform WeaponRoot { get; }

    public Transform EditPosition { get; }

    public List<Weapon> Weapons { get; } = new();

    public GameObject Shell { get; }

    public HandsManager Hands { get; }

    public Animator HandsAnimator { get; }

    public TouchPad OrbitPad { get; }

    public Camera ViewCamera { get; }

    public TouchPadWeapon AimPad { get; }

    public GameMode Mode { get; }

    public Weapon Current => Mode.currentWeapon!;

    public WeaponCanvas Ui { get; }

    /// <summary>Rebuilds the scene in a new run over the same preferences (the game restarted).</summary>
    public WeaponSceneFixture Restart(int choose = 0, DataBase? catalogue = null, Func<int, int>? partCost = null)
    {
        Host.Quit();
        Dispose();
        return new WeaponSceneFixture(Plans, choose, prefs: Prefs, catalogue: catalogue, partCost: partCost);
    }

    public void Dispose() => Host.Dispose();

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public int Progress(QuestType type) => Quests.currentQuests.First(q => q.type == type).progress;

    /// <summary>Fits a part to the current weapon as a stored fitting would (no pad), and applies it.</summary>
    public void Fit(int part)
    {
        if (part == NoPart)
        {
            return;
        }

        Store.ds.partEquipLis[Store.gb!.choose].numEquipPart.Add(part);
        Mode.EquipParts();
    }

    /// <summary>Taps the button as a player would: it must be shown and reachable.</summary>
    public void Tap(string nameObject, int id = 0)
    {
        var button = Ui.Tappable(nameObject, id) ?? throw new Xunit.Sdk.XunitException($"\"{nameObject}\" {id} cannot be tapped now");
        Host.Click(WeaponCanvas.Centre(button));
    }

    public bool CanTap(string nameObject, int id = 0) => Ui.Tappable(nameObject, id) is not null;

    /// <summary>Presses the "shot" image (and runs the frame of the press).</summary>
    public void PressShot()
    {
        Host.PointerDown(0, WeaponCanvas.Centre(Ui.Tappable(ButtonShot) ?? throw new Xunit.Sdk.XunitException("shot cannot be pressed now")));
        Host.Step();
    }

    public void ReleaseShot()
    {
        Host.PointerUp(0, WeaponCanvas.Centre(Ui.Button(ButtonShot)));
        Host.Step();
    }

    /// <summary>A single press on the orbit pad, as the pad republishes it.</summary>
    public static void PadDown() => TouchPad.onDownPointer.OnNext(new PointerEventData(0));

    public static void PadUp() => TouchPad.onUpPointer.OnNext(new PointerEventData(0));

    /// <summary>Closes the main shop that covers the weapon view after enabling.</summary>
    public void CloseShop()
    {
        Run(Settle);
        Tap(ButtonHideMain);
        Run(Settle);
    }

    /// <summary>From the weapon view with the shop open to range <paramref name="id"/>, the flash over.</summary>
    public void GoToRange(int id = 0)
    {
        CloseShop();
        GoToRangeFromView(id);
    }

    /// <summary>From the weapon view with the shop closed to range <paramref name="id"/>.</summary>
    public void GoToRangeFromView(int id = 0)
    {
        Tap(ButtonModeFire);
        Run(Settle);
        Tap(LockRange, id);
        Run(Settle);
    }

    /// <summary>Chooses a weapon in the weapon list, from the main shop (weapon view) or from the range, and closes the list again.</summary>
    public void ChooseWeapon(int slot)
    {
        Run(Settle);
        Tap(Mode.isEditMode.Value ? ButtonShowWeapons : ButtonShowMain);
        Run(Settle);
        Tap(LockChoose, slot);
        Tap(ButtonHideWeapons);
        Run(Settle);
    }

    /// <summary>Opens the part pad from the main shop and taps the given parts in turn.</summary>
    public void TapParts(params int[] parts)
    {
        if (!IsShown(PanelParts))
        {
            Run(Settle);
            Tap(ButtonShowParts);
            Run(Settle);
        }

        foreach (var part in parts)
        {
            Tap(LockPart, part);
        }
    }

    public VAdsPopup Popup => EngineObject.FindObjectOfType<VAdsPopup>(includeInactive: true)!;

    public void LeaveRange()
    {
        Tap(ButtonModeEdit);
        Run(Settle);
    }

    /// <summary>Errors and exceptions of the run so far (a handler that threw is logged, not thrown).</summary>
    public List<string> Errors => Host.LogSink.Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToList();

    public VUIAnimator Panel(string name) => EngineObject.FindObjectsOfType<VUIAnimator>(includeInactive: true).First(a => a.nameAnimator == name);

    public bool IsShown(string panel) => Panel(panel).gameObject.activeSelf && Panel(panel).state.Value == 1;

    private void Configure(GameMode mode)
    {
        mode.touchPad = OrbitPad;
        mode.touchPadWeapon = AimPad;
        mode.partList = FixtureParts.Catalogue();
        mode.weaponList = Weapons.ToList();
        mode.weaponSelectedList = Ui.WeaponMarkers.ToList();
        mode.partItemList = Ui.PartItems.ToList();
        mode.camoItemList = Ui.CamoItems.ToList();
        mode.shellObj = Shell;
        mode.mainWeaponTrans = WeaponRoot;
        mode.modeCanvasGroup = new[] { Ui.EditGroup, Ui.FireGroup };
        mode.btnToRangeSelect = Ui.Button(ButtonModeFire).gameObject;
        mode.startPositionTransList = new List<Transform> { EditPosition };
        for (var slot = 0; slot < Plans.Length; slot++)
        {
            mode.bulletCostList.Add(new GameMode.BulletCost { m10 = 10, m9 = 9, m8 = 8, m7 = 7, reload = 10 + slot });
            mode.bulletCost2List.Add(new GameMode.BulletCost { m10 = 20, m9 = 18, m8 = 16, m7 = 14, reload = 20 + slot });
        }

        mode.blinkerImage = Ui.Flash;
    }

    /// <summary>
    /// Every weapon, range and part of the fixture, all free. Camouflages are left out: the store
    /// locks every catalogued camouflage per slot, so they would have to be bought, even at 0.
    /// </summary>
    public static DataBase FreeCatalogue(int slots, params (string kind, int id, int cost)[] priced)
    {
        var items = new List<(string, int, int)>();
        for (var slot = 0; slot < slots; slot++)
        {
            items.Add((LockChoose, slot, 0));
        }

        for (var part = 0; part < FixtureParts.Catalogue().Count; part++)
        {
            items.Add((LockPart, part, 0));
        }

        items.Add((LockRange, 0, 0));
        items.Add((LockRange, 1, 0));
        foreach (var (kind, id, cost) in priced)
        {
            items.RemoveAll(i => i.Item1 == kind && i.Item2 == id);
            items.Add((kind, id, cost));
        }

        return GameFixture.Catalogue(items.ToArray());
    }

    private static QuestManager AddQuests()
    {
        var quests = GameFixture.AddQuests(3, GameFixture.Type(QuestType.Shoot), GameFixture.Type(QuestType.Reload), GameFixture.Type(QuestType.VideoAds));
        quests.currentQuests = new List<QuestManager.QuestInfo>
        {
            new() { order = 0, type = QuestType.Shoot, requirement = 1000 },
            new() { order = 1, type = QuestType.Reload, requirement = 1000 },
            new() { order = 2, type = QuestType.VideoAds, requirement = 1000 },
        };
        return quests;
    }

    // The loader waits "for ever" before its own first load, so only the back action loads the menu.
    private static void AddLoader() => new GameObject("MainLoadingUnit").AddComponent<MainLoadingUnit>(loader =>
    {
        loader.sceneIndexMain = MenuIndex;
        loader.sceneIndexGame = 3;
        loader.sceneIndexLoading = 1;
        loader.timeLoading = 1e6f;
    });

    private static VStateAnimator StateAnimator(string name) => new GameObject(name).AddComponent<VStateAnimator>(a =>
    {
        a.nameObj = name;
        a.stateList = new List<VStateAnimator.State> { new() { pos = Vector3.Zero }, new() { pos = Vector3.UnitZ } };
    });

    private static GameObject BuildShellTemplate()
    {
        var shell = GameObject.CreateTemplate("Shell");
        shell.AddComponent<Rigidbody>();
        foreach (var kind in new[] { ShellHandgun, ShellRifle })
        {
            var child = new GameObject(kind);
            child.transform.SetParent(shell.transform, false);
            child.AddComponent<CapsuleCollider>(c =>
            {
                c.radius = 0.005f;
                c.height = 0.03f;
                c.direction = 2;
            });
            child.SetActive(false);
        }

        return shell;
    }

    private static (HandsManager, Animator) BuildHands(int slots)
    {
        var model = new GameObject("Hands");
        model.transform.position = new Vector3(0f, 0.5f, 3f);
        model.transform.rotation = Rotation.Euler(0f, 10f, 0f);
        var controller = new AnimatorController("hands");
        controller.AddState("idle", new AnimationClip("idle"));
        foreach (var pose in new[] { "type_pistol", "type_smg", "type_rifl", "type_3", TriggerShot, TriggerReload })
        {
            var clip = new AnimationClip(pose) { length = 10f };
            controller.AddTriggeredState(pose, clip, pose, returnToDefault: false);
        }

        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var grips = new List<Transform>();
        for (var slot = 0; slot < slots; slot++)
        {
            var grip = new GameObject("grip_" + slot).transform;
            grip.SetParent(model.transform, false);
            grip.localPosition = new Vector3(0.2f + 0.1f * slot, -0.1f, 0.6f);
            grip.localRotation = Rotation.Euler(5f * slot, 0f, 0f);
            grip.localScale = new Vector3(1.5f, 1.5f, 1.5f);
            grip.gameObject.SetActive(false);
            grips.Add(grip);
        }

        model.SetActive(false);
        var manager = new GameObject("HandsManager").AddComponent<HandsManager>(h =>
        {
            h.hands = model;
            h.weaponPositions = grips;
        });
        return (manager, animator);
    }

    private static (TouchPad, Camera) BuildOrbitPad()
    {
        var cameraObject = new GameObject("ViewCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        var pad = new GameObject("OrbitPad").AddComponent<TouchPad>(p =>
        {
            p.cam = camera;
            p.trans = cameraObject.transform;
        });
        return (pad, camera);
    }
}

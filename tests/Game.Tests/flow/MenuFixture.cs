/*
 * Boots a complete menu for the flow tests and offers short ways to reach its parts. The
 * constructor registers a builder for each scene, starts the host and loads the loading scene,
 * whose loader then moves on to the menu. BuildMenu runs again on every menu load, so the
 * accessors search for their objects on each call and hold no references. Tests act through Tap,
 * let animations end with Settle, and must dispose the fixture to shut the host down.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.Tests.Toolkit;

namespace FiringLine.Gameplay.Tests;

/// <summary>
/// A small build: a loading scene (the loader, the store, the quests, the bridge and the popup, all kept
/// across loads), a menu with three screens on a 1280-wide canvas, and an empty weapon scene.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// The same numbers go to the build settings and to the loader, so both must use these
    /// constants to agree on which scene is which.
    /// </summary>
    public const int Loading = 1, Menu = 2, WeaponScene = 3;

    /// <summary>
    /// These are kept as fields because BuildMenu needs them at each menu load, long after the
    /// constructor's arguments are gone.
    /// </summary>
    private readonly bool isGameScene;
    private readonly bool isNotChoose;

    public MenuFixture(bool isGameScene = true, bool isNotChoose = false, float adSeconds = 0.2f)
    {
        this.isGameScene = isGameScene;
        this.isNotChoose = isNotChoose;
        var build = new BuildSettings()
            .Add(Loading, "loading", _ => BuildLoading())
            .Add(Menu, "menu", _ => BuildMenu())
            .Add(WeaponScene, "game", _ => new GameObject("weapon"));
        // The setting travels as text. The invariant culture writes 0.2 as "0.2" even on a machine
        // that uses a decimal comma.
        var options = AdsFixture.Options(settings: ("ad-seconds", adSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The build has to be in the options before the host is created from them.
        options.Build = build;
        Host = new HeadlessHost(options);
        SceneManager.LoadScene(Loading);
        // Only the loading scene is requested here; the loader reaches the menu by itself within
        // this limit.
        Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "menu", 120);
        // One more step gives the new menu a frame before a test touches it.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>Whether the loading view was up right after each menu was created, one entry per menu.</summary>
    public List<bool> LoadingViewAtCreation { get; } = new();

    /// <summary>
    /// After a reload this finds the new menu's Game, so a value read earlier must not be reused.
    /// </summary>
    public Game Game => EngineObject.FindObjectOfType<Game>(includeInactive: true)!;

    public CanvasGroup Screen(int index) => Game.screenCanvasGroup[index];

    /// <summary>
    /// Inactive objects are searched too, because the buttons of the second and third screens start
    /// hidden. First throws if no button has the name.
    /// </summary>
    public VButton Button(string nameObject) => EngineObject.FindObjectsOfType<VButton>(includeInactive: true).First(b => b.nameObject == nameObject);

    /// <summary>
    /// The weapon buttons share the name "choose", so the slot id is needed to tell them apart.
    /// </summary>
    public VButtonLock Weapon(int slot) => EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true).First(b => b.nameObject == "choose" && b.id == slot);

    public Image Cheat => GameObject.Find("cheatBtn")!.GetComponent<Image>()!;

    public void Tap(Component element) => Host.Tap(element);

    /// <summary>
    /// This outlasts a screen slide, so afterwards the screens are at rest and take taps again.
    /// </summary>
    public void Settle() => Host.RunSeconds(0.35f);

    /// <summary>
    /// A resting screen is at 0. During a slide the value lies between 0 and one canvas width to
    /// either side.
    /// </summary>
    public float X(int screen) => Screen(screen).transform.localPosition.X;

    public void Dispose() => Host.Dispose();

    private static void BuildLoading()
    {
        LoaderFixture.Add(Loading, Menu, WeaponScene, Array.Empty<int>(), timeLoading: 0.1f);

        GameFixture.AddStore(LockFixture.Catalogue());
        GameFixture.AddQuests(2, GameFixture.Type(QuestType.VideoAds, min: 5, step: 5, max: 50), GameFixture.Type(QuestType.Reload))
            .gameObject.AddComponent<UniqueDontDestroySceneObject>();
        AdsFixture.AddBridge(withDialogs: false);
        // The mark goes on the popup's root object, so the whole popup hierarchy survives when the
        // menu replaces the loading scene.
        AdsFixture.AddPopup().transform.root.gameObject.AddComponent<UniqueDontDestroySceneObject>();
    }

    private void BuildMenu()
    {
        var canvasObject = new GameObject("MenuCanvas", rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        var canvas = (RectTransform)canvasObject.transform;
        var screens = new List<CanvasGroup>();
        for (var i = 0; i < 3; i++)
        {
            var screen = (RectTransform)new GameObject("Screen" + i, rectTransform: true).transform;
            screen.SetParent(canvas, false);
            // Anchors from corner to corner with no extra size stretch the screen over the whole
            // canvas.
            screen.anchorMin = Vector2.Zero;
            screen.anchorMax = Vector2.One;
            screen.sizeDelta = Vector2.Zero;
            screens.Add(screen.gameObject.AddComponent<CanvasGroup>());
        }

        ToolkitFixture.Button(screens[0].transform, "play", new Vector2(100, 100));
        // The alpha of 0 makes the image invisible, but it can still be pressed.
        ToolkitFixture.Image("cheatBtn", screens[0].transform, new Vector2(1180, 620), new Vector2(80, 80), new Color(1, 1, 1, 0));
        // Its click listener is added further down, once the Game component exists.
        var ads = ToolkitFixture.Image("ads", screens[0].transform, new Vector2(300, 100), new Vector2(120, 60)).gameObject.AddComponent<Button>();
        Animator(screens[0].transform, "start");
        ToolkitFixture.Button(screens[1].transform, "back_choose", new Vector2(100, 600));
        for (var slot = 0; slot < 3; slot++)
        {
            // The slots stand at x = 300, 500 and 700, so taps on them do not overlap.
            LockFixture.Add("choose", slot, at: new Vector2(300 + 200 * slot, 300), parent: screens[1].transform);
        }

        Animator(screens[1].transform, "choose");
        ToolkitFixture.Button(screens[2].transform, "back_play", new Vector2(100, 600));
        // Only the first screen is left active. The others are hidden after their contents have
        // been added.
        screens[1].gameObject.SetActive(false);
        screens[2].gameObject.SetActive(false);

        new GameObject("Game").AddComponent<Game>(game =>
        {
            game.isGameScene = isGameScene;
            game.isNotChoose = isNotChoose;
            game.screenCanvasGroup = screens;
            game.mainCanvasRect = canvas;
            // The listener is wired in the callback, where the new Game is at hand.
            ads.onClick.AddListener(game.btnShowAds);
        });
        LoadingViewAtCreation.Add(MainLoadingUnit.Instance!.loadingView!.activeSelf);
    }

    /// <summary>A title that drops in: state 0 above its place, state 1 at it.</summary>
    private static void Animator(Transform parent, string name)
    {
        var image = ToolkitFixture.Image(name + "Title", parent, new Vector2(500, 500), new Vector2(200, 80));
        var animator = image.gameObject.AddComponent<VUIAnimator>();
        animator.nameAnimator = name;
        // The position in the list is the state number, so the upper place must be added first.
        // Going from state 0 to 1 moves the title from y = 900 to 500 in 0.2 s.
        animator.stateList.Add(new VUIAnimator.State { time = 0.2f, pos = new Vector2(500, 900), scale = Vector3.One, color = Color.white, active = true });
        animator.stateList.Add(new VUIAnimator.State { time = 0.2f, pos = new Vector2(500, 500), scale = Vector3.One, color = Color.white, active = true });
    }
}

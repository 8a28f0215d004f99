/*
 * Sets up a two-scene build and runs it headless: scene 0 holds the popup, its loader and the
 * consent manager, scene 1 only notes when it was loaded and which consent was stored by then. The
 * constructor prepares the options and the host; the scene objects appear when Start loads scene 0
 * and runs a frame. Tests then move time on with RunUntil or StepUntil and press buttons with Tap.
 * The static builders also serve tests that need a view without a manager.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Web;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>
/// A consent scene in miniature: the popup with both pairs of windows, one style, the loader and the
/// consent manager, at build index 0 of a build whose index 1 records when it is loaded.
/// </summary>
internal sealed class PopupRig : IDisposable
{
    public const int NextScene = 1;

    /// <summary>
    /// The configure action is kept and runs only when the consent scene is built, on each load of
    /// it. Until then nothing it changes exists.
    /// </summary>
    public PopupRig(Action<PolicyManager>? configure = null, IPreferenceStore? preferences = null, params (string key, string value)[] settings)
    {
        var build = new BuildSettings()
            .Add(0, "consent", _ => BuildConsent(configure))
            .Add(NextScene, "next", _ =>
            {
                NextLoadedAtFrame = Time.frameCount;
                // Read at the moment the next scene is built, which shows whether the consent was
                // stored before the scene change. Null means no entry, as distinct from a stored
                // 0.
                ConsentWhenNextLoaded = PlayerPrefs.HasKey(PolicyManager.PREFS_KEY) ? PlayerPrefs.GetInt(PolicyManager.PREFS_KEY) : null;
            });
        var options = GameFixture.Options();
        options.Build = build;
        // By default each rig starts with an empty store. Passing the same store to two rigs lets
        // a test play a second start of the game.
        options.Preferences = preferences ?? new MemoryPreferenceStore();
        foreach (var (key, value) in settings)
        {
            options.Settings[key] = value;
        }

        // Comes last, after the build, preferences and settings have been put into the options it
        // receives.
        Host = new HeadlessHost(options);
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log => Host.LogSink;

    /// <summary>
    /// Manager, View and Loader are null until the consent scene is built, so they may be read only
    /// after Start. A further load of the scene replaces all three.
    /// </summary>
    public PolicyManager Manager { get; private set; } = null!;

    public PolicyView View { get; private set; } = null!;

    public DocLoader Loader { get; private set; } = null!;

    /// <summary>
    /// Created by an initialiser, so it is ready before the constructor body and long before
    /// BuildConsent uses it.
    /// </summary>
    public PolicyViewStyle Style { get; } = NewStyle();

    /// <summary>
    /// Each call makes new sprites and gives the text roles different colours, so a test can tell
    /// which style value landed on which element.
    /// </summary>
    public static PolicyViewStyle NewStyle() => new()
    {
        windowImageSprite = Sprite("window"),
        loadingSprite = Sprite("loading"),
        headerTextColor = new Color(0.1f, 0.1f, 0.1f, 1f),
        mainTextColor = new Color(0.2f, 0.2f, 0.2f, 1f),
        hypertextColor = new Color(0f, 0.4f, 1f, 1f),
        scrollbarBackSprite = Sprite("back"),
        scrollbarHandleSprite = Sprite("handle"),
        agreeButtonSprite = Sprite("box"),
        checkmarkSprite = Sprite("tick"),
        agreeTextColor = new Color(0.3f, 0.3f, 0.3f, 1f),
        okButtonSprite = Sprite("ok"),
        okTextColor = Color.white,
    };

    public int? NextLoadedAtFrame { get; private set; }

    public int? ConsentWhenNextLoaded { get; private set; }

    public PolicyWindow Window => View.window!;

    public PolicyWindow ErrorWindow => View.errorWindow!;

    /// <summary>Loads the consent scene; it is built in the next frame.</summary>
    public PopupRig Start()
    {
        SceneManager.LoadScene(0);
        Host.Step();
        return this;
    }

    /// <summary>Runs frames, letting loopback answers arrive between them, until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 240)
    {
        // The condition is tested before each frame and once more after the last, so a condition
        // that already holds runs no frame.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
            // Waits for running downloads between frames, for up to five seconds. A request the
            // server holds open can use up that whole time in each frame, which is why StepUntil
            // exists.
            TextDownload.WaitForAll(TimeSpan.FromSeconds(5));
        }

        return condition();
    }

    /// <summary>Runs frames a few milliseconds apart, so answers of a server that holds other requests open can arrive, until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        // Sleeps a fixed 5 ms per frame instead of waiting for downloads, so 300 frames allow
        // about 1.5 seconds for answers.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(5);
        }

        return condition();
    }

    public void Tap(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        Host.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Positions are given from the lower corner of the parent. Elements that both kinds of window
    /// share are made first.
    /// </summary>
    public static PolicyWindow BuildWindow(Transform parent, string name, bool error)
    {
        var root = UIRects.FromCorner(name, parent, new Vector2(140, 60), new Vector2(1000, 600));
        var window = root.gameObject.AddComponent<PolicyWindow>();
        window.windowImage = root.gameObject.AddComponent<Image>();
        window.headerText = Label(root, "Header", new Vector2(20, 520), new Vector2(960, 60));
        window.mainText = Label(root, "Main", new Vector2(20, 140), new Vector2(900, 360));
        window.okButton = MakeButton(root, "Ok", new Vector2(780, 20));
        window.okText = Label((RectTransform)window.okButton.transform, "Label", new Vector2(0, 0), new Vector2(200, 80));
        // An error window ends here, so its link container, scrollbar, agreement box and tick stay
        // null.
        if (error)
        {
            return window;
        }

        // The container sits on the same object as the main text whose links it holds.
        window.hrefContainer = window.mainText.gameObject.AddComponent<HypertextContainer>();
        window.scrollbarBackImage = UIRects.FromCorner("ScrollBack", root, new Vector2(940, 140), new Vector2(20, 360)).gameObject.AddComponent<Image>();
        window.scrollbarHandleImage = UIRects.FromCorner("ScrollHandle", root, new Vector2(940, 400), new Vector2(20, 100)).gameObject.AddComponent<Image>();
        window.agreeButton = MakeButton(root, "Agree", new Vector2(20, 30), new Vector2(60, 60));
        // The tick lies over the box it belongs to. Without raycastTarget off it could take the
        // pointer in place of the button.
        window.checkmarkImage = UIRects.FromCorner("Tick", window.agreeButton.transform, new Vector2(5, 5), new Vector2(50, 50)).gameObject.AddComponent<Image>(i => i.raycastTarget = false);
        window.agreeText = Label(root, "AgreeText", new Vector2(100, 30), new Vector2(600, 60));
        return window;
    }

    /// <summary>The popup on a canvas of its own: both window pairs, the spinner and the overlay on top, with one style.</summary>
    public static PolicyView BuildView(PolicyViewStyle style)
    {
        var canvas = new GameObject("PolicyCanvas", rectTransform: true).AddComponent<Canvas>();
        return canvas.gameObject.AddComponent<PolicyView>(view =>
        {
            view.windowLandscape = BuildWindow(canvas.transform, "WindowLandscape", false);
            view.errorLandscape = BuildWindow(canvas.transform, "ErrorLandscape", true);
            view.windowPortrait = BuildWindow(canvas.transform, "WindowPortrait", false);
            view.errorPortrait = BuildWindow(canvas.transform, "ErrorPortrait", true);
            view.loadingImage = UIRects.FromCorner("Loading", canvas.transform, new Vector2(600, 320), new Vector2(80, 80)).gameObject.AddComponent<Image>(i => i.raycastTarget = false);
            // Made after everything else, so it is the last child of the canvas and covers the
            // windows and the spinner.
            view.overlayImage = UIRects.Create("Overlay", canvas.transform, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>(i => i.color = new Color(0.05f, 0.06f, 0.07f, 1f));
            // Tests count frames from these two values: 0.5 seconds are about 30 frames, and the
            // spinner turns 6 degrees per frame.
            view.transitionsDuration = 0.5f;
            view.loadingDeltaRotation = -6f;
            view.styles = new List<PolicyViewStyle> { style };
        });
    }

    private void BuildConsent(Action<PolicyManager>? configure)
    {
        // View and Loader must be set before the manager is added, because its set-up action reads
        // both.
        View = BuildView(Style);

        var go = new GameObject("PolicyManager");
        Loader = go.AddComponent<DocLoader>();
        Manager = go.AddComponent<PolicyManager>(manager =>
        {
            manager.docLoader = Loader;
            manager.view = View;
            manager.textSource = DLocalizationManager.Instance;
            manager.accountDatas = new List<AccountData>
            {
                new() { name = "test", package = "com.test.*", viewStyleIndex = 0, policyLanguages = { "EN" }, neededLanguages = { true }, localUrls = { "http://127.0.0.1:1/policy.html" } },
            };
            // Runs after the defaults are in place, so a test can override any of them, including
            // the whole account list.
            configure?.Invoke(manager);
        });
    }

    private static Text Label(RectTransform parent, string name, Vector2 min, Vector2 size) =>
        UIRects.FromCorner(name, parent, min, size).gameObject.AddComponent<Text>(t => t.fontSize = 20);

    private static Button MakeButton(RectTransform parent, string name, Vector2 min, Vector2? size = null)
    {
        // Without a size the button is 200 by 80, as the OK buttons are; the agreement box passes
        // its own.
        var rt = UIRects.FromCorner(name, parent, min, size ?? new Vector2(200, 80));
        var image = rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    private static Sprite Sprite(string name)
    {
        // The type is written with its namespace because the plain name would mean this method
        // here.
        var sprite = Engine.Interface.Sprite.Create(TextureFactory.Solid(Color.white, 4));
        sprite.name = name;
        return sprite;
    }
}

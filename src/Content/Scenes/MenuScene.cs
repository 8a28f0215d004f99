using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.Content;

/// <summary>
/// Build index 2: the main menu. Three screens slide over each other: 0 start (title, play, coin
/// offer and the switches), 1 weapon choice (a stepping row of the eight weapons), 2 a play screen
/// with the chosen weapon. Each screen carries its own coin badge, so nothing stands still over a
/// screen that slides. The layout holds from 5:4 to 21:9: elements hang from the edges they belong
/// to, the bottom keeps clear of the banner strip, and the weapon row shrinks to fit a narrow window.
/// </summary>
internal static class MenuScene
{
    /// <summary>The host setting that places the two hidden maintenance buttons (unlock everything, clear the preferences).</summary>
    public const string MaintenanceSetting = "maintenance";

    /// <summary>The strip along the bottom that the banner advertisement covers when it shows.</summary>
    public const float BannerRoom = StorePlaceholder.BannerHeight;

    /// <summary>The side of each hidden maintenance square, in reference units.</summary>
    public const float MaintenanceCorner = 100f;

    /// <summary>The row of switches above the banner's strip: its centre's height and its buttons' height; and its top.</summary>
    public const float SwitchRowY = BannerRoom + 52f;
    public const float SwitchHeight = 64f;
    public const float SwitchTop = SwitchRowY + SwitchHeight / 2f;

    /// <summary>The top row of the settings button and the coin badge: its centre below the top edge and its height.</summary>
    public const float TopBarY = 54f;
    public const float TopBarHeight = 66f;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Solids.Hex("#1a1e24");
        var turntable = MenuBackdrop.Build(camera);

        var canvas = Ui.Canvas("MenuCanvas", 0);
        MenuBackdrop.Vignette(canvas.transform);
        var screens = new List<CanvasGroup>();
        for (var i = 0; i < 3; i++)
        {
            screens.Add(Ui.Fill("Screen" + i, canvas.transform).gameObject.AddComponent<CanvasGroup>());
        }

        var root = new GameObject("Game");
        root.SetActive(false);
        var game = root.AddComponent<Game>();
        game.isGameScene = true;
        game.isNotChoose = false;
        game.screenCanvasGroup = screens;
        game.mainCanvasRect = canvas.rectTransform;

        var play = StartScreen(screens[0].transform, game);
        MenuBackdrop.Arrange(screens[0].gameObject, canvas.rectTransform, camera, turntable.transform);
        turntable.startScreen = screens[0].gameObject;
        var row = ChoiceScreen(screens[1].transform);
        PlayScreen(screens[2].transform);
        foreach (var screen in screens)
        {
            CoinBadge(screen.transform);
        }

        screens[1].gameObject.SetActive(false);
        screens[2].gameObject.SetActive(false);
        ScreenPlaces.AddIfAsked(root, (RectTransform)play.transform, (RectTransform)row.leftBtn!.transform, (RectTransform)row.rightBtn!.transform, (RectTransform)row.scrollRect!.transform);

        QuitDialog.Build();

        // Last, so the menu finds its hidden button and its animators when it wakes.
        root.SetActive(true);
    }

    private static VButton StartScreen(Transform screen, Game game)
    {
        var title = MenuTitle.Build(screen);
        UiMotion.SettleIn(title, "start", new Vector2(0, 24), 0.9f);

        var play = Buttons.Toolkit<VButton>(Ui.At("play", screen, Ui.Centre, new Vector2(0, 20), new Vector2(400, 104)), new ButtonOptions
        {
            Label = Caption.Key("play"),
            Color = Palette.AccentDark,
            FontSize = 46,
        });
        Buttons.Steady(play.GetComponent<Button>()!);
        // It grows in its own place: from below it would cross the offer and the switches.
        UiMotion.SettleIn(play.image!, "start", Vector2.Zero, 0.8f, 0.5f);

        // Beside the hidden maintenance square, not over it.
        SettingsPanel.OpenButton(screen, Ui.TopLeft, new Vector2(MaintenanceCorner + 12 + 110, -TopBarY), new Vector2(220, TopBarHeight), 26);

        var reward = Setting.Instance?.db?.coinForAds ?? 0;
        var offer = Buttons.Make(Ui.At("ads_game", screen, Ui.Centre, new Vector2(0, -90), new Vector2(620, 70)), new ButtonOptions
        {
            Label = Caption.Key("watch_ad_coins", reward),
            Color = Palette.PanelLight,
            FontSize = 22,
        });
        Buttons.Steady(offer);
        var label = Buttons.LabelOf(offer);
        ((RectTransform)label.transform).offsetMin = new Vector2(70, 0);
        ((RectTransform)label.transform).offsetMax = new Vector2(-16, 0);
        Ui.Image(Ui.At("Coin", offer.transform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(36, 36)), Palette.Coin, UiSprites.Disc(), raycast: false);
        offer.onClick.AddListener(game.btnShowAds);

        var switches = new (ButtonType type, string key)[] { (ButtonType.sound, "sound"), (ButtonType.vibro, "vibration"), (ButtonType.camera, "camera"), (ButtonType.light, "light") };
        for (var i = 0; i < switches.Length; i++)
        {
            Switch(screen, switches[i].type, Caption.Key(switches[i].key), new Vector2(-345 + 230 * i, SwitchRowY));
        }

        // The game's version, small, in the bottom-left corner above the banner (the bottom-right one is the maintenance corner's).
        Ui.Label(Ui.At("Version", screen, Ui.BottomLeft, new Vector2(16 + 80, BannerRoom + 22), new Vector2(160, 32)), new LabelOptions
        {
            Text = "v" + Application.version,
            FontSize = 18,
            Color = Palette.TextDim,
            Alignment = TextAnchor.MiddleLeft,
        });

        if (Application.GetSetting(MaintenanceSetting) is not null)
        {
            MaintenanceCorners(screen, game);
        }

        return play;
    }

    /// <summary>
    /// Maintenance only: holding the top-left corner five seconds unlocks everything; a click on the
    /// bottom-right corner (above the banner's strip) clears the preference store.
    /// </summary>
    private static void MaintenanceCorners(Transform screen, Game game)
    {
        const float half = MaintenanceCorner / 2;
        var size = new Vector2(MaintenanceCorner, MaintenanceCorner);
        Ui.Image(Ui.At("cheatBtn", screen, Ui.TopLeft, new Vector2(half, -half), size), new Color(1, 1, 1, 0), UiSprites.White());
        var clear = Ui.Image(Ui.At("clearPrefs", screen, Ui.BottomRight, new Vector2(-half, BannerRoom + half), size), new Color(1, 1, 1, 0), UiSprites.White()).gameObject.AddComponent<Button>();
        clear.transition = Selectable.Transition.None;
        clear.onClick.AddListener(game.deletePrefs);
    }

    private static void Switch(Transform parent, ButtonType type, Caption label, Vector2 position)
    {
        var button = Buttons.Make(Ui.At("switch_" + type, parent, Ui.Bottom, position, new Vector2(210, SwitchHeight)), new ButtonOptions
        {
            Label = label,
            Color = Color.white,
            FontSize = 26,
        });
        Buttons.Steady(button);
        button.gameObject.AddComponent<VButtonSwitch>(toggle =>
        {
            toggle.type = type;
            toggle.spriteList = new List<Sprite> { UiSprites.RoundedIn(Palette.PanelLight), UiSprites.RoundedIn(Palette.AccentDark) };
        });
    }

    private static ScrollStepWithButton ChoiceScreen(Transform screen)
    {
        Back("back_choose", screen);
        var title = Ui.Image(Ui.At("Title", screen, Ui.Top, new Vector2(0, -62), new Vector2(700, 80)), new Color(1, 1, 1, 0), UiSprites.White(), raycast: false);
        Ui.Label(Ui.Fill("Text", title.transform), new LabelOptions
        {
            Text = Caption.Key("choose_weapon"),
            FontSize = 48,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        UiMotion.SettleIn(title, "choose", new Vector2(0, 20), 0.9f);

        // Between the title's band and the banner's strip, a little in from the sides.
        var area = UIRects.Create("WeaponArea", screen, Vector2.Zero, Vector2.One, new Vector2(0, (BannerRoom + 12f - 112f) / 2f), new Vector2(-24f, -(112f + BannerRoom + 12f)));
        return WeaponRow.Build(area);
    }

    private static void PlayScreen(Transform screen)
    {
        Back("back_play", screen);
        Ui.Label(Ui.At("Title", screen, Ui.Top, new Vector2(0, -62), new Vector2(700, 80)), new LabelOptions
        {
            Text = Caption.Key("selected"),
            FontSize = 48,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        var view = screen.gameObject.AddComponent<ChosenWeaponView>();
        view.picture = Ui.Image(Ui.At("Picture", screen, Ui.Centre, new Vector2(0, 40), new Vector2(640, 280)), Color.white, WeaponPictures.For(0), raycast: false);
        view.picture.preserveAspect = true;
        view.title = Ui.Label(Ui.At("Name", screen, Ui.Centre, new Vector2(0, -160), new Vector2(700, 70)), new LabelOptions
        {
            FontSize = 40,
            Color = Palette.Accent,
            Style = FontStyle.Bold,
        });
    }

    private static void Back(string nameObject, Transform screen)
    {
        var back = Buttons.Toolkit<VButton>(Ui.At(nameObject, screen, Ui.TopLeft, new Vector2(120, -60), new Vector2(190, 70)), new ButtonOptions
        {
            Label = Caption.Key("back"),
            Color = Palette.PanelLight,
        });
        Buttons.Steady(back.GetComponent<Button>()!);
        ActionHints.Add(back.transform, DesktopAction.Back, Ui.BottomRight);
    }

    private static void CoinBadge(Transform screen)
    {
        var bar = Ui.Panel("Coins", screen, Ui.TopRight, new Vector2(-130, -TopBarY), new Vector2(220, TopBarHeight), Palette.PanelOpaque);
        bar.raycastTarget = false;
        Ui.Image(Ui.At("Coin", bar.transform, new Vector2(0f, 0.5f), new Vector2(38, 0), new Vector2(40, 40)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var amount = Ui.Label(Ui.At("Amount", bar.transform, Ui.Centre, new Vector2(22, 0), new Vector2(150, 60)), new LabelOptions
        {
            Text = "0",
            FontSize = 34,
            Color = Palette.Coin,
            Alignment = TextAnchor.MiddleRight,
            Style = FontStyle.Bold,
        });
        bar.gameObject.AddComponent<CoinBalance>(balance => balance.label = amount);
    }
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index 2: the main menu. Three screens slide over each other: 0 start (title, play, coin
/// offer, switches and two hidden maintenance buttons), 1 weapon choice (a stepping row of the eight
/// weapons), 2 a play screen with the chosen weapon. The coin balance stays above them all.
/// </summary>
internal static class MenuScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Solids.Hex("#1a1e24");

        var canvas = Ui.Canvas("MenuCanvas", 0);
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

        StartScreen(screens[0].transform, game);
        ChoiceScreen(screens[1].transform);
        PlayScreen(screens[2].transform);
        CoinBar(canvas.transform);
        screens[1].gameObject.SetActive(false);
        screens[2].gameObject.SetActive(false);

        // Last, so the menu finds its hidden button and its animators when it wakes.
        root.SetActive(true);
    }

    private static void StartScreen(Transform screen, Game game)
    {
        var title = Ui.Image(Ui.At("Title", screen, Ui.Top, new Vector2(0, -160), new Vector2(1000, 130)), new Color(1, 1, 1, 0), UiSprites.White(), raycast: false);
        Ui.Label("Text", title.transform, Caption.Key("game_title"), 88, Palette.Accent, style: FontStyle.Bold);
        UiMotion.DropIn(title, "start", new Vector2(0, 220));

        var play = Buttons.Toolkit<VButton>("play", screen, Ui.Centre, new Vector2(0, 10), new Vector2(400, 104), Caption.Key("play"), Palette.AccentDark, 46);
        UiMotion.DropIn(play.image!, "start", new Vector2(0, -420), 0.55f);

        var reward = Setting.Instance?.db?.coinForAds ?? 0;
        var offer = Buttons.Make("ads_game", screen, Ui.Centre, new Vector2(0, -110), new Vector2(620, 70), Caption.Key("watch_ad_coins", reward), Palette.PanelLight, 22);
        var label = Buttons.LabelOf(offer);
        ((RectTransform)label.transform).offsetMin = new Vector2(70, 0);
        ((RectTransform)label.transform).offsetMax = new Vector2(-16, 0);
        Ui.Image(Ui.At("Coin", offer.transform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(36, 36)), Palette.Coin, UiSprites.Disc(), raycast: false);
        offer.onClick.AddListener(game.btnShowAds);

        var switches = new (ButtonType type, string key)[] { (ButtonType.sound, "sound"), (ButtonType.vibro, "vibration"), (ButtonType.camera, "camera"), (ButtonType.light, "light") };
        for (var i = 0; i < switches.Length; i++)
        {
            Switch(screen, switches[i].type, Caption.Key(switches[i].key), new Vector2(-345 + 230 * i, 70));
        }

        // Maintenance: hold the top-left corner five seconds to unlock everything; the bottom-right corner clears the store.
        Ui.Image(Ui.At("cheatBtn", screen, Ui.TopLeft, new Vector2(50, -50), new Vector2(100, 100)), new Color(1, 1, 1, 0), UiSprites.White());
        var clear = Ui.Image(Ui.At("clearPrefs", screen, Ui.BottomRight, new Vector2(-50, 50), new Vector2(100, 100)), new Color(1, 1, 1, 0), UiSprites.White()).gameObject.AddComponent<Button>();
        clear.transition = Selectable.Transition.None;
        clear.onClick.AddListener(game.deletePrefs);
    }

    private static void Switch(Transform parent, ButtonType type, Caption label, Vector2 position)
    {
        var button = Buttons.Make("switch_" + type, parent, Ui.Bottom, position, new Vector2(210, 64), label, Color.white, 26);
        button.gameObject.AddComponent<VButtonSwitch>(toggle =>
        {
            toggle.type = type;
            toggle.spriteList = new List<Sprite> { UiSprites.RoundedIn(Palette.PanelLight), UiSprites.RoundedIn(Palette.AccentDark) };
        });
    }

    private static void ChoiceScreen(Transform screen)
    {
        Buttons.Toolkit<VButton>("back_choose", screen, Ui.TopLeft, new Vector2(120, -60), new Vector2(190, 70), Caption.Key("back"), Palette.PanelLight);
        var title = Ui.Image(Ui.At("Title", screen, Ui.Top, new Vector2(0, -62), new Vector2(700, 80)), new Color(1, 1, 1, 0), UiSprites.White(), raycast: false);
        Ui.Label("Text", title.transform, Caption.Key("choose_weapon"), 48, Palette.Text, style: FontStyle.Bold);
        UiMotion.DropIn(title, "choose", new Vector2(0, 160));
        WeaponRow.Build(screen, new Vector2(0, -40));
    }

    private static void PlayScreen(Transform screen)
    {
        Buttons.Toolkit<VButton>("back_play", screen, Ui.TopLeft, new Vector2(120, -60), new Vector2(190, 70), Caption.Key("back"), Palette.PanelLight);
        Ui.Label("Title", screen, Ui.Top, new Vector2(0, -62), new Vector2(700, 80), Caption.Key("selected"), 48, Palette.Text, style: FontStyle.Bold);
        var view = screen.gameObject.AddComponent<ChosenWeaponView>();
        view.picture = Ui.Image(Ui.At("Picture", screen, Ui.Centre, new Vector2(0, 40), new Vector2(640, 280)), Color.white, WeaponPictures.For(0), raycast: false);
        view.picture.preserveAspect = true;
        view.title = Ui.Label("Name", screen, Ui.Centre, new Vector2(0, -160), new Vector2(700, 70), "", 40, Palette.Accent, style: FontStyle.Bold);
    }

    private static void CoinBar(Transform canvas)
    {
        var bar = Ui.Panel("Coins", canvas, Ui.TopRight, new Vector2(-130, -54), new Vector2(220, 66), Palette.Panel);
        bar.raycastTarget = false;
        Ui.Image(Ui.At("Coin", bar.transform, new Vector2(0f, 0.5f), new Vector2(38, 0), new Vector2(40, 40)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var amount = Ui.Label("Amount", bar.transform, Ui.Centre, new Vector2(22, 0), new Vector2(150, 60), "0", 34, Palette.Coin, TextAnchor.MiddleRight, FontStyle.Bold);
        bar.gameObject.AddComponent<CoinBalance>(balance => balance.label = amount);
    }
}

/*
 * Builds the two advertising overlays and sets up the mobile advertising controller. The popup and
 * bridge builders each assemble a canvas in code, leave its panels hidden, and return the
 * component that drives them; ConsentScene calls both while building the first scene. The popup is
 * wired by direct references and click listeners, while the bridge's dialogs rely on object names
 * taken from AdEmpty, so their hierarchy is part of the contract. Dialog and LoadingPanel supply
 * the bridge's repeated pieces.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The run-long advertising objects, built with the first scene: the purchase popup, the store
/// bridge with its canvas and its two dialogs, and the mobile advertising controller. All outlive
/// every scene change.
/// </summary>
internal static class AdsObjects
{
    /// <summary>
    /// Sorting orders rank the run-long canvases: the popup at 400 lies under the bridge at 500,
    /// and both lie under ErrorPanel at 900.
    /// </summary>
    public const int PopupSortingOrder = 400;
    public const int BridgeSortingOrder = 500;

    public static VAdsPopup BuildPopup()
    {
        // The popup component sits on the panel below this canvas, so hiding the popup leaves the
        // canvas object itself active.
        var canvas = Ui.Canvas("AdsPopupCanvas", PopupSortingOrder);
        canvas.gameObject.AddComponent<UniqueDontDestroySceneObject>();
        var panel = Ui.Fill("AdsPopup", canvas.transform);
        Ui.Image(panel, new Color(0f, 0f, 0f, 0.6f), UiSprites.White());
        var popup = panel.gameObject.AddComponent<VAdsPopup>();
        popup.isScene = true;

        var card = Ui.Panel("Card", panel, Ui.Centre, Vector2.Zero, new Vector2(780, 380), Palette.PanelOpaque);
        var coin = Ui.Image(Ui.At("Coin", card.transform, Ui.Top, new Vector2(0, -58), new Vector2(64, 64)), Palette.Coin, UiSprites.Disc(), raycast: false);
        coin.preserveAspect = true;
        popup.messageText = Ui.Label(Ui.At("Message", card.transform, Ui.Centre, new Vector2(0, 20), new Vector2(700, 150)), new LabelOptions
        {
            FontSize = 32,
            Color = Palette.Text,
        });
        var yes = Buttons.Make(Ui.At("Yes", card.transform, Ui.Bottom, new Vector2(-150, 70), new Vector2(240, 84)), new ButtonOptions
        {
            Label = Caption.Key("yes"),
            Color = Palette.AccentDark,
            FontSize = 34,
        });
        // Both answers go straight to the popup's own methods, so the popup must exist before its
        // buttons are made.
        yes.onClick.AddListener(popup.btnYes);
        var no = Buttons.Make(Ui.At("No", card.transform, Ui.Bottom, new Vector2(150, 70), new Vector2(240, 84)), new ButtonOptions
        {
            Label = Caption.Key("no"),
            Color = Palette.PanelLight,
            FontSize = 34,
        });
        no.onClick.AddListener(popup.btnNo);
        // Hidden only once the message field and both listeners are set, so the first showing
        // finds a complete popup.
        panel.gameObject.SetActive(false);
        return popup;
    }

    public static AdEmpty BuildBridge()
    {
        var root = new GameObject("AdEmpty");
        // The root stays inactive while its tree is built, so the bridge does not come alive
        // before its canvas, dialogs and loading panels exist. Switching it on must remain the
        // last step.
        root.SetActive(false);
        var bridge = root.AddComponent<AdEmpty>();

        // The canvas takes its name from the bridge's own constant; a literal here could drift
        // from the path the bridge uses.
        var canvas = Ui.Canvas(AdEmpty.CANVAS_PATH, BridgeSortingOrder);
        canvas.transform.SetParent(root.transform, false);
        var panel = Ui.Fill("Panel", canvas.transform);
        Dialog("LoopDialog", panel, Caption.Key("ad_dialog_loop"));
        // The bridge writes the reward dialog's question each time it shows it.
        Dialog("RewardDialog", panel, "");
        // Loading panels are handed over by reference, unlike the dialogs, which are only created
        // under the panel by name.
        bridge.Loading1 = LoadingPanel("Loading1", panel);
        bridge.Loading2 = LoadingPanel("Loading2", panel);
        root.SetActive(true);
        return bridge;
    }

    /// <summary>
    /// The mobile advertising controller with the account's ad units: the banner reloads every minute,
    /// and every third moment after the first two brings an interstitial 1.5 s later.
    /// </summary>
    public static AdmobController BuildAdmob(AccountBase account) =>
        new GameObject("AdmobController").AddComponent<AdmobController>(admob =>
        {
            admob.isManualBannerSchedule = true;
            // One account entry serves both platforms: the same banner and interstitial ids fill
            // the Android and the iOS fields.
            admob.bannerIdAndroid = account.bannerId;
            admob.interIdAndroid = account.interId;
            admob.bannerIdIos = account.bannerId;
            admob.interIdIos = account.interId;
            admob.rules = new List<AdmobController.Rule>
            {
                new() { adsEvent = AdmobController.AdsEvent.SceneAndPopup, skip = 2, rate = 3, delay = 1.5f },
            };
        });

    /// <summary>A dialog: its text and buttons sit directly below it, where the bridge looks for them.</summary>
    private static void Dialog(string name, Transform parent, Caption message)
    {
        var dialog = Ui.Fill(name, parent);
        Ui.Image(dialog, new Color(0f, 0f, 0f, 0.6f), UiSprites.White());
        // The card is only a background, a sibling of the text and buttons rather than their
        // parent. It is made first so that they draw over it, and their offsets are measured from
        // the same centre: the card reaches 170 below it, and the buttons end at -142.
        Ui.Panel("Card", dialog, Ui.Centre, Vector2.Zero, new Vector2(760, 340), Palette.PanelOpaque);
        Ui.Label(Ui.At(AdEmpty.DIALOG_TEXT, dialog, Ui.Centre, new Vector2(0, 50), new Vector2(680, 150)), new LabelOptions
        {
            Text = message,
            FontSize = 32,
            Color = Palette.Text,
        });
        // No listener is attached here, in contrast to the popup; the constant names are what tie
        // both buttons to the bridge.
        Buttons.Make(Ui.At(AdEmpty.BUTTON_YES, dialog, Ui.Centre, new Vector2(-150, -100), new Vector2(240, 84)), new ButtonOptions
        {
            Label = Caption.Key("yes"),
            Color = Palette.AccentDark,
            FontSize = 34,
        });
        Buttons.Make(Ui.At(AdEmpty.BUTTON_NO, dialog, Ui.Centre, new Vector2(150, -100), new Vector2(240, 84)), new ButtonOptions
        {
            Label = Caption.Key("no"),
            Color = Palette.PanelLight,
            FontSize = 34,
        });
        dialog.gameObject.SetActive(false);
    }

    private static GameObject LoadingPanel(string name, Transform parent)
    {
        // Fills the same parent as the dialogs and is created after them, so a visible loading
        // panel covers them.
        var panel = Ui.Fill(name, parent);
        Ui.Image(panel, Palette.Backdrop, UiSprites.White());
        Ui.Label(Ui.At("Label", panel, Ui.Centre, Vector2.Zero, new Vector2(600, 80)), new LabelOptions
        {
            Text = Caption.Key("loading"),
            FontSize = 40,
            Color = Palette.Text,
        });
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}

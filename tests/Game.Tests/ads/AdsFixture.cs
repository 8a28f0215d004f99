/*
 * Builds what the advertising and purchase tests share: engine options, a host with a recording
 * store activity, the AdEmpty bridge and the VAdsPopup. The objects are made in the current
 * engine, so a host must be running before AddBridge or AddPopup is called. Both are laid out from
 * two helpers, Stretch for full-size panels and Box for centred elements, so that tests can click
 * real screen positions.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Platform;

namespace FiringLine.Gameplay.Tests;

/// <summary>The bridge object with its canvas and two dialogs, and the purchase popup, as a scene would hold them.</summary>
internal static class AdsFixture
{
    public static EngineOptions Options(SystemLanguage language = SystemLanguage.English, params (string key, string value)[] settings)
    {
        var options = GameFixture.Options();
        options.Language = language;
        options.Settings["dev-log"] = "";
        // The caller's settings are applied last, so they override the default above, and a
        // repeated key keeps its last value.
        foreach (var (key, value) in settings)
        {
            options.Settings[key] = value;
        }

        return options;
    }

    /// <summary>A host whose store activity only records (its platform as given).</summary>
    public static (HeadlessHost host, RecordingActivity store) RecordingHost(string? platform = "VIVO", SystemLanguage language = SystemLanguage.English)
    {
        var host = new HeadlessHost(Options(language));
        var store = new RecordingActivity(platform);
        // The activity is installed on the current runtime, hence after the host is made; the
        // caller disposes the host.
        JavaRuntime.Current.UseActivity(store);
        return (host, store);
    }

    public static AdEmpty AddBridge(bool withDialogs = true)
    {
        var root = new GameObject("AdEmpty");
        var bridge = root.AddComponent<AdEmpty>();
        if (!withDialogs)
        {
            return bridge;
        }

        var canvasObject = new GameObject("CustomCanvas", rectTransform: true);
        canvasObject.transform.SetParent(root.transform, false);
        // At 200 the dialogs' canvas sorts above the popup's, which has 100, so a dialog covers an
        // open popup.
        canvasObject.AddComponent<Canvas>().sortingOrder = 200;
        var panel = Stretch("Panel", canvasObject.transform);
        Dialog("LoopDialog", panel, withText: false);
        Dialog("RewardDialog", panel, withText: true);
        return bridge;
    }

    public static VAdsPopup AddPopup(bool isScene = true, string name = "Popup")
    {
        var canvas = new GameObject(name + "Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        var panel = Stretch(name, canvas.transform);
        panel.gameObject.AddComponent<Image>();
        var popup = panel.gameObject.AddComponent<VAdsPopup>();
        popup.isScene = isScene;
        popup.messageText = Box("Message", panel, new Vector2(0, 100), new Vector2(800, 200)).gameObject.AddComponent<Text>();
        // A marker text: if it is still there after Init, no message was written for that kind.
        popup.messageText.text = "unset";
        Button("Yes", panel, new Vector2(-150, -150)).onClick.AddListener(popup.btnYes);
        Button("No", panel, new Vector2(150, -150)).onClick.AddListener(popup.btnNo);
        // The popup starts inactive, as Init is what opens it; lookups before that must include
        // inactive objects.
        panel.gameObject.SetActive(false);
        return popup;
    }

    public static Vector2 Centre(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the
        // rectangle, ready to pass to host.Click.
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    public static Button ButtonOf(Component root, string name) => root.transform.Find(name)!.GetComponent<Button>()!;

    private static void Dialog(string name, Transform panel, bool withText)
    {
        var dialog = Stretch(name, panel);
        dialog.gameObject.AddComponent<Image>();
        // The dialog's buttons get no listeners here, unlike the popup's. They sit 300 units apart
        // and are 200 wide, so a click at one centre cannot hit the other.
        Button("Button_Yes", dialog, new Vector2(-150, -150));
        Button("Button_No", dialog, new Vector2(150, -150));
        if (withText)
        {
            Box("Text_Dialog", dialog, new Vector2(0, 100), new Vector2(800, 200)).gameObject.AddComponent<Text>();
        }

        dialog.gameObject.SetActive(false);
    }

    private static Button Button(string name, Transform parent, Vector2 position)
    {
        var image = Box(name, parent, position, new Vector2(200, 80)).gameObject.AddComponent<Image>();
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rect = (RectTransform)new GameObject(name, rectTransform: true).transform;
        rect.SetParent(parent, false);
        // Anchors at opposite corners with a zero sizeDelta make the rectangle fill its parent,
        // whatever the screen size.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, rectTransform: true).transform;
        rect.SetParent(parent, false);
        // With both anchors on one point, sizeDelta is the size itself and the position counts
        // from the parent's centre.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}

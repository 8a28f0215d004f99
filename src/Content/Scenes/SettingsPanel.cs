/*
 * Builds the settings screen as one hidden tree and wires it to a SettingsScreen, which gets the
 * two pages, their tabs, the notice and the binding rows. The screen component is made before the
 * tabs and binding rows because their click handlers call back into it. Setting rows work on their
 * own through a SettingValueView, while binding rows hand themselves to the screen to be changed.
 * Both kinds are laid out by the same two-column arithmetic. OpenButton can be used from any
 * canvas, since it looks the screen up only when clicked.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.Content;

/// <summary>
/// The settings screen, built once for the whole run above every game canvas (below the purchase
/// popup): a title, two tabs (the settings rows in two columns; the actions' bindings with
/// "change" buttons and "restore defaults"), a close control and a notice line. Sized to fit the
/// shortest canvas (21:9, or the largest interface scale) above the banner strip, and the narrowest (4:3).
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// Lower than the quit question's order, which is ten below the popup, so that question appears
    /// over an open settings screen.
    /// </summary>
    public const int SortingOrder = AdsObjects.PopupSortingOrder - 20;

    private const float Width = 1040f;
    private const float Height = 560f;
    /// <summary>
    /// Place centres the columns at x = -255 and 255, so two columns of 490 leave 20 between them
    /// and 20 at each side of the 1040 card.
    /// </summary>
    private const float ColumnWidth = 490f;
    private const float PageTop = -138f;
    private const float SettingRowHeight = 40f;
    /// <summary>
    /// Eight binding rows fit in a column: the last is centred 138 + 7 × 44 = 446 down and ends at
    /// 465, just above the notice, whose top is at 560 - 76 - 18 = 466. A taller row or a ninth one
    /// would run into it.
    /// </summary>
    private const float BindingRowHeight = 44f;

    public static SettingsScreen Build()
    {
        var canvas = Ui.Canvas("SettingsCanvas", SortingOrder);
        canvas.gameObject.AddComponent<UniqueDontDestroySceneObject>();
        var shade = Ui.Fill("Settings", canvas.transform);
        Ui.Image(shade, new Color(0f, 0f, 0f, 0.55f), UiSprites.White());
        // Centred in the room the banner strip leaves above it.
        var card = Ui.Panel("Card", shade, Ui.Centre, new Vector2(0, StorePlaceholder.BannerHeight / 2f), new Vector2(Width, Height), Palette.PanelOpaque).transform;
        Ui.Label(Ui.At("Title", card, Ui.Top, new Vector2(0, -36), new Vector2(600, 56)), new LabelOptions
        {
            Text = Caption.Key("settings"),
            FontSize = 34,
            Color = Palette.Accent,
            Style = FontStyle.Bold,
        });
        var close = Buttons.Make(Ui.At("Close", card, Ui.TopRight, new Vector2(-40, -40), new Vector2(56, 56)), new ButtonOptions
        {
            Label = "×",
            Color = Palette.PanelLight,
            FontSize = 32,
        });

        var general = Ui.Fill("General", card);
        var bindings = Ui.Fill("Bindings", card);
        // Sits on the canvas object, which stays active when the shade is switched off at the end,
        // so closing the screen does not disable it.
        canvas.gameObject.AddComponent<SettingsEffects>();
        var screen = shade.gameObject.AddComponent<SettingsScreen>(s =>
        {
            s.panel = shade.gameObject;
            // The order matters: ShowPage takes an index into this array, and the tabs below are
            // listed in the same order.
            s.pages = new[] { general.gameObject, bindings.gameObject };
        });
        close.onClick.AddListener(screen.Close);
        screen.tabs = new[]
        {
            Tab(card, "settings_general", -150, () => screen.ShowPage(0)),
            Tab(card, "settings_bindings", 150, () => screen.ShowPage(1)),
        };
        screen.activeTab = Palette.AccentDark;
        screen.idleTab = Palette.PanelLight;

        for (var i = 0; i < SettingRows.All.Count; i++)
        {
            SettingLine(general, SettingRows.All[i], i);
        }

        var actions = ActionMap.All;
        var views = new BindingView[actions.Count];
        // Views keep the order of ActionMap.All. The rows per column are rounded up, so with an
        // odd count the left column gets the extra row: 7 actions give 4 and 3.
        for (var i = 0; i < actions.Count; i++)
        {
            views[i] = BindingLine(bindings, actions[i], i, (actions.Count + 1) / 2, screen);
        }

        var restore = Buttons.Make(Ui.At("Restore", bindings, Ui.Bottom, new Vector2(0, 32), new Vector2(300, 52)), new ButtonOptions
        {
            Label = Caption.Key("settings_restore"),
            Color = Palette.PanelLight,
            FontSize = 22,
        });
        restore.onClick.AddListener(screen.RestoreDefaults);
        // The notice hangs on the card and not on a page, so it can show whichever tab is open. It
        // starts without text, and the screen is given its localising component rather than the
        // label.
        var notice = Ui.Label(Ui.At("Notice", card, Ui.Bottom, new Vector2(0, 76), new Vector2(Width - 80, 36)), new LabelOptions
        {
            FontSize = 22,
            Color = Palette.Coin,
        });
        screen.notice = notice.gameObject.AddComponent<DLocalizeMe>();
        screen.bindingViews = views;
        // The general page is left as the one showing. The shade goes inactive last, once
        // everything under it is wired.
        bindings.gameObject.SetActive(false);
        shade.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A button that opens the settings screen, wherever the screen was built.</summary>
    public static Button OpenButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var button = Buttons.Make(Ui.At("SettingsButton", parent, anchor, position, size), new ButtonOptions
        {
            Label = Caption.Key("settings"),
            Color = Palette.PanelLight,
            FontSize = fontSize,
        });
        // The instance is looked up at the click and not here, so the button may be built before
        // the screen; with no screen the click does nothing.
        button.onClick.AddListener(static () => SettingsScreen.Instance?.Open());
        return button;
    }

    /// <summary>
    /// Returns the button's image and not the button, because the screen keeps the tabs as images,
    /// next to the colours for an active and an idle tab.
    /// </summary>
    private static Image Tab(Transform card, string key, float x, Action show)
    {
        var tab = Buttons.Make(Ui.At(key, card, Ui.Top, new Vector2(x, -90), new Vector2(280, 46)), new ButtonOptions
        {
            Label = Caption.Key(key),
            Color = Palette.PanelLight,
            FontSize = 22,
        });
        tab.onClick.AddListener(() => show());
        return tab.GetComponent<Image>()!;
    }

    // Rows fill the left column first, then the right one.
    private static Vector2 Place(int index, int perColumn, float rowHeight)
    {
        // With perColumn at least half the count, column is only 0 or 1. Index 5 with 4 per column
        // gives column 1, row 1: x = 255 and, for binding rows, y = -138 - 44 = -182.
        var column = index / perColumn;
        var row = index % perColumn;
        return new Vector2((column == 0 ? -1f : 1f) * (ColumnWidth / 2f + 10f), PageTop - row * rowHeight);
    }

    private static void SettingLine(Transform page, SettingRow setting, int index)
    {
        var key = setting.Key;
        // Rounded up so that two columns hold every row. It would be 0 only for an empty list, and
        // then no row is placed and Place never divides by it.
        var perColumn = (SettingRows.All.Count + 1) / 2;
        var line = Ui.At("Setting_" + key, page, Ui.Top, Place(index, perColumn, SettingRowHeight), new Vector2(ColumnWidth, SettingRowHeight - 4));
        var label = Ui.Label(Ui.At("Label", line, new Vector2(0f, 0.5f), new Vector2(135, 0), new Vector2(270, SettingRowHeight - 4)), new LabelOptions
        {
            FontSize = 18,
            Color = Palette.Text,
            Alignment = TextAnchor.MiddleLeft,
        });
        label.gameObject.AddComponent<DLocalizeMe>(l => l.code = setting.TextKey);
        // Measured from the line's right edge, the value takes -180 to -40, between the two step
        // buttons. The down button starts at -213, which is 277 from the left and so clear of the
        // 270 wide label.
        var value = Ui.Label(Ui.At("Value", line, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(140, SettingRowHeight - 4)), new LabelOptions
        {
            FontSize = 18,
            Color = Palette.Accent,
        });
        // No code is set here: the view receives this component as its valueText, so the value
        // goes through localisation instead of straight into the label.
        var localised = value.gameObject.AddComponent<DLocalizeMe>();
        var view = line.gameObject.AddComponent<SettingValueView>(v =>
        {
            v.key = key;
            v.valueText = localised;
        });
        var down = Buttons.Make(Ui.At("Down", line, new Vector2(1f, 0.5f), new Vector2(-196, 0), new Vector2(34, 34)), new ButtonOptions
        {
            Label = "‹",
            Color = Palette.PanelLight,
            FontSize = 24,
        });
        down.onClick.AddListener(() => view.Step(-1));
        var up = Buttons.Make(Ui.At("Up", line, new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(34, 34)), new ButtonOptions
        {
            Label = "›",
            Color = Palette.PanelLight,
            FontSize = 24,
        });
        up.onClick.AddListener(() => view.Step(1));
    }

    private static BindingView BindingLine(Transform page, DesktopAction action, int index, int perColumn, SettingsScreen screen)
    {
        var line = Ui.At("Action_" + ActionMap.NameOf(action), page, Ui.Top, Place(index, perColumn, BindingRowHeight), new Vector2(ColumnWidth, BindingRowHeight - 6));
        var label = Ui.Label(Ui.At("Label", line, new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(190, BindingRowHeight - 6)), new LabelOptions
        {
            FontSize = 19,
            Color = Palette.Text,
            Alignment = TextAnchor.MiddleLeft,
        });
        label.gameObject.AddComponent<DLocalizeMe>(l => l.code = BindingView.TextKeyOf(action));
        // The label ends at 190, this text runs from 190 to 390, and the change button starts at
        // 392 of the 490 wide line. Unlike a setting's value, it reaches the view as a plain text
        // without a localising component.
        var bound = Ui.Label(Ui.At("Bound", line, new Vector2(0f, 0.5f), new Vector2(290, 0), new Vector2(200, BindingRowHeight - 6)), new LabelOptions
        {
            FontSize = 16,
            Color = Palette.Accent,
            Alignment = TextAnchor.MiddleLeft,
        });
        var view = line.gameObject.AddComponent<BindingView>(v =>
        {
            v.action = action;
            v.bindingText = bound;
        });
        var change = Buttons.Make(Ui.At("Change", line, new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(96, 34)), new ButtonOptions
        {
            Label = Caption.Key("binding_change"),
            Color = Palette.PanelLight,
            FontSize = 16,
        });
        // Passes this row's own view, which tells the screen both the action to rebind and the row
        // that shows it.
        change.onClick.AddListener(() => screen.Listen(view));
        return view;
    }
}

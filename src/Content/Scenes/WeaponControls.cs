using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The weapon scene's controls: the bar that stays up in both modes (back, coins, the coin offer and
/// the way to the ranges), control group 0 of the weapon view and control group 1 of the ranges.
/// Each control is a toolkit button known by its name, which the weapon scene controller listens for.
/// </summary>
internal static class WeaponControls
{
    public sealed record Parts(CanvasGroup Edit, CanvasGroup Fire, GameObject ToRangeSelect, Button ZoomIn, Button ZoomOut)
    {
        /// <summary>The row along the top, shown in both modes.</summary>
        public Transform TopBar => ToRangeSelect.transform.parent!;
    }

    /// <summary>How far down the top bar's row of buttons reaches; the weapon view frames the weapon below it.</summary>
    public const float TopBarBottom = TopRow + RowHeight / 2f;

    private const float TopRow = 40f;

    /// <summary>Where the coin counter stands, from the top right corner (the "+N" of a paying hit rise below it).</summary>
    public static readonly Vector2 CoinsPlace = new(-122, -TopRow);
    private const float RowHeight = 52f;

    private static readonly Color Fire = Solids.Hex("#c8402f");

    public static Parts Build(Transform canvas, int coinForAds)
    {
        var edit = Group("EditControls", canvas, visible: true);
        var fire = Group("FireControls", canvas, visible: false);
        var (zoomIn, zoomOut) = EditGroup(edit.transform);
        FireGroup(fire.transform);
        var toRanges = TopBar(canvas, coinForAds, edit);
        return new Parts(edit, fire, toRanges, zoomIn, zoomOut);
    }

    /// <summary>
    /// Back, the coin balance, the coin offer and the way to the range selection, in one row along
    /// the top, so the weapon has the screen's middle; on a range the way back to the weapon view
    /// and the weapon list take the place of the way to the ranges. The back action's hint is on
    /// Back in the weapon view only: on a range that action goes back to the weapon view.
    /// </summary>
    private static GameObject TopBar(Transform canvas, int coinForAds, CanvasGroup weaponView)
    {
        var bar = Ui.Fill("TopBar", canvas);
        var back = Buttons.Toolkit<VButton>(Ui.At("back_gamemode", bar, Ui.TopLeft, new Vector2(92, -TopRow), new Vector2(156, RowHeight)), new ButtonOptions
        {
            Label = Caption.Key("back"),
            Color = Palette.PanelLight,
            FontSize = 24,
        });
        ActionHints.Add(back.transform, DesktopAction.Back, Ui.BottomRight, onlyWhileShown: weaponView);

        var coins = Ui.Panel("Coins", bar, Ui.TopRight, CoinsPlace, new Vector2(214, RowHeight), Palette.PanelOpaque);
        coins.raycastTarget = false;
        Ui.Image(Ui.At("Coin", coins.transform, new Vector2(0f, 0.5f), new Vector2(32, 0), new Vector2(32, 32)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var amount = Ui.Label(Ui.At("Amount", coins.transform, Ui.Centre, new Vector2(18, 0), new Vector2(150, RowHeight - 4)), new LabelOptions
        {
            Text = "0",
            FontSize = 28,
            Color = Palette.Coin,
            Alignment = TextAnchor.MiddleRight,
            Style = FontStyle.Bold,
        });
        amount.gameObject.AddComponent<VTextValue>(value =>
        {
            value.nameText = "coin";
            value.format = FormatValue.i;
        });

        var offer = WithIcon(Buttons.Toolkit<VButton>(Ui.At("ads_game", bar, Ui.TopRight, new Vector2(-352, -TopRow), new Vector2(230, RowHeight)), new ButtonOptions
        {
            Label = Caption.Key("ad_coins_short", coinForAds),
            Color = Palette.Good,
            FontSize = 20,
        }), UiSprites.PlayMark(), Palette.Text);
        offer.image!.color = Solids.Shade(Palette.Good, 0.8f);

        var toRanges = WithIcon(Buttons.Toolkit<VButton>(Ui.At("mode_fire", bar, Ui.TopLeft, new Vector2(340, -TopRow), new Vector2(300, RowHeight)), new ButtonOptions
        {
            Label = Caption.Key("to_range"),
            Color = Palette.AccentDark,
            FontSize = 26,
        }), UiSprites.Sight(), Palette.Text);
        return toRanges.gameObject;
    }

    /// <summary>
    /// Group 0, the weapon view, all along the bottom so the weapon has the middle of the screen: the
    /// shop at the left, the edit magazine and its reload in the middle under the hint, laser and
    /// light (shown when fitted) and the zoom at the right.
    /// </summary>
    private static (Button ZoomIn, Button ZoomOut) EditGroup(Transform group)
    {
        Buttons.Toolkit<VButton>(Ui.At("show_main", group, Ui.BottomLeft, new Vector2(130, 54), new Vector2(220, 76)), new ButtonOptions
        {
            Label = Caption.Key("shop"),
            Color = Palette.AccentDark,
        });
        Magazine(group, "ammo_edit", Ui.Bottom, new Vector2(-105, 50));
        var reload = Buttons.Toolkit<VButton>(Ui.At("reload_edit", group, Ui.Bottom, new Vector2(105, 50), new Vector2(200, 64)), new ButtonOptions
        {
            Label = Caption.Key("reload"),
            Color = Palette.PanelLight,
            FontSize = 21,
        });
        ActionHints.Add(reload.transform, DesktopAction.Reload, Ui.TopRight);
        // On a faint backing: the hint lies over the showroom, whatever is behind it.
        var hint = Ui.Panel("Hint", group, Ui.Bottom, new Vector2(0, 122), new Vector2(720, 36), Solids.Hex("#14171c8c"));
        hint.raycastTarget = false;
        var hintText = Ui.Label(Ui.Fill("Text", hint.transform), new LabelOptions
        {
            Text = Caption.Key("hint_orbit"),
            FontSize = 16,
            Color = Palette.TextDim,
        });
        hint.gameObject.AddComponent<DeviceHint>(h =>
        {
            h.text = hintText.GetComponent<DLocalizeMe>();
            h.touchCode = "hint_orbit";
            h.mouseCode = "hint_orbit_mouse";
            h.padCode = "hint_orbit_pad";
        });

        Toggle("laser_edit", group, Ui.BottomRight, new Vector2(-96, 118), Caption.Key("laser"));
        Toggle("light_edit", group, Ui.BottomRight, new Vector2(-96, 50), Caption.Key("flashlight"));
        var zoomIn = Zoom("ZoomIn", group, new Vector2(-56, 278), "+");
        var zoomOut = Zoom("ZoomOut", group, new Vector2(-56, 206), "−");
        return (zoomIn, zoomOut);
    }

    /// <summary>
    /// Group 1, the ranges. The hands hold the weapon low on the right, so only the fire button (a
    /// thumb's place) lies over its back end; aim sits above it, the magazine and its reload beside
    /// the look stick at the bottom left, laser and light above the stick.
    /// </summary>
    private static void FireGroup(Transform group)
    {
        var toWeapon = Buttons.Toolkit<VButton>(Ui.At("mode_edit", group, Ui.TopLeft, new Vector2(270, -TopRow), new Vector2(188, RowHeight)), new ButtonOptions
        {
            Label = Caption.Key("to_weapon"),
            Color = Palette.PanelLight,
            FontSize = 22,
        });
        ActionHints.Add(toWeapon.transform, DesktopAction.Back, Ui.BottomRight);
        var weapons = Buttons.Toolkit<VButton>(Ui.At("show_main", group, Ui.TopLeft, new Vector2(460, -TopRow), new Vector2(180, RowHeight)), new ButtonOptions
        {
            Label = Caption.Key("weapons"),
            Color = Palette.PanelLight,
            FontSize = 22,
        });
        ActionHints.Add(weapons.transform, DesktopAction.PreviousWeapon, Ui.BottomRight, second: DesktopAction.NextWeapon);
        // In the second row, left of the target settings: the top row has no room left at 4:3.
        SettingsPanel.OpenButton(group, Ui.TopRight, new Vector2(-330, -174), new Vector2(180, 64), 22);

        Round(Ui.At("shot", group, Ui.BottomRight, new Vector2(-126, 132), new Vector2(176, 176)), new ButtonOptions
        {
            Label = Caption.Key("shot"),
            Color = Fire,
        });
        AimButton(group);
        Magazine(group, "ammo_fire", Ui.BottomLeft, new Vector2(352, 46));
        // Wider than the counter beside it: the caption and the price share it.
        var reload = Buttons.Toolkit<VButton>(Ui.At("reload_fire", group, Ui.BottomLeft, new Vector2(560, 46), new Vector2(230, 60)), new ButtonOptions
        {
            Label = Caption.Key("reload"),
            Color = Palette.PanelLight,
            FontSize = 20,
        });
        ReloadPrice(reload.transform);
        ActionHints.Add(reload.transform, DesktopAction.Reload, Ui.TopRight);
        Toggle("laser_fire", group, Ui.BottomLeft, new Vector2(112, 338), Caption.Key("laser"));
        Toggle("light_fire", group, Ui.BottomLeft, new Vector2(112, 280), Caption.Key("flashlight"));
    }

    /// <summary>The aim toggle of the ranges, above the fire button; the aiming pad listens for its taps and shows its state.</summary>
    public static void AimButton(Transform group) =>
        Round(Ui.At(TouchPadWeapon.AIM_BUTTON, group, Ui.BottomRight, new Vector2(-126, 300), new Vector2(116, 116)), new ButtonOptions
        {
            Label = Caption.Key("aim"),
            Color = Palette.PanelLight,
            FontSize = 22,
        }, UiSprites.Sight());

    private static CanvasGroup Group(string name, Transform canvas, bool visible)
    {
        var group = Ui.Fill(name, canvas).gameObject.AddComponent<CanvasGroup>();
        group.alpha = visible ? 1f : 0f;
        group.blocksRaycasts = visible;
        return group;
    }

    /// <summary>A magazine counter: a cartridge and a text value the fire cycle writes ("7/15").</summary>
    private static void Magazine(Transform group, string nameText, Vector2 anchor, Vector2 position)
    {
        var panel = Ui.Panel(nameText, group, anchor, position, new Vector2(170, 60), Palette.Panel);
        panel.raycastTarget = false;
        Ui.Image(Ui.At("Cartridge", panel.transform, new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(18, 36)), Palette.Coin, UiSprites.Cartridge(), raycast: false);
        var count = Ui.Label(Ui.At("Count", panel.transform, Ui.Centre, new Vector2(16, 0), new Vector2(120, 56)), new LabelOptions
        {
            FontSize = 28,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        count.gameObject.AddComponent<VTextValue>(value =>
        {
            value.nameText = nameText;
            value.isOtherType = true;
        });
    }

    /// <summary>A range's reload is paid: its price, with a coin, at the button's right end, the caption beside it and clear of the coin.</summary>
    private static void ReloadPrice(Transform button)
    {
        if (button.Find("Label") is RectTransform caption)
        {
            caption.offsetMin = new Vector2(CaptionInset, caption.offsetMin.Y);
            caption.offsetMax = new Vector2(-PriceWidth - CaptionInset, caption.offsetMax.Y);
        }

        Ui.Image(Ui.At("Coin", button, new Vector2(1f, 0.5f), new Vector2(-PriceWidth + 8f, 0f), new Vector2(18, 18)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var price = Ui.Label(Ui.At("Price", button, new Vector2(1f, 0.5f), new Vector2(-PriceWidth * 0.5f + 9f, 0f), new Vector2(PriceWidth - 22f, 40)), new LabelOptions
        {
            FontSize = 18,
            Color = Palette.Coin,
            Style = FontStyle.Bold,
        });
        button.gameObject.AddComponent<ReloadPriceTag>(tag => tag.label = price);
    }

    private const float PriceWidth = 62f;
    private const float CaptionInset = 8f;

    /// <summary>A switch button: state 0 dark, state 1 lit; the weapon scene controller sets the state.</summary>
    private static void Toggle(string nameObject, Transform group, Vector2 anchor, Vector2 position, Caption label) =>
        Buttons.Toolkit<VButton>(Ui.At(nameObject, group, anchor, position, new Vector2(170, 54)), new ButtonOptions
        {
            Label = label,
            Color = Color.white,
            FontSize = 22,
        }, setup: button =>
            button.sprites = new List<Sprite> { UiSprites.RoundedIn(Palette.PanelLight), UiSprites.RoundedIn(Palette.AccentDark) });

    private static Button Zoom(string name, Transform group, Vector2 position, string sign) =>
        RoundButton(Ui.At(name, group, Ui.BottomRight, position, new Vector2(62, 62)), new ButtonOptions
        {
            Label = sign,
            Color = Palette.PanelLight,
            FontSize = 36,
        }, null);

    /// <summary>A round toolkit button on a square rectangle; it publishes its taps under the rectangle's name.</summary>
    private static void Round(RectTransform rect, ButtonOptions options, Sprite? icon = null)
    {
        var nameObject = rect.gameObject.name;
        var button = RoundButton(rect, options, icon);
        button.gameObject.AddComponent<VButton>(toolkit =>
        {
            toolkit.nameObject = nameObject;

            // The shot makes its own sound.
            toolkit.soundNames = new List<string> { nameObject == "shot" ? "-" : "" };
        });
    }

    /// <summary>A round button filling a square rectangle: its label alone, or an icon above a smaller label.</summary>
    private static Button RoundButton(RectTransform rect, ButtonOptions options, Sprite? icon)
    {
        var diameter = rect.sizeDelta.X;
        var fontSize = options.FontSize;
        var image = Ui.Image(rect, options.Color, UiSprites.Disc(128));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (icon is null)
        {
            Ui.Label(Ui.Fill("Label", image.transform), new LabelOptions
            {
                Text = options.Label,
                FontSize = fontSize,
                Color = Palette.Text,
                Style = FontStyle.Bold,
            });
            return button;
        }

        Ui.Image(Ui.At("Icon", image.transform, Ui.Centre, new Vector2(0, diameter * 0.14f), new Vector2(diameter * 0.42f, diameter * 0.42f)), Palette.Text, icon, raycast: false);
        Ui.Label(Ui.At("Label", image.transform, Ui.Centre, new Vector2(0, -diameter * 0.24f), new Vector2(diameter, fontSize + 6)), new LabelOptions
        {
            Text = options.Label,
            FontSize = fontSize,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        return button;
    }

    /// <summary>Puts an icon at the left end of a button and moves its label over.</summary>
    private static T WithIcon<T>(T button, Sprite icon, Color colour) where T : Component
    {
        var rect = (RectTransform)button.transform;
        var side = rect.sizeDelta.Y * 0.5f;
        Ui.Image(Ui.At("Icon", rect, new Vector2(0f, 0.5f), new Vector2(side * 0.5f + 14f, 0), new Vector2(side, side)), colour, icon, raycast: false);
        var label = (RectTransform)Buttons.LabelOf(button).transform;
        label.offsetMin = new Vector2(side + 18f, 0);
        label.offsetMax = new Vector2(-10f, 0);
        return button;
    }
}

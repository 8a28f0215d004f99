/*
 * Builds two separate pieces of the fire controls under a given parent: a thumb stick, returned as
 * a Joystick, and the target-settings button with its panel. A marker on the panel gets the aiming
 * pad and the mode buttons, so it can show which mode is in force. The panel starts inactive, and
 * its animator holds a closed and an open state. The knob's two pictures are drawn pixel by pixel.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The range's own controls in the fire-mode group: the look stick and the target-settings button and panel.</summary>
internal static class RangeControls
{
    /// <summary>
    /// The animator's name, which RangeRig also lists among the desktop controls' panelNames. The
    /// open button carries the same text as a literal of its own.
    /// </summary>
    public const string PanelName = "target_setting";

    /// <summary>The look stick at the bottom left: a ring and a knob that follows the thumb.</summary>
    public static Joystick Stick(RectTransform parent)
    {
        var ring = Ui.At("LookStick", parent, Ui.BottomLeft, new Vector2(150, 150), new Vector2(200, 200));
        // Both rings ignore raycasts, which leaves the knob as the part of the stick that takes
        // the touch.
        Ui.Image(ring, Solids.Hex("#ffffff40"), UiSprites.Disc(128), raycast: false);
        var inner = Ui.At("Ring", ring, Ui.Centre, Vector2.Zero, new Vector2(180, 180));
        Ui.Image(inner, Solids.Hex("#14171c80"), UiSprites.Disc(128), raycast: false);
        var knob = Ui.At("Knob", ring, Ui.Centre, Vector2.Zero, new Vector2(96, 96));
        var image = Ui.Image(knob, Color.white, UiSprites.Disc(128));
        var released = KnobSprite(Solids.Hex("#e8e4dcd0"));
        var touched = KnobSprite(Palette.Accent);
        image.sprite = released;
        return knob.gameObject.AddComponent<Joystick>(stick =>
        {
            stick.MovementRange = 70;
            stick.imageToggle = image;
            stick.spriteReleased = released;
            stick.spriteTouched = touched;
        });
    }

    /// <summary>
    /// The "target_setting" button at the right edge and the panel it opens, with one "target_mode"
    /// button per mode (ids 0 to 2) and a "back_target_setting" close button.
    /// </summary>
    public static void TargetSettings(RectTransform parent, TouchPadWeapon pad)
    {
        var open = Buttons.Toolkit<VButton>(Ui.At("target_setting", parent, Ui.TopRight, new Vector2(-120, -170), new Vector2(200, 64)), new ButtonOptions
        {
            Color = Palette.PanelLight,
            FontSize = 24,
        });
        Localised(open.transform, "target_settings");

        // Low enough to clear the second row of the top bar (the settings button) at 16:10 and 16:9.
        var panel = Ui.Panel("TargetSettings", parent, Ui.Centre, new Vector2(0, -40), new Vector2(620, 300), Palette.Panel);
        var title = Ui.Label(Ui.At("Title", panel.transform, Ui.Top, new Vector2(0, -46), new Vector2(520, 50)), new LabelOptions
        {
            FontSize = 32,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        title.gameObject.AddComponent<DLocalizeMe>(l => l.code = "target_settings");
        var keys = new[] { "target_standing", "target_moving", "target_random" };
        var modes = new VButton[keys.Length];
        // The id is the button's mode and also its index in modes and keys, so the order of keys
        // decides which caption a mode gets. The centres fall at x = -190, 0 and 190, and a width
        // of 170 leaves 20 between buttons.
        for (var id = 0; id < keys.Length; id++)
        {
            // State 0 a plain choice, state 1 the mode in force.
            modes[id] = Buttons.Toolkit<VButton>(Ui.At("target_mode", panel.transform, Ui.Centre, new Vector2(-190 + id * 190, -20), new Vector2(170, 90)), new ButtonOptions
            {
                Color = Color.white,
                FontSize = 26,
            }, id, button => button.sprites = new List<Sprite> { UiSprites.RoundedIn(Palette.PanelLight), UiSprites.RoundedIn(Palette.Accent) });
            Localised(modes[id].transform, keys[id]);
        }

        panel.gameObject.AddComponent<ActiveModeMarker>(marker =>
        {
            marker.pad = pad;
            marker.buttons = modes;
        });

        var close = Buttons.Toolkit<VButton>(Ui.At("back_target_setting", panel.transform, Ui.TopRight, new Vector2(-36, -36), new Vector2(52, 52)), new ButtonOptions
        {
            Label = "×",
            Color = Palette.PanelLight,
        });
        close.name = "back_target_setting";
        // Both animator states are measured from this resting place: open lies on it at y = -40,
        // closed 60 lower at y = -100.
        var place = panel.rectTransform.anchoredPosition;
        panel.gameObject.AddComponent<VUIAnimator>(animator =>
        {
            animator.nameAnimator = PanelName;
            animator.stateList.Add(new VUIAnimator.State { time = 0.2f, pos = place + new Vector2(0, -60), scale = new Vector3(0.9f, 0.9f, 1f), color = Palette.Panel with { a = 0.01f }, ease = Ease.OutSine, active = false });
            animator.stateList.Add(new VUIAnimator.State { time = 0.3f, pos = place, scale = Vector3.One, color = Palette.Panel, ease = Ease.OutBack, active = true });
        });
        panel.gameObject.SetActive(false);
    }

    // The button's label follows the language.
    private static void Localised(Transform button, string code)
    {
        var label = button.Find("Label");
        label?.gameObject.AddComponent<DLocalizeMe>(l => l.code = code);
    }

    private static Sprite KnobSprite(Color color)
    {
        var texture = TextureFactory.FromPixels("knob", 96, 96, (x, y) =>
        {
            // Samples the middle of the pixel and maps 0 to 95 onto about -0.99 to 0.99, so r is 1
            // at the circle's edge.
            var dx = (x + 0.5f) / 48f - 1f;
            var dy = (y + 0.5f) / 48f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Brightness falls from 1 at the centre to 0.75 at the rim, and the half with positive
            // dy gains up to 0.1.
            var shade = 1f - 0.25f * Mathf.Clamp01(r) + 0.1f * Mathf.Clamp01(dy);
            // Alpha stays full until r is about 0.958 (1 - 1/24), then fades to zero over the last
            // two pixels, which smooths the edge.
            return r > 1f ? Color.clear : new Color(color.r * shade, color.g * shade, color.b * shade, color.a * Mathf.Clamp01((1f - r) * 24f));
        });
        return Sprite.Create(texture);
    }
}

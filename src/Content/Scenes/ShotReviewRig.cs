using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The shot review of the weapon scene: the recorder on the controller's object (inactive until the
/// scene is complete), fed by the aiming pad with the ranges' scale and distances; the results panel
/// over everything; the button that opens it on the ranges' top bar and in the weapon view; and the
/// notice a finished visit shows. The buttons' places are here alone, each just right of the last
/// button of its bar's left group.
/// </summary>
internal static class ShotReviewRig
{
    /// <summary>On a range: right of "Weapons" (centre 460, 180 wide); in the weapon view: right of "To the range" (centre 340, 300 wide).</summary>
    private static readonly Vector2 RangeButtonPlace = new(586, -40);
    private static readonly Vector2 ViewButtonPlace = new(526, -40);
    private static readonly Vector2 ButtonSize = new(60, 52);

    public static ShotRecorder Build(GameObject controllerObject, GameMode gameMode, Transform content, Transform editControls, Transform fireControls)
    {
        var recorder = controllerObject.AddComponent<ShotRecorder>(r =>
        {
            r.gameMode = gameMode;
            r.pad = gameMode.touchPadWeapon;
            r.centimetresPerUnit = RangeScale.CentimetresPerUnit;
            r.rangeDistances = RangeScale.StandToTargets();
        });
        if (gameMode.touchPadWeapon is { } pad)
        {
            pad.shotRecorder = recorder;
        }

        OpenButton(fireControls, RangeButtonPlace);
        OpenButton(editControls, ViewButtonPlace);
        var (notice, noticeText) = Notice(content);
        var view = ShotReviewView.Build(content);
        controllerObject.AddComponent<ShotReviewPanel>(p =>
        {
            view.Wire(p);
            p.recorder = recorder;
            p.gameMode = gameMode;
            p.notice = notice.gameObject;
            p.noticeText = noticeText;
        });
        return recorder;
    }

    private static void OpenButton(Transform bar, Vector2 place)
    {
        var button = Buttons.Toolkit<VButton>(Ui.At(ShotReviewPanel.OPEN_BUTTON, bar, Ui.TopLeft, place, ButtonSize), new ButtonOptions
        {
            Color = Palette.PanelLight,
            FontSize = 20,
        });
        Ui.Image(Ui.At("Icon", button.transform, Ui.Centre, Vector2.Zero, new Vector2(36, 36)), Palette.Text, GroupIcon(), raycast: false);
    }

    // A small notice under the top bar: what the visit came to, and a button that opens the results.
    private static (Image Notice, Text Text) Notice(Transform content)
    {
        var notice = Ui.Panel("ReviewNotice", content, Ui.Top, new Vector2(0, -112), new Vector2(600, 56), Palette.PanelOpaque);
        Ui.Image(Ui.At("Mark", notice.transform, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(32, 32)), Palette.Accent, GroupIcon(), raycast: false);
        var text = Ui.Label(Ui.At("Text", notice.transform, new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(380, 50)), new LabelOptions
        {
            FontSize = 18,
            Color = Palette.Text,
            Alignment = TextAnchor.MiddleLeft,
        });
        Buttons.Toolkit<VButton>(Ui.At(ShotReviewPanel.NOTICE_BUTTON, notice.transform, new Vector2(1f, 0.5f), new Vector2(-74, 0), new Vector2(128, 42)), new ButtonOptions
        {
            Label = Caption.Key("review_notice_open"),
            Color = Palette.Accent,
            FontSize = 20,
        });
        notice.gameObject.SetActive(false);
        return (notice, text);
    }

    /// <summary>A target with a tight group of holes and the group's circle.</summary>
    public static Sprite GroupIcon() => UiSprites.Get("review-group", () =>
    {
        const int size = 64;
        var holes = new[] { new Vector2(36, 38), new Vector2(42, 30), new Vector2(32, 28) };
        var texture = TextureFactory.FromPixels("review-group", size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var r = Vector2.Distance(p, new Vector2(32, 32));
            var alpha = 0f;
            foreach (var ring in new[] { 29f, 19f })
            {
                alpha = MathF.Max(alpha, Mathf.Clamp01(2.2f - MathF.Abs(r - ring)));
            }

            foreach (var hole in holes)
            {
                alpha = MathF.Max(alpha, Mathf.Clamp01(4.5f - Vector2.Distance(p, hole)));
            }

            return new Color(1f, 1f, 1f, alpha);
        });
        return Sprite.Create(texture);
    });
}

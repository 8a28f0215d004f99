/*
 * Lays out the consent popup's windows from fixed distances and returns each as a PolicyWindow
 * whose fields point at the parts built. Main and Error place a root on the canvas and fill it
 * through the shared helpers; Main gets its text from ScrollText, which also writes the link
 * container and the scroll bar images into the window. The agreement, link and scroll bar fields
 * are set for the policy window but not for the error window. Apart from the error title's key,
 * texts are created without wording.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Content;

/// <summary>
/// The consent popup's windows. The policy window: its header on top, the policy text in a scroll
/// view with a thin scroll bar, the agreement box with its line, and the OK button (beside the box
/// in landscape, under it in portrait). The error window: a title, the connection message and the
/// retry button. Sprites and colours come from the account's style when the popup opens.
/// </summary>
internal static class PolicyWindows
{
    private const float Side = 40f;
    private const float HeaderHeight = 60f;
    private const float TrackWidth = 8f;

    public static PolicyWindow Main(Transform canvas, bool portrait)
    {
        // Portrait fills the canvas less its margins; landscape keeps a width of 1040 and,
        // anchored to top and bottom, a height 56 less than the canvas's.
        var root = portrait
            ? Inset(UIRects.Create("WindowPortrait", canvas, Vector2.Zero, Vector2.One), 24, 40, 24, 40)
            : UIRects.Create("WindowLandscape", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1040, -56));
        var window = root.gameObject.AddComponent<PolicyWindow>();
        window.windowImage = Ui.Image(root, Color.white, sliced: true);

        var header = UIRects.Create("Header", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -24f), new Vector2(-2 * Side, HeaderHeight), new Vector2(0.5f, 1f));
        window.headerText = Label(header, portrait ? 32 : 34, TextAnchor.MiddleCenter);

        // What the text leaves free at the window's bottom and top. The top is 24 + 60 + 16 = 100:
        // the header's offset, its height and a gap. The bottom must clear the agreement box,
        // whose upper edge is at 140 + 24 = 164 in portrait and 52 + 24 = 76 in landscape, so
        // change it together with agreeY.
        var textBottom = portrait ? 200f : 104f;
        var textTop = 24f + HeaderHeight + 16f;
        window.mainText = ScrollText(root, window, textBottom, textTop);

        var agreeY = portrait ? 140f : 52f;
        window.agreeButton = Box(root, new Vector2(Side + 24f, agreeY), out window.checkmarkImage);
        // The line starts at 106, 18 past the box's right edge at 88. Portrait stretches it to 40
        // short of the window's right edge; landscape fixes it at 600, so it ends at 706, before
        // the OK button's left edge at 1040 - 160 - 120 = 760.
        var agree = UIRects.Create("AgreeText", root, Vector2.Zero, portrait ? new Vector2(1f, 0f) : Vector2.Zero,
            new Vector2(Side + 66f, agreeY), portrait ? new Vector2(-(Side + 66f) - Side, 52f) : new Vector2(600f, 52f), new Vector2(0f, 0.5f));
        window.agreeText = Label(agree, 24, TextAnchor.MiddleLeft);

        // In portrait the button spans 28 to 96 above the bottom edge, clear of the box, whose
        // lower edge is at 116.
        window.okButton = portrait
            ? OkButton(UIRects.Create("Ok", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 62f), new Vector2(-2 * Side, 68f)), out window.okText)
            : OkButton(UIRects.Create("Ok", root, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Side - 120f, agreeY), new Vector2(240f, 64f)), out window.okText);
        return window;
    }

    public static PolicyWindow Error(Transform canvas, bool portrait)
    {
        var size = portrait ? new Vector2(620f, 460f) : new Vector2(760f, 360f);
        var root = UIRects.Create(portrait ? "ErrorPortrait" : "ErrorLandscape", canvas, Ui.Centre, Ui.Centre, Vector2.Zero, size);
        var window = root.gameObject.AddComponent<PolicyWindow>();
        window.windowImage = Ui.Image(root, Color.white, sliced: true);

        var title = UIRects.Create("Header", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -28f), new Vector2(-2 * Side, 52f), new Vector2(0.5f, 1f));
        window.headerText = Label(title, 32, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.gameObject.AddComponent<DLocalizeMe>(localize => localize.code = "policy_title");

        // The margins clear the title, which ends 28 + 52 = 80 below the top, and the retry
        // button, which reaches 66 + 34 = 100 above the bottom.
        var message = Inset(UIRects.Create("Message", root, Vector2.Zero, Vector2.One), Side, 120f, Side, 96f);
        window.mainText = Label(message, 26, TextAnchor.MiddleCenter);
        // Retry goes into the same fields as the policy window's OK button, so either window's
        // action is reached through okButton.
        window.okButton = OkButton(UIRects.Create("Retry", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(280f, 68f)), out window.okText);
        return window;
    }

    /// <summary>The policy text: a masked scroll view whose content is the text itself, sized to its lines, with its links and scroll bar.</summary>
    private static Text ScrollText(RectTransform root, PolicyWindow window, float bottom, float top)
    {
        // The right margin is 28 wider than the left: the track takes 8 of that and 20 stay as a
        // gap.
        var view = Inset(UIRects.Create("Scroll", root, Vector2.Zero, Vector2.One), Side, bottom, Side + 28f, top);
        Ui.Image(view, new Color(1f, 1f, 1f, 0f), UiSprites.White()); // catches drags between the lines
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.horizontal = false;
            s.movementType = ScrollRect.MovementType.Elastic;
            s.scrollSensitivity = 36f;
        });

        // Pinned by its pivot to the view's top edge, so the content grows downwards when the
        // fitter sets its height from the wrapped lines.
        var content = UIRects.Create("MainText", view, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var text = content.gameObject.AddComponent<Text>(t =>
        {
            t.fontSize = 21;
            t.lineSpacing = 1.12f;
            t.alignment = TextAnchor.UpperLeft;
            t.horizontalOverflow = HorizontalWrapMode.Wrap;
            t.verticalOverflow = VerticalWrapMode.Overflow;
            t.raycastTarget = true; // links are clicked on the text
        });
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        window.hrefContainer = content.gameObject.AddComponent<HypertextContainer>();
        scroll.content = content;

        // The track hangs on the window, not in the masked view, so it neither scrolls nor is
        // clipped. Its middle is shifted by half the difference of the margins: in portrait, 50 up
        // with 300 off the height leaves 200 free below and 100 above, the same span as the view.
        var track = UIRects.Create("ScrollTrack", root, new Vector2(1f, 0f), Vector2.One, new Vector2(-Side, (bottom - top) / 2f), new Vector2(TrackWidth, -(bottom + top)), new Vector2(1f, 0.5f));
        window.scrollbarBackImage = Ui.Image(track, Color.white, sliced: true, raycast: false);
        var handle = UIRects.Create("Handle", track, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 80f), new Vector2(0.5f, 1f));
        window.scrollbarHandleImage = Ui.Image(handle, Color.white, sliced: true, raycast: false);
        root.gameObject.AddComponent<ScrollbarHandle>(bar =>
        {
            bar.scrollRect = scroll;
            bar.track = track;
            bar.handle = handle;
        });
        return text;
    }

    private static Button Box(RectTransform root, Vector2 centre, out Image tick)
    {
        var rect = UIRects.Create("Agree", root, Vector2.Zero, Vector2.Zero, centre, new Vector2(48f, 48f));
        var button = Tinted(rect);
        // With raycast off, a press on the tick reaches the button's image beneath it.
        tick = Ui.Image(UIRects.Create("Tick", rect, Ui.Centre, Ui.Centre, new Vector2(1f, 2f), new Vector2(40f, 40f)), Color.white, raycast: false);
        return button;
    }

    private static Button OkButton(RectTransform rect, out Text label)
    {
        var button = Tinted(rect);
        label = Label(Ui.Fill("Label", rect), 28, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    private static Button Tinted(RectTransform rect)
    {
        var image = Ui.Image(rect, Color.white, sliced: true);
        return rect.gameObject.AddComponent<Button>(button =>
        {
            button.targetGraphic = image;
            var colors = button.colors;
            colors.normalColor = Color.white;
            colors.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
            colors.pressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            // The button receives the changed colours through this assignment, so it has to follow
            // the edits to the local.
            button.colors = colors;
        });
    }

    /// <summary>
    /// Raycasts are off so that a label does not take the press from the button it lies on; the
    /// policy text is made separately in ScrollText because its links need them.
    /// </summary>
    private static Text Label(RectTransform rect, int fontSize, TextAnchor alignment, FontStyle style = FontStyle.Normal) =>
        rect.gameObject.AddComponent<Text>(t =>
        {
            t.fontSize = fontSize;
            t.alignment = alignment;
            t.fontStyle = style;
            t.raycastTarget = false;
        });

    /// <summary>A rectangle that fills its parent but for the given margins.</summary>
    private static RectTransform Inset(RectTransform rect, float left, float bottom, float right, float top)
    {
        // Needs anchors stretched over the parent, as the callers create them: the offsets then
        // count from its lower-left and upper-right corners, hence the negated right and top.
        // Margins of 24, 40, 24, 40 in a 720 by 1280 parent leave 672 by 1200.
        rect.offsetMin = new Vector2(left, bottom);
        rect.offsetMax = new Vector2(-right, -top);
        return rect;
    }
}

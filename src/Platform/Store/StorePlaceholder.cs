using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Platform;

/// <summary>
/// A labelled stand-in for an advertisement the store would show: a full-screen card (interstitial,
/// opening screen), a strip at the bottom of the window (banner) or a small card (native).
/// </summary>
public sealed class StorePlaceholder : StoreAdView
{
    public enum Kind
    {
        FullScreen = 0,
        Banner = 1,
        Native = 2,
    }

    /// <summary>The height of a banner strip in reference units (a phone banner is about 50 dp of a 360 dp wide screen).</summary>
    public const float BannerHeight = 60f;

    [NonSerialized] private Action? onClosed;
    [NonSerialized] private Text? title;

    public Kind kind { get; private set; }

    public string label { get; private set; } = "";

    /// <summary>True for a banner strip along the top of the window instead of the bottom.</summary>
    public bool atTop { get; private set; }

    public static StorePlaceholder Show(Kind kind, string label, Action? closed = null) => Show(kind, label, closed, atTop: false);

    /// <summary>A banner strip along the bottom (or the top) of the window.</summary>
    public static StorePlaceholder ShowBanner(string label, bool atTop) => Show(Kind.Banner, label, null, atTop);

    /// <summary>Changes the strip's or card's caption.</summary>
    public void SetLabel(string text)
    {
        label = text;
        if (title.Alive())
        {
            title.text = text;
        }
    }

    private static StorePlaceholder Show(Kind kind, string label, Action? closed, bool atTop)
    {
        var root = StoreAdCanvas.Create("StorePlaceholder_" + kind);
        var view = root.gameObject.AddComponent<StorePlaceholder>();
        view.kind = kind;
        view.label = label;
        view.atTop = atTop;
        view.isFullScreen = kind == Kind.FullScreen;
        view.onClosed = closed;
        switch (kind)
        {
            case Kind.FullScreen:
                view.BuildFullScreen(root);
                break;
            case Kind.Banner:
                view.BuildBanner(root);
                break;
            default:
                view.BuildNative(root);
                break;
        }

        return view;
    }

    protected override void OnFinished(bool completed) => onClosed?.Invoke();

    private void BuildFullScreen(RectTransform root)
    {
        var full = StoreAdCanvas.Box("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, StoreAdCanvas.Backdrop, raycast: true);
        var centre = new Vector2(0.5f, 0.5f);
        var card = StoreAdCanvas.Box("Card", full.transform, centre, centre, Vector2.Zero, new Vector2(720, 360), StoreAdCanvas.Card, raycast: true);
        StoreAdCanvas.Label("Title", card.transform, centre, new Vector2(0, 50), new Vector2(680, 70), StoreTexts.Get(StoreTexts.Advertisement), 48, StoreAdCanvas.Ink);
        title = StoreAdCanvas.Label("Kind", card.transform, centre, new Vector2(0, -20), new Vector2(680, 40), label, 26, StoreAdCanvas.Dim);
        StoreAdCanvas.CloseButton(full.transform, new Vector2(1f, 1f), new Vector2(-100, -50), Close);
    }

    private void BuildBanner(RectTransform root)
    {
        var edge = atTop ? 1f : 0f;
        var strip = StoreAdCanvas.Box("Banner", root, new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0, (0.5f - edge) * BannerHeight), new Vector2(0, BannerHeight), StoreAdCanvas.Card, raycast: true);
        title = StoreAdCanvas.Label("Title", strip.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 50), label, 24, StoreAdCanvas.Dim);
    }

    private void BuildNative(RectTransform root)
    {
        var anchor = new Vector2(1f, 0f);
        var card = StoreAdCanvas.Box("Native", root, anchor, anchor, new Vector2(-190, 170), new Vector2(340, 180), StoreAdCanvas.Card, raycast: true);
        StoreAdCanvas.Label("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0, -45), new Vector2(320, 50), StoreTexts.Get(StoreTexts.Advertisement), 30, StoreAdCanvas.Ink);
        title = StoreAdCanvas.Label("Kind", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -5), new Vector2(320, 36), label, 20, StoreAdCanvas.Dim);
        var close = StoreAdCanvas.CloseButton(card.transform, new Vector2(0.5f, 0f), new Vector2(0, 36), Close);
        ((RectTransform)close.transform).sizeDelta = new Vector2(130, 44);
    }
}

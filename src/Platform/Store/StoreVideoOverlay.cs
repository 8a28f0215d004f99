/*
 * Plays a timed full-screen card and reports once, through a callback, whether it ran to its end.
 * Show creates the canvas, sets the timing and builds the widgets; from then on Update drains the
 * remaining time and redraws. Reaching zero and pressing close both go through the base class's
 * Finish, whose closed flag lets only the first of them report. A view destroyed without Finish is
 * marked closed and reports nothing.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Platform;

/// <summary>
/// The simulated rewarded video: a full-screen card with a countdown in real seconds and a close
/// control. Run to its end it reports success; closed before (the control or the back key) it
/// reports a failure.
/// </summary>
public sealed class StoreVideoOverlay : StoreAdView
{
    [NonSerialized] private Text? countdown;
    [NonSerialized] private RectTransform? progress;
    [NonSerialized] private Action<bool>? onFinished;
    /// <summary>
    /// Starts at -1, which no countdown value equals, so the first Redraw always writes the text,
    /// even for a zero-length video.
    /// </summary>
    [NonSerialized] private int shownSeconds = -1;

    public float duration { get; private set; }

    public float remaining { get; private set; }

    public static StoreVideoOverlay Show(float seconds, Action<bool> finished)
    {
        var root = StoreAdCanvas.Create("StoreVideoOverlay");
        var view = root.gameObject.AddComponent<StoreVideoOverlay>();
        view.isFullScreen = true;
        // A negative length becomes zero, and such a video completes on its first Update.
        view.duration = Math.Max(seconds, 0f);
        view.remaining = view.duration;
        view.onFinished = finished;
        // Build ends with a Redraw that reads duration and remaining, so both must be set before
        // it.
        view.Build(root);
        return view;
    }

    protected override void Update()
    {
        if (isClosed)
        {
            return;
        }

        // Unscaled time keeps the countdown running while the game's clock is stopped; the floor
        // at zero keeps a long last frame from showing a negative number.
        remaining = Math.Max(remaining - Time.unscaledDeltaTime, 0f);
        Redraw();
        if (remaining <= 0f)
        {
            Finish(completed: true);
        }
    }

    protected override void OnFinished(bool completed) => onFinished?.Invoke(completed);

    private void Build(RectTransform root)
    {
        var full = StoreAdCanvas.Box("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, StoreAdCanvas.Backdrop, raycast: true);
        var centre = new Vector2(0.5f, 0.5f);
        var card = StoreAdCanvas.Box("Video", full.transform, centre, centre, new Vector2(0, 20), new Vector2(760, 400), StoreAdCanvas.Card, raycast: true);
        StoreAdCanvas.Label("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(700, 70), StoreTexts.Get(StoreTexts.Advertisement), 48, StoreAdCanvas.Ink);
        StoreAdCanvas.Label("Note", card.transform, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(700, 40), StoreTexts.Get(StoreTexts.RewardedVideo), 24, StoreAdCanvas.Dim);
        countdown = StoreAdCanvas.Label("Countdown", card.transform, centre, new Vector2(0, -20), new Vector2(300, 120), "", 96, StoreAdCanvas.Accent);
        var track = StoreAdCanvas.Box("Track", card.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(640, 14), new Color(0.3f, 0.32f, 0.36f, 1f), raycast: false);
        // The bar has no size of its own: its width is the anchors' share of the track, so Redraw
        // only moves anchorMax.
        progress = UIRects.Create("Progress", track.transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        progress.pivot = new Vector2(0f, 0.5f);
        var bar = progress.gameObject.AddComponent<Image>();
        bar.color = StoreAdCanvas.Accent;
        bar.raycastTarget = false;
        StoreAdCanvas.CloseButton(full.transform, new Vector2(1f, 1f), new Vector2(-100, -50), Close);
        Redraw();
    }

    private void Redraw()
    {
        // Rounding up shows 3 while 2.1 seconds remain, and 0 only at the very end.
        var seconds = (int)MathF.Ceiling(remaining);
        if (countdown.Alive() && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (progress.Alive())
        {
            // With 0.75 of 3 seconds left this gives 1 - 0.25 = 0.75, or 480 of the track's 640
            // units; a zero duration counts as full, avoiding 0 / 0.
            var done = duration <= 0f ? 1f : 1f - remaining / duration;
            progress.anchorMax = new Vector2(Mathf.Clamp01(done), 1f);
        }
    }
}

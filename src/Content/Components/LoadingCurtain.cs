using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// Lets the loading view go gently: on the frame the loader hides it, a copy of it (the curtain, its
/// bar where the view's bar was) takes its place; first its title and bar fade away over the still
/// backdrop, then the backdrop fades and the next scene comes in. So no two titles ever show at once,
/// and a scene that settles on its second frame (the weapon view moves into the showroom then) is
/// never seen half made. The curtain takes no taps, and it runs on real time, so a paused game
/// cannot leave it hanging.
/// </summary>
internal sealed class LoadingCurtain : Behaviour
{
    public const float TextFadeSeconds = 0.12f;
    public const float FadeSeconds = 0.25f;

    public GameObject? loadingView;
    public Image? viewBar;
    public CanvasGroup? curtain;
    public Image? curtainBar;

    /// <summary>The curtain's title, subtitle and bar, which fade before its backdrop does.</summary>
    public List<CanvasGroup> content = new();

    [NonSerialized] private bool viewWasUp;
    [NonSerialized] private float since = -1f;

    protected override void LateUpdate()
    {
        if (!loadingView.Alive() || !curtain.Alive())
        {
            return;
        }

        var viewUp = loadingView.activeInHierarchy;
        if (viewUp)
        {
            since = -1f;
            Show(0f, 0f);
        }
        else if (viewWasUp)
        {
            since = 0f;
            if (viewBar.Alive() && curtainBar.Alive())
            {
                curtainBar.fillAmount = viewBar.fillAmount;
            }

            Show(1f, 1f);
        }
        else if (since >= 0f)
        {
            since += Time.unscaledDeltaTime;
            var backdrop = 1f - Mathf.Clamp01((since - TextFadeSeconds) / FadeSeconds);
            Show(backdrop, 1f - Mathf.Clamp01(since / TextFadeSeconds));
            if (backdrop <= 0f)
            {
                since = -1f;
            }
        }

        viewWasUp = viewUp;
    }

    private void Show(float backdrop, float text)
    {
        var group = curtain!;
        var shown = backdrop > 0f;
        if (group.gameObject.activeSelf != shown)
        {
            group.gameObject.SetActive(shown);
        }

        group.alpha = backdrop;
        foreach (var part in content)
        {
            part.alpha = text;
        }
    }
}

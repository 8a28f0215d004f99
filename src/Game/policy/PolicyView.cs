/*
 * Requests and their effects are kept apart: the owner and the buttons only record a wanted state,
 * and Update carries it out, then moves the overlay by one step and turns the spinner. Init has to
 * run first, because it picks the window pair that all later steps act on and connects the
 * buttons. After that the owner drives the popup through CurrentState and EndLoading, and hears
 * back through the two callbacks: retry directly from the button, acceptance only from the end of
 * the closing fade.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>
/// The policy popup: a landscape and a portrait pair of windows (the policy with its agreement box
/// and OK button; the connection error with its retry button), a loading spinner and a full-screen
/// overlay. A small state machine (loading, error, loaded, done) switches between them one frame
/// after a request; the overlay fades out when the popup opens and back in once the player agreed,
/// and the agreement is reported when it is fully opaque again.
/// </summary>
public partial class PolicyView : Behaviour
{
    [NonSerialized] public State? m_currentState;
    /// <summary>
    /// The request waiting for the next Update; null when there is none.
    /// </summary>
    [NonSerialized] public State? m_nextState;
    public Image? overlayImage;
    public float transitionsDuration = 0.5f;
    public Image? loadingImage;
    public float loadingDeltaRotation = -6f;
    public PolicyWindow? windowLandscape;
    public PolicyWindow? errorLandscape;
    public PolicyWindow? windowPortrait;
    public PolicyWindow? errorPortrait;
    public List<PolicyViewStyle> styles = new();
    [NonSerialized] public Action? OnUserRetriesLoading;
    [NonSerialized] public Action? OnUserAcceptsPolicy;
    /// <summary>
    /// Both overlay colours share the image's own RGB and differ in alpha alone, so blending
    /// between them changes only opacity.
    /// </summary>
    [NonSerialized] public Color overlayColorTransparent;
    [NonSerialized] public Color overlayColorOpaque;
    [NonSerialized] public PolicyWindow? window;
    [NonSerialized] public PolicyWindow? errorWindow;
    [NonSerialized] public bool m_isChecked;

    /// <summary>
    /// Assigning does not change what the getter returns until Update has entered the state. A
    /// later request replaces a waiting one, but asking for the state already current is ignored
    /// and leaves a waiting request in place.
    /// </summary>
    public State CurrentState
    {
        get => m_currentState ??= State.None;
        set
        {
            if (value != CurrentState)
            {
                m_nextState = value;
            }
        }
    }

    /// <summary>
    /// The OK button is shown and hidden together with the tick, so agreement can be confirmed only
    /// while the box is ticked.
    /// </summary>
    public bool IsChecked
    {
        get => m_isChecked;
        set
        {
            m_isChecked = value;
            if (window.Alive())
            {
                Show(window.checkmarkImage, value);
                Show(window.okButton, value);
            }
        }
    }

    /// <summary>The links of the window in use.</summary>
    public HypertextContainer? HrefContainer => window.Alive() ? window.hrefContainer : null;

    /// <summary>
    /// Hides all four windows, so none appears until a state is entered; the spinner, however, is
    /// switched on at once.
    /// </summary>
    public void Init(PolicyViewOrientation orientation, PolicyViewStyle style, DTextSource textSource)
    {
        (window, errorWindow) = orientation == PolicyViewOrientation.Portrait ? (windowPortrait, errorPortrait) : (windowLandscape, errorLandscape);
        Show(windowLandscape, false);
        Show(errorLandscape, false);
        Show(windowPortrait, false);
        Show(errorPortrait, false);
        if (window.Alive())
        {
            window.Style = style;
            SetText(window.headerText, "");
            SetText(window.mainText, "");
            SetText(window.agreeText, textSource.GetLocalText("agree"));
            SetText(window.okText, textSource.GetLocalText("button_ok"));
            Listen(window.agreeButton, () => IsChecked = !IsChecked);
            Listen(window.okButton, () => CurrentState = State.Done);
        }

        if (errorWindow.Alive())
        {
            errorWindow.Style = style;
            SetText(errorWindow.mainText, textSource.GetLocalText("no_connection"));
            SetText(errorWindow.okText, textSource.GetLocalText("try_again"));
            // The callback is looked up at click time, so it may be assigned after Init, as
            // PolicyManager does.
            Listen(errorWindow.okButton, () => OnUserRetriesLoading?.Invoke());
        }

        if (overlayImage.Alive())
        {
            var c = overlayImage.color;
            overlayColorTransparent = new Color(c.r, c.g, c.b, 0f);
            overlayColorOpaque = new Color(c.r, c.g, c.b, 1f);
            // Starting opaque in a state other than Done is what makes the following Updates fade
            // the overlay out; with raycastTarget off it lets taps through to the windows
            // meanwhile.
            overlayImage.color = overlayColorOpaque;
            overlayImage.raycastTarget = false;
        }

        if (loadingImage.Alive())
        {
            loadingImage.sprite = style.loadingSprite;
            loadingImage.gameObject.SetActive(true);
        }
    }

    public void StartLoading() => CurrentState = State.Loading;

    /// <summary>Shows the loaded policy; with either text empty, the error window instead.</summary>
    public void EndLoading(string? header, string? main)
    {
        // PolicyManager passes two nulls to report a failed or timed-out load.
        if (string.IsNullOrEmpty(header) || string.IsNullOrEmpty(main))
        {
            CurrentState = State.Error;
            return;
        }

        if (window.Alive())
        {
            SetText(window.headerText, header);
            SetText(window.mainText, main);
        }

        CurrentState = State.Loaded;
    }

    protected override void Update()
    {
        if (m_nextState is { } next && (m_currentState is null || next != m_currentState))
        {
            Enter(next);
            m_currentState = next;
        }

        // Cleared after Enter but before the fade, so a request made by the acceptance callback
        // would survive until the next Update.
        m_nextState = null;
        FadeOverlay();
        if (CurrentState == State.Loading && loadingImage.Alive())
        {
            // The angle is added per Update, not per second.
            loadingImage.transform.Rotate(new Vector3(0f, 0f, loadingDeltaRotation));
        }
    }

    private void Enter(State state)
    {
        switch (state)
        {
            case State.Loading:
                Show(window, true);
                if (window.Alive())
                {
                    // The window's image stays visible as an empty frame behind the spinner.
                    window.ContentEnabled = false;
                }

                Show(loadingImage, true);
                Show(errorWindow, false);
                break;
            case State.Error:
                Show(window, false);
                Show(loadingImage, false);
                Show(errorWindow, true);
                break;
            case State.Loaded:
                Show(window, true);
                if (window.Alive())
                {
                    window.ContentEnabled = true;
                }

                // Must follow ContentEnabled, which has just shown the tick and the OK button
                // along with the rest; this hides both again.
                IsChecked = false;
                Show(loadingImage, false);
                Show(errorWindow, false);
                break;
            case State.Done:
                if (overlayImage.Alive())
                {
                    overlayImage.raycastTarget = true; // the popup takes no more taps while it closes
                }

                break;
        }
    }

    /// <summary>
    /// The overlay's current alpha is the only record of progress, so a change of direction
    /// continues from where the fade stands. With a duration of 0.5 and a frame of 0.125 s the step
    /// is 0.25, giving four Updates for a full fade; a duration of zero or less finishes in one.
    /// </summary>
    private void FadeOverlay()
    {
        if (!overlayImage.Alive())
        {
            return;
        }

        var alpha = overlayImage.color.a;
        var step = transitionsDuration > 0f ? Time.deltaTime / transitionsDuration : 1f;
        if (CurrentState == State.Done)
        {
            if (alpha < 1f)
            {
                overlayImage.color = Color.Lerp(overlayColorTransparent, overlayColorOpaque, Mathf.Clamp01(alpha + step));
                // Clamping makes the exact comparison with 1 reliable, and the check above for
                // alpha below 1 keeps later Updates in Done from reporting acceptance again.
                if (overlayImage.color.a == 1f)
                {
                    OnUserAcceptsPolicy?.Invoke();
                }
            }
        }
        else if (alpha > 0f)
        {
            overlayImage.color = Color.Lerp(overlayColorTransparent, overlayColorOpaque, Mathf.Clamp01(alpha - step));
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text.Alive())
        {
            text.text = value;
        }
    }

    private static void Listen(Button? button, Action onClick)
    {
        if (button.Alive())
        {
            // Earlier listeners go first, so a repeated Init cannot leave two toggles on the check
            // box that would cancel each other out.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(onClick);
        }
    }

    /// <summary>
    /// Switches the element's whole game object, not just the component, so a button's children
    /// disappear with it.
    /// </summary>
    private static void Show(Component? element, bool visible)
    {
        if (element.Alive())
        {
            element.gameObject.SetActive(visible);
        }
    }
}

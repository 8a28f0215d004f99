/*
 * Drives a PolicyView through its states in a headless engine and checks which windows, texts,
 * buttons and overlay settings each state leaves behind. Open initialises the view and requests
 * Loading, Load hands over the texts, and Tap clicks the middle of an element. A requested state
 * takes effect only when a frame runs, so the helpers step the host before anything is asserted.
 * The two callbacks only count their calls, which lets a test tell one report from several.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>The popup's windows, state machine, overlay fades and agreement box.</summary>
public sealed class PolicyViewTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so the host, the
    /// view and both counters start fresh.
    /// </summary>
    private readonly HeadlessHost host = new(GameFixture.Options());
    private readonly PolicyViewStyle style = PopupRig.NewStyle();
    private readonly PolicyView view;
    private int accepted;
    private int retried;

    public PolicyViewTests()
    {
        view = PopupRig.BuildView(style);
        view.OnUserAcceptsPolicy = () => accepted++;
        view.OnUserRetriesLoading = () => retried++;
    }

    public void Dispose() => host.Dispose();

    private PolicyWindow Window => view.window!;

    private void Open(PolicyViewOrientation orientation = PolicyViewOrientation.Landscape)
    {
        // Init chooses the window pair and must come before StartLoading, which only requests the
        // state. The step afterwards lets the request take effect.
        view.Init(orientation, style, DLocalizationManager.Instance);
        view.StartLoading();
        host.Step();
    }

    private void Load(string header = "Privacy policy", string main = "The text.")
    {
        // EndLoading picks Loaded or Error from its two texts, and the step carries out the
        // change. With the default arguments both are filled, so the result is Loaded.
        view.EndLoading(header, main);
        host.Step();
    }

    private void Tap(Component element)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the element in
        // world space, which is used directly as the screen point.
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        host.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    [Theory]
    [InlineData(PolicyViewOrientation.Landscape, "WindowLandscape", "ErrorLandscape")]
    [InlineData(PolicyViewOrientation.Portrait, "WindowPortrait", "ErrorPortrait")]
    public void Init_picks_the_pair_of_its_orientation_styles_it_and_fills_the_localised_texts(PolicyViewOrientation orientation, string windowName, string errorName)
    {
        view.Init(orientation, style, DLocalizationManager.Instance);

        Assert.Equal(windowName, Window.name);
        Assert.Equal(errorName, view.errorWindow!.name);
        // Init only prepares the windows. Even the chosen pair stays hidden until a state shows
        // it.
        Assert.All(new[] { view.windowLandscape!, view.errorLandscape!, view.windowPortrait!, view.errorPortrait! }, w => Assert.False(w.gameObject.activeSelf));
        // Compares references, since each sprite of the style is an object of its own and a
        // swapped assignment would show up here.
        Assert.Same(style.windowImageSprite, Window.windowImage!.sprite);
        Assert.Same(style.agreeButtonSprite, Window.agreeButton!.GetComponent<Image>()!.sprite);
        Assert.Same(style.okButtonSprite, Window.okButton!.GetComponent<Image>()!.sprite);
        Assert.Same(style.checkmarkSprite, Window.checkmarkImage!.sprite);
        Assert.Same(style.scrollbarHandleSprite, Window.scrollbarHandleImage!.sprite);
        Assert.Equal(style.mainTextColor, Window.mainText!.color);
        Assert.Equal(style.okTextColor, view.errorWindow.okText!.color);
        Assert.Equal("I agree to the privacy policy", Window.agreeText!.text);
        Assert.Equal("OK", Window.okText!.text);
        Assert.Equal("No internet connection. Check your connection and try again.", view.errorWindow.mainText!.text);
        Assert.Equal("Try again", view.errorWindow.okText.text);
        Assert.Same(style.loadingSprite, view.loadingImage!.sprite);
        Assert.Same(Window.hrefContainer, view.HrefContainer);
    }

    [Fact]
    public void A_window_with_missing_elements_takes_its_style_and_content_switch_without_complaint()
    {
        // None of the element fields is assigned, so the style setter and both directions of the
        // content switch must cope with null. A warning in the log would fail the test as well as
        // an error.
        var bare = new GameObject("Bare", rectTransform: true).AddComponent<PolicyWindow>();
        bare.Style = style;
        bare.ContentEnabled = false;
        bare.ContentEnabled = true;

        Assert.Empty(host.LogSink.Entries);
    }

    [Fact]
    public void The_overlay_starts_opaque_and_fades_out_over_the_transition_while_loading()
    {
        Open();
        Assert.Equal(PolicyView.State.Loading, view.CurrentState);
        Assert.True(Window.gameObject.activeSelf);
        Assert.False(Window.mainText!.gameObject.activeSelf);
        Assert.True(view.loadingImage!.gameObject.activeSelf);
        // The overlay still covers the popup while it fades, but must already let the pointer
        // through.
        Assert.False(view.overlayImage!.raycastTarget);

        // Starts at 1 because Open has already run one frame of the fade.
        var frames = 1;
        // The cap ends the loop if the overlay never clears, and the range check below then fails.
        while (view.overlayImage.color.a > 0f && frames < 100)
        {
            host.Step();
            frames++;
        }

        // BuildView sets a transition of 0.5 seconds, about 30 frames of a sixtieth of a second.
        // One frame either way is allowed for rounding.
        Assert.InRange(frames, 29, 31);
    }

    [Fact]
    public void A_requested_state_takes_effect_in_the_next_frame_and_a_repeated_request_runs_nothing_again()
    {
        view.Init(PolicyViewOrientation.Landscape, style, DLocalizationManager.Instance);
        Assert.Equal(PolicyView.State.None, view.CurrentState);
        view.CurrentState = PolicyView.State.Loading;
        // The property still reads None straight after being set to Loading: the setter stores a
        // request and the frame performs the change.
        Assert.Equal(PolicyView.State.None, view.CurrentState);
        host.Step();
        Assert.Equal(PolicyView.State.Loading, view.CurrentState);

        Window.headerText!.gameObject.SetActive(true); // would be hidden again if Loading's entry ran twice
        view.CurrentState = PolicyView.State.Loading;
        host.Step();

        Assert.True(Window.headerText.gameObject.activeSelf);
    }

    [Fact]
    public void The_spinner_turns_by_its_step_each_frame_only_while_loading()
    {
        Open();
        var before = view.loadingImage!.transform.localEulerAngles.Z;
        host.RunFrames(5);
        var turned = Mathf.DeltaAngle(before, view.loadingImage.transform.localEulerAngles.Z);
        // Five frames at -6 degrees make -30. DeltaAngle gives the shortest signed difference, so
        // passing from 0 to 360 on the way does not disturb the result.
        Assert.Equal(-30f, turned, 2);

        Load();
        host.RunFrames(5);
        Assert.False(view.loadingImage.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("", "text")]
    [InlineData("header", "")]
    [InlineData(null, null)]
    public void An_empty_header_or_text_shows_the_error_window(string? header, string? main)
    {
        Open();
        // One missing text is enough for the error, whether it is empty or null.
        view.EndLoading(header, main);
        host.Step();

        Assert.Equal(PolicyView.State.Error, view.CurrentState);
        Assert.False(Window.gameObject.activeSelf);
        Assert.True(view.errorWindow!.gameObject.activeSelf);
        Assert.False(view.loadingImage!.gameObject.activeSelf);

        // The button of the error window leads to the retry callback and not to the acceptance
        // one.
        Tap(view.errorWindow.okButton!);
        Assert.Equal(1, retried);
    }

    [Fact]
    public void Loaded_shows_the_texts_and_the_box_shows_the_tick_and_the_ok_button_until_tapped_again()
    {
        Open();
        Load("Privacy policy", "We keep your settings.");

        Assert.Equal(PolicyView.State.Loaded, view.CurrentState);
        Assert.Equal("Privacy policy", Window.headerText!.text);
        Assert.Equal("We keep your settings.", Window.mainText!.text);
        Assert.True(Window.mainText.gameObject.activeSelf);
        Assert.True(Window.agreeButton!.gameObject.activeSelf);
        // The box starts unticked and the OK button hidden, so nobody can confirm before ticking.
        Assert.False(Window.checkmarkImage!.gameObject.activeSelf);
        Assert.False(Window.okButton!.gameObject.activeSelf);

        Tap(Window.agreeButton);
        Assert.True(view.IsChecked);
        Assert.True(Window.checkmarkImage.gameObject.activeSelf);
        Assert.True(Window.okButton.gameObject.activeSelf);

        Tap(Window.agreeButton);
        Assert.False(view.IsChecked);
        Assert.False(Window.checkmarkImage.gameObject.activeSelf);
        Assert.False(Window.okButton.gameObject.activeSelf);
    }

    [Fact]
    public void Each_entry_into_loaded_clears_the_tick()
    {
        Open();
        Load();
        Tap(Window.agreeButton!);
        Assert.True(view.IsChecked);

        // Loading has to be entered in between, because requesting the state the view is already
        // in runs no entry code.
        view.CurrentState = PolicyView.State.Loading;
        host.Step();
        Load();

        Assert.False(view.IsChecked);
        Assert.False(Window.okButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Ok_fades_the_overlay_back_in_and_reports_the_agreement_once_in_the_frame_it_is_opaque()
    {
        Open();
        Load();
        // Forty frames are more than the roughly thirty the fade-out needs, so the overlay is
        // fully clear before the button is tapped.
        host.RunFrames(40);
        Assert.Equal(0f, view.overlayImage!.color.a);
        Tap(Window.agreeButton!);
        Tap(Window.okButton!);
        Assert.Equal(PolicyView.State.Done, view.CurrentState);
        // The overlay blocks the pointer from the start of the fade-in, long before it is opaque.
        Assert.True(view.overlayImage.raycastTarget);

        var frames = 0;
        while (accepted == 0 && frames < 100)
        {
            host.Step();
            frames++;
            // Checked in every frame: the count may leave zero only when alpha is exactly 1.
            Assert.True(accepted == 0 || view.overlayImage.color.a == 1f);
        }

        Assert.InRange(frames, 28, 31);
        // Staying in Done with an opaque overlay for another 30 frames must not report the
        // agreement again.
        host.RunFrames(30);
        Assert.Equal(1, accepted);

        Tap(Window.agreeButton!); // the opaque overlay takes the pointer now
        // A tap that got through would have cleared the tick, so a tick still set proves the
        // overlay caught it.
        Assert.True(view.IsChecked);
    }
}

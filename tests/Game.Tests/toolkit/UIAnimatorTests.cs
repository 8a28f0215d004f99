/*
 * Checks VUIAnimator, which moves, scales, colours and switches interface panels between numbered
 * states. SetState starts timed transitions on the scene animators that share a name, while
 * SetDefault writes state 0 at once. The tests build switched-off panels, set a state by name, let
 * the host run, and read the transform and active flag during and after the transition. Most
 * durations are 0.5 seconds with linear easing, so positions along the way can be estimated.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class UIAnimatorTests
{
    /// <summary>
    /// A panel 200 pixels wide at x = -400 lies wholly left of the screen, and the way to Shown is
    /// 500 pixels.
    /// </summary>
    private static readonly Vector2 Hidden = new(-400f, 100f);
    private static readonly Vector2 Shown = new(100f, 100f);

    /// <summary>
    /// Parts left out get marker values: -1 for position and scale, and a fully clear colour. A
    /// transition skips a position of (-1, -1), but SetDefault writes the markers as they stand.
    /// </summary>
    private static VUIAnimator.State State(bool active, Vector2? pos = null, Vector3? scale = null, Color? color = null, float time = 0.5f) => new()
    {
        active = active,
        time = time,
        pos = pos ?? new Vector2(-1f, -1f),
        scale = scale ?? new Vector3(-1f, -1f, -1f),
        color = color ?? new Color(0f, 0f, 0f, 0f),
        ease = Ease.Linear,
    };

    /// <summary>A panel of the group, switched off in the scene, with a hidden state 0 and a shown state 1.</summary>
    private static VUIAnimator Panel(Transform parent, string group, params VUIAnimator.State[] states)
    {
        var image = ToolkitFixture.Image(group + "Panel", parent, Hidden, new Vector2(200f, 100f));
        // Switching the object off before adding the animator delays its first enabling until
        // SetState or the test turns the panel on.
        image.gameObject.SetActive(false);
        return image.gameObject.AddComponent<VUIAnimator>(animator =>
        {
            animator.nameAnimator = group;
            animator.stateList.AddRange(states);
        });
    }

    private static RectTransform Rect(VUIAnimator a) => (RectTransform)a.transform;

    [Fact]
    public void A_hidden_group_slides_in_and_stays_on_then_slides_out_and_switches_off_when_the_slide_ends()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var panels = new[]
        {
            Panel(canvas.transform, "main_shop", State(false, Hidden), State(true, Shown)),
            Panel(canvas.transform, "main_shop", State(false, Hidden), State(true, Shown)),
        };
        // This panel has the same states under another name, so it shows that the call selects by
        // name.
        var stranger = Panel(canvas.transform, "weapons", State(false, Hidden), State(true, Shown));

        VUIAnimator.SetState("main_shop", 1);
        Assert.All(panels, p => Assert.True(p.gameObject.activeSelf));
        Assert.False(stranger.gameObject.activeSelf);
        host.RunSeconds(0.25f);
        // Halfway through the 0.5 seconds x should be near -400 + 250 = -150; the range allows 100
        // pixels either way.
        Assert.All(panels, p => Assert.InRange(Rect(p).anchoredPosition.X, -250f, -50f));
        host.RunSeconds(0.5f);
        Assert.All(panels, p => ToolkitFixture.AssertNear(Shown, Rect(p).anchoredPosition));
        Assert.All(panels, p => Assert.True(p.gameObject.activeSelf));

        VUIAnimator.SetState("main_shop", 0);
        host.RunSeconds(0.4f);
        // At 0.4 of 0.5 seconds the panel must still be on, or the slide out would not be seen. It
        // goes off once the slide has ended.
        Assert.All(panels, p => Assert.True(p.gameObject.activeSelf));
        host.RunSeconds(0.2f);
        Assert.All(panels, p => Assert.False(p.gameObject.activeSelf));
        Assert.All(panels, p => ToolkitFixture.AssertNear(Hidden, Rect(p).anchoredPosition));
    }

    [Fact]
    public void A_state_without_a_position_leaves_the_element_where_it_is_and_never_switches_it_off()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        // State 1 is marked inactive but has no position. Switching off belongs to the end of a
        // slide, so with no slide the panel stays on while its scale and colour still change.
        var panel = Panel(canvas.transform, "choose", State(true, Shown), State(false, color: grey, scale: new Vector3(2f, 2f, 1f)));
        VUIAnimator.SetState("choose", 0);
        host.RunSeconds(1f);

        VUIAnimator.SetState("choose", 1);
        host.RunSeconds(1f);

        Assert.True(panel.gameObject.activeSelf);
        ToolkitFixture.AssertNear(Shown, Rect(panel).anchoredPosition);
        ToolkitFixture.AssertNear(new Vector3(2f, 2f, 1f), Rect(panel).localScale);
        Assert.Equal(grey, panel.image!.color);
    }

    [Fact]
    public void An_interrupted_slide_is_paused_where_it_stands_and_the_next_one_starts_from_there()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var panel = Panel(canvas.transform, "parts", State(true, Hidden, time: 1f), State(true, Shown, time: 1f));
        VUIAnimator.SetState("parts", 1);
        host.RunSeconds(0.5f);
        var halfway = Rect(panel).anchoredPosition;
        // Keep the running tween, because the next SetState puts a new one in posTween.
        var first = panel.posTween!;

        VUIAnimator.SetState("parts", 0);
        // Active but not playing means the old tween was paused and not killed.
        Assert.True(first.IsActive());
        Assert.False(first.IsPlaying());
        host.RunSeconds(0.5f);

        // From about -150 back to -400 takes one second, so after half of it x is near -275. A
        // jump to either end, or a restart from Shown, would miss this range.
        Assert.InRange(Rect(panel).anchoredPosition.X, Hidden.X + 1f, halfway.X - 1f);
        host.RunSeconds(0.6f);
        ToolkitFixture.AssertNear(Hidden, Rect(panel).anchoredPosition);
    }

    [Fact]
    public void Setting_the_state_it_already_has_starts_no_transition_but_an_element_switched_off_meanwhile_returns_to_it()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var panel = Panel(canvas.transform, "start", State(false, Hidden), State(true, Shown));
        VUIAnimator.SetState("start", 1);
        host.RunSeconds(1f);
        // Moving the panel by hand leaves a trace: if setting the same state started a slide, it
        // would be pulled back to Shown.
        Rect(panel).anchoredPosition = new Vector2(7f, 7f);

        VUIAnimator.SetState("start", 1);
        host.RunSeconds(1f);
        ToolkitFixture.AssertNear(new Vector2(7f, 7f), Rect(panel).anchoredPosition);

        panel.gameObject.SetActive(false);
        // The state number has not changed, but the panel is now off, so this call must switch it
        // on and slide it back to Shown.
        VUIAnimator.SetState("start", 1);
        Assert.True(panel.gameObject.activeSelf);
        host.RunSeconds(1f);
        ToolkitFixture.AssertNear(Shown, Rect(panel).anchoredPosition);
    }

    [Fact]
    public void SetDefault_snaps_every_animator_of_the_name_to_state_zero_sentinels_included_and_skips_empty_lists()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var panel = Panel(canvas.transform, "range_select", State(false), State(true, Shown, new Vector3(2f, 2f, 2f), Color.red));
        var template = Panel(canvas.transform, "range_select", State(true, new Vector2(5f, 6f), Vector3.One, Color.white));
        // With isScene cleared, SetState passes this animator by, but SetDefault still reaches it
        // and gives it (5, 6).
        template.isScene = false;
        var empty = Panel(canvas.transform, "range_select");
        VUIAnimator.SetState("range_select", 1);
        host.RunSeconds(1f);
        Assert.False(template.gameObject.activeSelf);

        VUIAnimator.SetDefault("range_select");

        Assert.Equal(0, panel.state.Value);
        // SetDefault copies state 0 literally, so the markers end up as real values: position (-1,
        // -1), scale -1 and a clear colour.
        ToolkitFixture.AssertNear(new Vector2(-1f, -1f), Rect(panel).anchoredPosition);
        ToolkitFixture.AssertNear(new Vector3(-1f, -1f, -1f), Rect(panel).localScale);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), panel.image!.color);
        ToolkitFixture.AssertNear(new Vector2(5f, 6f), Rect(template).anchoredPosition);
        // An empty list has no state 0 to apply, so the panel keeps its place and stays off.
        ToolkitFixture.AssertNear(Hidden, Rect(empty).anchoredPosition);
        Assert.False(empty.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_enabling_starts_from_state_zero_with_a_forced_notification()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var panel = Panel(canvas.transform, "camo", State(true, Shown), State(true, Hidden));
        var told = new List<int>();
        // Subscribing reports the current 0 at once, which is the first entry in the list.
        R3.ObservableSubscribeExtensions.Subscribe(panel.state, told.Add);

        panel.gameObject.SetActive(true);
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);

        // The second 0 comes from the first enabling. The value does not change there, so the
        // notification has to be forced; enabling the panel again adds none.
        Assert.Equal(new[] { 0, 0 }, told);
        Assert.Same(panel.GetComponent<Image>(), panel.image);
        Assert.Same(panel.transform, panel.rectTrans);
    }

    [Fact]
    public void A_state_beyond_the_list_is_logged_and_ignored()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var panel = Panel(canvas.transform, "target_setting", State(false, Hidden), State(true, Shown));

        // Two states have indexes 0 and 1, so 2 is the first one out of range. The panel stays off
        // and keeps state 0.
        VUIAnimator.SetState("target_setting", 2);
        host.RunSeconds(0.6f);

        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0, panel.state.Value);
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("target_setting"));

        panel.gameObject.SetActive(true);
        // Writing the property directly skips SetState, so the range check has to work on this
        // path too.
        panel.state.Value = 5;
        host.RunSeconds(0.6f);
        Assert.True(panel.gameObject.activeSelf);
        // One error comes from the SetState call and one from the direct write; enabling the panel
        // in between adds none.
        Assert.Equal(2, host.LogSink.Count("target_setting"));
    }
}

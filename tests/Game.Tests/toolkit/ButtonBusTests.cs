/*
 * Builds toolkit buttons on a canvas in a headless engine, taps them through the host and checks
 * what follows: the events on the static stream VButton.onClick, the button's state, its sprite or
 * tint, and the sound that plays. Each test creates its host first, because the buttons, the
 * stream and the sound list are used while that engine runs. Properties passed in a setup callback
 * are in place when the button starts, and subscriptions are made before the first tap. The last
 * test covers finding buttons by name and id.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class ButtonBusTests
{
    /// <summary>
    /// Returns the list at once, still empty; the subscription goes on filling it with entries such
    /// as "reload#2". It has to be called before the taps, since only later clicks are recorded.
    /// </summary>
    private static List<string> Record(Func<VButton, bool> filter)
    {
        var seen = new List<string>();
        VButton.onClick.Where(filter).Subscribe(b => seen.Add(b.nameObject + "#" + b.id));
        return seen;
    }

    [Fact]
    public void A_tap_publishes_the_button_to_subscribers_filtered_by_name_and_id()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        // Without an entry in soundNames a tap is silent, and there would be no holder in
        // VSound.clips to check below.
        Action<VButton> tapSound = b => b.soundNames.Add("");
        var first = ToolkitFixture.Button(canvas.transform, "reload", new Vector2(10f, 10f), id: 1, setup: tapSound);
        var second = ToolkitFixture.Button(canvas.transform, "reload", new Vector2(200f, 10f), id: 2, setup: tapSound);
        var other = ToolkitFixture.Button(canvas.transform, "shot", new Vector2(400f, 10f), setup: tapSound);
        var byName = Record(b => b.nameObject == "reload");
        var byNameAndId = Record(b => b.nameObject == "reload" && b.id == 2);
        host.Step();

        host.Tap(first);
        host.Tap(second);
        host.Tap(other);

        Assert.Equal(new[] { "reload#1", "reload#2" }, byName);
        Assert.Equal(new[] { "reload#2" }, byNameAndId);
        // One holder serves every tap: the sound restarts instead of piling up.
        var holder = Assert.Single(VSound.clips);
        Assert.Equal(VSound.TAP_CLIP_NAME, holder.clipName);
        Assert.True(holder.source!.isPlaying);
    }

    [Fact]
    public void Subscribers_run_inside_the_tap_in_subscription_order_and_one_that_throws_stops_nobody()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var button = ToolkitFixture.Button(canvas.transform, "play", new Vector2(10f, 10f));
        var order = new List<string>();
        VButton.onClick.Subscribe(_ => order.Add("first"));
        // The throwing handler sits between two good ones, so a stop at the exception would lose
        // "third". The second tap shows that the subscriptions outlive the exception.
        VButton.onClick.Subscribe(_ => throw new InvalidOperationException("broken handler"));
        VButton.onClick.Subscribe(_ => order.Add("third"));
        host.Step();

        host.Tap(button);
        host.Tap(button);

        Assert.Equal(new[] { "first", "third", "first", "third" }, order);
        Assert.Contains(host.LogSink.Entries, e => e.Message.Contains("broken handler"));
    }

    /// <summary>
    /// With two or more sprites the state runs through their indexes and wraps: three sprites give
    /// 1, 2, 0, 1. With one sprite or none it still alternates between 1 and 0, so the state can
    /// exceed the last sprite index.
    /// </summary>
    public static TheoryData<int, int[]> Cycles => new()
    {
        // sprites → states after each of four taps
        { 3, new[] { 1, 2, 0, 1 } },
        { 2, new[] { 1, 0, 1, 0 } },
        { 1, new[] { 1, 0, 1, 0 } },
        { 0, new[] { 1, 0, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void An_auto_changing_image_button_steps_its_state_and_never_reaches_the_bus(int spriteCount, int[] states)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var button = ToolkitFixture.Button(canvas.transform, "mode", new Vector2(10f, 10f), setup: b =>
        {
            b.isAutoChangeState = true;
            for (var i = 0; i < spriteCount; i++)
            {
                b.sprites.Add(ToolkitFixture.Sprite("s" + i));
            }
        });
        // The filter accepts every button, so an empty list at the end means that nothing was
        // published, not that something was filtered out.
        var published = Record(_ => true);
        host.Step();

        var seen = new List<int>();
        for (var i = 0; i < states.Length; i++)
        {
            host.Tap(button);
            seen.Add(button.state.Value);
        }

        Assert.Equal(states, seen);
        Assert.Empty(published);
    }

    [Fact]
    public void An_auto_changing_button_without_an_image_is_published_on_every_tap_and_keeps_its_state()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        // The auto-change flag alone does not keep a button off the stream. Without an image the
        // tap is published like any other and the state stays 0.
        var button = ToolkitFixture.Button(canvas.transform, "mode", new Vector2(10f, 10f), withImage: false, setup: b => b.isAutoChangeState = true);
        var published = Record(_ => true);
        host.Step();

        host.Tap(button);
        host.Tap(button);

        Assert.Equal(new[] { "mode#0", "mode#0" }, published);
        Assert.Equal(0, button.state.Value);
        Assert.Same(button.GetComponent<Button>(), button.btn);
    }

    [Fact]
    public void Taps_come_from_the_element_itself_whether_or_not_its_standard_button_is_interactable()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var plain = ToolkitFixture.Button(canvas.transform, "plain", new Vector2(10f, 10f), withImage: false);
        // Switching off the standard Button does not block the tap, because the toolkit button
        // receives it on its own.
        plain.GetComponent<Button>()!.interactable = false;
        var deaf = ToolkitFixture.Button(canvas.transform, "deaf", new Vector2(200f, 10f));
        // An image that is no raycast target cannot be hit, so this tap finds no button and
        // nothing is published.
        deaf.image!.raycastTarget = false;
        var published = Record(_ => true);
        host.Step();

        host.Tap(plain);
        host.Tap(deaf);

        Assert.Equal(new[] { "plain#0" }, published);
    }

    /// <summary>
    /// The state is the index into the sound names: state 1 of "-", "choose" plays "choose". An
    /// index past the end is silent, as with state 1 and the single name "back", and so is an empty
    /// list.
    /// </summary>
    public static TheoryData<string[], int, string?> TapSounds => new()
    {
        // sound names, state → the sound that plays (null: silent)
        { new[] { "" }, 0, "click" },
        { new[] { "-" }, 0, null },
        { new[] { "-", "choose" }, 1, "choose" },
        { new[] { "back" }, 1, null },
        { Array.Empty<string>(), 0, null },
    };

    [Theory]
    [MemberData(nameof(TapSounds))]
    public void The_tap_sound_is_the_states_entry_with_a_dash_for_silence_and_an_empty_name_for_the_default(string[] soundNames, int state, string? expected)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var button = ToolkitFixture.Button(canvas.transform, "b", new Vector2(10f, 10f), setup: b =>
        {
            b.soundNames.AddRange(soundNames);
            b.state.Value = state;
        });
        host.Step();

        host.Tap(button);

        // Holders whose source is gone or has stopped are left out, so a silent tap gives an empty
        // list whether or not a holder exists.
        var played = VSound.clips.Where(c => c.source.Alive() && c.source.isPlaying).Select(c => c.clipName).ToList();
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, played);
    }

    [Fact]
    public void The_state_shows_as_its_sprite_or_as_a_tint_of_the_start_colour_and_waits_while_disabled()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var sprite = ToolkitFixture.Sprite("zero");
        // One sprite covers state 0 only. The higher states used below have no sprite and fall
        // back to the tint.
        var button = ToolkitFixture.Button(canvas.transform, "b", new Vector2(10f, 10f), setup: b => b.sprites.Add(sprite));
        var image = button.image!;
        Assert.Same(sprite, image.sprite);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), button.startColor);

        // The tint multiplies the start colour by state + 1: state 2 turns 0.2, 0.3, 0.4 into 0.6,
        // 0.9, 1.2. The result is not clamped to 1.
        button.state.Value = 2;
        ToolkitFixture.AssertNear(new Vector3(0.6f, 0.9f, 1.2f), new Vector3(image.color.r, image.color.g, image.color.b));

        button.gameObject.SetActive(false);
        // While the object is inactive the image keeps the red of state 2, which is 0.6.
        // Activation then applies state 1, twice the start colour; the factor works from the start
        // colour and not from the current one, and alpha stays 1.
        button.state.Value = 1;
        Assert.Equal(0.6f, image.color.r, 3);
        button.gameObject.SetActive(true);
        ToolkitFixture.AssertNear(new Vector3(0.4f, 0.6f, 0.8f), new Vector3(image.color.r, image.color.g, image.color.b));
        Assert.Equal(1f, image.color.a);

        image.color = Color.red;
        // The state is already 1, and assigning an equal value raises no change, so the red set
        // from outside is not overwritten.
        button.state.Value = 1;
        Assert.Equal(Color.red, image.color);
    }

    [Fact]
    public void A_button_that_carries_an_interface_animator_is_never_tinted()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var button = ToolkitFixture.Button(canvas.transform, "b", new Vector2(10f, 10f), setup: b =>
        {
            // The animator is added inside the setup callback, so it is already on the object when
            // the button starts. Without it state 3 would multiply the start colour by four.
            var animator = b.gameObject.AddComponent<VUIAnimator>();
            animator.stateList.Add(new VUIAnimator.State { active = true });
        });

        button.state.Value = 3;

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), button.image!.color);
    }

    [Fact]
    public void GetButton_finds_inactive_buttons_caches_them_and_searches_again_after_a_destroy_in_the_same_place()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var first = ToolkitFixture.Button(canvas.transform, "aim", new Vector2(10f, 10f), id: 4);
        first.gameObject.SetActive(false);

        Assert.Same(first, VButton.GetButton("aim", 4));
        Assert.Same(first, VButton.GetButton("aim", 4));
        // The repeated lookup was answered from the cache and added no second entry.
        Assert.Single(VButton.listObject);

        // The immediate destroy leaves a dead entry in the cache under the same name and id as the
        // button created next. The lookup must notice this and not return the old object.
        EngineObject.DestroyImmediate(first.gameObject);
        var second = ToolkitFixture.Button(canvas.transform, "aim", new Vector2(10f, 10f), id: 4);
        for (var i = 0; i < 10; i++)
        {
            Assert.Same(second, VButton.GetButton("aim", 4));
        }

        // The new find took the destroyed one's place: lookups after a scene change do not pile up.
        Assert.Same(second, Assert.Single(VButton.listObject));

        // The name exists but the id does not, which counts as a miss: the result is null and the
        // logged error mentions the name only.
        Assert.Null(VButton.GetButton("aim", 5));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message == "Кнопки с именем <b>aim</b> не существует");
    }
}

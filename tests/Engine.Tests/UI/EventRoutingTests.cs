/*
 * Sends simulated pointer input through a headless host and checks which interface objects receive
 * which events, and in what order. A test builds canvases and images with UIFixture and UIRects,
 * subscribes an EventLog or its own handlers, then moves, presses or clicks pointers and compares
 * the recorded lines. Raw pointer calls are followed by a Step, which processes them, while Click
 * and Drag are used without one. The click scenarios share one theory, whose layouts come from
 * Build.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// Points are in the same units as the layouts in Build. In "overlap", A covers 100 to 300 and
    /// B covers 200 to 400 on both axes, so 250 lies in both and goes to B, the later sibling,
    /// while 150 lies only in A, 350 only in B and 500 in neither.
    /// </summary>
    [Theory]
    [InlineData("overlap", 250, 250, "B")]
    [InlineData("overlap", 150, 150, "A")]
    [InlineData("overlap", 350, 350, "B")]
    [InlineData("overlap", 500, 500, "none")]
    [InlineData("cover without ray casts", 150, 150, "Button")]
    [InlineData("cover with ray casts", 150, 150, "Cover")]
    [InlineData("cover in a group that lets rays through", 150, 150, "Button")]
    [InlineData("cover in a group that blocks", 150, 150, "Cover")]
    [InlineData("button in a non-interactable group", 150, 150, "none")]
    [InlineData("alpha filter", 120, 120, "Back")]
    [InlineData("alpha filter", 250, 250, "Shape")]
    [InlineData("custom filter on a parent", 150, 150, "Back")]
    [InlineData("custom filter on a parent", 250, 150, "Shape")]
    [InlineData("higher sorting order", 150, 150, "HighImage")]
    [InlineData("mask", 150, 150, "Inner")]
    [InlineData("mask", 250, 250, "Back")]
    [InlineData("inactive cover", 150, 150, "Back")]
    [InlineData("disabled cover graphic", 150, 150, "Back")]
    [InlineData("bubbling to the parent", 150, 150, "Parent")]
    public void ClickGoesToTheTopmostGraphicThatTakesTheRay(string scenario, float x, float y, string expected)
    {
        using var host = new HeadlessHost();
        var log = new EventLog();
        Build(scenario, log);
        host.Step();

        host.Click(new Vector2(x, y));

        var clicks = log.Lines.Where(l => l.StartsWith("click:")).ToList();
        // The whole list is compared, so a click that also reached a second watched object would
        // fail; "none" means that no watched object got one.
        Assert.Equal(expected == "none" ? Array.Empty<string>() : new[] { "click:" + expected }, clicks);
    }

    /// <summary>
    /// Lays out one scenario and subscribes the objects that could take the click. Images are added
    /// bottom to top, because a later sibling lies above an earlier one.
    /// </summary>
    private static void Build(string scenario, EventLog log)
    {
        var canvas = UIFixture.Canvas();
        var root = canvas.transform;
        switch (scenario)
        {
            case "overlap":
                log.Clicks(UIFixture.Image("A", root, new(100, 100), new(200, 200)), UIFixture.Image("B", root, new(200, 200), new(200, 200)));
                break;
            case "cover without ray casts" or "cover with ray casts":
            {
                var button = UIFixture.Image("Button", root, new(100, 100), new(200, 200));
                button.gameObject.AddComponent<Button>();
                // The cover spans the whole button and lies above it, so the button is reached
                // only when raycastTarget is off.
                var cover = UIFixture.Image("Cover", root, new(0, 0), new(400, 400));
                cover.raycastTarget = scenario == "cover with ray casts";
                log.Clicks(button, cover);
                break;
            }

            case "cover in a group that lets rays through" or "cover in a group that blocks":
            {
                var button = UIFixture.Image("Button", root, new(100, 100), new(200, 200));
                var group = UIRects.FromCorner("Group", root, Vector2.Zero, new(400, 400)).gameObject.AddComponent<CanvasGroup>();
                // True only for the scenario whose name ends in "blocks"; the other lets the ray
                // pass the cover inside the group and reach the button below.
                group.blocksRaycasts = scenario.EndsWith("blocks");
                var cover = UIFixture.Image("Cover", group.transform, new(0, 0), new(400, 400));
                log.Clicks(button, cover);
                break;
            }

            case "button in a non-interactable group":
            {
                var back = UIFixture.Image("Back", root, Vector2.Zero, new(400, 400));
                var group = UIRects.FromCorner("Group", root, Vector2.Zero, new(400, 400)).gameObject.AddComponent<CanvasGroup>();
                // The group stops clicks but not rays: Button still takes the ray, so Back below
                // it gets no click either. That differs from blocksRaycasts, which would let the
                // ray through.
                group.interactable = false;
                var button = UIFixture.Image("Button", group.transform, new(100, 100), new(200, 200));
                button.gameObject.AddComponent<Button>().onClick.AddListener(() => log.Lines.Add("onClick:Button"));
                log.Clicks(back, button);
                break;
            }

            case "alpha filter":
            {
                var back = UIFixture.Image("Back", root, Vector2.Zero, new(400, 400));
                var shape = UIFixture.Image("Shape", root, new(100, 100), new(200, 200));
                // Transparent lower-left quarter, opaque elsewhere.
                shape.sprite = Sprite.Create(UIFixture.Texture(20, 20, (tx, ty) => tx < 10 && ty < 10 ? Color.clear : Color.white));
                // Screen points map onto the 20 by 20 texture: 120 is (120 - 100) / 200 * 20 =
                // texel 2, which is clear, so Back gets the click; 250 is texel 15, which is
                // opaque, so Shape does.
                shape.alphaHitTestMinimumThreshold = 0.5f;
                log.Clicks(back, shape);
                break;
            }

            case "custom filter on a parent":
            {
                var back = UIFixture.Image("Back", root, Vector2.Zero, new(400, 400));
                var holder = UIRects.FromCorner("Holder", root, new(100, 100), new(200, 200));
                // The filter sits on the parent, yet decides for Shape below it: x 150 is under
                // the limit and falls through to Back, x 250 passes.
                holder.gameObject.AddComponent<RejectLeftOf>().limit = 200f;
                var shape = UIFixture.Image("Shape", holder, Vector2.Zero, new(200, 200));
                log.Clicks(back, shape);
                break;
            }

            case "higher sorting order":
            {
                // The high canvas is made first, so its win must come from the sorting order and
                // not from the order of creation.
                var high = UIFixture.Canvas("High", sortingOrder: 5);
                var low = UIFixture.Canvas("Low", sortingOrder: 0);
                log.Clicks(UIFixture.Image("HighImage", high.transform, Vector2.Zero, new(400, 400)), UIFixture.Image("LowImage", low.transform, Vector2.Zero, new(400, 400)));
                break;
            }

            case "mask":
            {
                var back = UIFixture.Image("Back", root, Vector2.Zero, new(400, 400));
                // The mask shows 100 to 200 while Inner reaches to 300, so the point 250 is inside
                // Inner's rectangle but cut off, and Back takes it.
                var viewport = UIRects.FromCorner("Viewport", root, new(100, 100), new(100, 100));
                viewport.gameObject.AddComponent<RectMask2D>();
                var inner = UIFixture.Image("Inner", viewport, Vector2.Zero, new(200, 200));
                log.Clicks(back, inner);
                break;
            }

            case "inactive cover" or "disabled cover graphic":
            {
                var back = UIFixture.Image("Back", root, Vector2.Zero, new(400, 400));
                var cover = UIFixture.Image("Cover", root, Vector2.Zero, new(400, 400));
                if (scenario == "inactive cover")
                {
                    cover.gameObject.SetActive(false);
                }
                else
                {
                    cover.enabled = false;
                }

                log.Clicks(back, cover);
                break;
            }

            case "bubbling to the parent":
            {
                // Parent has no graphic of its own. Child takes the ray, and the click climbs to
                // the parent, which alone is watched.
                var parent = UIRects.FromCorner("Parent", root, new(100, 100), new(200, 200));
                UIFixture.Image("Child", parent, Vector2.Zero, new(100, 100));
                log.Clicks(parent);
                break;
            }

            default:
                // A mistyped scenario name fails here instead of passing as a layout that gets no
                // click.
                throw new ArgumentException(scenario);
        }
    }

    [Fact]
    public void Raising_the_other_canvas_order_hands_it_the_click()
    {
        using var host = new HeadlessHost();
        var log = new EventLog();
        var first = UIFixture.Canvas("First", sortingOrder: 1);
        var second = UIFixture.Canvas("Second", sortingOrder: 0);
        log.Clicks(UIFixture.Image("One", first.transform, Vector2.Zero, new(400, 400)), UIFixture.Image("Two", second.transform, Vector2.Zero, new(400, 400)));
        host.Click(new Vector2(50, 50));
        // Changed between two clicks at the same point with no extra frame, so the new order must
        // count for the very next click.
        second.sortingOrder = 2;
        host.Click(new Vector2(50, 50));
        Assert.Equal("click:One click:Two", log.Joined);
    }

    [Theory]
    [InlineData(9f, "")]
    [InlineData(10f, "begin:Pad drag:Pad end:Pad")]
    [InlineData(40f, "begin:Pad drag:Pad drag:Pad end:Pad")]
    public void Drag_begins_only_past_the_threshold(float distance, string expected)
    {
        using var host = new HeadlessHost();
        var pad = UIFixture.Image("Pad", UIFixture.Canvas().transform, Vector2.Zero, new(400, 400));
        var log = new EventLog().Drags(pad);

        host.PointerDown(0, new Vector2(100, 100));
        host.Step();
        // The distance is covered in two moves. With 40 the first move, 20, already starts the
        // drag, giving two drag lines; with 10 the first move is only 5, so the drag starts at the
        // second and gives one.
        host.PointerMove(0, new Vector2(100 + distance * 0.5f, 100));
        host.Step();
        host.PointerMove(0, new Vector2(100 + distance, 100));
        host.Step();
        host.PointerUp(0, new Vector2(100 + distance, 100));
        host.Step();

        Assert.Equal(expected, log.Joined);
    }

    [Fact]
    public void Release_outside_the_pressed_object_gives_up_but_no_click()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var a = UIFixture.Image("A", canvas.transform, Vector2.Zero, new(100, 100));
        var b = UIFixture.Image("B", canvas.transform, new(200, 0), new(100, 100));
        var log = new EventLog().Presses(a, b).Clicks(a, b);

        host.PointerDown(0, new Vector2(50, 50));
        host.Step();
        host.PointerMove(0, new Vector2(250, 50));
        host.Step();
        // The release happens over B but belongs to the press on A, so A gets the up event. B has
        // had no press and gets neither up nor click until the full click that follows.
        host.PointerUp(0, new Vector2(250, 50));
        host.Step();
        host.Click(new Vector2(250, 50));

        Assert.Equal("down:A up:A down:B up:B click:B", log.Joined);
    }

    [Fact]
    public void Dragging_inside_a_scroll_view_releases_the_button_without_a_click()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var view = UIRects.FromCorner("View", canvas.transform, Vector2.Zero, new(400, 400));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content reaches from -600 to 400, level with the view's top edge, which places Item
        // at 0 to 100, under the start of the drag.
        var content = UIRects.FromCorner("Content", view, new(0, -600), new(400, 1000));
        scroll.content = content;
        scroll.horizontal = false;
        var item = UIFixture.Image("Item", content, new(0, 600), new(400, 100));
        var clicked = 0;
        item.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked++);
        var log = new EventLog().Presses(item).Clicks(item);

        host.Drag(new Vector2(200, 50), new Vector2(200, 150), steps: 5);

        // Content that follows the pointer keeps Item under it, so the click is missing because a
        // drag took over, not because the pointer left the button. The position check makes sure
        // that the content did scroll, by more than 50 of the 100 units dragged.
        Assert.Equal(0, clicked);
        Assert.Equal("down:Item up:Item", log.Joined);
        Assert.True(content.anchoredPosition.Y > -550f, $"content moved to {content.anchoredPosition}");
    }

    [Fact]
    public void Non_interactable_button_silences_only_its_on_click()
    {
        using var host = new HeadlessHost();
        var image = UIFixture.Image("Button", UIFixture.Canvas().transform, Vector2.Zero, new(100, 100));
        var button = image.gameObject.AddComponent<Button>();
        var onClicks = 0;
        button.onClick.AddListener(() => onClicks++);
        var log = new EventLog().Clicks(image);

        host.Click(new Vector2(50, 50));
        // Only the listener goes quiet: the image's click stream reports both clicks, while
        // onClick stays at one.
        button.interactable = false;
        host.Click(new Vector2(50, 50));

        Assert.Equal(1, onClicks);
        Assert.Equal("click:Button click:Button", log.Joined);
    }

    [Fact]
    public void Hover_enters_and_exits_along_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var panel = UIRects.FromCorner("Panel", canvas.transform, Vector2.Zero, new(400, 200));
        var a = UIFixture.Image("A", panel, Vector2.Zero, new(100, 100));
        var b = UIFixture.Image("B", panel, new(200, 0), new(100, 100));
        var log = new EventLog().Hovers(panel, a, b);

        // The second point stays inside A and logs nothing. Going from A to B leaves Panel alone,
        // since it is a parent of both, and the last point is off everything, so the exits run
        // from the child up to Panel.
        foreach (var p in new Vector2[] { new(50, 50), new(60, 50), new(250, 50), new(600, 600) })
        {
            host.PointerMove(0, p);
            host.Step();
        }

        Assert.Equal("enter:A enter:Panel exit:A enter:B exit:B exit:Panel", log.Joined);

        // A finger is over things only while it touches.
        log.Clear();
        // Pointer 0 still rests at (600, 600), so these lines come from pointer 1 alone: its press
        // enters and its release exits.
        host.Click(new Vector2(50, 50), id: 1);
        Assert.Equal("enter:A enter:Panel exit:A exit:Panel", log.Joined);
    }

    [Fact]
    public void Pointer_over_interface_is_reported_per_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        UIFixture.Image("Solid", canvas.transform, Vector2.Zero, new(100, 100));
        var group = UIRects.FromCorner("Locked", canvas.transform, new(200, 0), new(100, 100)).gameObject.AddComponent<CanvasGroup>();
        // Locked objects still count as interface under the pointer, as the check at (250, 50)
        // shows.
        group.interactable = false;
        UIFixture.Image("InLocked", group.transform, Vector2.Zero, new(100, 100));

        host.PointerMove(0, new Vector2(50, 50));
        host.PointerDown(1, new Vector2(500, 500));
        host.Step();
        // The call without an id agrees with pointer 0 here, although pointer 1 is down over empty
        // space.
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Assert.False(EventSystem.current.IsPointerOverGameObject(1));

        host.PointerMove(0, new Vector2(250, 50));
        host.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject(0));
        host.PointerMove(0, new Vector2(700, 50));
        host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject(0));
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var left = UIFixture.Image("Left", canvas.transform, Vector2.Zero, new(100, 100));
        var right = UIFixture.Image("Right", canvas.transform, new(300, 0), new(100, 100));
        var log = new EventLog().Presses(left, right).Clicks(left, right);

        host.PointerDown(0, new Vector2(50, 50));
        host.PointerDown(1, new Vector2(350, 50));
        host.Step();
        // Released in the reverse order of the presses, so a click can match only if each pointer
        // remembers its own pressed object.
        host.PointerUp(1, new Vector2(350, 50));
        host.Step();
        host.PointerUp(0, new Vector2(50, 50));
        host.Step();

        Assert.Equal("down:Left down:Right up:Right click:Right up:Left click:Left", log.Joined);
    }

    [Fact]
    public void Streams_complete_when_their_component_is_destroyed()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var image = UIFixture.Image("Img", canvas.transform, Vector2.Zero, new(100, 100));
        var button = image.gameObject.AddComponent<Button>();
        var other = UIFixture.Image("Other", canvas.transform, new(200, 0), new(100, 100));
        var completed = new List<string>();
        var clicks = 0;
        // The second handler runs when the stream completes, which lets the test tell an ended
        // stream from a silent one.
        image.OnPointerClickAsObservable().Subscribe(_ => clicks++, _ => completed.Add("image click"));
        button.OnClickAsObservable().Subscribe(_ => clicks++, _ => completed.Add("button click"));
        other.OnPointerDownAsObservable().Subscribe(_ => { }, _ => completed.Add("other down"));

        host.Click(new Vector2(50, 50));
        Assert.Equal(2, clicks);

        // Removes only the button component. Destroy takes effect during the following Step, and
        // the image's stream must stay open because its own component is still there.
        EngineObject.Destroy(button);
        host.Step();
        Assert.Equal(new[] { "button click" }, completed);

        EngineObject.Destroy(image.gameObject);
        // Destroying a whole object ends the streams of its components too, here in the order of
        // the two Destroy calls.
        EngineObject.Destroy(other.gameObject);
        host.Step();
        Assert.Equal(new[] { "button click", "image click", "other down" }, completed);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var image = UIFixture.Image("Img", UIFixture.Canvas().transform, Vector2.Zero, new(100, 100));
        var button = image.gameObject.AddComponent<Button>();
        var reached = new List<string>();
        // Added first on purpose: the exception must stop neither the next listener nor the
        // image's stream, and its message must reach the log.
        button.onClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.onClick.AddListener(() => reached.Add("second listener"));
        image.OnPointerClickAsObservable().Subscribe(_ => reached.Add("stream"));

        host.Click(new Vector2(50, 50));

        Assert.Equal(new[] { "second listener", "stream" }, reached);
        Assert.True(host.LogSink.Contains("listener broke"));
    }

    /// <summary>
    /// Turns down points left of a vertical line given in screen units; a point exactly on the line
    /// is accepted. The limit is set after the component is added and before the first click.
    /// </summary>
    private sealed class RejectLeftOf : Behaviour, ICanvasRaycastFilter
    {
        public float limit;

        public bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera) => screenPoint.X >= limit;
    }
}

/*
 * Drives RaylibInput with hand-set input and checks what it sends on. FakeRaw plays the window's
 * per-frame state, FakePresses the platform's stream of presses between frames, and Recorder
 * writes each sink call down as a string. A test changes the fakes, calls Poll and compares the
 * events from Take. Poll sends changes since the previous poll, so many tests poll once and
 * discard the result to set a baseline. The tests named "through the engine" poll into a
 * HeadlessHost's sink and call Step, then read Input as game code would.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using Raylib_cs;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;

namespace FiringLine.Desktop.Tests;

public class RaylibInputTests
{
    /// <summary>
    /// Nothing here changes by itself between polls: wheel, mouse delta and held keys keep their
    /// values until the test resets them. Positions have their origin at the top left with y going
    /// down.
    /// </summary>
    private sealed class FakeRaw : IRawInput
    {
        public Vector2 MousePosition { get; set; }
        public bool[] Buttons { get; } = new bool[3];
        public float WheelMove { get; set; }
        public List<(int id, Vector2 position)> Touches { get; } = new();
        public HashSet<KeyboardKey> Keys { get; } = new();
        /// <summary>
        /// The flip to bottom-left coordinates uses this height, so a y of 20 is expected as 700.
        /// </summary>
        public float ScreenHeight { get; set; } = 720f;
        public Vector2 MouseDelta { get; set; }
        public Queue<KeyboardKey> PressedQueue { get; } = new();
        public bool IsGamepadAvailable { get; set; }
        public HashSet<GamepadButton> PadButtons { get; } = new();
        public Dictionary<GamepadAxis, float> PadAxes { get; } = new();
        /// <summary>
        /// Null until CaptureCursor is called, which tells a cursor never captured from one
        /// released again.
        /// </summary>
        public bool? Captured { get; private set; }

        public bool IsMouseButtonDown(int button) => Buttons[button];
        public bool IsWindowFocused { get; set; } = true;
        public bool IsCursorOnWindow { get; set; } = true;
        /// <summary>
        /// Each call removes one key, and Null marks the end of the queue.
        /// </summary>
        public KeyboardKey NextPressedKey() => PressedQueue.Count > 0 ? PressedQueue.Dequeue() : KeyboardKey.Null;
        public bool IsGamepadButtonDown(GamepadButton button) => PadButtons.Contains(button);
        /// <summary>
        /// An axis the test has not set reads 0.
        /// </summary>
        public float GetGamepadAxis(GamepadAxis axis) => PadAxes.TryGetValue(axis, out var v) ? v : 0f;
        public void CaptureCursor(bool captured) => Captured = captured;
        public int TouchPointCount => Touches.Count;
        public int GetTouchPointId(int index) => Touches[index].id;
        public Vector2 GetTouchPosition(int index) => Touches[index].position;
        public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
    }

    /// <summary>
    /// Strings let a test compare kind, values and order of the calls in one assertion, so
    /// rewording an event here means changing the expectations as well.
    /// </summary>
    private sealed class Recorder : IInputSink
    {
        public List<string> Events { get; } = new();

        public void PointerDown(int id, Vector2 p) => Events.Add($"down {id} {p.X},{p.Y}");
        public void PointerMove(int id, Vector2 p) => Events.Add($"move {id} {p.X},{p.Y}");
        public void PointerUp(int id, Vector2 p) => Events.Add($"up {id} {p.X},{p.Y}");
        public void MouseMove(Vector2 p) => Events.Add($"mouse {p.X},{p.Y}");
        public void MouseButton(int button, bool down, Vector2 p) => Events.Add($"button {button} {(down ? "down" : "up")}");
        public void Key(KeyCode key, bool down) => Events.Add($"key {key} {(down ? "down" : "up")}");
        public void Scroll(float amount) => Events.Add($"scroll {amount}");
        public void PointerMotion(Vector2 d) => Events.Add($"motion {d.X},{d.Y}");
        public void GamepadConnected(bool connected) => Events.Add($"pad {(connected ? "on" : "off")}");
        public void GamepadButton(FiringLine.Engine.InputSystem.GamepadButton button, bool down) => Events.Add($"pad {button} {(down ? "down" : "up")}");
        public void GamepadAxis(FiringLine.Engine.InputSystem.GamepadAxis axis, float value) => Events.Add($"pad {axis} {value}");

        public List<string> Take()
        {
            // Copied before clearing, because returning Events itself would hand the test an
            // emptied list.
            var copy = Events.ToList();
            Events.Clear();
            return copy;
        }
    }

    /// <summary>The platform's stream of presses, fed by hand: 'p' a press, 'r' a release of the left button.</summary>
    private sealed class FakePresses : IButtonPressSource
    {
        /// <summary>
        /// Kept between reads: a press without a release leaves the button held until an 'r'
        /// arrives in a later poll.
        /// </summary>
        private readonly bool[] held = new bool[3];

        public string Next { get; set; } = "";

        /// <summary>
        /// Adds the presses and leaves the button as the last event left it. "prp" gives two
        /// presses and a held button; an empty Next gives none and repeats the earlier held state.
        /// Only the left button, index 0, is fed.
        /// </summary>
        public void Read(Span<int> presses, Span<bool> heldAfter)
        {
            foreach (var e in Next)
            {
                presses[0] += e == 'p' ? 1 : 0;
                held[0] = e == 'p';
            }

            // Emptied so that the next poll does not read the same presses again.
            Next = "";
            held.CopyTo(heldAfter);
        }

        public void Dispose()
        {
        }
    }

    private readonly FakeRaw raw = new();
    private readonly Recorder sink = new();
    private readonly FakePresses presses = new();
    private readonly RaylibInput input;

    /// <summary>
    /// xunit makes a new instance for each test, so the fakes, the recorder and the state
    /// RaylibInput remembers start fresh every time.
    /// </summary>
    public RaylibInputTests() => input = new RaylibInput(raw, presses);

    [Fact]
    public void The_left_button_presses_drags_and_releases_pointer_0_at_bottom_left_coordinates()
    {
        raw.MousePosition = new Vector2(100f, 20f);
        input.Poll(sink);
        // The first poll reports the position although nothing moved, which is why other tests
        // discard it.
        Assert.Equal(new[] { "mouse 100,700", "move 0 100,700" }, sink.Take());

        raw.Buttons[0] = true;
        input.Poll(sink);
        // One press arrives as a pointer, a mouse button and a key, in this order.
        Assert.Equal(new[] { "down 0 100,700", "button 0 down", "key Mouse0 down" }, sink.Take());

        raw.MousePosition = new Vector2(150f, 120f);
        input.Poll(sink);
        Assert.Equal(new[] { "mouse 150,600", "move 0 150,600" }, sink.Take());

        input.Poll(sink);
        // Held and not moved means no events; a drag is sent only when the position changes.
        Assert.Empty(sink.Take());

        raw.Buttons[0] = false;
        input.Poll(sink);
        Assert.Equal(new[] { "up 0 150,600", "button 0 up", "key Mouse0 up" }, sink.Take());
    }

    [Fact]
    public void The_right_and_middle_buttons_are_mouse_buttons_1_and_2_without_a_pointer()
    {
        input.Poll(sink);
        sink.Take();
        raw.Buttons[1] = true;
        raw.Buttons[2] = true;
        input.Poll(sink);
        // Only the left button acts as a pointer, so there is no "down" event for these two.
        Assert.Equal(new[] { "button 1 down", "key Mouse1 down", "button 2 down", "key Mouse2 down" }, sink.Take());
    }

    [Fact]
    public void The_wheel_is_the_scroll_delta_and_keys_report_their_changes_once()
    {
        input.Poll(sink);
        sink.Take();
        raw.WheelMove = -2f;
        raw.Keys.Add(KeyboardKey.Space);
        raw.Keys.Add(KeyboardKey.W);
        input.Poll(sink);
        // W comes before Space though Space was added first: the order is RaylibInput's own, not
        // the order of pressing.
        Assert.Equal(new[] { "scroll -2", "key W down", "key Space down" }, sink.Take());

        // The wheel value is movement within a frame, sent on each poll where it is not zero, so
        // the fake has to be set back by hand.
        raw.WheelMove = 0f;
        input.Poll(sink);
        Assert.Empty(sink.Take());

        raw.Keys.Remove(KeyboardKey.Space);
        input.Poll(sink);
        Assert.Equal(new[] { "key Space up" }, sink.Take());
    }

    [Fact]
    public void Touch_points_are_pointers_100_plus_their_id()
    {
        input.Poll(sink);
        sink.Take();
        raw.Touches.Add((0, new Vector2(10f, 10f)));
        raw.Touches.Add((3, new Vector2(500f, 300f)));
        input.Poll(sink);
        // The offset of 100 keeps fingers apart from the mouse, which is pointer 0. Touch id 3
        // becomes pointer 103, and its y of 300 becomes 720 - 300 = 420.
        Assert.Equal(new[] { "down 100 10,710", "down 103 500,420" }, sink.Take());

        raw.Touches[1] = (3, new Vector2(520f, 300f));
        input.Poll(sink);
        Assert.Equal(new[] { "move 103 520,420" }, sink.Take());

        // Finger 3 now moves from index 1 to index 0. Only "up 100" may follow, so fingers must be
        // tracked by id and not by their place in the list.
        raw.Touches.RemoveAt(0);
        input.Poll(sink);
        Assert.Equal(new[] { "up 100 10,710" }, sink.Take());

        raw.Touches.Clear();
        input.Poll(sink);
        // The touch is already gone from the raw state, so the release carries the last position
        // seen.
        Assert.Equal(new[] { "up 103 520,420" }, sink.Take());
    }

    [Fact]
    public void The_touch_a_desktop_reports_for_the_held_mouse_button_is_not_a_second_pointer()
    {
        raw.MousePosition = new Vector2(40f, 40f);
        raw.Buttons[0] = true;
        // The same spot as the mouse, with the button held: passing it on would make one click
        // count as two fingers.
        raw.Touches.Add((0, new Vector2(40f, 40f)));
        input.Poll(sink);
        Assert.DoesNotContain(sink.Take(), e => e.StartsWith("down 100", StringComparison.Ordinal));
    }

    [Fact]
    public void Through_the_engine_a_click_is_a_touch_and_a_mouse_press_at_bottom_left_coordinates()
    {
        using var host = new HeadlessHost();
        var engine = host.Context.InputSink;
        raw.MousePosition = new Vector2(200f, 100f);
        raw.Buttons[0] = true;
        raw.Keys.Add(KeyboardKey.R);
        // Poll has to come before Step, because the step turns the events received so far into the
        // frame that Input shows.
        input.Poll(engine);
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetKeyDown(KeyCode.R));
        Assert.True(Input.GetKey(KeyCode.Mouse0));
        Assert.Equal(new Vector3(200f, 620f, 0f), Input.mousePosition);
        var touch = Assert.Single(Input.touches);
        Assert.Equal(0, touch.fingerId);
        Assert.Equal(TouchPhase.Began, touch.phase);
        Assert.Equal(new Vector2(200f, 620f), touch.position);

        raw.Buttons[0] = false;
        input.Poll(engine);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.touches).phase);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_polls_still_counts_once_through_the_engine()
    {
        using var host = new HeadlessHost();
        var engine = host.Context.InputSink;
        // Only the queue knows of this press; the key is never in Keys, so comparing held states
        // between polls would miss it.
        raw.PressedQueue.Enqueue(KeyboardKey.Space);
        input.Poll(engine);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        // Down and up must show in separate frames, or game code that checks each frame would not
        // see a proper press. The third poll shows that nothing lingers.
        input.Poll(engine);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
        input.Poll(engine);
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space) || Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void A_click_made_and_ended_between_two_polls_counts_once_through_the_engine()
    {
        using var host = new HeadlessHost();
        var engine = host.Context.InputSink;
        raw.MousePosition = new Vector2(200f, 100f);
        input.Poll(engine);
        host.Step();

        // The state saw nothing: the button is up at both polls.
        presses.Next = "pr";
        input.Poll(engine);
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Assert.Single(Input.touches).phase);
        // The press and the release both reached the sink in the poll before. The engine shows the
        // press in the first frame and keeps the release for this one.
        input.Poll(engine);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.touches).phase);
        input.Poll(engine);
        host.Step();
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || Input.GetMouseButton(0));
    }

    [Fact]
    public void A_click_the_state_missed_is_a_whole_press_and_release_and_no_pointer_while_captured()
    {
        raw.MousePosition = new Vector2(100f, 20f);
        input.Poll(sink);
        sink.Take();
        presses.Next = "pr";
        input.Poll(sink);
        Assert.Equal(new[] { "down 0 100,700", "button 0 down", "key Mouse0 down", "up 0 100,700", "button 0 up", "key Mouse0 up" }, sink.Take());

        // While captured, the same click arrives without its "down 0" and "up 0", since a captured
        // mouse points at no place on the screen.
        input.CapturePointer(true);
        presses.Next = "pr";
        input.Poll(sink);
        Assert.Equal(new[] { "button 0 down", "key Mouse0 down", "button 0 up", "key Mouse0 up" }, sink.Take());
    }

    /// <summary>
    /// Each poll as "stream:state": the presses ('p') and releases ('r') the platform's stream brought
    /// since the last poll, then whether the per-frame state holds the left button ('d') or not ('u').
    /// </summary>
    [Theory]
    [InlineData("a click between two polls", 1, "pr:u", ":u")]
    [InlineData("a long press", 1, "p:d", ":d", ":d", "r:u", ":u")]
    [InlineData("a long press the stream reports a poll early", 1, "p:u", ":d", "r:d", ":u", ":u")]
    [InlineData("a long press the stream reports a poll late", 1, ":d", "p:d", ":u", "r:u", ":u")]
    [InlineData("a one-frame press the stream reports a poll late", 1, ":d", "pr:u", ":u")]
    [InlineData("two clicks between two polls", 2, "prpr:u", ":u")]
    [InlineData("a click, then a press held over the poll", 2, "prp:d", ":d", "r:u", ":u")]
    [InlineData("a press only the state saw (the click that focused the window), then one only the stream saw", 2, ":d", ":u", ":u", "pr:u", ":u")]
    public void Each_press_counts_once_whether_the_state_the_stream_or_both_saw_it(string what, int expected, params string[] polls)
    {
        input.Poll(sink);
        sink.Take();
        var downs = 0;
        // In "p:u", ":d", "r:d", ":u" the stream counts the press in the first poll, and the state
        // shows the button down only in the second. That change must be matched to the press
        // already counted, giving 1 and not 2. With ":d", "p:d" it is the other way round: the
        // state counts first and the stream's late report adds nothing.
        foreach (var poll in polls)
        {
            // "pr:u" splits into "pr" and "u"; ":d" gives an empty stream and a held button.
            var parts = poll.Split(':');
            presses.Next = parts[0];
            raw.Buttons[0] = parts[1] == "d";
            input.Poll(sink);
            // Only presses are counted, so the rows say nothing about the poll in which a release
            // is sent.
            downs += sink.Take().Count(e => e == "button 0 down");
        }

        Assert.True(downs == expected, $"{what}: {downs} presses, not {expected}");
    }

    [Fact]
    public void Presses_the_stream_reports_while_the_window_has_no_pointer_or_focus_are_not_the_game_s()
    {
        input.Poll(sink);
        sink.Take();
        // The stream can bring clicks made outside the window. The cursor and the focus are tested
        // one at a time, so either being away is enough to drop a press.
        raw.IsCursorOnWindow = false;
        presses.Next = "pr";
        input.Poll(sink);
        raw.IsCursorOnWindow = true;
        raw.IsWindowFocused = false;
        presses.Next = "pr";
        input.Poll(sink);
        raw.IsWindowFocused = true;
        // With both back and no new press, nothing may come: the dropped clicks are not saved up
        // for later.
        input.Poll(sink);
        Assert.Empty(sink.Take());

        // A captured pointer is the window's wherever the platform says the cursor is.
        raw.IsCursorOnWindow = false;
        input.CapturePointer(true);
        presses.Next = "pr";
        input.Poll(sink);
        Assert.Contains("button 0 down", sink.Take());
    }

    [Fact]
    public void Without_a_stream_of_presses_the_state_alone_counts_a_press()
    {
        // Without the second argument, presses come only from comparing the button state between
        // polls.
        var stateOnly = new RaylibInput(raw);
        stateOnly.Poll(sink);
        sink.Take();
        raw.Buttons[0] = true;
        stateOnly.Poll(sink);
        raw.Buttons[0] = false;
        stateOnly.Poll(sink);
        // One more poll with the button up checks that the finished press is not reported again.
        stateOnly.Poll(sink);
        Assert.Equal(1, sink.Take().Count(e => e == "button 0 down"));
    }

    [Fact]
    public void A_key_still_held_is_pressed_once_though_the_queue_names_it_too()
    {
        raw.PressedQueue.Enqueue(KeyboardKey.R);
        raw.Keys.Add(KeyboardKey.R);
        input.Poll(sink);
        // Filtered to key events because this is the first poll, which also sends the mouse
        // position.
        Assert.Equal(new[] { "key R down" }, sink.Take().Where(e => e.StartsWith("key", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_captured_pointer_sends_relative_motion_up_positive_and_buttons_without_a_pointer()
    {
        raw.MousePosition = new Vector2(100f, 100f);
        input.Poll(sink);
        sink.Take();
        input.CapturePointer(true);
        Assert.True(raw.Captured);
        // A jump in position that must not be reported: while captured, only MouseDelta counts.
        // The touch added below is ignored as well.
        raw.MousePosition = new Vector2(900f, 900f);
        raw.MouseDelta = new Vector2(12f, 5f);
        raw.Buttons[0] = true;
        raw.Touches.Add((0, new Vector2(900f, 900f)));
        input.Poll(sink);
        // The raw delta has y going down, so 5 becomes -5, matching the upward y of the positions.
        Assert.Equal(new[] { "motion 12,-5", "button 0 down", "key Mouse0 down" }, sink.Take());

        raw.MouseDelta = Vector2.Zero;
        raw.Buttons[0] = false;
        raw.Touches.Clear();
        input.CapturePointer(false);
        Assert.False(raw.Captured);
        raw.MousePosition = new Vector2(640f, 360f);
        input.Poll(sink);
        // Absolute positions resume on release. The button went down while captured, so no pointer
        // was pressed and there is no "up 0" to send. The y of 360 is half of 720, so flipping
        // leaves it the same.
        Assert.Equal(new[] { "mouse 640,360", "move 0 640,360", "button 0 up", "key Mouse0 up" }, sink.Take());
    }

    [Fact]
    public void A_gamepad_plugged_in_sends_its_buttons_and_axes_and_pulled_out_lets_go()
    {
        input.Poll(sink);
        sink.Take();
        raw.IsGamepadAvailable = true;
        raw.PadButtons.Add(GamepadButton.RightFaceDown);
        raw.PadAxes[GamepadAxis.RightY] = 0.5f;
        input.Poll(sink);
        // The connection is announced before any button or axis. The stick's y is negated, so up
        // is positive as it is for the mouse.
        Assert.Equal(new[] { "pad on", "pad A down", "pad RightY -0.5" }, sink.Take());

        // A trigger reading 0 before it was ever touched is at rest, not half pulled.
        raw.PadAxes[GamepadAxis.RightTrigger] = 0f;
        input.Poll(sink);
        Assert.Empty(sink.Take());
        // Once the trigger has really moved, its reading is used, and 1 is a full pull.
        raw.PadAxes[GamepadAxis.RightTrigger] = 1f;
        input.Poll(sink);
        Assert.Equal(new[] { "pad RightTrigger 1" }, sink.Take());

        raw.IsGamepadAvailable = false;
        input.Poll(sink);
        // Button A and the axes are still set on the fake, yet only this one event is sent, so a
        // sink has to let go of its pad state when it arrives.
        Assert.Equal(new[] { "pad off" }, sink.Take());
    }
}

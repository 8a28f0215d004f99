namespace FiringLine.Engine.InputSystem;

/// <summary>
/// A row of buttons as one frame sees them: held, pressed this frame, released this frame. A press
/// and a release of one button never land in the same frame: the later one waits for the next.
/// </summary>
internal sealed class ButtonSet
{
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;

    public ButtonSet(int count)
    {
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
    }

    public bool AnyDown { get; private set; }

    public bool Held(int button) => (uint)button < (uint)held.Length && held[button];

    public bool Down(int button) => (uint)button < (uint)down.Length && down[button];

    public bool Up(int button) => (uint)button < (uint)up.Length && up[button];

    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        AnyDown = false;
    }

    /// <summary>Applies a press or a release; false when it must wait for the next frame.</summary>
    public bool Set(int button, bool pressed)
    {
        if ((uint)button >= (uint)held.Length)
        {
            return true;
        }

        if (down[button] || up[button])
        {
            return false;
        }

        if (held[button] != pressed)
        {
            held[button] = pressed;
            (pressed ? down : up)[button] = true;
            AnyDown |= pressed;
        }

        return true;
    }

    /// <summary>Lets go of every held button (this frame's releases).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i])
            {
                held[i] = false;
                up[i] = true;
            }
        }
    }
}

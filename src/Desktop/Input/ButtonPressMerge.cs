namespace FiringLine.Desktop;

/// <summary>
/// Finds the mouse clicks the per-frame button state missed. The state (held now or not) stays the
/// truth for what is held; the platform's stream of presses only adds the clicks that began and ended
/// between two polls. For each button it keeps the presses the stream reported (while the window had
/// the pointer) less the presses the state showed; once both say the button is up, what is left over
/// was never seen as held and is sent as that many clicks, and a shortfall (a press the stream did not
/// count, such as the click that focused the window) is forgotten. The two arrive over separate
/// connections, so either may run a moment ahead of the other: a press seen by one only is matched
/// with the other's as long as either still holds the button.
/// </summary>
public sealed class ButtonPressMerge
{
    public const int Buttons = 3;

    private readonly IButtonPressSource? source;
    private readonly int[] unmatched = new int[Buttons];
    private readonly int[] presses = new int[Buttons];
    private readonly bool[] streamHeld = new bool[Buttons];

    public ButtonPressMerge(IButtonPressSource? source) => this.source = source;

    /// <summary>Reads the stream; once a poll, before <see cref="MissedClicks"/> is asked of each button.</summary>
    public void Read(bool windowHasPointer)
    {
        Array.Clear(presses);
        source?.Read(presses, streamHeld);
        if (!windowHasPointer)
        {
            Array.Clear(presses);
        }
    }

    /// <summary>
    /// The clicks of <paramref name="button"/> that the state missed, to be sent after its own change,
    /// given what the state held at the last poll and holds now.
    /// </summary>
    public int MissedClicks(int button, bool wasHeld, bool held)
    {
        unmatched[button] += presses[button];
        if (held && !wasHeld)
        {
            unmatched[button]--;
        }

        if (held || streamHeld[button])
        {
            return 0;
        }

        var missed = Math.Max(unmatched[button], 0);
        unmatched[button] = 0;
        return missed;
    }
}

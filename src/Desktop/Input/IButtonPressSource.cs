namespace FiringLine.Desktop;

/// <summary>
/// Mouse button presses as the platform reports them one by one, so a click made and ended between
/// two frames is still seen. Buttons are numbered as the engine's: 0 left, 1 right, 2 middle.
/// </summary>
public interface IButtonPressSource : IDisposable
{
    /// <summary>
    /// Takes what arrived since the last call: the presses of each button into <paramref name="presses"/>
    /// (added to what is there), and whether each is held after them into <paramref name="held"/>.
    /// </summary>
    void Read(Span<int> presses, Span<bool> held);
}

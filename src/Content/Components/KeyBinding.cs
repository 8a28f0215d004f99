using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// A key that works a named toolkit button: the first of <see cref="buttons"/> that a click could
/// reach now. With <see cref="orbitPadOtherwise"/>, a key that finds none presses the weapon view's
/// orbit pad instead, as a click on the weapon would.
/// </summary>
[Serializable]
internal sealed class KeyBinding
{
    public KeyCode key;
    public string[] buttons = Array.Empty<string>();
    public bool orbitPadOtherwise;
}

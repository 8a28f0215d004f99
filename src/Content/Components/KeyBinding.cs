using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Content;

/// <summary>
/// A key (or a mouse button other than the one that is the pointer) that works a named toolkit
/// button: the first of <see cref="buttons"/> that a click could reach now. With
/// <see cref="orbitPadOtherwise"/>, a key that finds none presses the weapon view's orbit pad
/// instead, as a click on the weapon would.
/// </summary>
[Serializable]
internal sealed class KeyBinding
{
    public KeyCode key;

    /// <summary>A mouse button that acts as the key; -1 for none.</summary>
    public int mouseButton = -1;

    public string[] buttons = Array.Empty<string>();
    public bool orbitPadOtherwise;

    public bool WentDown => (key != KeyCode.None && Input.GetKeyDown(key)) || (mouseButton >= 0 && Input.GetMouseButtonDown(mouseButton));

    public bool WentUp => (key != KeyCode.None && Input.GetKeyUp(key)) || (mouseButton >= 0 && Input.GetMouseButtonUp(mouseButton));
}

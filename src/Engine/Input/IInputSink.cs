using System.Numerics;

namespace FiringLine.Engine.InputSystem;

/// <summary>
/// Where a host's input goes: the engine's input queue (<see cref="EngineContext.InputSink"/>), or a
/// test's recorder. Positions are engine screen points (bottom-left origin, y up). What is sent
/// between two frames becomes input at the start of the next one.
/// </summary>
public interface IInputSink
{
    void PointerDown(int id, Vector2 position);

    void PointerMove(int id, Vector2 position);

    void PointerUp(int id, Vector2 position);

    void MouseMove(Vector2 position);

    void MouseButton(int button, bool down, Vector2 position);

    void Key(KeyCode key, bool down);

    void Scroll(float amount);

    /// <summary>Relative motion of a captured pointer, in pixels (right and up positive).</summary>
    void PointerMotion(Vector2 delta);

    /// <summary>A gamepad came or went (index 0 is the one the game reads).</summary>
    void GamepadConnected(bool connected);

    void GamepadButton(GamepadButton button, bool down);

    void GamepadAxis(GamepadAxis axis, float value);
}

using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>Where translated input goes: the engine's input queue, or a test's recorder. Positions are engine screen points (bottom-left origin).</summary>
public interface IInputSink
{
    void PointerDown(int id, Vector2 position);

    void PointerMove(int id, Vector2 position);

    void PointerUp(int id, Vector2 position);

    void MouseMove(Vector2 position);

    void MouseButton(int button, bool down, Vector2 position);

    void Key(KeyCode key, bool down);

    void Scroll(float amount);
}

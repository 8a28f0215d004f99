using System.Numerics;

namespace FiringLine.Engine.InputSystem;

/// <summary>The state of one pointer (a finger, or the mouse as pointer 0), pressed or only hovering.</summary>
public sealed class PointerRecord
{
    internal PointerRecord(int id) => Id = id;

    public int Id { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public TouchPhase Phase { get; internal set; } = TouchPhase.Ended;
    public bool IsDown { get; internal set; }

    /// <summary>Pressed or released this frame; a second change waits for the next frame.</summary>
    internal bool Changed { get; set; }

    public bool IsTouch => IsDown || (Changed && Phase == TouchPhase.Ended);

    public Touch ToTouch() => new()
    {
        fingerId = Id,
        position = Position,
        deltaPosition = Delta,
        pressPosition = PressPosition,
        phase = Phase,
    };
}

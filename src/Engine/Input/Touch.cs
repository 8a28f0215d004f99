using System.Numerics;

namespace FiringLine.Engine.InputSystem;

/// <summary>One pointer this frame. Screen positions are in pixels with the origin at the bottom left, y up.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public Vector2 pressPosition;
    public TouchPhase phase;
}

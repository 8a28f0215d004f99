using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>One vertex of an interface mesh: position in the element's local space, texture coordinate, colour.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}

using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>A graphic under a screen point, topmost first in a list of results.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;

    /// <summary>Draw index among all graphics this frame (higher is on top).</summary>
    public int depth;
    public int sortingOrder;

    public readonly bool isValid => gameObject is not null;

    public void Clear() => this = default;
}

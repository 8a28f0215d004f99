using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A hook on an interface object or its ancestors that can let a pointer pass through a graphic at
/// a screen point. The camera argument is for canvases seen through a camera; overlay canvases pass
/// null.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera);
}

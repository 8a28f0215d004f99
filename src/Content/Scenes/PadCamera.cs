using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The interface camera both touch pads measure drags with (the orbit pad of the weapon view and the
/// aiming pad of the ranges): orthographic, drawing nothing, sized by <see cref="DragMapping"/> so a
/// world unit at depth 0 is the same number of the canvas's reference pixels on every window.
/// </summary>
internal static class PadCamera
{
    public static Camera Build(Canvas canvas)
    {
        var go = new GameObject("PadCamera");
        var camera = go.AddComponent<Camera>(c =>
        {
            c.enabled = false;
            c.orthographic = true;
        });
        go.AddComponent<DragMapping>(mapping => mapping.scaler = canvas.GetComponent<CanvasScaler>());
        return camera;
    }
}

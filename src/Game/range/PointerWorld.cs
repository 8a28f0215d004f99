using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Where a pointer's screen position lies as a world point at depth 0 of a camera, for drag arithmetic:
/// on the camera's own plane, along its right and up axes, 1 world unit to every
/// <see cref="PixelsPerUnit"/> pixels of the reference screen (<see cref="ReferenceHeight"/> pixels
/// high). A drag across the whole height of the screen is thus 7.2 units on any window and with any
/// field of view, so the pads' sensitivities feel the same everywhere.
/// </summary>
public static class PointerWorld
{
    /// <summary>Reference pixels per world unit at depth 0.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The height of the reference screen (1280 × 720) the pixels are counted on.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The world point under a screen position (pixels, origin bottom left) at the camera's depth 0.</summary>
    public static Vector3 ScreenToWorld(Camera cam, Vector2 screenPosition)
    {
        var rect = cam.pixelRect;
        var perPixel = rect.W > 0f ? ReferenceHeight / rect.W / PixelsPerUnit : 0f;
        var local = new Vector3((screenPosition.X - rect.X - rect.Z * 0.5f) * perPixel, (screenPosition.Y - rect.Y - rect.W * 0.5f) * perPixel, 0f);
        var t = cam.transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }
}

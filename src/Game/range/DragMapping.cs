using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// How pointer movement becomes world movement for the touch pads (the orbit pad of the weapon view
/// and the aiming pad of the ranges). It sits on an orthographic interface camera that draws
/// nothing and keeps its size so that one world unit at depth 0 is always
/// <see cref="ReferencePixelsPerUnit"/> pixels of the interface's reference resolution, whatever the
/// window's size: a drag feels the same in a small window as on a full screen. The player's
/// interface scale is part of the scaler's factor, so a drag across a pad is the same share of
/// its turn at every interface scale.
/// </summary>
public sealed class DragMapping : Behaviour
{
    /// <summary>
    /// Reference pixels per world unit. The pads turn by their sensitivity (5) degrees per world
    /// unit, so a drag across the 1280-pixel reference width is 1280 / 36 × 5 ≈ 178°: about half a
    /// turn of the weapon. The "real drag" threshold of the orbit pad (a scaled step of 2) is then a
    /// step of about 14 pixels in one frame.
    /// </summary>
    public const float ReferencePixelsPerUnit = 36f;

    /// <summary>The camera whose size is kept; the one on this object when empty.</summary>
    public Camera? cam;

    /// <summary>The scaler of the interface the pointer works in; without one, screen pixels are reference pixels.</summary>
    public CanvasScaler? scaler;

    [NonSerialized] private Vector2 fittedScreen;
    [NonSerialized] private float fittedScale;

    /// <summary>The half height in world units of a screen <paramref name="screenHeight"/> pixels high whose interface is scaled by <paramref name="scaleFactor"/>.</summary>
    public static float OrthographicSize(float screenHeight, float scaleFactor)
    {
        var referenceHeight = screenHeight / (scaleFactor > 0f ? scaleFactor : 1f);
        return referenceHeight / (2f * ReferencePixelsPerUnit);
    }

    /// <summary>Sizes the camera for the current screen now.</summary>
    public void Fit()
    {
        cam ??= GetComponent<Camera>();
        if (!cam.Alive())
        {
            return;
        }

        var screen = new Vector2(Screen.width, Screen.height);
        var scale = ScaleFor(screen);
        cam.orthographic = true;
        cam.orthographicSize = OrthographicSize(screen.Y, scale);
        fittedScreen = screen;
        fittedScale = scale;
    }

    protected override void OnEnable() => Fit();

    // Again whenever the window or the interface scale changes.
    protected override void Update()
    {
        var screen = new Vector2(Screen.width, Screen.height);
        if (fittedScreen != screen || fittedScale != ScaleFor(screen))
        {
            Fit();
        }
    }

    private float ScaleFor(Vector2 screen) => scaler.Alive() ? scaler.ComputeScaleFactor(screen) : 1f;
}

using System.Numerics;
using FiringLine.Engine;
using FiringLine.Platform;

namespace FiringLine.Content;

/// <summary>
/// How the weapon view frames the weapon for the shape of the screen it is built on: the orbit's
/// start radius, and the shift of the camera while a shop panel covers the lower part of the screen.
/// The weapons are sized (<see cref="WeaponLooks.DisplayScaleOf"/>) so that at <see cref="Radius"/>
/// the tallest of them (a pistol) takes a little under half the screen's height and the longest
/// about two thirds of a 16:9 screen's width; a narrower screen moves the camera back so the long
/// guns keep clear of the side controls. Framed when the scene is built: a window resized later keeps it
/// until the weapon scene is opened again.
/// </summary>
internal static class ShowroomFraming
{
    /// <summary>The orbit radius on a 16:9 screen.</summary>
    public const float Radius = 18f;

    private const float WideAspect = 16f / 9f;

    /// <summary>Half the pistols' field of view: they are the tallest on screen, so they set the shop's framing.</summary>
    private const float TallestHalfFov = 15f;

    /// <summary>The room kept between the weapon and the top bar or a panel, in reference units.</summary>
    private const float Margin = 8f;

    /// <summary>The orbit's start radius: 18 on a 16:9 or wider screen, further back on narrower ones.</summary>
    public static float StartRadius(float aspect) => Radius * MathF.Pow(Mathf.Clamp(WideAspect / aspect, 1f, 1.5f), 0.8f);

    /// <summary>
    /// The camera's drop while a shop panel is up, so the weapon stands in the middle of the band
    /// between the panel and the top bar. Only down: the zoom measures from the camera, and a shift
    /// along the view would make a zoom with a panel up jump. The panels and the bar are low enough
    /// that the tallest weapon fits the band on screens from 4:3 to 21:9.
    /// </summary>
    public static Vector3 ShopOffset(int screenWidth, int screenHeight)
    {
        var canvas = CanvasHeight(screenWidth, screenHeight);
        var below = StorePlaceholder.BannerHeight + ShopPanels.SheetMargin + ShopPanels.SheetHeight + Margin;
        var above = WeaponControls.TopBarBottom + Margin;
        var centre = (below + canvas - above) / 2f / canvas;
        var radius = StartRadius((float)screenWidth / screenHeight);
        var halfHeight = radius * MathF.Tan(TallestHalfFov * Mathf.Deg2Rad);
        return -Vector3.UnitY * ((centre - 0.5f) * 2f * halfHeight);
    }

    /// <summary>The height of the interface canvases in reference units (they scale with the screen, halfway between its width and height).</summary>
    private static float CanvasHeight(int width, int height)
    {
        var scale = MathF.Sqrt(width / Ui.ReferenceWidth * (height / Ui.ReferenceHeight));
        return scale > 0f ? height / scale : Ui.ReferenceHeight;
    }
}

/*
 * Checks the flip of y between window points, measured from the top, and engine points, measured
 * from the bottom.
 */
using System.Numerics;

namespace FiringLine.Desktop.Tests;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(0f, 720f, 0f, 0f)]
    [InlineData(100f, 20f, 100f, 700f)]
    [InlineData(1279f, 360f, 1279f, 360f)]
    public void Window_points_have_their_origin_top_left_and_engine_points_bottom_left(float wx, float wy, float ex, float ey)
    {
        // The flip undoes itself, so each case is checked in both directions; y = 360 is the
        // middle and stays put.
        Assert.Equal(new Vector2(ex, ey), ScreenSpace.ToEngine(new Vector2(wx, wy), 720f));
        Assert.Equal(new Vector2(wx, wy), ScreenSpace.ToWindow(new Vector2(ex, ey), 720f));
    }

    /// <summary>
    /// The rectangle's upper edge is at 20 + 100 = 120 in the engine, hence 720 - 120 = 600 in the
    /// window.
    /// </summary>
    [Fact]
    public void A_rectangle_near_the_engine_bottom_is_near_the_window_bottom() =>
        Assert.Equal(600f, ScreenSpace.TopInWindow(engineBottom: 20f, height: 100f, screenHeight: 720f));
}

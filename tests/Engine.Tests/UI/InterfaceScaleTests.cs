/*
 * Checks how the player's interface scale combines with the canvas scaler's own factor, how a
 * minimum canvas size holds enlargements back, and that clicks follow the scaled drawing. Scaled
 * builds the canvas and sets the limit; the tests then set the interface scale and run a frame
 * before they read sizes or click. The scale and the minimum size are static on CanvasScaler, so
 * they belong to no single canvas.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

/// <summary>The player's interface scale on the canvases that follow it: how much of it applies, what the canvas is then, and that clicks land on what is drawn.</summary>
public class InterfaceScaleTests
{
    // The room the game's layouts need: a 4:3 screen's canvas wide, a 21:9 one's high (reference 1280x720, scaled halfway).
    private static readonly Vector2 Room = new(1108.51f, 628.41f);

    /// <summary>
    /// Without an interface scale the factor is sqrt(width / 1280 * height / 720). An enlargement
    /// stops at the smaller of width / Room.X and height / Room.Y: at 1280x720 these are about
    /// 1.155 and 1.146, so 1.5 is held to 1.146. It never pushes the factor below the unscaled one:
    /// at 900x700 the room would give 0.812, but 0.827 stays.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, bool, float> Factors => new()
    {
        // case, screen, the interface scale, follows it, with the room limit, the scale factor
        { "a canvas that does not follow it", 1280, 720, 1.5f, false, true, 1f },
        { "no limit: all of it", 1280, 720, 1.5f, true, false, 1.5f },
        { "a reduction always applies", 1280, 720, 0.75f, true, true, 0.75f },
        { "a reduction on a 4:3 screen", 960, 720, 0.75f, true, true, 0.75f * MathF.Sqrt(0.75f) },
        { "an enlargement the room allows", 1280, 720, 1.1f, true, true, 1.1f },
        { "an enlargement held to the height's room at 16:9", 1280, 720, 1.5f, true, true, 720f / Room.Y },
        { "the same on a larger 16:9 screen", 2560, 1440, 2f, true, true, 2f * 720f / Room.Y },
        { "no spare width at 4:3", 960, 720, 1.5f, true, true, MathF.Sqrt(0.75f) },
        { "no spare height at 21:9", 1680, 720, 2f, true, true, MathF.Sqrt(1680f / 1280f) },
        { "a window narrower than the room keeps 100 %", 900, 700, 1.5f, true, true, MathF.Sqrt(900f / 1280f * 700f / 720f) },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void The_scale_factor_takes_the_interface_scale_as_far_as_the_layouts_have_room(string scenario, int width, int height, float scale, bool follows, bool limited, float expected)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        var canvas = Scaled(follows, limited);
        CanvasScaler.interfaceScale = scale;
        host.Step();

        var scaler = canvas.GetComponent<CanvasScaler>()!;
        UIFixture.AssertNear(expected, canvas.scaleFactor, 0.002f);
        // The factor computed on request must agree with the one the frame has put on the canvas.
        // The tolerance absorbs the rounding of Room.
        UIFixture.AssertNear(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 0.002f);
        var size = canvas.rectTransform.rect.size;
        UIFixture.AssertNear(new Vector2(width, height) / expected, size, 0.5f);
        // The height is checked only for limited enlargements on canvases at least as wide as the
        // room. The 900x700 case is about 1088 units wide and so is left out.
        if (limited && scale > 1f && size.X >= Room.X - 0.5f)
        {
            Assert.True(size.Y >= Room.Y - 0.5f, $"{scenario}: the canvas {size} is lower than the room {Room}");
        }
    }

    [Fact]
    public void A_value_that_is_no_scale_is_read_as_1()
    {
        using var host = new HeadlessHost();
        foreach (var bad in new[] { 0f, -2f, float.NaN, float.PositiveInfinity })
        {
            // A valid scale goes in first, so that reading 1 afterwards proves the bad value reset
            // it and did not just leave an earlier 1 standing.
            CanvasScaler.interfaceScale = 1.5f;
            CanvasScaler.interfaceScale = bad;
            Assert.Equal(1f, CanvasScaler.interfaceScale);
        }
    }

    [Theory]
    [InlineData(850, 360, "Button")] // beyond where it would be unscaled (690 to 790)
    [InlineData(720, 360, "Button")]
    [InlineData(700, 360, "none")] // where it would be unscaled
    [InlineData(790, 395, "Button")]
    [InlineData(790, 405, "none")]
    public void At_150_percent_a_click_lands_on_the_button_where_it_is_drawn(float x, float y, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = Scaled(follows: true, limited: false);
        CanvasScaler.interfaceScale = 1.5f;

        // 100 x 50 canvas units, its centre 100 units right of the screen's: drawn 150 x 75 pixels from x 715 to 865 at 150 %.
        var rect = UIRects.Create("Button", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(100, 50));
        rect.gameObject.AddComponent<Image>();
        rect.gameObject.AddComponent<Button>();
        var log = new EventLog();
        log.Clicks(rect.GetComponent<Image>()!);
        // The frame applies the new scale to the canvas; the bounds and the click below depend on
        // it.
        host.Step();
        var (min, max) = UIFixture.ScreenBounds(rect);
        UIFixture.AssertNear(new Vector2(715, 322.5f), min);
        UIFixture.AssertNear(new Vector2(865, 397.5f), max);

        host.Click(new Vector2(x, y));
        // Only click lines are compared, and a miss must leave none at all.
        Assert.Equal(expected == "none" ? Array.Empty<string>() : new[] { "click:" + expected }, log.Lines.Where(l => l.StartsWith("click:")));
    }

    [Fact]
    public void A_new_interface_scale_places_the_canvas_anew_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var canvas = Scaled(follows: true, limited: true);
        host.Step();
        UIFixture.AssertNear(new Vector2(1280, 720), canvas.rectTransform.rect.size);

        // Only the scale changes, not the screen, and the next frame must still notice it: 1280 /
        // 0.8 = 1600 and 720 / 0.8 = 900. A reduction is not held back by the room.
        CanvasScaler.interfaceScale = 0.8f;
        host.Step();
        UIFixture.AssertNear(new Vector2(1600, 900), canvas.rectTransform.rect.size);
        UIFixture.AssertNear(0.8f, canvas.scaleFactor);
    }

    /// <summary>
    /// A zero minimum size turns the limit off. The interface scale is left to the caller.
    /// </summary>
    private static Canvas Scaled(bool follows, bool limited)
    {
        var canvas = UIFixture.Canvas(matchWidthOrHeight: 0.5f);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.followsInterfaceScale = follows;
        CanvasScaler.minimumCanvasSize = limited ? Room : Vector2.Zero;
        return canvas;
    }
}

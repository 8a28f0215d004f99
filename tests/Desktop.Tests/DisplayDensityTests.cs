namespace FiringLine.Desktop.Tests;

public class DisplayDensityTests
{
    [Theory]
    [InlineData(1f, 1920, 527, 96f)] // the desktop's scale wins over the monitor's size
    [InlineData(1.5f, 1920, 527, 144f)]
    [InlineData(2f, 0, 0, 192f)]
    [InlineData(0f, 3840, 600, 162.56f)] // no scale: the monitor's pixels over its width
    [InlineData(float.NaN, 1920, 508, 96f)]
    [InlineData(0f, 1920, 0, 96f)] // a monitor that gives no size (a virtual screen)
    [InlineData(-1f, 1920, 40, 96f)] // a size no monitor has
    [InlineData(0f, 0, 500, 96f)]
    public void The_density_is_the_desktops_scale_else_the_monitors_size_else_the_standard_one(float contentScale, int pixels, int millimetres, float expected)
    {
        Assert.Equal(expected, DisplayDensity.From(contentScale, pixels, millimetres), 2);
    }
}

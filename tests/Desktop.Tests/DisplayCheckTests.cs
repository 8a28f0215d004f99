/*
 * Checks DisplayCheck.HasDisplay through a lookup function passed in, so the machine's own
 * environment variables do not decide the result.
 */
namespace FiringLine.Desktop.Tests;

public class DisplayCheckTests
{
    [Fact]
    public void Without_a_display_the_host_says_how_to_get_one_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.False(DisplayCheck.HasDisplay(_ => null, out var message));
        Assert.Contains("DISPLAY", message);
        Assert.Contains("xvfb-run", message);
        // DISPLAY alone is enough; the lookup gives null for other names.
        Assert.True(DisplayCheck.HasDisplay(name => name == "DISPLAY" ? ":99" : null, out _));
    }
}

/*
 * Checks how VirtualScreen.Start behaves when several screens start at once and when a start
 * fails. Both tests are skipped where the screen program is not installed.
 */
using FiringLine.EndToEnd.Desktop.Support;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>The virtual screens the windowed tests run on: each its own display, and a screen that cannot start says why.</summary>
public class VirtualScreenTests
{
    [SkippableFact]
    public void Screens_started_together_get_displays_of_their_own()
    {
        Skip.If(!ExternalTools.Exists(VirtualScreen.Program), $"the test needs {VirtualScreen.Program}");
        // The parallel query lets the starts overlap as far as the cores allow, so a display
        // number handed out twice would leave fewer than four distinct ones.
        var screens = Enumerable.Range(0, 4).AsParallel().Select(_ => VirtualScreen.Start(320, 200)).ToList();
        try
        {
            Assert.Equal(4, screens.Select(s => s.Display).Distinct().Count());
            Assert.All(screens, s => Assert.Matches(@"^:\d+$", s.Display));
        }
        finally
        {
            screens.ForEach(s => s.Dispose());
        }
    }

    [SkippableFact]
    public void A_screen_that_cannot_start_fails_the_test_with_what_the_server_said()
    {
        Skip.If(!ExternalTools.Exists(VirtualScreen.Program), $"the test needs {VirtualScreen.Program}");
        // The size is one the other test starts with, so the depth alone has to cause the failure.
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(() => VirtualScreen.Start(320, 200, depth: 7));
        Assert.Contains("did not start, so the windowed test cannot run", failure.Message);
        Assert.Contains("exited with", failure.Message);
        Assert.Contains("screen", failure.Message);
    }
}

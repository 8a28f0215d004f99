/*
 * Starts the game on a single range, waits for its opening shots to finish, then right-clicks and
 * checks that the pad and its on-screen aim button both switch to aiming. The closing log check
 * covers the whole run, start-up included.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The desktop's --range N: one range alone with the range rig, the opening shots fired, nothing missing.</summary>
public sealed class RangeShowcaseTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-range-showcase-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_range_alone_finds_every_control_its_pad_asks_for_and_the_right_button_aims(int range)
    {
        using var run = new GameRun(data, SystemLanguage.English, ("range", range.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The log line marks the end of the opening shots, so the click cannot fall among them;
        // the test fails if it does not come within the limit.
        Assert.True(run.Host.RunUntil(() => run.Host.LogSink.Contains("showcase: 9 holes"), 600));
        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>()!;
        var aim = VButton.GetButton(TouchPadWeapon.AIM_BUTTON, 0)!;
        Assert.False(pad.isAim.Value);
        Assert.Equal(0, aim.state.Value);

        run.Host.MouseButtonDown(1);
        // A step between press and release lets the game see the button held down.
        run.Host.Step();
        run.Host.MouseButtonUp(1);
        run.Host.RunSeconds(0.1f);

        Assert.True(pad.isAim.Value);
        Assert.Equal(1, aim.state.Value);
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
